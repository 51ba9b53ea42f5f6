// Hosts set process-wide entry points, and window tests share one display, so tests run one at a time,
// the ones that open a window inside the test process first.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestCollectionOrderer("Spyglass.Window.Tests.Support.InProcessWindowsFirst", "Spyglass.Window.Tests")]
