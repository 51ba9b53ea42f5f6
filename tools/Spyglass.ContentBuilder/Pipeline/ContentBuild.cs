using System.Diagnostics;
using Spyglass.ContentBuilder.Incremental;
using Spyglass.ContentBuilder.Manifest;
using Spyglass.ContentBuilder.Npm;

namespace Spyglass.ContentBuilder.Pipeline;

/// <summary>
/// One run of the builder: skips when the stamp says nothing changed, otherwise installs the pinned
/// packages, runs every step into a staging folder, writes the manifest and swaps the result in.
/// </summary>
public sealed class ContentBuild
{
    public const string ManifestFileName = "manifest.json";

    private static readonly TimeSpan LockWait = TimeSpan.FromMinutes(10);

    private readonly ContentBuildOptions options;
    private readonly IReadOnlyList<IContentStep> steps;
    private readonly NodePackages packages;
    private readonly TextWriter log;

    public ContentBuild(ContentBuildOptions options, IReadOnlyList<IContentStep> steps, NodePackages packages, TextWriter log)
    {
        this.options = options;
        this.steps = steps;
        this.packages = packages;
        this.log = log;
    }

    /// <summary>Every file the output depends on: the package pins, the builder itself and each step's inputs.</summary>
    public IReadOnlyList<string> InputFiles()
    {
        var builder = typeof(ContentBuild).Assembly.Location;
        var files = new List<string>
        {
            Path.Combine(options.ContentDirectory, "package.json"),
            packages.LockFile,
            builder,
            Path.ChangeExtension(builder, ".deps.json"),
        };
        foreach (var step in steps)
        {
            files.AddRange(step.InputFiles);
        }

        return files;
    }

    public ContentBuildResult Run()
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(Path.GetDirectoryName(options.StampFile)!);
        using var buildLock = AcquireLock();

        var inputsHash = BuildStamp.HashInputs(InputFiles());
        var previous = BuildStamp.Read(options.StampFile);
        if (!options.Force && previous is not null && previous.IsUpToDate(inputsHash, options.OutputDirectory))
        {
            // Touch the stamp so a build system comparing times sees it newer than inputs that were only touched.
            File.SetLastWriteTimeUtc(options.StampFile, DateTime.UtcNow);
            log.WriteLine($"content is up to date in {options.OutputDirectory}");
            return ContentBuildResult.UpToDate;
        }

        packages.EnsureInstalled();

        var staging = options.StagingDirectory;
        if (Directory.Exists(staging))
        {
            Directory.Delete(staging, recursive: true);
        }

        Directory.CreateDirectory(staging);
        try
        {
            var manifest = new ContentManifest();
            foreach (var step in steps)
            {
                step.Run(staging, manifest);
            }

            ManifestJson.Write(manifest, Path.Combine(staging, ManifestFileName));
        }
        catch
        {
            Directory.Delete(staging, recursive: true);
            throw;
        }

        var outputs = Directory.EnumerateFiles(staging, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(staging, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();

        // The old stamp goes first: if the swap fails half-way, the next build starts afresh.
        File.Delete(options.StampFile);
        if (Directory.Exists(options.OutputDirectory))
        {
            Directory.Delete(options.OutputDirectory, recursive: true);
        }

        Directory.Move(staging, options.OutputDirectory);
        new BuildStamp { InputsHash = inputsHash, Outputs = outputs }.Write(options.StampFile);
        log.WriteLine($"content built in {clock.Elapsed.TotalSeconds:0.00} s: {outputs.Count} files in {options.OutputDirectory}");
        return ContentBuildResult.Built;
    }

    // Two builds of the same output (parallel builds of the solution) take turns; the second then finds it up to date.
    private FileStream AcquireLock()
    {
        var waited = Stopwatch.StartNew();
        var told = false;
        while (true)
        {
            try
            {
                return new FileStream(options.LockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (waited.Elapsed < LockWait)
            {
                if (!told)
                {
                    log.WriteLine($"waiting for another content build of {options.OutputDirectory}");
                    told = true;
                }

                Thread.Sleep(100);
            }
        }
    }
}
