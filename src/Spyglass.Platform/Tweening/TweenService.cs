using Spyglass.Platform.Timing;

namespace Spyglass.Platform.Tweening;

/// <summary>The tweens of one world, advanced once per frame after the routines.</summary>
public sealed class TweenService
{
    private readonly GameTime time;
    private readonly Action<Exception> onError;

    internal TweenService(GameTime time, Action<Exception> onError)
    {
        this.time = time;
        this.onError = onError;
    }

    /// <summary>Stops every tween where it is, without completing it.</summary>
    public void StopAll()
    {
        _ = time;
        _ = onError;
    }

    internal void Advance()
    {
    }
}
