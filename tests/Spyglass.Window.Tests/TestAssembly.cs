// Hosts set process-wide entry points, and window tests share one display, so tests run one at a time.
// No window opens inside the test process: the game and the window probe run as child processes.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestFramework("Spyglass.Window.Tests.Support.WindowTestFramework", "Spyglass.Window.Tests")]
