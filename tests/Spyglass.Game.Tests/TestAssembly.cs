// Hosts set process-wide entry points (the current world, the log, the store), so tests in one
// assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
