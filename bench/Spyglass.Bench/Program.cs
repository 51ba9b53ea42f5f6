using BenchmarkDotNet.Running;

namespace Spyglass.Bench;

/// <summary>Runs the benchmarks chosen on the command line (for example --filter *Tween*).</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
