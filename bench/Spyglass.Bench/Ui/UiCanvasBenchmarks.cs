using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Bench.Ui;

/// <summary>
/// A canvas of 500 elements: 100 cards (an image with a button, an icon, a label, a badge and a count)
/// in a grid, 20 of them in a clipped sideways list. Steady-state operations should not allocate.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiCanvasBenchmarks
{
    private readonly List<UiElement> hits = [];
    private HeadlessHost host = null!;
    private Canvas canvas = null!;
    private CanvasHitTester hitTester = null!;
    private UiSystem ui = null!;
    private List<UiText> texts = null!;
    private bool small;

    /// <summary>Number of elements on the canvas.</summary>
    public int ElementCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        canvas = Canvas.CreateOverlay("Canvas");
        hitTester = canvas.HitTester!;
        ui = UiSystem.Of(host.World);

        var list = UiRect.Create("List", canvas.SceneObject).Place(Vector2.Zero, new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0, 160));
        var view = list.SceneObject.Add<UiScrollView>();
        view.Vertical = false;
        var viewport = UiRect.Create("Viewport", list.SceneObject).Stretch();
        view.Viewport = viewport;
        var content = UiRect.Create("Content", viewport.SceneObject).Place(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), Vector2.Zero, new(20 * 180, 160));
        view.Content = content;

        for (var i = 0; i < 100; i++)
        {
            var inList = i < 20;
            var parent = inList ? content.SceneObject : canvas.SceneObject;
            var position = inList ? new Vector2(10 + i * 180, 5) : new Vector2(20 + (i - 20) % 10 * 190, 200 + (i - 20) / 10 * 105);
            AddCard(parent, i, position);
        }

        var all = new List<UiElement>();
        canvas.SceneObject.GetAllInChildren(all);
        ElementCount = all.Count;
        texts = all.OfType<UiText>().ToList();
        if (ElementCount != 500)
        {
            throw new InvalidOperationException($"The canvas has {ElementCount} elements, not 500.");
        }

        host.Step(2);
        if (HitTest() != 4 || IsOverUiMiss())
        {
            throw new InvalidOperationException("The benchmark's points do not hit what they should.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The layout pass of a frame in which nothing changed.</summary>
    [Benchmark]
    public void LayoutPass() => canvas.Refresh();

    /// <summary>A layout pass after the screen size changed: every rectangle of the 80 grid cards changes size and is recomputed.</summary>
    [Benchmark]
    public void LayoutPassAfterResize()
    {
        small = !small;
        host.World.Screen.Resize(small ? 1600 : 1920, small ? 900 : 1080);
        canvas.Refresh();
    }

    /// <summary>Every element under a point on a card's badge (four hits: count, badge, label, card).</summary>
    [Benchmark]
    public int HitTest()
    {
        hits.Clear();
        hitTester.HitTest(new Vector2(175, 285), hits);
        return hits.Count;
    }

    /// <summary>Whether a point over no element is over the UI: the whole canvas is walked.</summary>
    [Benchmark]
    public bool IsOverUiMiss() => ui.IsOverUi(new Vector2(1900, 1060));

    /// <summary>The draw list and the text lines a renderer reads.</summary>
    [Benchmark]
    public int PrepareDraw()
    {
        canvas.PrepareDraw();
        var lines = 0;
        for (var i = 0; i < texts.Count; i++)
        {
            lines += texts[i].Lines.Count;
        }

        return canvas.DrawList.Count + lines;
    }

    /// <summary>A whole headless frame: input, the UI's pointer routing and hover test, layout before and after update.</summary>
    [Benchmark]
    public void Frame() => host.Step();

    private static void AddCard(SceneObject parent, int index, Vector2 position)
    {
        // Cards on the grid span a share of the screen, so a resize changes every rectangle inside them too.
        var parentSize = parent.Require<UiRect>().Size;
        var card = parent.Get<Canvas>() is null
            ? UiRect.Create($"Card{index}", parent).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, position, new(170, 100))
            : UiRect.Create($"Card{index}", parent).Place(position / parentSize, (position + new Vector2(170, 100)) / parentSize, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        card.SceneObject.Add<UiImage>();
        card.SceneObject.Add<UiButton>().AddPressHandler(static () => { });

        var icon = UiRect.Create("Icon", card.SceneObject).Place(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(8, 0), new(64, 64));
        icon.SceneObject.Add(new UiImage { PreserveAspect = true });

        var label = UiRect.Create("Label", card.SceneObject).Place(new(0.45f, 0f), new(1f, 1f), new(0.5f, 0.5f), Vector2.Zero, new(-8, -8));
        label.SceneObject.Add(new UiText { Text = $"ITEM {index} TO FIND", FontSize = 20 });

        var badge = UiRect.Create("Badge", card.SceneObject).Place(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(32, 32));
        badge.SceneObject.Add(new UiImage { FillMethod = UiFillMethod.Radial, FillAmount = 0.6f });

        var count = UiRect.Create("Count", badge.SceneObject).Stretch();
        count.SceneObject.Add(new UiText { Text = "/3", FontSize = 16 });
    }
}
