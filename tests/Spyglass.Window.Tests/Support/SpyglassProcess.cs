using System.Diagnostics;

namespace Spyglass.Window.Tests.Support;

/// <summary>Runs the real executable, as a player or a script would, and collects what it printed.</summary>
public static class SpyglassProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>The built spyglass.dll of the same configuration as these tests.</summary>
    public static string ExecutablePath
    {
        get
        {
            // The tests' own output is tests/Spyglass.Window.Tests/bin/CONFIG/TFM/.
            var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = output.Name;
            var configuration = output.Parent!.Name;
            var root = output;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Spyglass.slnx")))
            {
                root = root.Parent;
            }

            if (root is null)
            {
                throw new InvalidOperationException($"No repository above {AppContext.BaseDirectory}.");
            }

            return Path.Combine(root.FullName, "src", "Spyglass", "bin", configuration, framework, "spyglass.dll");
        }
    }

    /// <summary>Runs spyglass with <paramref name="arguments"/>; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static RunResult Run(IEnumerable<string> arguments, IDictionary<string, string?>? environment = null) =>
        RunAssembly(ExecutablePath, arguments, environment);

    /// <summary>
    /// Runs the window probe beside these tests (a small scene in a window of its own process) with
    /// <paramref name="arguments"/>, so no window opens inside the test process.
    /// </summary>
    public static RunResult RunProbe(params string[] arguments) =>
        RunAssembly(Path.Combine(AppContext.BaseDirectory, "Spyglass.WindowProbe.dll"), arguments, null);

    private static RunResult RunAssembly(string assembly, IEnumerable<string> arguments, IDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assembly);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(assembly)} {string.Join(' ', start.ArgumentList.Skip(1))} did not end within {Limit.TotalSeconds} s.");
        }

        return new RunResult(process.ExitCode, output.Result, error.Result);
    }
}
