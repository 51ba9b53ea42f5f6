// Hosts set process-wide entry points, and window tests share one display, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
