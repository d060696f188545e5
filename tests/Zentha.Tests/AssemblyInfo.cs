// The engine keeps process-wide state (services, the log, the data folder), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
