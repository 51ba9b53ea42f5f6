using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Spyglass.Game.Content;
using Spyglass.Game.Gameplay;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Game.Tests.Content;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Storage;

namespace Spyglass.Game.Tests.Scenes;

// The real gameplay scene on the headless host, playing levels written for the test into a
// temporary folder with the content build's real pictures.
internal sealed class GamePlayFixture : IDisposable
{
    // A folder of levels written for the test, deleted afterwards; null for the committed levels.
    private readonly string? folder;

    public GamePlayFixture(params JsonObject[] levels)
        : this(new SceneOptions(), levels)
    {
    }

    public GamePlayFixture(SceneOptions options, params JsonObject[] levels)
        : this(Directory.CreateTempSubdirectory("spyglass-levels-").FullName, options)
    {
        folder = Content.LevelsFolder;
        for (var i = 0; i < levels.Length; i++)
        {
            File.WriteAllText(Path.Combine(folder, $"level{i.ToString(CultureInfo.InvariantCulture)}.json"), levels[i].ToJsonString());
        }
    }

    private GamePlayFixture(string levelsFolder, SceneOptions options)
    {
        Content = new GameContent(ContentPaths.ContentFolder, levelsFolder);
        Host = new HeadlessHost(scenes => GameScenes.Register(scenes, Content, options));
        // New players get guided hints that move the camera, and the rating request covers the
        // screen after a few taps; most tests are about something else.
        Store.SetInt(PrefKeys.Assistance, 1);
        Store.SetInt(PrefKeys.IsRated, 1);
    }

    // The game's own levels.
    public static GamePlayFixture Committed(SceneOptions? options = null) => new(ContentPaths.LevelsDirectory, options ?? new SceneOptions());

    public HeadlessHost Host { get; }

    public GameContent Content { get; }

    public MemoryPreferenceStore Store => Host.Store;

    public GamePlayManager Manager => Host.World.Find("Main Camera")!.Require<GamePlayManager>();

    public OrthographicCamera Camera => Manager.cam;

    public void Start(int level = 0)
    {
        GlobalValues.LevelNo = level;
        Host.StartScene(GameScenes.GamePlay);
        // The first frame starts the controllers; one more lets the UI lay itself out.
        Host.Step();
    }

    // The spawned level object with this name.
    public SceneObject Object(string name) =>
        Manager.levelManager!.SceneObject.FindChild(name) ?? throw new InvalidOperationException($"The level has no object '{name}'.");

    public Vector2 ScreenPointOf(SceneObject obj) => Camera.WorldToScreen(new Vector2(obj.WorldPosition.X, obj.WorldPosition.Y));

    // Presses and releases on the object without moving (two frames).
    public void Tap(SceneObject obj)
    {
        Host.Pointer.Tap(ScreenPointOf(obj));
        Host.Step(2);
    }

    public void Tap(string name) => Tap(Object(name));

    public ScrollData Row(int index) => Manager.scrollData[index];

    public void Dispose()
    {
        Host.Dispose();
        if (folder is not null)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A level on a 40 x 22.5 background at the origin; each object is (sprite, name, x, y).
    public static JsonObject Level(string[] rows, bool thief, params (string Sprite, string Name, float X, float Y)[] objects)
    {
        var list = new JsonArray();
        foreach (var (sprite, name, x, y) in objects)
        {
            list.Add(new JsonObject
            {
                ["sprite"] = sprite,
                ["name"] = name,
                ["position"] = new JsonArray(x, y),
                ["scale"] = 0.4,
            });
        }

        var rowList = new JsonArray();
        foreach (var row in rows)
        {
            rowList.Add(row);
        }

        return new JsonObject
        {
            ["title"] = "TEST FIELD",
            ["thiefLevel"] = thief,
            ["background"] = new JsonObject { ["theme"] = "farm", ["width"] = 40, ["height"] = 22.5 },
            ["camera"] = new JsonObject { ["minZoomValue"] = 3, ["cameraSize"] = 5.4, ["upMaxValue"] = 11.25, ["downMinValue"] = -11.25 },
            ["rows"] = rowList,
            ["objects"] = list,
        };
    }

    // Objects spread over the middle of the start view, three units apart.
    public static (string Sprite, string Name, float X, float Y)[] Spread(params (string Sprite, string Name)[] objects)
    {
        var placed = new (string, string, float, float)[objects.Length];
        for (var i = 0; i < objects.Length; i++)
        {
            placed[i] = (objects[i].Sprite, objects[i].Name, -15f + (i % 11) * 3f, 5f - (i / 11) * 3.5f);
        }

        return placed;
    }
}
