using BenchmarkDotNet.Attributes;
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Backgrounds;

namespace Spyglass.Bench.Content;

/// <summary>
/// What the content build spends on one theme's background at the game's size (40 x 22.5 units at
/// 50 pixels per unit): drawing it, and drawing and writing its PNG page. The build draws the themes in parallel.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BackgroundRenderBenchmarks
{
    private readonly IReadOnlyDictionary<string, IBackgroundPainter> painters = BackgroundPainters.CreateDefault();
    private string file = "";

    [Params("farm", "street")]
    public string Theme { get; set; } = "farm";

    [GlobalSetup]
    public void MakeFile() => file = Path.Combine(Path.GetTempPath(), "spyglass-bench-background-" + Guid.NewGuid().ToString("N") + ".png");

    [GlobalCleanup]
    public void RemoveFile() => File.Delete(file);

    [Benchmark]
    public RgbaImage Draw() => BackgroundRenderer.Render(new BackgroundTheme(Theme, 40f, 22.5f), 50, painters[Theme]);

    [Benchmark]
    public void DrawAndWritePage() => ImageCodec.WritePng(Draw(), file);
}
