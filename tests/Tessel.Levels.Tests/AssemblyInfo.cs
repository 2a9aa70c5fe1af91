// The engine log is a static facade that tests listen to, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
