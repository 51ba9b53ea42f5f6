using System.Text.Json;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Ads;

/// <summary>
/// The advertising settings of the build, from ads.json in the game's content: the unit ids per format
/// and tier, the three test unit ids, the request keyword, the test and child-directed switches, the
/// banner positions and the screen orientation. The file's keys are the ad service's field names. An
/// unreadable or damaged file gives one error line and the built-in settings, whose unit ids are the
/// test ids; a missing unit id gives one error line and the test id of its format.
/// </summary>
public sealed record AdSettings
{
    /// <summary>The settings file's name in the content folder.</summary>
    public const string FileName = "ads.json";

    /// <summary>The built-in test banner unit id (both banners and the medium rectangle).</summary>
    public const string BuiltInTestBannerId = "spyglass-test/banner";

    /// <summary>The built-in test interstitial unit id.</summary>
    public const string BuiltInTestInterstitialId = "spyglass-test/interstitial";

    /// <summary>The built-in test rewarded unit id.</summary>
    public const string BuiltInTestRewardedId = "spyglass-test/rewarded";

    /// <summary>The built-in app-open unit id; the format has no test id of its own.</summary>
    public const string BuiltInAppOpenId = "spyglass-test/app-open";

    /// <summary>The built-in request keyword.</summary>
    public const string BuiltInKeyword = "hidden object puzzle";

    /// <summary>The built-in settings: test mode, child-directed, every unit id a test id.</summary>
    public static AdSettings BuiltIn { get; } = new();

    /// <summary>Requests use the test unit ids.</summary>
    public bool TestMode { get; init; } = true;

    /// <summary>Requests are child-directed, with content rated G at most.</summary>
    public bool ChildDirected { get; init; } = true;

    /// <summary>Read by nothing; kept as the build sets it.</summary>
    public bool MediationAd { get; init; }

    /// <summary>Banner one's unit id.</summary>
    public string BannerOneId { get; init; } = BuiltInTestBannerId;

    /// <summary>Banner two's unit id.</summary>
    public string BannerTwoId { get; init; } = BuiltInTestBannerId;

    /// <summary>The medium rectangle's unit id.</summary>
    public string MediumRectangleId { get; init; } = BuiltInTestBannerId;

    /// <summary>Where banner one sits.</summary>
    public AdPosition BannerOnePosition { get; init; } = AdPosition.Bottom;

    /// <summary>Where banner two sits.</summary>
    public AdPosition BannerTwoPosition { get; init; } = AdPosition.Top;

    /// <summary>Where the medium rectangle sits.</summary>
    public AdPosition MediumRectanglePosition { get; init; } = AdPosition.Bottom;

    /// <summary>The interstitial unit ids of the High, Medium and Mediation tiers.</summary>
    public string InterstitialHighId { get; init; } = BuiltInTestInterstitialId;

    /// <summary>The Medium tier's interstitial unit id.</summary>
    public string InterstitialMediumId { get; init; } = BuiltInTestInterstitialId;

    /// <summary>The Mediation tier's interstitial unit id.</summary>
    public string InterstitialMediationId { get; init; } = BuiltInTestInterstitialId;

    /// <summary>The High tier's rewarded unit id.</summary>
    public string RewardedHighId { get; init; } = BuiltInTestRewardedId;

    /// <summary>The Medium tier's rewarded unit id.</summary>
    public string RewardedMediumId { get; init; } = BuiltInTestRewardedId;

    /// <summary>The All tier's rewarded unit id.</summary>
    public string RewardedAllId { get; init; } = BuiltInTestRewardedId;

    /// <summary>The Mediation tier's rewarded unit id.</summary>
    public string RewardedMediationId { get; init; } = BuiltInTestRewardedId;

    /// <summary>The app-open unit id.</summary>
    public string AppOpenId { get; init; } = BuiltInAppOpenId;

    /// <summary>The screen orientation passed with app-open loads (the engine's number: 3 is landscape left).</summary>
    public int GameScreenOrientation { get; init; } = 3;

    /// <summary>The test banner unit id.</summary>
    public string TestBannerId { get; init; } = BuiltInTestBannerId;

    /// <summary>The test interstitial unit id.</summary>
    public string TestInterstitialId { get; init; } = BuiltInTestInterstitialId;

    /// <summary>The test rewarded unit id.</summary>
    public string TestRewardedId { get; init; } = BuiltInTestRewardedId;

    /// <summary>The keyword added to every request but the app-open ones.</summary>
    public string RequestKeyword { get; init; } = BuiltInKeyword;

