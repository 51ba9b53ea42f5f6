/*
 * Checks that PlayClilp plays the source assigned to the component and logs a single "Play" line
 * while the stored Sound switch is 0, a switch that does silence SoundManager's effects. The
 * object is built by hand and stepped before the call.
 */
using Spyglass.Game.Feedback;
using Spyglass.Platform.Audio;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Tests.Feedback;

public sealed class CheackForAudioTests
{
    [Fact]
    public void An_object_plays_its_own_sound_and_logs_Play_even_with_sound_off()
    {
        using var host = new HeadlessHost();
        host.Store.SetInt("Sound", 0);
        var duck = new SceneObject("duck");
        var source = duck.Add<AudioSource>();
        source.Clip = AudioClip.Silent("duckQuack", 1f);
        var player = duck.Add<CheackForAudio>();
        player.audioSource = source;
        host.Step();

        player.PlayClilp();

        Assert.True(source.IsPlaying);
        Assert.Equal(["Play"], host.Log.InfoLines);
        Assert.Empty(host.Log.ErrorLines);
    }
}
