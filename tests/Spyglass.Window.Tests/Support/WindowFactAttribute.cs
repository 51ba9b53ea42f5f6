namespace Spyglass.Window.Tests.Support;

/// <summary>A test that opens a real window; it runs only when SPYGLASS_GUI_TESTS=1 (set by .ci/run under a virtual display).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = WindowTestFramework.SkipReason;
    }
}
