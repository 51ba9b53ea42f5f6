using System.Numerics;
using Spyglass.Game.Feedback;
using Spyglass.Game.Menus;
using Spyglass.Game.Scenes;
using Spyglass.Game.Tests.Content;
using Spyglass.Game.Tests.Rewards;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;
using Spyglass.Platform.Ui;
using Spyglass.Game.Content;

namespace Spyglass.Game.Tests.Menus;

// The real main menu on the headless host, with the content build's pictures and sounds. The loading
// screen is a stand-in that only counts how often it was opened.
internal sealed class HomeFixture : IDisposable
{
    public const string Canvas = "HomeCanvas";

    // Unless <paramref name="dayClaimable"/>, today's calendar gift is already claimed, so the calendar
    // does not open over the menu by itself.
    public HomeFixture(SceneOptions? options = null, bool dayClaimable = false)
    {
        Content = new GameContent(ContentPaths.ContentFolder, ContentPaths.LevelsDirectory);
        Host = new HeadlessHost(scenes =>
        {
            GameScenes.Register(scenes, Content, options);
            scenes.Register(MainMenuManager.LoadingSceneName, _ => LoadingOpened++);
        });
        if (!dayClaimable)
        {
            CalendarStore.ClaimedToday(Host);
        }
    }

    public HeadlessHost Host { get; }

    public GameContent Content { get; }

    public MemoryPreferenceStore Store => Host.Store;

    public int LoadingOpened { get; private set; }

    public MainMenuManager Manager => Host.World.Find(Canvas)!.Require<MainMenuManager>();

    public SettingPanel Settings => Host.World.Find(Canvas + "/SafeArea/SettingsPanel")!.Require<SettingPanel>();

    public SoundManager Sound => SoundManager.instance!;

    public RecordingApplicationServices Application => (RecordingApplicationServices)ApplicationServices.Current;

    public RecordingHapticsService Haptics => (RecordingHapticsService)HapticsService.Current;

    public void Start()
    {
        Host.StartScene(HomeSceneBuilder.SceneName);
        // The first frame starts the controllers; one more lets the UI lay itself out.
        Host.Step();
    }

    // Taps the element at the path below the menu's canvas (two frames).
    public void Tap(string path)
    {
        Host.Pointer.TapElement(Canvas + "/" + path);
        Host.Step(2);
    }

    public Vector2 CentreOf(string path) => ScriptedPointer.CentreOf(Canvas + "/" + path);

    public void Escape()
    {
        Host.Pointer.Back();
        Host.Step();
    }

    public void Enter()
    {
        Host.Pointer.Confirm();
        Host.Step();
    }

    public bool ClickPlaying() => Sound.audioSources.Any(s => s.IsPlaying && s.Clip == Sound.click);

    public int Clicks() => Sound.audioSources.Count(s => s.IsPlaying && s.Clip == Sound.click);

    public UiText Text(string path) => Host.World.Find(Canvas + "/" + path)!.Require<UiText>();

    public void Dispose() => Host.Dispose();
}
