using BenchmarkDotNet.Attributes;
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Backgrounds;

namespace Spyglass.Bench.Content;

/// <summary>
/// What the content build spends on one theme's background at the game's size (40 x 22.5 units at
/// 50 pixels per unit): drawing it with its continuations, and drawing and writing their PNG pages. The
/// build draws the themes in parallel.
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
    public RenderedBackground Draw() => BackgroundRenderer.Render(new BackgroundTheme(Theme, 40f, 22.5f), 50, painters[Theme]);

    [Benchmark]
    public void DrawAndWritePages()
    {
        var drawn = Draw();
        ImageCodec.WritePng(drawn.Picture, file);
        ImageCodec.WritePng(drawn.Above, file);
        ImageCodec.WritePng(drawn.Below, file);
    }
}
