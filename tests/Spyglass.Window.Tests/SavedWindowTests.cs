/*
 * Checks how SavedWindow chooses the opening size and fullscreen mode from launch options and
 * stored preferences, and that what it remembers is what it gives back. The tests reach it through
 * static state: the constructor installs an in-memory store as PreferenceStore.Current, the tests
 * write to that store, and Dispose clears it.
 */
using Spyglass.CommandLine;
using Spyglass.Game.State;
using Spyglass.Hosting;
using Spyglass.Platform.Storage;

namespace Spyglass.Window.Tests;

public sealed class SavedWindowTests : IDisposable
{
    private readonly MemoryPreferenceStore store = new();

    public SavedWindowTests()
    {
        // xUnit builds a new instance for each case, so every row starts with an empty store.
        PreferenceStore.Current = store;
        GlobalValues.ResetProcessState();
    }

    [Theory]
    // Nothing saved: the command line's size and mode, as before.
    [InlineData(false, null, false, false, 1280, 720, false)]
    [InlineData(false, null, false, true, 1280, 720, true)]
    // The last run's size and fullscreen choice, unless --size is given.
    [InlineData(false, "1600x900", false, false, 1600, 900, false)]
    [InlineData(false, "1600x900", true, false, 1600, 900, true)]
    [InlineData(true, "1600x900", true, false, 1024, 768, false)]
    [InlineData(true, "1600x900", true, true, 1024, 768, true)]
    // A damaged saved size is no size.
    [InlineData(false, "wide", false, false, 1280, 720, false)]
    public void The_window_opens_as_the_command_line_says_else_as_it_was_left(
        bool sizeGiven, string? savedSize, bool savedFullscreen, bool fullscreenFlag, int width, int height, bool fullscreen)
    {
        if (savedSize is not null)
        {
            store.SetText(PrefKeys.WindowSize, savedSize);
        }

        // Written even when no size is saved, so those rows store 0 rather than leave the key
        // absent.
        store.SetInt(PrefKeys.Fullscreen, savedFullscreen ? 1 : 0);
        // 1024x768 differs from both the saved 1600x900 and the default 1280x720, so the result
        // shows which source won.
        var options = sizeGiven
            ? new LaunchOptions { Width = 1024, Height = 768, SizeGiven = true, Fullscreen = fullscreenFlag }
            : new LaunchOptions { Fullscreen = fullscreenFlag };

        Assert.Equal((width, height, fullscreen), SavedWindow.For(options));
    }

    [Fact]
    public void How_the_window_was_left_is_what_the_next_run_opens()
    {
        SavedWindow.Remember((1500, 800), fullscreen: true);

        Assert.Equal((1500, 800, true), SavedWindow.For(new LaunchOptions()));
        // Pins the stored text to the width-x-height form that the theory's rows feed in.
        Assert.Equal("1500x800", store.GetText(PrefKeys.WindowSize));
    }

    public void Dispose()
    {
        PreferenceStore.Current = null!;
        GlobalValues.ResetProcessState();
    }
}