    /// <summary>Reads the settings at <paramref name="path"/>.</summary>
    public static AdSettings Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The ad settings file '{path}' cannot be read ({e.Message}); using the built-in test ids.");
            return BuiltIn;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Error($"The ad settings file '{path}' is damaged at line {(e.LineNumber ?? 0) + 1}: {e.Message} Using the built-in test ids.");
            return BuiltIn;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"The ad settings file '{path}' holds no settings object; using the built-in test ids.");
                return BuiltIn;
            }

            var reader = new Reader(document.RootElement);
            var read = reader.Read();
            if (reader.Problems.Count > 0)
            {
                Log.Error($"The ad settings file '{path}': {string.Join("; ", reader.Problems)}.");
            }

            return read;
        }
    }

    // Reads each value by its key, noting what is missing or wrong; a missing unit id takes its format's test id.
    private sealed class Reader(JsonElement root)
    {
        public List<string> Problems { get; } = [];

        public AdSettings Read()
        {
            var testBanner = Text("testBannerUnitId", BuiltInTestBannerId);
            var testInterstitial = Text("testInterstitialUnitId", BuiltInTestInterstitialId);
            var testRewarded = Text("testRewardedUnitId", BuiltInTestRewardedId);
            var settings = new AdSettings
            {
                TestBannerId = testBanner,
                TestInterstitialId = testInterstitial,
                TestRewardedId = testRewarded,
                RequestKeyword = Text("requestKeyword", BuiltInKeyword),
                TestMode = Flag("TestMode", BuiltIn.TestMode),
                ChildDirected = Flag("ChildDirected", BuiltIn.ChildDirected),
                MediationAd = Flag("MediationAd", false),
                BannerOneId = UnitId("banner_id1", testBanner),
                BannerTwoId = UnitId("banner_id2", testBanner),
                MediumRectangleId = UnitId("mediumrectbanner_id3", testBanner),
                BannerOnePosition = Position("banneroneposition", BuiltIn.BannerOnePosition),
                BannerTwoPosition = Position("bannertwoposition", BuiltIn.BannerTwoPosition),
                MediumRectanglePosition = Position("bannerthreemediumrectposition", BuiltIn.MediumRectanglePosition),
                InterstitialHighId = UnitId("interstitialid_High", testInterstitial),
                InterstitialMediumId = UnitId("interstitialid_medium", testInterstitial),
                InterstitialMediationId = UnitId("interstitialid_mediation", testInterstitial),
                RewardedHighId = UnitId("RewardedHighAd_Id", testRewarded),
                RewardedMediumId = UnitId("RewardedMediumAd_ID", testRewarded),
                RewardedAllId = UnitId("RewardedAllAd_ID", testRewarded),
                RewardedMediationId = UnitId("RewardedMediationAd_ID", testRewarded),
                AppOpenId = UnitId("AppOpenAdUnitId", BuiltInAppOpenId),
                GameScreenOrientation = Number("GameScreenOrientation", BuiltIn.GameScreenOrientation, 0, 5),
            };
            return settings;
        }

        private string UnitId(string key, string testId)
        {
            if (root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString()))
            {
                return value.GetString()!;
            }

            Problems.Add($"no unit id \"{key}\", so it uses the test id '{testId}'");
            return testId;
        }

        private string Text(string key, string builtIn)
        {
            if (!root.TryGetProperty(key, out var value))
            {
                return builtIn;
            }

            if (value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString()))
            {
                return value.GetString()!;
            }

            Problems.Add($"\"{key}\" is not a text, so it is '{builtIn}'");
            return builtIn;
        }

        private bool Flag(string key, bool builtIn)
        {
            if (!root.TryGetProperty(key, out var value))
            {
                return builtIn;
            }

            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return value.GetBoolean();
            }

            Problems.Add($"\"{key}\" is not true or false, so it is {(builtIn ? "true" : "false")}");
            return builtIn;
        }

        private AdPosition Position(string key, AdPosition builtIn) =>
            (AdPosition)Number(key, (int)builtIn, (int)AdPosition.Top, (int)AdPosition.Center);

        private int Number(string key, int builtIn, int min, int max)
        {
            if (!root.TryGetProperty(key, out var value))
            {
                return builtIn;
            }

            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= min && number <= max)
            {
                return number;
            }

            Problems.Add($"\"{key}\" is not a whole number from {min} to {max}, so it is {builtIn}");
            return builtIn;
        }
    }
}
