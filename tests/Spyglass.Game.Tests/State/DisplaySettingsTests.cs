/*
 * Checks how the display settings travel from the saved store through GlobalValues and
 * DisplaySettings.ApplyTo into the DisplayPreferences of a world. Damaged values are written
 * straight into the host's store, past the GlobalValues setters, and must read as a default with a
 * single error line in the host's log. The host has to exist before any setting is read, because
 * GlobalValues works on the store that the host provides.
 */
using Spyglass.Game.State;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.State;

public sealed class DisplaySettingsTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so each starts with
    /// its own host, empty store and empty log.
    /// </summary>
    private readonly HeadlessHost host = new();

    [Fact]
    public void An_empty_store_shows_the_interface_as_it_always_was()
    {
        Assert.Equal(100, GlobalValues.InterfaceScale);
        Assert.False(GlobalValues.ReduceMotion);
        Assert.False(GlobalValues.HighContrast);
        Assert.False(GlobalValues.Fullscreen);
        Assert.Null(GlobalValues.WindowSize);

        DisplaySettings.ApplyTo(host.World);

        var preferences = DisplayPreferences.Of(host.World);
        Assert.Equal((1f, false, false), (preferences.InterfaceScale, preferences.HighContrast, preferences.ReduceMotion));
        Assert.Empty(host.Log.ErrorLines);
    }

    [Fact]
    public void Saved_values_reach_the_world_and_survive_as_stored()
    {
        GlobalValues.InterfaceScale = 150;
        GlobalValues.ReduceMotion = true;
        GlobalValues.HighContrast = true;
        GlobalValues.Fullscreen = true;
        GlobalValues.WindowSize = (1600, 900);

        // These reads go to the raw store, to pin the saved form: the scale as a percentage, a
        // switch as 1 and the window size as width, x and height in one text.
        Assert.Equal(150, host.Store.GetInt(PrefKeys.InterfaceScale));
        Assert.Equal(1, host.Store.GetInt(PrefKeys.ReduceMotion));
        Assert.Equal(1, host.Store.GetInt(PrefKeys.HighContrast));
        Assert.Equal(1, host.Store.GetInt(PrefKeys.Fullscreen));
        Assert.Equal("1600x900", host.Store.GetText(PrefKeys.WindowSize));
        Assert.Equal((1600, 900), GlobalValues.WindowSize);

        DisplaySettings.ApplyTo(host.World);

        var preferences = DisplayPreferences.Of(host.World);
        // The world takes the scale as a factor, so the saved 150 arrives as 1.5.
        Assert.Equal((1.5f, true, true), (preferences.InterfaceScale, preferences.HighContrast, preferences.ReduceMotion));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(130)]
    [InlineData(-125)]
    [InlineData(1000)]
    public void An_interface_size_that_is_not_offered_reads_as_100_with_one_error_line(int saved)
    {
        host.Store.SetInt(PrefKeys.InterfaceScale, saved);

        Assert.Equal(100, GlobalValues.InterfaceScale);
        // The second read gives the default again but must not add a line; the Single check below
        // fails if each read reports.
        Assert.Equal(100, GlobalValues.InterfaceScale);

        var error = Assert.Single(host.Log.ErrorLines);
        Assert.Contains("\"InterfaceScale\"", error, StringComparison.Ordinal);
        Assert.Contains(saved.ToString(System.Globalization.CultureInfo.InvariantCulture), error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(PrefKeys.ReduceMotion)]
    [InlineData(PrefKeys.HighContrast)]
    [InlineData(PrefKeys.Fullscreen)]
    public void A_switch_holding_a_text_reads_as_off_with_one_error_line(string key)
    {
        host.Store.SetText(key, "yes");

        // Applying the settings and reading the switch afterwards may both meet the damaged value,
        // yet only one line may come out. The two untouched switches are off by default, so all
        // three checks hold whichever key is damaged.
        DisplaySettings.ApplyTo(host.World);
        Assert.False(DisplayPreferences.Of(host.World).HighContrast);
        Assert.False(DisplayPreferences.Of(host.World).ReduceMotion);
        Assert.False(GlobalValues.Fullscreen);

        var error = Assert.Single(host.Log.ErrorLines);
        Assert.Contains($"\"{key}\"", error, StringComparison.Ordinal);
        Assert.Contains("reads as off", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases cover a text without the separator, a missing height or width, a zero, a negative
    /// number, a width that is too large and a leading space. None is repaired or read in part: the
    /// whole value counts as absent.
    /// </summary>
    [Theory]
    [InlineData("huge")]
    [InlineData("1280x")]
    [InlineData("x720")]
    [InlineData("0x720")]
    [InlineData("1280x-720")]
    [InlineData("99999x720")]
    [InlineData(" 1280x720")]
    public void A_window_size_that_is_not_one_reads_as_none_with_one_error_line(string saved)
    {
        host.Store.SetText(PrefKeys.WindowSize, saved);

        Assert.Null(GlobalValues.WindowSize);
        Assert.Null(GlobalValues.WindowSize);

        var error = Assert.Single(host.Log.ErrorLines);
        Assert.Contains("\"WindowSize\"", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_window_size_saved_as_a_number_reads_as_none_and_the_next_save_replaces_it()
    {
        // The key normally holds a text, so a number under it is the wrong kind even though 1280
        // would be a plausible width.
        host.Store.SetInt(PrefKeys.WindowSize, 1280);
        Assert.Null(GlobalValues.WindowSize);
        Assert.Single(host.Log.ErrorLines);

        GlobalValues.WindowSize = (1024, 768);

        // The text written by the setter has to take the place of the number; if the old number
        // still won, this would read as null.
        Assert.Equal((1024, 768), GlobalValues.WindowSize);
    }

    public void Dispose() => host.Dispose();
}
