/*
 * Checks how scene loading deals with the atlas pages its pictures are drawn from. An asynchronous
 * load asks the renderer to prepare each page the new scene needs and is done only when they are
 * ready; the switch then tells the renderer which pages to keep. SlowRenderer stands in for real
 * texture loading and records both kinds of request. A synchronous load asks for nothing and
 * switches regardless.
 */
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Scenes;

public class ScenePictureLoadingTests
{
    private static readonly AtlasPage Atlas = new(0, "atlas.png", 64, 64);
    private static readonly AtlasPage Meadow = new(1, "meadow.png", 64, 64);
    private static readonly AtlasPage Pond = new(2, "pond.png", 64, 64);

    private static Sprite On(AtlasPage page, string name) =>
        new(name, page.Index, new System.Drawing.Rectangle(0, 0, 8, 8), new System.Numerics.Vector2(0.5f, 0.5f), 100f, [], page);

    // Says a page is ready once it has been asked for on that many frames.
    private sealed class SlowRenderer(int framesPerPage) : IFrameRenderer
    {
        private readonly Dictionary<AtlasPage, int> asked = [];

        public List<IReadOnlySet<AtlasPage>> Released { get; } = [];

        public IReadOnlyCollection<AtlasPage> Asked => asked.Keys;

        public void Draw(GameWorld world)
        {
        }

        public bool Prepare(AtlasPage page)
        {
            asked[page] = asked.GetValueOrDefault(page) + 1;
            return asked[page] >= framesPerPage;
        }

        public void Release(IReadOnlySet<AtlasPage> keep) => Released.Add(keep);
    }

    /// <summary>
    /// "Meadow" reaches its three pages by different routes: a sprite renderer, a UI image, and a
    /// sprite inside a template. "Start" shares the atlas page with it.
    /// </summary>
    private static void RegisterScenes(SceneManager scenes)
    {
        scenes.Register("Start", _ => new SceneObject("start").Add<SpriteRenderer>().Sprite = On(Atlas, "logo"));
        scenes.Register("Meadow", scene =>
        {
            new SceneObject("ground").Add<SpriteRenderer>().Sprite = On(Meadow, "grass");
            new SceneObject("button").Add(new UiImage { Sprite = On(Atlas, "coin") });
            var template = SceneObject.CreateTemplate("level");
            new SceneObject("water", template).Add<SpriteRenderer>().Sprite = On(Pond, "water");
            // The template is not part of the scene's tree, so the scene has to be told about it
            // for the pond page to be prepared in advance.
            scene.WillShow(template);
        });
    }

    [Fact]
    public void An_asynchronous_load_switches_once_every_page_its_scene_and_its_templates_draw_is_ready()
    {
        var renderer = new SlowRenderer(framesPerPage: 5);
        using var host = new HeadlessHost(RegisterScenes);
        // The renderer must be in place before the load starts, or its requests would not be
        // recorded.
        host.World.Renderer = renderer;
        host.StartScene("Start");

        var operation = host.World.Scenes.LoadAsync("Meadow");
        var frames = 0;
        while (!operation.IsDone && frames < 100)
        {
            host.Step();
            frames++;
        }

        Assert.True(operation.IsDone);
        // Three pages of five requests each would take 15 frames one after another; at most 7
        // means they are prepared side by side.
        Assert.InRange(frames, 5, 7);
        Assert.Equal(new HashSet<AtlasPage> { Atlas, Meadow, Pond }, renderer.Asked.ToHashSet());
        // Done comes a frame before the switch, and the old scene is still showing, so nothing may
        // be released yet.
        Assert.Empty(renderer.Released);

        host.Step();

        Assert.Equal("Meadow", host.World.ActiveScene.Name);
        var keep = Assert.Single(renderer.Released);
        Assert.Equal(new HashSet<AtlasPage> { Atlas, Meadow, Pond }, keep.ToHashSet());
    }

    [Fact]
    public void A_synchronous_load_waits_for_no_picture()
    {
        // At 1000 requests per page, a load that waited for pictures could not finish in the
        // single step below.
        var renderer = new SlowRenderer(framesPerPage: 1000);
        using var host = new HeadlessHost(RegisterScenes);
        host.World.Renderer = renderer;
        host.StartScene("Start");

        host.World.Scenes.Load("Meadow");
        host.Step();

        Assert.Equal("Meadow", host.World.ActiveScene.Name);
        Assert.Empty(renderer.Asked);
    }
}
