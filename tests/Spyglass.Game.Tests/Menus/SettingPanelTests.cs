/*
 * Drives the settings strip of the home menu through real taps and checks its three switches and
 * the gear that opens it. A switch is judged by its stored value, by which of its two child
 * pictures is active, and by the effect it controls. The panel keeps two separate states: IsOpen
 * tells whether the strip is out, while click remembers which way the gear is turned. Tests that
 * press a switch first call OpenSettings, because a closed strip does not take presses.
 */
using Spyglass.Game.State;
using Spyglass.Platform.Storage;

namespace Spyglass.Game.Tests.Menus;

public class SettingPanelTests
{
    private const string Strip = "SafeArea/SettingsPanel/Strip/";

    /// <summary>
    /// Pairs the name of a button in the strip with the preference key it writes, so the same
    /// theory runs for sound, music and haptics.
    /// </summary>
    public static TheoryData<string, string> Switches => new()
    {
        { "SoundButton", PrefKeys.Sound },
        { "MusicButton", PrefKeys.Music },
        { "HapticButton", PrefKeys.Haptics },
    };

    /// <summary>
    /// A missing key counts as on. Child 0 is the on picture and child 1 the off picture, and
    /// exactly one of them is active.
    /// </summary>
    [Fact]
    public void With_an_empty_store_every_switch_shows_its_on_picture()
    {
        using var home = new HomeFixture();
        home.Start();

        foreach (var button in new[] { home.Settings.soundButton, home.Settings.musicButton, home.Settings.hapticButton })
        {
            Assert.Equal((true, false), (button.Child(0).Active, button.Child(1).Active));
        }
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_saved_off_switch_shows_its_off_picture_from_the_start(string name, string key)
    {
        using var home = new HomeFixture();
        home.Store.SetInt(key, 0);
        home.Start();

        var button = home.Host.World.Find(HomeFixture.Canvas + "/" + Strip + name)!;
        Assert.Equal((false, true), (button.Child(0).Active, button.Child(1).Active));
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_press_of_a_switch_flips_its_stored_value_and_its_picture(string name, string key)
    {
        using var home = new HomeFixture();
        home.Start();
        OpenSettings(home);
        var button = home.Host.World.Find(HomeFixture.Canvas + "/" + Strip + name)!;

        home.Tap(Strip + name);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, home.Store.GetInt(key, -1));
        Assert.Equal((false, true), (button.Child(0).Active, button.Child(1).Active));

        home.Tap(Strip + name);
        Assert.Equal(1, home.Store.GetInt(key, -1));
        Assert.Equal((true, false), (button.Child(0).Active, button.Child(1).Active));
    }

    /// <summary>
    /// The click is played under the setting as it stood before the press. Turning sound off is
    /// therefore still heard, turning it on is silent, and the third press, off again, is heard
    /// once more.
    /// </summary>
    [Fact]
    public void The_click_comes_before_the_flip_so_turning_sound_off_is_heard_and_turning_it_on_is_not()
    {
        using var home = new HomeFixture();
        home.Start();
        OpenSettings(home);
        // Opening the panel pressed the gear, so time is given for any click to end; otherwise the
        // check after the switch could pass on the old sound.
        home.Host.RunFor(0.5f);
        Assert.False(home.ClickPlaying());

        home.Tap(Strip + "SoundButton");
        Assert.False(GlobalValues.Sound);
        Assert.True(home.ClickPlaying());

        home.Host.RunFor(1f);
        home.Tap(Strip + "SoundButton");
        Assert.True(GlobalValues.Sound);
        Assert.False(home.ClickPlaying());

        home.Tap(Strip + "SoundButton");
        Assert.True(home.ClickPlaying());
    }

    [Fact]
    public void The_haptics_switch_pulses_when_turned_off_and_not_when_turned_on()
    {
        using var home = new HomeFixture();
        home.Start();
        OpenSettings(home);
        // Drops whatever opening the panel requested, so the counts below belong to the switch
        // alone. The count stays at one after the second press because haptics were still off when
        // it came.
        home.Haptics.Clear();

        home.Tap(Strip + "HapticButton");
        Assert.Single(home.Haptics.Requests);
        home.Tap(Strip + "HapticButton");
        Assert.Single(home.Haptics.Requests);
    }

    [Fact]
    public void Pressing_the_music_switch_twice_leaves_music_on_with_a_newly_chosen_track_playing()
    {
        using var home = new HomeFixture();
        home.Start();
        OpenSettings(home);
        var music = home.Sound.loopSources[0];

        home.Tap(Strip + "MusicButton");
        Assert.False(GlobalValues.Music);
        Assert.False(music.IsPlaying);
        // Turning music off stops the source but leaves a clip from gamePlayBG on it, ready for
        // the next press.
        Assert.Contains(music.Clip, home.Sound.gamePlayBG);

        home.Tap(Strip + "MusicButton");
        Assert.True(GlobalValues.Music);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_gear_opens_the_panel_and_turns_a_quarter_turn_then_closes_it_and_turns_back()
    {
        using var home = new HomeFixture();
        home.Start();
        var gear = home.Host.World.Find(HomeFixture.Canvas + "/SafeArea/GearButton")!;
        Assert.False(home.Settings.IsOpen);

        home.Tap("SafeArea/GearButton");
        home.Host.RunFor(0.4f);
        Assert.True(home.Settings.click);
        Assert.Equal("In", home.Settings.SceneObject.Require<Spyglass.Platform.Effects.StateAnimation>().CurrentStateName);
        Assert.Equal(90f, gear.WorldRotation, 3);
        // The strip opens and closes by its vertical scale: 1 when out, 0 when closed.
        Assert.Equal(1f, home.Settings.soundButton.Parent!.LocalScale.Y, 3);

        home.Tap("SafeArea/GearButton");
        home.Host.RunFor(0.4f);
        Assert.False(home.Settings.click);
        Assert.False(home.Settings.IsOpen);
        Assert.Equal(0f, gear.WorldRotation, 3);
        Assert.Equal(0f, home.Settings.soundButton.Parent!.LocalScale.Y, 3);
    }

    [Fact]
    public void A_closed_panel_cannot_be_pressed_through()
    {
        using var home = new HomeFixture();
        home.Start();
        OpenSettings(home);
        // The point is taken while the strip is open and tapped after it has closed, which aims at
        // the place where the switch was. Sound staying on shows that the press did not reach it.
        var where = home.CentreOf(Strip + "SoundButton");
        home.Tap("SafeArea/GearButton");
        home.Host.RunFor(0.4f);

        home.Host.Pointer.Tap(where);
        home.Host.Step(2);

        Assert.True(GlobalValues.Sound);
    }

    [Fact]
    public void Close_slides_the_panel_out_but_leaves_the_gear_so_the_next_gear_press_only_turns_it_back()
    {
        using var home = new HomeFixture();
        home.Start();
        OpenSettings(home);
        var gear = home.Host.World.Find(HomeFixture.Canvas + "/SafeArea/GearButton")!;

        home.Settings.Close();
        home.Host.RunFor(0.4f);
        Assert.False(home.Settings.IsOpen);
        // Close moves only the strip; click stays true and the gear stays at 90 degrees. The next
        // gear press is therefore taken as a closing one, and opening the panel again would need
        // one more.
        Assert.True(home.Settings.click);
        Assert.Equal(90f, gear.WorldRotation, 3);

        home.Tap("SafeArea/GearButton");
        home.Host.RunFor(0.4f);
        Assert.False(home.Settings.click);
        Assert.False(home.Settings.IsOpen);
        Assert.Equal(0f, gear.WorldRotation, 3);
    }

    /// <summary>
    /// The gear is a toggle, so call this only while the panel is closed and the gear unturned. The
    /// 0.4 s lets the opening animation finish before anything in the strip is tapped.
    /// </summary>
    private static void OpenSettings(HomeFixture home)
    {
        home.Tap("SafeArea/GearButton");
        home.Host.RunFor(0.4f);
        Assert.True(home.Settings.IsOpen);
    }
}
