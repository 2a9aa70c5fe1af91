// The game's services are single instances reached through static accessors, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
