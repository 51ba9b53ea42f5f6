/*
 * Checks delayed calls that a component schedules by method name, on a headless host that is
 * stepped by hand. Start builds a scene with one Caller, whose methods note their runs in Calls;
 * each test schedules through RunLater, advances the host and compares that list. Nothing falls
 * due until the host is stepped or run, so the tests need no real waiting.
 */
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Timing;

namespace Spyglass.Platform.Tests.Timing;

public class DelayedCallTests
{
    private sealed class Caller : Component
    {
        public List<string> Calls { get; } = [];

        public void Public() => Calls.Add($"public@{Time.Time:0.###}");

        private void Private() => Calls.Add("private");

        private void Second() => Calls.Add("second");

        private void TakesArgument(int value) => Calls.Add(value.ToString());

        /// <summary>
        /// Schedules itself again with no delay, so it is due at once while the current call is
        /// still running.
        /// </summary>
        private void Reschedule()
        {
            Calls.Add($"again{Time.FrameCount}");
            RunLater(nameof(Reschedule), 0f);
        }
    }

    private static (HeadlessHost Host, Caller Caller) Start()
    {
        var host = new HeadlessHost(scenes => scenes.Register("S", _ => new SceneObject("caller").Add<Caller>()));
        host.StartScene("S");
        return (host, host.World.ActiveScene.Find("caller")!.Require<Caller>());
    }

    [Fact]
    public void Calls_run_once_by_name_in_due_order_public_or_private()
    {
        var (host, caller) = Start();
        using var _ = host;
        // Scheduled out of due order on purpose: the call due at 0.25 must overtake the one due at
        // 0.5.
        caller.RunLater("Second", 0.5f);
        caller.RunLater("Private", 0.25f);
        caller.RunLater(nameof(Caller.Public), 1f);

        host.RunFor(2f);

        Assert.Equal(3, caller.Calls.Count);
        Assert.Equal("private", caller.Calls[0]);
        Assert.Equal("second", caller.Calls[1]);
        // The noted time is that of the frame which made the call, so only its first digits are
        // compared.
        Assert.StartsWith("public@1.0", caller.Calls[2]);
    }

    [Theory]
    [InlineData("NoSuchMethod")]
    [InlineData("TakesArgument")]
    public void An_unknown_or_unfit_method_fails_at_the_call_naming_type_and_method(string name)
    {
        var (host, caller) = Start();
        using var _ = host;

        // The error must come from RunLater itself, not a second later when the call would be due.
        var error = Assert.Throws<MissingMethodException>(() => caller.RunLater(name, 1f));

        Assert.Contains(nameof(Caller), error.Message);
        Assert.Contains(name, error.Message);
    }

    [Fact]
    public void A_call_scheduled_by_a_running_call_waits_for_a_later_frame()
    {
        var (host, caller) = Start();
        using var _ = host;
        caller.RunLater("Reschedule", 0f);

        host.Step(3);

        // Three frames give three calls, one in each. Running the new call within the same frame
        // would never come to an end.
        Assert.Equal(3, caller.Calls.Count);
    }

    [Fact]
    public void Cancel_by_name_and_pending_checks()
    {
        var (host, caller) = Start();
        using var _ = host;
        var call = caller.RunLater("Private", 1f);
        caller.RunLater("Second", 1f);

        Assert.True(caller.IsRunLaterPending("Private"));
        caller.CancelRunLater("Private");
        Assert.False(caller.IsRunLaterPending("Private"));
        // Without a name the check covers any pending call, and "Second" is still waiting.
        Assert.True(caller.IsRunLaterPending());
        host.RunFor(1.5f);

        Assert.Equal(HandleState.Cancelled, call.State);
        Assert.Equal(["second"], caller.Calls);
    }

    [Fact]
    public void Calls_follow_game_time_not_real_time()
    {
        var (host, caller) = Start();
        using var _ = host;
        host.World.Time.TimeScale = 0f;
        caller.RunLater("Private", 0.1f);

        // At a time scale of 0 game time stands still, so a full second of frames does not bring
        // the call due. It stays pending and runs once the scale is back at 1.
        host.RunFor(1f);
        Assert.Empty(caller.Calls);

        host.World.Time.TimeScale = 1f;
        host.RunFor(0.2f);
        Assert.Equal(["private"], caller.Calls);
    }
}
