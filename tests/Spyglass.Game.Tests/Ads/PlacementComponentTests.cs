/*
 * Exercises the components that scenes attach to panels, so that activating an object or calling a
 * component drives the ad service or switches other objects. Each test starts the stage first,
 * builds its scene objects, lets the host step or run for a stretch of time, and then reads the
 * banners, ads, scales or log lines that result. xUnit creates a new instance for every test and
 * disposes it afterwards, so no stage passes from one test to the next.
 */
using System.Numerics;
using Spyglass.Game.Ads;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Tests.Ads;

// The small components that let the scenes drive the ad service by their own activation.
public sealed class PlacementComponentTests : IDisposable
{
    private readonly AdsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_panel_with_the_medium_rectangle_opened_and_closed_three_times_makes_one_and_ends_with_banner_one_back()
    {
        stage.Start();
        stage.PastStartUp();
        // The panel is made inactive, so the three openings in the loop are its only ones and the
        // count of created views can be tied to them.
        var panel = new SceneObject("WinPanel") { Active = false };
        panel.Add<MRECHandler>();
        stage.Host.Step();

        for (var i = 0; i < 3; i++)
        {
            panel.Active = true;
            // No host step lies between the switch and these asserts: the rectangle and banner one
            // must change places within the setting of Active itself.
            Assert.True(stage.MediumRectangle!.Visible);
            Assert.False(stage.BannerOne!.Visible);
            panel.Active = false;
        }

        Assert.Single(stage.Sdk.Banners, b => b.Size == AdSize.MediumRectangle);
        Assert.False(stage.MediumRectangle!.Visible);
        Assert.True(stage.BannerOne!.Visible);
    }

    [Fact]
    public void A_medium_rectangle_panel_opened_during_start_up_asks_at_once()
    {
        stage.Start();
        new SceneObject("WinPanel").Add<MRECHandler>();
        stage.Host.Step();

        // PastStartUp is not called here, and firsttime still being true shows that the request
        // below was made within the start-up period.
        Assert.True(stage.Manager.firsttime);
        Assert.Single(stage.Sdk.Banners, b => b.Size == AdSize.MediumRectangle);
    }

    [Fact]
    public void The_loading_text_pulses_while_shown_and_keeps_its_scale_when_hidden_mid_pulse()
    {
        stage.Start();
        var text = new SceneObject("Text");
        text.Add<LoadingADText>();
        stage.Host.RunFor(LoadingADText.PulseSeconds * 0.5f);
        var midway = text.LocalScale.X;
        Assert.InRange(midway, 1.01f, 1.09f);

        // Hiding stops the pulse where it is: a whole second of host time must leave the scale
        // exactly as it was.
        text.Active = false;
        stage.Host.RunFor(1f);
        Assert.Equal(midway, text.LocalScale.X);

        // Showing the text again starts a new pulse from the scale it was left at. One
        // PulseSeconds takes it from midway up to PulseScale and the next takes it back to midway.
        // A pulse that resumed its old phase would be on its way down after the first of them and
        // miss the peak.
        text.Active = true;
        stage.Host.RunFor(LoadingADText.PulseSeconds);
        Assert.Equal(LoadingADText.PulseScale, text.LocalScale.X, 3);
        stage.Host.RunFor(LoadingADText.PulseSeconds);
        Assert.Equal(midway, text.LocalScale.X, 3);
    }

    [Fact]
    public void Panel_off_switches_off_its_panel_and_shows_the_other_with_its_line()
    {
        stage.Start();
        var off = new SceneObject("Splash").Add<PanelOff>();
        var target = new SceneObject("Target") { Active = false };
        var other = new SceneObject("Other") { Active = false };
        off.ToOff = target;
        off.OtherLoading = other;

        off.Off();
        off.ShowSeconndLoading();

        Assert.False(target.Active);
        Assert.True(other.Active);
        Assert.Equal(["here"], stage.Host.Log.InfoLines);
    }

    [Fact]
    public void Panel_off_drives_the_service_and_does_nothing_without_one()
    {
        stage.StartWithAdsLoaded();
        var off = new SceneObject("Controls").Add<PanelOff>();
        // The reference is taken while the manager still holds the ad, so its show count can still
        // be read after the manager is destroyed.
        var appOpen = (ScriptedAd)stage.Manager.appOpenAd!;

        off.MREC();
        Assert.True(stage.MediumRectangle!.Visible);
        off.HideMREC();
        Assert.False(stage.MediumRectangle.Visible);
        off.ShowAppOpen();
        Assert.Equal(1, appOpen.Shows);

        stage.Manager.SceneObject.Destroy();
        // The step lets the destruction take effect before the component is called with no service
        // left.
        stage.Host.Step();
        off.MREC();
        off.HideMREC();
        off.ShowAppOpen();
        Assert.Equal(1, appOpen.Shows);
    }

    [Fact]
    public void The_splash_timer_closes_its_panel_each_time_it_is_shown()
    {
        stage.Start();
        var splash = new SceneObject("Splash2");
        var off = splash.Add<PanelOff>();
        off.ToOff = splash;
        splash.Add(new PanelOffTimer { panelOff = off, seconds = 1f });
        stage.Host.RunFor(1.1f);
        Assert.False(splash.Active);

        // Showing the panel again must restart the count from zero: after 0.5 s it is still open,
        // and only the further 0.6 s carries it past the one second. Time left over from the first
        // showing would close it too early.
        splash.Active = true;
        stage.Host.RunFor(0.5f);
        Assert.True(splash.Active);
        stage.Host.RunFor(0.6f);
        Assert.False(splash.Active);
        Assert.Equal(Vector3.One, splash.LocalScale);
    }
}
