using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Ads;

/// <summary>Operations for the scenes' controls and timed cues to bind: close a panel, show a second panel, and drive the ads.</summary>
public sealed class PanelOff : Component
{
    /// <summary>The object <see cref="Off"/> switches off.</summary>
    public SceneObject? ToOff;

    /// <summary>The object <see cref="ShowSeconndLoading"/> switches on.</summary>
    public SceneObject? OtherLoading;

    /// <summary>Switches <see cref="ToOff"/> off.</summary>
    public void Off()
    {
        if (ToOff is not null)
        {
            ToOff.Active = false;
        }
    }

    /// <summary>Shows the app-open ad, if there is an ad service and an ad to show.</summary>
    public void ShowAppOpen() => AdService.Current?.ShowAppOpenAdIfAvailable();

    /// <summary>Switches <see cref="OtherLoading"/> on.</summary>
    public void ShowSeconndLoading()
    {
        if (OtherLoading is not null)
        {
            OtherLoading.Active = true;
        }

        Log.Info("here");
    }

    /// <summary>Shows the medium rectangle, if there is an ad service.</summary>
    public void MREC() => AdService.Current?.RequestBanner3MediumRect();

    /// <summary>Hides the medium rectangle, if there is an ad service.</summary>
    public void HideMREC() => AdService.Current?.HideBanner3MediumRect();
}
