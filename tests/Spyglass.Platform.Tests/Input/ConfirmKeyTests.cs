/*
 * Checks that Confirm and Back, queued on the scripted pointer, play back one per frame in the
 * order queued: Enter shows in the first frame, Back in the second and neither in the third.
 */
using Spyglass.Platform.Headless;

namespace Spyglass.Platform.Tests.Input;

public class ConfirmKeyTests
{
    [Fact]
    public void A_scripted_enter_is_reported_for_its_one_frame_only_and_apart_from_back()
    {
        using var host = new HeadlessHost();
        host.Pointer.Confirm();
        host.Pointer.Back();

        host.Step();
        Assert.True(host.World.Input.ConfirmPressed);
        Assert.False(host.World.Input.BackPressed);

        host.Step();
        Assert.False(host.World.Input.ConfirmPressed);
        Assert.True(host.World.Input.BackPressed);

        host.Step();
        Assert.False(host.World.Input.ConfirmPressed);
        Assert.False(host.World.Input.BackPressed);
    }
}
