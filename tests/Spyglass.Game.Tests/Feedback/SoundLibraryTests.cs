/*
 * Covers SoundLibrary's reading, caching and failure handling with WAV files written to a
 * temporary folder, then one real sound from the content folder. Each test gets its own folder and
 * headless host, whose log shows which errors the library reported. Dispose closes the host before
 * deleting the folder.
 */
using Spyglass.Game.Content;
using Spyglass.Platform.Headless;

namespace Spyglass.Game.Tests.Feedback;

public sealed class SoundLibraryTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("sounds-");
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        folder.Delete(recursive: true);
    }

    private string PathOf(string fileName) => Path.Combine(folder.FullName, fileName);

    [Fact]
    public void A_clip_is_read_once_and_shared()
    {
        File.WriteAllBytes(PathOf("beep.wav"), WavFiles.Mono16(8000, 4000));
        var sounds = new SoundLibrary(folder.FullName);

        var beep = sounds.Get("beep");
        // With the file gone, the second Get can only succeed from the library's own copy.
        File.Delete(PathOf("beep.wav"));

        Assert.Same(beep, sounds.Get("beep"));
        Assert.True(beep.HasData);
        Assert.Equal("beep", beep.Name);
        // 4000 samples at 8000 per second last 0.5 seconds.
        Assert.Equal(0.5f, beep.Length, 3);
        Assert.Empty(host.Log.Lines);
    }

    [Theory]
    [InlineData("missing", "missing.wav")]
    [InlineData("broken", "not a RIFF/WAVE file")]
    [InlineData("../beep", "not a sound name")]
    [InlineData("", "not a sound name")]
    public void A_sound_that_cannot_be_read_is_one_error_line_and_a_silent_clip(string name, string reason)
    {
        File.WriteAllBytes(PathOf("beep.wav"), WavFiles.Mono16(8000, 100));
        File.WriteAllText(PathOf("broken.wav"), "not audio at all");
        // "../beep" would reach a real file from the inner folder: only the name check refuses it.
        var sounds = new SoundLibrary(Path.Combine(folder.FullName, "inner"));
        // The folder is created after the library, so constructing a library does not need its
        // folder to exist.
        Directory.CreateDirectory(Path.Combine(folder.FullName, "inner"));
        File.Copy(PathOf("broken.wav"), Path.Combine(folder.FullName, "inner", "broken.wav"));

        var clip = sounds.Get(name);
        // The failed lookup is repeated to show that the silent clip is kept too: the same object
        // comes back and the log still holds a single error line.
        var again = sounds.Get(name);

        Assert.Same(clip, again);
        Assert.False(clip.HasData);
        Assert.Equal(0f, clip.Length);
        var line = Assert.Single(host.Log.ErrorLines);
        Assert.Contains($"'{name}'", line);
        Assert.Contains(reason, line);
        Assert.Empty(host.Log.InfoLines);
    }

    [Fact]
    public void The_content_library_reads_the_sounds_folder_of_the_content()
    {
        var sounds = SoundLibrary.InContent(Path.GetDirectoryName(Content.ContentPaths.Manifest)!);

        var quack = sounds.Get("duckQuack");

        Assert.True(quack.HasData);
        Assert.Empty(host.Log.Lines);
    }
}
