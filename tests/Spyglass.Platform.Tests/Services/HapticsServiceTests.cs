/*
 * Drives the headless haptics service and reads back the requests it recorded. xUnit builds a new
 * instance of the class for each test, so each test begins with its own HeadlessHost, which puts a
 * RecordingHapticsService behind the process-wide HapticsService.Current. Tests that look only at
 * the recorder's own behaviour create one directly.
 */
using Spyglass.Platform.Headless;
using Spyglass.Platform.Services;

namespace Spyglass.Platform.Tests.Services;

public sealed class HapticsServiceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_headless_service_records_requests_in_order()
    {
        var haptics = Assert.IsType<RecordingHapticsService>(HapticsService.Current);

        haptics.Pulse(50);
        haptics.PlayPattern([0, 50, 50, 50]);
        haptics.PlayPreset(HapticPreset.Success);
        haptics.Pulse(120, 200);
        haptics.Cancel();

        Assert.Equal(
            [
                HapticRequest.ForPulse(50), HapticRequest.ForPattern([0, 50, 50, 50]),
                HapticRequest.ForPreset(HapticPreset.Success), HapticRequest.ForPulse(120, 200),
                new HapticRequest(HapticRequestKind.Cancel),
            ],
            haptics.Requests);
        // Guards the comparison above: a pattern one timing shorter must be unequal, which shows
        // that request equality looks at the timings themselves.
        Assert.NotEqual(HapticRequest.ForPattern([0, 50, 50]), haptics.Requests[1]);
    }

    [Fact]
    public void A_recorded_pattern_does_not_change_when_the_callers_list_does()
    {
        var haptics = new RecordingHapticsService();
        var timings = new List<int> { 0, 50 };

        haptics.PlayPattern(timings);
        timings.Add(99);

        Assert.Equal([0, 50], haptics.Requests[0].Timings!);
    }

    [Fact]
    public void A_repeated_initialisation_does_nothing()
    {
        var haptics = new RecordingHapticsService();

        haptics.Initialize();
        haptics.Initialize();

        Assert.True(haptics.IsInitialized);
        Assert.Equal(1, haptics.Initializations);
    }

    /// <summary>
    /// Four timings have indexes 0 to 3, so 4 is the first index past the end.
    /// </summary>
    [Theory]
    [InlineData(-2)]
    [InlineData(4)]
    public void A_pattern_repeat_outside_the_pattern_is_refused(int repeatFrom) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new RecordingHapticsService().PlayPattern([0, 50, 50, 50], repeatFrom));

    [Fact]
    public void Every_new_host_starts_with_fresh_haptics()
    {
        HapticsService.Current.Pulse(10);

        // The field's host is still alive here, so the newer host has to replace its service, and
        // the pulse above must not show up.
        using var next = new HeadlessHost();

        var fresh = Assert.IsType<RecordingHapticsService>(HapticsService.Current);
        Assert.Empty(fresh.Requests);
        Assert.False(fresh.IsInitialized);
    }
}
