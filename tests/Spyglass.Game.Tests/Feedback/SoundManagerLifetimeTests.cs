/*
 * Follows SoundManager.instance across scene changes and across hosts. Within one host the first
 * manager is kept and a later copy is destroyed with its object; a new host begins with no
 * instance.
 */
using Spyglass.Game.Feedback;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Tests.Feedback;

public sealed class SoundManagerLifetimeTests
{
    [Fact]
    public void Two_copies_in_consecutive_scenes_leave_the_first_one_alive_as_the_instance()
    {
        var built = new List<SoundManager>();
        using var host = new HeadlessHost(scenes =>
        {
            scenes.Register("Home", _ => built.Add(SoundFixture.Build(2, 1, Random.Shared)));
            scenes.Register("GamePlay", _ => built.Add(SoundFixture.Build(2, 1, Random.Shared)));
        });
        host.StartScene("Home");
        var first = built[0];
        Assert.Same(first, SoundManager.instance);
        Assert.True(HapticsService.Current.IsInitialized);
        // A fresh recorder replaces the one initialized in the first scene, so the later check
        // shows that starting the second scene initializes haptics again even though its manager
        // does not survive.
        var laterHaptics = new RecordingHapticsService();
        HapticsService.Current = laterHaptics;

        host.StartScene("GamePlay");

        Assert.Same(first, SoundManager.instance);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Contains(first.SceneObject, host.World.KeptObjects);
        Assert.True(built[1].SceneObject.IsDestroyed);
        Assert.Empty(host.World.ActiveScene.Roots);
        Assert.True(laterHaptics.IsInitialized);

        // The kept manager must still be usable, with its sources intact, after its own scene has
        // gone.
        first.PlayClip(first.click);

        Assert.True(first.audioSources[0].IsPlaying);
    }

    [Fact]
    public void A_new_host_starts_without_an_instance_even_when_the_last_one_was_not_shut_down()
    {
        using var earlier = new HeadlessHost(scenes => scenes.Register("Home", _ => SoundFixture.Build(1, 1, Random.Shared)));
        earlier.StartScene("Home");
        Assert.NotNull(SoundManager.instance);

        // Using declarations are disposed at the end of the method, so the earlier host is still
        // open when this one is created.
        using var next = new HeadlessHost();

        Assert.Null(SoundManager.instance);
    }
}
