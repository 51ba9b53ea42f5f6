namespace Spyglass.Platform.AdsNetwork;

/// <summary>Why a load, a show or the ad inspector failed.</summary>
/// <param name="Code">The network's error code.</param>
/// <param name="Message">What went wrong, in words.</param>
public sealed record AdError(int Code, string Message)
{
    /// <summary>The code of a request that could not reach the network.</summary>
    public const int NetworkErrorCode = 2;

    /// <summary>The code of a request the network had no ad for.</summary>
    public const int NoFillCode = 3;

    /// <summary>The code of a show that could not happen (already shown, destroyed, or another ad on screen).</summary>
    public const int ShowFailedCode = 4;

    /// <summary>The error's text.</summary>
    public override string ToString() => Message;
}
