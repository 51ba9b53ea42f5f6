namespace Spyglass.Platform.Timing;

/// <summary>A wait that resumes after drawing, at the end of the current frame. Use <see cref="Wait.EndOfFrame"/>.</summary>
public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame()
    {
    }
}
