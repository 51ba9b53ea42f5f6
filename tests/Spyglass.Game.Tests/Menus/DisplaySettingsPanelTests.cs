/*
 * Works the main menu's display pop-up through a headless HomeFixture and checks what each choice
 * saves, what it changes on screen, and in which order Escape and the gamepad's settings button
 * close things. OpenDisplay goes by way of the gear and the settings strip, and TapInPanel then
 * presses controls by their path inside the pop-up's box. Results are read back from the store,
 * GlobalValues, the world's DisplayPreferences and the UI objects. Tests about saved settings
 * write them to the store before Start, since the scene picks them up as it starts.
 */
using Spyglass.Game.Feedback;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Services;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Menus;

public class DisplaySettingsPanelTests
{
    /// <summary>
    /// The pop-up has a canvas of its own, so HomeFixture.Tap, which puts the menu's canvas in
    /// front of a path, cannot reach it; these full paths are used instead.
    /// </summary>
    private const string Panel = DisplaySettingsBuilder.CanvasName + "/" + DisplaySettingsBuilder.PanelName;
    private const string Box = Panel + "/Box/";

    [Fact]
    public void The_strip_opens_the_display_pop_up_and_Escape_closes_it_before_the_strip()
    {
        using var home = new HomeFixture();
        home.Start();
        var display = OpenDisplay(home);

        // The strip stays open beneath the pop-up, so each Escape closes just the topmost of the
        // two.
        home.Escape();
        home.Host.RunFor(0.4f);
        Assert.False(display.IsOpen);
        Assert.True(home.Settings.IsOpen);

        home.Escape();
        home.Host.RunFor(0.4f);
        Assert.False(home.Settings.IsOpen);
    }

