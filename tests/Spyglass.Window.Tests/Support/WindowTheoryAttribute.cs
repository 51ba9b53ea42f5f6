namespace Spyglass.Window.Tests.Support;

/// <summary>A table of window tests; like <see cref="WindowFactAttribute"/>, it runs only when SPYGLASS_GUI_TESTS=1.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable("SPYGLASS_GUI_TESTS") != "1")
        {
            Skip = "Window tests run when SPYGLASS_GUI_TESTS=1 is set and a display is available (for example under xvfb-run, as .ci/run does).";
        }
    }
}
