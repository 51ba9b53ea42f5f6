/*
 * Checks that the decorator from TapSoundSetup.For gives level objects with a tap sound an
 * AudioSource and a CheackForAudio while the template loads. It then spawns the template in a
 * scene and plays the copy.
 */
using Spyglass.Game.Content;
using Spyglass.Game.Feedback;
using Spyglass.Game.Tests.Content;
using Spyglass.Platform.Audio;
using Spyglass.Platform.Headless;

namespace Spyglass.Game.Tests.Feedback;

public sealed class TapSoundSetupTests
{
    private static SoundLibrary ContentSounds => SoundLibrary.InContent(Path.GetDirectoryName(ContentPaths.Manifest)!);

    [Fact]
    public void Objects_whose_file_names_a_tap_sound_get_a_source_with_it_and_a_player_of_their_own_copy()
    {
        var level = LevelFixtures.Level();
        // Object index 2 appears as Child(3) below, one higher than its index here.
        LevelFixtures.Object(level, 2)["tapSound"] = "chickPeep";
        var template = LevelTemplateLoader.LoadText(LevelFixtures.File, LevelFixtures.Text(level), LevelFixtures.Sprites(),
            decorate: TapSoundSetup.For(ContentSounds));

        var duck = template.Root.Child(1);
        Assert.Equal("duckQuack", duck.Require<AudioSource>().Clip!.Name);
        Assert.Same(duck.Require<AudioSource>(), duck.Require<CheackForAudio>().audioSource);
        Assert.Equal(1f, duck.Require<AudioSource>().Volume);
        Assert.Equal(SoundMix.VolumeOf("chickPeep"), template.Root.Child(3).Require<AudioSource>().Volume);
        // An object without a tap sound gets neither component.
        Assert.Null(template.Root.Child(2).Get<AudioSource>());
        Assert.Null(template.Root.Child(2).Get<CheackForAudio>());

        using var host = new HeadlessHost(scenes => scenes.Register("Level", _ => template.Root.Spawn()));
        host.StartScene("Level");
        var spawned = host.World.ActiveScene.Roots[0].Child(1);
        var player = spawned.Require<CheackForAudio>();
        // The copy's player must point at the copy's source. A reference still aimed at the
        // template would play a source outside the scene.
        Assert.Same(spawned.Require<AudioSource>(), player.audioSource);

        player.PlayClilp();

        Assert.True(player.audioSource!.IsPlaying);
        Assert.True(player.audioSource.Clip!.HasData);
        Assert.Equal(["Play"], host.Log.InfoLines);
        Assert.Empty(host.Log.ErrorLines);
    }
}
