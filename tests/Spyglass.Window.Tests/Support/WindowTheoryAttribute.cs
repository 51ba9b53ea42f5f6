namespace Spyglass.Window.Tests.Support;

/// <summary>A table of window tests; like <see cref="WindowFactAttribute"/>, it runs only when SPYGLASS_GUI_TESTS=1.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = WindowTestFramework.SkipReason;
    }
}
