namespace Spyglass.Platform.AdsNetwork;

/// <summary>
/// The paths of the simulated network's on-screen objects, for the game's autoplay and for tests,
/// which press them the way a player does.
/// </summary>
public static class AdOverlayPaths
{
    /// <summary>The root of the network's canvas, kept across scenes.</summary>
    public const string Root = "AdNetwork";

    /// <summary>The strips of the banner views.</summary>
    public const string Banners = Root + "/Banners";

    /// <summary>The full-screen ad, active while one is on the screen.</summary>
    public const string FullScreen = Root + "/FullScreen";

    /// <summary>The button that closes a full-screen ad without loss: after the wait, or once the reward is earned.</summary>
    public const string CloseButton = FullScreen + "/CloseButton";

    /// <summary>The rewarded ad's early close, which asks first whether to give up the reward.</summary>
    public const string GiveUpButton = FullScreen + "/GiveUpButton";

    /// <summary>The question whether to give up the reward.</summary>
    public const string Confirm = FullScreen + "/Confirm";

    /// <summary>The question's button that closes the ad and loses the reward.</summary>
    public const string ConfirmClose = Confirm + "/Box/CloseAnywayButton";

    /// <summary>The question's button that goes back to the ad.</summary>
    public const string ConfirmResume = Confirm + "/Box/ResumeButton";

    /// <summary>The picture of the advertised product; pressing it is a click on the ad.</summary>
    public const string Creative = FullScreen + "/Creative";

    /// <summary>The countdown until the close button or the reward.</summary>
    public const string Countdown = FullScreen + "/Countdown";

    /// <summary>The rewarded ad's progress ring.</summary>
    public const string ProgressRing = FullScreen + "/ProgressRing";

    /// <summary>The ad inspector's panel.</summary>
    public const string Inspector = Root + "/Inspector";

    /// <summary>The ad inspector's close button.</summary>
    public const string InspectorClose = Inspector + "/Box/CloseButton";
}
