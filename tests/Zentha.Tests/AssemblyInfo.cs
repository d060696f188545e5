// The game keeps process-wide state (the shared profile store, the data folder, the log), so tests
// run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
