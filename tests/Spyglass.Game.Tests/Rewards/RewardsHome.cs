using System.Globalization;
using Spyglass.Game.Feedback;
using Spyglass.Game.Rewards;
using Spyglass.Game.Scenes;
using Spyglass.Game.Tests.Menus;
using Spyglass.Platform.Audio;
using Spyglass.Platform.Calendar;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Rewards;

// The real main menu with its reward calendar, on the headless host's local clock. Nothing is claimed
// unless a test writes a claim before it starts the menu.
internal sealed class RewardsHome : IDisposable
{
    public const string CalendarBox = "CalendarPanel/Box";
    public const string RewardBox = "RewardPanel/Box";

    // A Saturday afternoon in a zone an hour east of UTC.
    public static readonly DateTimeOffset Afternoon = new(2026, 6, 13, 15, 20, 0, TimeSpan.FromHours(1));

    public RewardsHome(SceneOptions? options = null)
    {
        Home = new HomeFixture(options, dayClaimable: true);
        Host.Clock.Now = Afternoon;
    }

    public HomeFixture Home { get; }

    public HeadlessHost Host => Home.Host;

    public DailyRewardsInterface Rewards => Host.World.Find(HomeFixture.Canvas + "/DailyRewards")!.Require<DailyRewardsInterface>();

    public RewardCalendar Calendar => RewardCalendar.Instance;

    public SceneObject CalendarPanel => Rewards.panelCalendar;

    public SceneObject RewardPanel => Rewards.panelReward;

    public string Countdown => Home.Text("SafeArea/Countdown").Text;

    public DailyRewardUI Tile(int day) => Rewards.dailyRewardTiles[day - 1].Require<DailyRewardUI>();

    // Day <paramref name="day"/> claimed <paramref name="hoursAgo"/> hours before the local clock.
    public void ClaimedHoursAgo(int day, double hoursAgo) => CalendarStore.Claimed(Host, day, TimeSpan.FromHours(hoursAgo));

    // Starts the menu and lets a panel that opens by itself finish growing.
    public void Start()
    {
        Home.Start();
        Host.RunFor(0.5f);
    }

    public void Tap(string path) => Home.Tap(path);

    public void OpenCalendar()
    {
        Tap("SafeArea/DailyRewardButton");
        Host.RunFor(0.5f);
    }

    public void Claim() => Tap(CalendarBox + "/ClaimButton");

    public bool Playing(Func<SoundManager, AudioClip?> clip) =>
        Home.Sound.audioSources.Any(s => s.IsPlaying && s.Clip == clip(Home.Sound));

    // Each tile as one word: Get, Claimed, or Locked; a tile showing its claimed picture adds a tick.
    public string Tiles()
    {
        var words = new List<string>();
        foreach (var tileObject in Rewards.dailyRewardTiles)
        {
            var tile = tileObject.Require<DailyRewardUI>();
            var word = tile.status.SceneObject.Active ? tile.status.Text : "Locked";
            if (tile.lockIcon.Active == tile.status.SceneObject.Active)
            {
                word += "?";
            }

            if (tile.imgBackground.SceneObject.Active && tile.imgBackground.Sprite is not null)
            {
                word += "+tick";
            }

            if (tile.modeHighlighter.Active)
            {
                word += "*";
            }

            words.Add(word);
        }

        return string.Join(" ", words);
    }

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => Home.Dispose();
}
