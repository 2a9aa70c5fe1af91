// Hosts publish themselves through static facades (Time, Prefs, Application), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
