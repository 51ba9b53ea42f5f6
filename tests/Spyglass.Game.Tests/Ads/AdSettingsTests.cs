/*
 * Loads ad settings from JSON files and checks both the values and the error log. A file that
 * cannot be used at all yields the shared built-in settings, while a readable file with bad
 * entries keeps its good values and replaces only the bad ones. In both cases the problems are
 * gathered into one log line. Bad files are written to a temporary folder that is deleted after
 * each test.
 */
using Spyglass.Game.Ads;
using Spyglass.Game.Tests.Content;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Headless;

namespace Spyglass.Game.Tests.Ads;

// The ad settings file: the shipped one, and every way a file can be wrong.
public sealed class AdSettingsTests : IDisposable
{
    /// <summary>
    /// Load is given no logger, yet its messages are read from this host's log, so the host has to
    /// exist before Load is called.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly string folder = Directory.CreateTempSubdirectory("spyglass-ads-").FullName;

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_shipped_file_reads_without_a_problem()
    {
        var settings = AdSettings.Load(Path.Combine(ContentPaths.ContentFolder, AdSettings.FileName));

        Assert.Empty(host.Log.ErrorLines);
        Assert.False(settings.TestMode);
        Assert.Equal((AdPosition.Bottom, AdPosition.Top, AdPosition.Bottom),
            (settings.BannerOnePosition, settings.BannerTwoPosition, settings.MediumRectanglePosition));
        Assert.Equal("spyglass/rewarded-mediation", settings.RewardedMediationId);
    }

    [Theory]
    [InlineData(null, "cannot be read")]
    [InlineData("{ \"TestMode\": fals", "is damaged at line 1")]
    [InlineData("[1, 2]", "holds no settings object")]
    public void An_unreadable_file_gives_one_line_and_the_built_in_test_ids(string? text, string problem)
    {
        var path = Path.Combine(folder, "ads.json");
        // For the null case nothing is written, so Load meets a path with no file.
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }

        var settings = AdSettings.Load(path);

        var line = Assert.Single(host.Log.ErrorLines);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.Contains("built-in test ids", line, StringComparison.Ordinal);
        // The very same BuiltIn object is expected, not a copy with equal values.
        Assert.Same(AdSettings.BuiltIn, settings);
        Assert.Equal(AdSettings.BuiltInTestBannerId, settings.BannerOneId);
        Assert.Equal(AdSettings.BuiltInTestRewardedId, settings.RewardedMediationId);
    }

    [Fact]
    public void Missing_unit_ids_give_one_line_and_the_test_id_of_their_format()
    {
        var path = Path.Combine(folder, "ads.json");
        // Three entries are wrong: an empty id, a number where an id belongs, and a position above
        // 6. Only banner_id2 is a good unit id.
        File.WriteAllText(path, """
            { "testBannerUnitId": "t/banner", "banner_id1": "", "interstitialid_mediation": 7,
              "banner_id2": "b2", "banneroneposition": 9 }
            """);

        var settings = AdSettings.Load(path);

        var line = Assert.Single(host.Log.ErrorLines);
        Assert.Contains("no unit id \"banner_id1\", so it uses the test id 't/banner'", line, StringComparison.Ordinal);
        Assert.Contains("no unit id \"interstitialid_mediation\"", line, StringComparison.Ordinal);
        Assert.Contains("\"banneroneposition\" is not a whole number from 0 to 6", line, StringComparison.Ordinal);
        // The file names its own test banner id, so banner one falls back to "t/banner"; it names
        // none for interstitials, so that one falls back to the built-in id.
        Assert.Equal(("t/banner", "b2", AdSettings.BuiltInTestInterstitialId), (settings.BannerOneId, settings.BannerTwoId, settings.InterstitialMediationId));
        Assert.Equal(AdPosition.Bottom, settings.BannerOnePosition);
    }
}
