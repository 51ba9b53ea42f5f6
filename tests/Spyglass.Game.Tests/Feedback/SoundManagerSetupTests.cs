/*
 * Checks the SoundManager that SoundManagerSetup.Create builds from a SoundLibrary: its clips and
 * sources, its behaviour with no sound files, and its survival when a second scene creates it
 * again. The last test builds no manager; it reads the content files through the library and
 * combines their measured loudness with SoundMix volumes. Except for the test with an empty
 * folder, the tests need the real content folder beside the manifest.
 */
using Spyglass.Game.Content;
using Spyglass.Game.Feedback;
using Spyglass.Game.Tests.Content;
using Spyglass.Platform.Audio;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Tests.Feedback;

public sealed class SoundManagerSetupTests
{
    private static string ContentFolder => Path.GetDirectoryName(ContentPaths.Manifest)!;

    [Fact]
    public void The_service_gets_every_clip_of_the_content_and_its_sources()
    {
        using var host = new HeadlessHost(scenes =>
            scenes.Register("Home", _ => SoundManagerSetup.Create(new SceneObject("Sound"), SoundLibrary.InContent(ContentFolder))));
        host.StartScene("Home");

        var manager = SoundManager.instance!;
        AudioClip?[] clips =
        [
            manager.click, manager.coinCollect, manager.select, manager.wrong, manager.onCollect, manager.stepComplet,
            manager.levelComplete, .. manager.gamePlayBG, .. manager.stepCompletion,
        ];
        Assert.All(clips, clip => Assert.True(clip!.HasData));
        Assert.Equal(["gamePlayBG1", "gamePlayBG2", "gamePlayBG3"], Array.ConvertAll(manager.gamePlayBG, c => c.Name));
        Assert.Equal(4, manager.stepCompletion.Length);
        Assert.Empty(host.Log.ErrorLines);
        Assert.Equal(6, manager.audioSources.Length);
        Assert.Equal(3, manager.loopSources.Length);
        Assert.True(manager.loopSources[0].Loop);
        Assert.Contains(manager.SceneObject, host.World.KeptObjects);
    }

    [Fact]
    public void Without_content_the_service_still_comes_up_silent_with_one_error_line_per_sound()
    {
        var empty = Directory.CreateTempSubdirectory("no-sounds-");
        try
        {
            // The host is declared inside the try, so it is disposed before the finally block
            // deletes the folder.
            using var host = new HeadlessHost(scenes =>
                scenes.Register("Home", _ => SoundManagerSetup.Create(new SceneObject("Sound"), new SoundLibrary(empty.FullName))));
            host.StartScene("Home");

            SoundManager.instance!.GamePlayBgSound();
            SoundManager.instance.PlayClip(SoundManager.instance.click);

            // Seven single clips, three music tracks and four step completions make 14 names, each
            // reported once. Playing the music and the click beforehand adds no further line.
            Assert.Equal(14, host.Log.ErrorLines.Count());
            Assert.False(SoundManager.instance.click!.HasData);
        }
        finally
        {
            empty.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_scene_that_sets_the_service_up_again_keeps_the_first_one_playing()
    {
        // Both scenes share one library, so the second setup gets the same clip objects as the
        // first.
        var sounds = SoundLibrary.InContent(ContentFolder);
        using var host = new HeadlessHost(scenes =>
        {
            scenes.Register("Home", _ => SoundManagerSetup.Create(new SceneObject("Sound"), sounds));
            scenes.Register("GamePlay", _ => SoundManagerSetup.Create(new SceneObject("Sound"), sounds));
        });
        host.StartScene("Home");
        var first = SoundManager.instance!;
        first.GamePlayBgSound();

        host.StartScene("GamePlay");
        // Ten more frames run in the new scene, so the music is checked after the duplicate has
        // been dealt with and not just at the moment of the change.
        host.Step(10);

        Assert.Same(first, SoundManager.instance);
        Assert.True(first.loopSources[0].IsPlaying);
        Assert.Null(host.World.ActiveScene.Find("Sound"));
    }

    // The built sounds as mixed: the music about 8 dB under the median effect, no effect more than 3 dB over it.
    [Fact]
    public void The_mix_keeps_the_music_under_the_effects_and_no_effect_far_over_the_others()
    {
        using var host = new HeadlessHost();
        var sounds = SoundLibrary.InContent(ContentFolder);
        string[] music = ["gamePlayBG1", "gamePlayBG2", "gamePlayBG3"];
        string[] serviceEffects =
        [
            "click", "coinCollect", "select", "wrong", "onCollect", "stepComplet", "levelComplete",
            "stepCompletion1", "stepCompletion2", "stepCompletion3", "stepCompletion4",
        ];
        // Tap sounds are whatever the manifest names beyond the music and service effects, so a
        // sound newly added to the manifest is checked here without editing this test. The next
        // line keeps an empty list from passing unnoticed.
        var tapSounds = ManifestSoundNames.Read(ContentPaths.Manifest).Except(music).Except(serviceEffects).ToArray();
        Assert.NotEmpty(tapSounds);
        // A volume scales amplitude, so it adds 20 * log10(volume) dB to the file's own level:
        // volume 0.5 lowers a sound by about 6 dB.
        double Mixed(string name) => WavFiles.RmsDecibels(sounds.Get(name)) + (20 * Math.Log10(SoundMix.VolumeOf(name)));

        var effects = serviceEffects.Select(Mixed).Order().ToArray();
        // There are eleven service effects, so index 5 of the ordered levels is the true middle.
        // An even number would pick the upper of the two middle values.
        var median = effects[effects.Length / 2];

        // The extra 0.05 is a tolerance on the 3 dB limit. Tap sounds are held to it as well,
        // though they do not count towards the median.
        Assert.All([.. serviceEffects, .. tapSounds], name => Assert.True(Mixed(name) <= median + 3.05, $"{name} is {Mixed(name) - median:0.0} dB over the median"));
        Assert.All(music, name => Assert.InRange(median - Mixed(name), 7, 9));
        // This measures the file without its mix volume: it is 6 to 10 dB too loud by itself, so
        // it passes the limit above only because SoundMix turns it down.
        Assert.InRange(WavFiles.RmsDecibels(sounds.Get("wrong")) - median, 6, 10);
        Assert.Empty(host.Log.ErrorLines);
    }
}
