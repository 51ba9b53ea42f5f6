using System.Globalization;
using System.Text.Json.Nodes;
using Spyglass.Game.Content;
using Spyglass.Game.Menus;
using Spyglass.Game.Scenes;
using Spyglass.Game.Tests.Content;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Menus;

// The real level selection on the headless host, with the content build's pictures. The loading
// screen is a stand-in that only counts how often it was opened.
internal sealed class SelectionFixture : IDisposable
{
    public const string Canvas = "SelectionCanvas/SafeArea";

    // A folder of levels written for the test, deleted afterwards; null for the committed levels.
    private readonly string? folder;

    private SelectionFixture(string levelsFolder, string? ownFolder, SceneOptions options)
    {
        folder = ownFolder;
        Content = new GameContent(ContentPaths.ContentFolder, levelsFolder);
        Host = new HeadlessHost(scenes =>
        {
            GameScenes.Register(scenes, Content, options);
            scenes.Register(SelectionManager.LoadingSceneName, _ => LoadingOpened++);
        });
    }

    public HeadlessHost Host { get; }

    public GameContent Content { get; }

    public MemoryPreferenceStore Store => Host.Store;

    public int LoadingOpened { get; private set; }

    public SelectionManager Manager => Host.World.Find("SelectionManager")!.Require<SelectionManager>();

    public RecordingHapticsService Haptics => (RecordingHapticsService)HapticsService.Current;

    public RecordingApplicationServices Application => (RecordingApplicationServices)ApplicationServices.Current;

    // The game's own levels.
    public static SelectionFixture Committed(SceneOptions? options = null) =>
        new(ContentPaths.LevelsDirectory, null, options ?? new SceneOptions());

    // The game's own levels and as many more copies of them as make <paramref name="count"/>; a copy is titled "EXTRA n".
    public static SelectionFixture WithLevels(int count)
    {
        var folder = Directory.CreateTempSubdirectory("spyglass-selection-").FullName;
        var committed = new LevelLibrary(ContentPaths.LevelsDirectory, new SpriteCatalogue([]), LevelRules.Default, null).Count;
        for (var i = 0; i < count; i++)
        {
            var level = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentPaths.LevelsDirectory, Name(i % committed))),
                documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
            if (i >= committed)
            {
                level["title"] = "EXTRA " + i.ToString(CultureInfo.InvariantCulture);
            }

            File.WriteAllText(Path.Combine(folder, Name(i)), level.ToJsonString());
        }

        return new SelectionFixture(folder, folder, new SceneOptions());
    }

    public void Start()
    {
        Host.StartScene(SelectionSceneBuilder.SceneName);
        // The first frame starts the controllers; one more lets the UI lay itself out.
        Host.Step();
    }

    public SceneObject Page(int page) => Manager.panels[page];

    public SceneObject Tab(int page) => Find($"{Canvas}/Tabs/TabSlot{page}/Tab");

    // The slot of level <paramref name="level"/> on its page, or null when the scene has no button for it.
    public SceneObject? Slot(int level)
    {
        foreach (var page in Manager.panels)
        {
            if (page.FindChild($"Box/Level{level.ToString(CultureInfo.InvariantCulture)}") is { } slot)
            {
                return slot;
            }
        }

        return null;
    }

    public SceneObject LevelButtonObject(int level) =>
        Slot(level)?.FindChild("Button") ?? throw new InvalidOperationException($"There is no button for level {level}.");

    public UiButton LevelButton(int level) => LevelButtonObject(level).Require<UiButton>();

    public LevelLocker Locker(int level) => LevelButtonObject(level).Require<LevelLocker>();

    public SceneObject Lock(int level) => LevelButtonObject(level).Child(0);

    public UiShineEffect Shine(int level) => LevelButtonObject(level).Require<UiShineEffect>();

    public int ButtonCount
    {
        get
        {
            var count = 0;
            foreach (var page in Manager.panels)
            {
                count += page.Child(0).ChildCount;
            }

            return count;
        }
    }

    // Opens the page that holds level <paramref name="level"/> by its tab, as a player would, and lets it grow in.
    public void ShowPageOf(int level)
    {
        var page = level / SelectionSceneBuilder.LevelsPerPage;
        if (!Page(page).Active)
        {
            TapObject(Tab(page));
            Host.RunFor(0.4f);
        }
    }

    public void TapObject(SceneObject target)
    {
        Host.Pointer.Tap(UiRect.Of(target).ScreenCenter);
        Host.Step(2);
    }

    public void TapLevel(int level) => TapObject(LevelButtonObject(level));

    public void TapLock(int level) => TapObject(Lock(level));

    public void TapOffer(string button) => TapObject(Find($"SelectionCanvas/AdPanel/Box/{button}"));

    // Opens the unlock offer of a level's lock and says yes to its advertisement.
    public void AcceptUnlockOffer(int level)
    {
        TapLock(level);
        Host.RunFor(0.3f);
        TapOffer("YesButton");
    }

    public SceneObject Find(string path) => Host.World.Find(path) ?? throw new InvalidOperationException($"Nothing is at '{path}'.");

    public void Dispose()
    {
        Host.Dispose();
        if (folder is not null)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Name(int level) => $"level{level.ToString(CultureInfo.InvariantCulture)}.json";
}
