// The engine and the game keep process-wide state (the live-object registry, singletons, the profile
// store, static events), so tests run one at a time, each with a fresh HeadlessHost.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