    [Fact]
    public void Choosing_a_size_saves_it_and_grows_the_screen_and_the_pop_up_at_once()
    {
        using var home = new HomeFixture();
        home.Start();
        var canvas = home.Host.World.Find(HomeFixture.Canvas)!.Require<Canvas>();
        // The factor at 100 percent is kept as the base, because the later checks compare ratios
        // and not fixed sizes.
        var before = canvas.ScaleFactor;
        var display = OpenDisplay(home);
        var box = UiRect.Of(home.Host.World.Find(Panel)!.Child(0));
        // The height is copied now because ScreenBounds is read again from the same box after each
        // size change.
        var height100 = box.ScreenBounds.Height;

        TapInPanel(home, "SizeRow/Size150");

        Assert.Equal(150, GlobalValues.InterfaceScale);
        // The whole menu grows, laid out in less room; the pop-up grows as far as the window has room.
        Assert.Equal(before * 1.5f, canvas.ScaleFactor, 4);
        // The box must grow visibly but by no more than the chosen factor: one 400 pixels high may
        // end anywhere from 420 to 600.
        Assert.InRange(box.ScreenBounds.Height / height100, 1.05f, 1.5f);
        // The button of the size just tapped takes the accept colour, while the first button shows
        // the plain one.
        Assert.Equal((GameColours.Accept, GameColours.Button), (FaceOf(display.scaleButtons[2]), FaceOf(display.scaleButtons[0])));

        // Going back to 100 must give the first measurements again, which shows that a size is
        // applied to the base and not on top of the previous size.
        TapInPanel(home, "SizeRow/Size100");

        Assert.Equal(100, home.Store.GetInt(PrefKeys.InterfaceScale));
        Assert.Equal(height100, box.ScreenBounds.Height, 1);
        Assert.Equal(before, canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// Each row pairs a switch with the key it saves under; both switches start off, with nothing
    /// saved.
    /// </summary>
    [Theory]
    [InlineData("MotionRow/MotionSwitch", PrefKeys.ReduceMotion)]
    [InlineData("ContrastRow/ContrastSwitch", PrefKeys.HighContrast)]
    public void A_switch_flips_its_saved_value_the_world_and_its_label(string path, string key)
    {
        using var home = new HomeFixture();
        home.Start();
        OpenDisplay(home);
        var preferences = DisplayPreferences.Of(home.Host.World);
        var label = home.Host.World.Find(Box + path + "/Label")!.Require<UiText>();
        Assert.Equal("Off", label.Text);

        TapInPanel(home, path);

        Assert.Equal(1, home.Store.GetInt(key, -1));
        // The world's preference has to follow along with the stored value, so the one belonging
        // to the tapped switch is picked by its key.
        Assert.True(key == PrefKeys.ReduceMotion ? preferences.ReduceMotion : preferences.HighContrast);
        Assert.Equal("On", label.Text);

        TapInPanel(home, path);

        // The default of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(0, home.Store.GetInt(key, -1));
        Assert.False(preferences.ReduceMotion || preferences.HighContrast);
        Assert.Equal("Off", label.Text);
    }

    [Fact]
    public void The_fullscreen_switch_changes_the_window_and_saves_the_choice()
    {
        using var home = new HomeFixture();
        home.Start();
        OpenDisplay(home);
        // The cast relies on the headless host running with the recording window mode, which
        // counts its changes.
        var window = (RecordingWindowMode)WindowMode.Current;

        TapInPanel(home, "FullscreenRow/FullscreenSwitch");
        Assert.True(window.IsFullscreen);
        Assert.True(GlobalValues.Fullscreen);

        TapInPanel(home, "FullscreenRow/FullscreenSwitch");
        Assert.False(window.IsFullscreen);
        Assert.False(GlobalValues.Fullscreen);
        // Two taps make exactly two changes, so neither saving nor showing the choice switches the
        // window a second time.
        Assert.Equal(2, window.Changes);
    }

    [Fact]
    public void Settings_saved_before_the_start_show_on_the_first_frame_of_a_scene()
    {
        using var home = new HomeFixture();
        home.Store.SetInt(PrefKeys.InterfaceScale, 125);
        home.Store.SetInt(PrefKeys.HighContrast, 1);
        home.Start();

        // No time is run after Start, so the saved values must already have been applied while the
        // scene was starting.
        var preferences = DisplayPreferences.Of(home.Host.World);
        // The size is stored as a whole percentage and used as a factor: 125 becomes 1.25.
        Assert.Equal(1.25f, preferences.InterfaceScale);
        Assert.True(preferences.HighContrast);
        Assert.False(preferences.ReduceMotion);
    }

    [Fact]
    public void Reduced_motion_stills_the_title_and_lightens_the_menu_confetti()
    {
        using var home = new HomeFixture();
        home.Store.SetInt(PrefKeys.ReduceMotion, 1);
        home.Start();
        var title = WithTitleAnimation(home.Host.World.Find(HomeFixture.Canvas)!)!;

        // Begins at the resting scale, so only a letter that grows past 1 can change it.
        var largest = 1f;
        for (var frame = 0; frame < 240; frame++)
        {
            // Each frame is looked at in turn, because a letter's peak could fall between two
            // longer runs.
            home.Host.Step();
            foreach (var letter in title.Children)
            {
                largest = MathF.Max(largest, letter.LocalScale.X);
            }
        }

        Assert.Equal(1f, largest);
        var confetti = home.Manager.confetti;
        confetti.Play();
        // The expected count is worked out from the preset and the divisor, so the test still
        // holds when either is tuned.
        Assert.Equal(ParticleEffectSettings.ForPreset(ParticlePreset.ConfettiBurst).Count / DisplayPreferences.ReducedParticleDivisor, confetti.ParticleCount);
    }

    /// <summary>
    /// One button does three things depending on what is open: it closes the pop-up, then the
    /// strip, and with both closed it opens the strip again.
    /// </summary>
    [Fact]
    public void The_gamepads_settings_button_opens_the_strip_and_closes_the_display_pop_up_first()
    {
        using var home = new HomeFixture();
        home.Start();
        var display = OpenDisplay(home);

        home.Host.Pointer.OpenSettings();
        home.Host.RunFor(0.4f);
        Assert.False(display.IsOpen);
        Assert.True(home.Settings.IsOpen);

        home.Host.Pointer.OpenSettings();
        home.Host.RunFor(0.4f);
        Assert.False(home.Settings.IsOpen);

        home.Host.Pointer.OpenSettings();
        home.Host.RunFor(0.4f);
        Assert.True(home.Settings.IsOpen);
    }

    [Theory]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 150)]
    [InlineData(1024, 768, 150)]
    public void Every_pop_up_of_the_menu_fits_the_window_at_every_interface_size(int width, int height, int size)
    {
        // With the day's gift unclaimed the calendar opens over the menu by itself, which lets
        // this test measure it without a tap.
        using var home = new HomeFixture(dayClaimable: true);
        home.Store.SetInt(PrefKeys.InterfaceScale, size);
        home.Host.World.Screen.Resize(width, height);
        home.Start();
        home.Host.RunFor(1f);
        // The calendar is looked for under every root, and Single also fails if more than one root
        // holds such a panel.
        var calendar = home.Host.World.ActiveScene.Roots.Select(root => FindNamed(root, "CalendarPanel")).Single(found => found is not null)!;
        Assert.True(calendar.Active);
        AssertInside(calendar, width, height, size);

        // The calendar has to be closed first, as it lies over the gear that OpenDisplay taps.
        home.Escape();
        home.Host.RunFor(0.5f);
        OpenDisplay(home);
        home.Host.RunFor(0.5f);
        AssertInside(home.Host.World.Find(Panel)!, width, height, size);
    }

