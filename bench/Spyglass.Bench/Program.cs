using BenchmarkDotNet.Running;

namespace Spyglass.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line (for example --filter *Tween*), or, with
/// "window-overhead" first, the window drawing comparison (it needs a display).
/// </summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        if (args is ["window-overhead", .. var options])
        {
            return Window.WindowOverheadRun.Run(options);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
