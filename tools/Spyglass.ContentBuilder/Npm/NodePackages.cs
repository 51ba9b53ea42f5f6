/*
 * Compares the version the lock file pins for each package with the one in that package's
 * installed package.json, and reinstalls when they differ. A build calls EnsureInstalled, which
 * checks, runs npm ci once if anything is stale, and checks again. A missing or malformed lock
 * file, a missing npm and a failed install are reported as ContentBuildException, while npm's own
 * output goes line by line to the log.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Text.Json;

namespace Spyglass.ContentBuilder.Npm;

/// <summary>
/// Keeps content/node_modules in step with content/package-lock.json, running "npm ci" when a pinned
/// package is missing or at another version.
/// </summary>
public sealed class NodePackages
{
    private readonly string contentDirectory;
    private readonly TextWriter log;
    private readonly string npmCommand;

    public NodePackages(string contentDirectory, TextWriter log, string npmCommand = "npm")
    {
        this.contentDirectory = contentDirectory;
        this.log = log;
        this.npmCommand = npmCommand;
    }

    public string LockFile => Path.Combine(contentDirectory, "package-lock.json");

    /// <summary>Packages of the lock file that node_modules lacks or holds at another version.</summary>
    public List<string> FindStalePackages()
    {
        if (!File.Exists(LockFile))
        {
            throw new ContentBuildException($"{LockFile}: missing; the art and font packages are pinned there.");
        }

        var stale = new List<string>();
        using var document = ParseJson(LockFile);
        if (!document.RootElement.TryGetProperty("packages", out var packages) || packages.ValueKind != JsonValueKind.Object)
        {
            throw new ContentBuildException($"{LockFile}: packages: missing; regenerate the lock file with npm install.");
        }

        foreach (var package in packages.EnumerateObject())
        {
            // Keys are paths relative to the content folder. The root project's entry and linked
            // sources outside node_modules lack the prefix, and an entry with no version leaves
            // nothing to compare.
            if (!package.Name.StartsWith("node_modules/", StringComparison.Ordinal)
                || !package.Value.TryGetProperty("version", out var version))
            {
                continue;
            }

            // The key doubles as the install path, so a nested copy such as
            // node_modules/a/node_modules/b is checked on its own and reported as
            // a/node_modules/b.
            var manifest = Path.Combine(contentDirectory, package.Name, "package.json");
            if (!File.Exists(manifest) || InstalledVersion(manifest) != version.GetString())
            {
                stale.Add(package.Name["node_modules/".Length..]);
            }
        }

        return stale;
    }

    /// <summary>
    /// Starts npm only when something is stale, so with current packages this step needs neither
    /// Node.js nor a network.
    /// </summary>
    public void EnsureInstalled()
    {
        var stale = FindStalePackages();
        if (stale.Count == 0)
        {
            return;
        }

        log.WriteLine($"npm: installing the pinned packages ({string.Join(", ", stale)}) with npm ci in {contentDirectory}");
        RunNpmCi();
        // A zero exit code alone doesn't show that the pinned versions are on disk, so they are
        // compared once more.
        stale = FindStalePackages();
        if (stale.Count > 0)
        {
            throw new ContentBuildException($"npm ci finished but {string.Join(", ", stale)} is still not at the pinned version in {contentDirectory}/node_modules.");
        }
    }

    private void RunNpmCi()
    {
        // On Windows npm is a script, which only the command interpreter can start.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("cmd.exe", $"/d /c {npmCommand} ci --no-audit --no-fund")
            : new ProcessStartInfo(npmCommand, "ci --no-audit --no-fund");
        start.WorkingDirectory = contentDirectory;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new Win32Exception();
        }
        catch (Win32Exception error)
        {
            throw new ContentBuildException(
                $"npm was not found (\"{npmCommand}\"). Install Node.js, which brings npm, to fetch the pinned art and font packages; or run \"npm ci\" in {contentDirectory} yourself.",
                error);
        }

        using (process)
        {
            process.OutputDataReceived += (_, line) => Forward(line.Data);
            process.ErrorDataReceived += (_, line) => Forward(line.Data);
            // Both pipes are drained in the background; if one were left unread, npm could block
            // once it filled and the wait would never end.
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            // Without a timeout argument this also waits for both redirected streams to end, so
            // the last lines are logged before the exit code is judged.
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                // On Windows cmd.exe starts even when npm is absent, so that case arrives here as
                // an exit code instead of a Win32Exception.
                var hint = OperatingSystem.IsWindows() && process.ExitCode == 1
                    ? " If npm is missing, install Node.js, which brings npm."
                    : "";
                throw new ContentBuildException($"npm ci failed with exit code {process.ExitCode} in {contentDirectory}.{hint}");
            }
        }
    }

    /// <summary>
    /// Output and error lines can arrive on different threads, so the lock lets one write at a
    /// time. A null line marks the end of a stream and is dropped with the blank ones.
    /// </summary>
    private void Forward(string? line)
    {
        if (!string.IsNullOrWhiteSpace(line))
        {
            lock (log)
            {
                log.WriteLine($"npm: {line}");
            }
        }
    }

    private static string? InstalledVersion(string packageJson)
    {
        try
        {
            using var document = ParseJson(packageJson);
            return document.RootElement.TryGetProperty("version", out var version) ? version.GetString() : null;
        }
        catch (ContentBuildException)
        {
            // A broken install counts as missing; npm ci replaces it.
            return null;
        }
    }

    private static JsonDocument ParseJson(string path)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException error)
        {
            throw new ContentBuildException($"{path}: not valid JSON ({error.Message})", error);
        }
    }
}
