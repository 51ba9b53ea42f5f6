/*
 * Checks the catalogue of clips and the files that WriteAll produces from it. Lookup tests cover
 * names, kinds and the error for an unknown name. The file tests write into a temporary folder and
 * compare the result with the default-seed renderings in RenderedClips. xUnit creates a new
 * instance per test, so each test has its own folder, which Dispose removes.
 */
using Spyglass.SoundSynth.Qoa;

namespace Spyglass.SoundSynth.Tests;

public sealed class SoundLibraryTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "spyglass-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Many tests here never write a file, and deleting a missing folder would throw.
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Theory]
    [InlineData("click")]
    [InlineData("coinCollect")]
    [InlineData("select")]
    [InlineData("wrong")]
    [InlineData("onCollect")]
    [InlineData("stepComplet")]
    [InlineData("levelComplete")]
    public void Every_clip_the_sound_service_names_exists_as_a_one_shot(string name)
    {
        // Get throws for an unknown name, so this also proves that the clip exists.
        Assert.False(SoundLibrary.Get(name).IsMusic);
    }

    [Fact]
    public void There_are_three_music_loops_and_several_step_completion_variants()
    {
        Assert.Equal(3, SoundLibrary.MusicNames.Count);
        Assert.All(SoundLibrary.MusicNames, name => Assert.True(SoundLibrary.Get(name).IsMusic));
        Assert.True(SoundLibrary.StepCompletionNames.Count >= 2);
        Assert.All(SoundLibrary.StepCompletionNames, name => Assert.Equal(SoundKind.Interface, SoundLibrary.Get(name).Kind));
    }

    [Fact]
    public void Clip_names_are_unique()
    {
        var names = SoundLibrary.Clips.Select(clip => clip.Name).ToList();

        // Case is ignored because names also serve as file names, and names differing only in case
        // would collide on some file systems.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public void Unknown_name_is_refused_with_the_name_in_the_message()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("trumpet"));

        Assert.Contains("trumpet", error.Message);
    }

    [Fact]
    public void WriteAll_writes_every_clip_and_describes_each_file_truthfully()
    {
        IReadOnlyList<SoundAsset> assets = SoundLibrary.WriteAll(directory);

        // The order must match too, as the sequences are compared item by item.
        Assert.Equal(SoundLibrary.Clips.Select(c => c.Name), assets.Select(a => a.Name));
        foreach (SoundAsset asset in assets)
        {
            byte[] bytes = File.ReadAllBytes(Path.Combine(directory, asset.FileName));
            // The music loops ship compressed; the decoded file holds the rendered sound's frames.
            WavFile wav = RenderedClips.Wav(asset.Name);
            Assert.Equal(asset.IsMusic ? ".qoa" : ".wav", Path.GetExtension(asset.FileName));
            if (asset.IsMusic)
            {
                var (channels, rate) = QoaDecoder.Decode(bytes);
                // QOA is lossy, so only the shape and rate are compared, not the samples.
                Assert.Equal((wav.Frames, wav.Channels, wav.SampleRate), (channels[0].Length, channels.Length, rate));
            }
            else
            {
                // Byte equality holds only while rendering is repeatable and WriteAll uses the
                // default seed.
                Assert.Equal(RenderedClips.Bytes(asset.Name), bytes);
            }

            Assert.Equal(wav.Frames, asset.Frames);
            Assert.Equal(wav.Channels, asset.Channels);
            Assert.Equal(wav.SampleRate, asset.SampleRate);
            Assert.Equal(wav.LengthSeconds, asset.LengthSeconds, 9);
            // A music loop spans the whole clip, with the end given as the frame count, one past
            // the last frame. One-shots carry 0 and 0.
            Assert.Equal(asset.IsMusic ? (0, wav.Frames) : (0, 0), (asset.LoopStartFrame, asset.LoopEndFrame));
        }
    }

    [Fact]
    public void WriteAll_leaves_unchanged_files_untouched_and_replaces_changed_ones()
    {
        SoundLibrary.WriteAll(directory);
        string click = Path.Combine(directory, "click.wav");
        string wrong = Path.Combine(directory, "wrong.wav");
        // A date far in the past makes a rewrite visible, since writing the file would set a
        // current time.
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(click, longAgo);
        // Three stray bytes stand for an outdated file that the second WriteAll must replace.
        File.WriteAllBytes(wrong, [1, 2, 3]);

        SoundLibrary.WriteAll(directory);

        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(click));
        Assert.Equal(RenderedClips.Bytes("wrong"), File.ReadAllBytes(wrong));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("waterSplash")]
    [InlineData("levelComplete")]
    [InlineData("gamePlayBG2")]
    public void A_different_seed_gives_a_different_take(string name)
    {
        // Renders directly because the RenderedClips cache holds only the default seed.
        byte[] other = SoundLibrary.Get(name).RenderWav(SoundLibrary.DefaultSeed + 1);

        Assert.NotEqual(RenderedClips.Bytes(name), other);
    }
}