    /// <summary>
    /// Checks the lower and the upper corner of the panel's first child, its box, so that no side
    /// reaches past the window. Landing exactly on an edge passes.
    /// </summary>
    private static void AssertInside(Spyglass.Platform.Scenes.SceneObject panel, int width, int height, int size)
    {
        var bounds = Spyglass.Platform.Ui.UiRect.Of(panel.Child(0)).ScreenBounds;
        Assert.InRange(bounds.X, 0f, width);
        Assert.InRange(bounds.Y, 0f, height);
        Assert.InRange(bounds.X + bounds.Width, 0f, width);
        Assert.InRange(bounds.Y + bounds.Height, 0f, height);
        // Above 100 a panel may be scaled down to fit, so its scale is only held to 1 at the
        // normal size.
        if (size == 100)
        {
            // The pop-ups keep their own size wherever they fit.
            Assert.Equal(1f, panel.LocalScale.X);
        }
    }

    /// <summary>
    /// Walks depth first and tests the node before its children, so the first match in tree order
    /// is returned, or null when the branch has none.
    /// </summary>
    private static Spyglass.Platform.Scenes.SceneObject? FindNamed(Spyglass.Platform.Scenes.SceneObject node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (FindNamed(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The same walk as FindNamed, but it matches on the component, so the title is found whatever
    /// its name or place under the canvas.
    /// </summary>
    private static Spyglass.Platform.Scenes.SceneObject? WithTitleAnimation(Spyglass.Platform.Scenes.SceneObject node)
    {
        if (node.Get<Spyglass.Game.Menus.TitleAnimation>() is not null)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (WithTitleAnimation(child) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Expects a started menu with the strip closed, because the gear would close an open strip.
    /// The runs of 0.4 seconds let the strip and then the pop-up open before they are used, and the
    /// assertion stops a test early if the way in is broken.
    /// </summary>
    private static DisplaySettingsPanel OpenDisplay(HomeFixture home)
    {
        home.Tap("SafeArea/GearButton");
        home.Host.RunFor(0.4f);
        home.Tap("SafeArea/SettingsPanel/Strip/DisplayButton");
        home.Host.RunFor(0.4f);
        var display = home.Host.World.Find(DisplaySettingsBuilder.CanvasName)!.Require<DisplaySettingsPanel>();
        Assert.True(display.IsOpen);
        return display;
    }

    private static void TapInPanel(HomeFixture home, string path)
    {
        home.Host.Pointer.TapElement(Box + path);
        // Two frames carry the tap through, as in HomeFixture.Tap.
        home.Host.Step(2);
    }

    /// <summary>
    /// Holds for buttons whose target is an image; another kind of target fails the cast.
    /// </summary>
    private static Spyglass.Platform.Rendering.Colour FaceOf(UiButton button) => ((UiImage)button.Target!).Color;
}
