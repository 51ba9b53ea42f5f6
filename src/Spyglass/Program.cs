using Spyglass.CommandLine;
using Spyglass.Hosting;

namespace Spyglass;

/// <summary>The executable's entry point.</summary>
public static class Program
{
    /// <summary>Runs what the command line asks for and returns the exit code.</summary>
    public static int Main(string[] args) => SpyglassCommandLine.Run(args, GameLauncher.Play, GameLauncher.ValidateLevels, GameLauncher.PreviewLevel);
}
