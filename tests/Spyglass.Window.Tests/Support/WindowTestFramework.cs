using Xunit.Abstractions;
using Xunit.Sdk;

namespace Spyglass.Window.Tests.Support;

/// <summary>
/// The ordinary test framework, which also says once, in the test run's own output, why the window tests
/// are skipped: the runner shows a skip without its reason.
/// </summary>
public sealed class WindowTestFramework : XunitTestFramework
{
    /// <summary>The variable that lets window tests run.</summary>
    public const string Variable = "SPYGLASS_GUI_TESTS";

    /// <summary>Why window tests are skipped, or null when they run.</summary>
    public static readonly string? SkipReason = Environment.GetEnvironmentVariable(Variable) == "1"
        ? null
        : $"Window tests are skipped: set {Variable}=1 to run them under a display (for example under xvfb-run, as .ci/run does).";

    public WindowTestFramework(IMessageSink messageSink)
        : base(messageSink)
    {
        if (SkipReason is not null)
        {
            messageSink.OnMessage(new DiagnosticMessage(SkipReason));
        }
    }
}
