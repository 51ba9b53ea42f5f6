using Spyglass.Platform.Storage;
using Spyglass.Window.Tests.Support;

namespace Spyglass.Window.Tests;

/// <summary>The level screen's minimap in a real window: the level's own picture drawn small in its frame.</summary>
public sealed class MinimapWindowTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_minimap_draws_the_levels_picture_small_under_the_hint_button_unless_it_is_hidden(bool shown)
    {
        var shot = folder.Combine("minimap.png");
        using (var store = new SqlitePreferenceStore(folder.Path))
        {
            store.SetInt("Minimap", shown ? 1 : 0);
        }

        var run = SpyglassProcess.Run(["--level", "0", "--size", "1280x720", "--ads", "none", "--screenshot", shot,
            "--screenshot-after", "3.5", "--exit-after", "3.7", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Screenshot.Load(shot);
        // Regions as fractions of the window: left, top, right, bottom. The frame's left edge, then the map inside it.
        var frame = image.ShareOf(0.803f, 0.2f, 0.805f, 0.35f, IsFramePurple);
        if (!shown)
        {
            Assert.True(frame < 0.2, "The hidden minimap's frame still shows.");
            return;
        }

        Assert.True(frame >= 0.8, "The minimap's frame is missing.");
        Assert.True(image.ShareOf(0.81f, 0.165f, 0.98f, 0.185f, IsSkyBlue) >= 0.3, "The farm's sky is missing from the top of the map.");
        Assert.True(image.DistinctColours(0.81f, 0.19f, 0.98f, 0.40f) >= 40, "The farm's picture is missing from the map.");
    }

    private static bool IsFramePurple((byte R, byte G, byte B) c) => c.R < 100 && c.G < 90 && c.B > c.R + 25;

    private static bool IsSkyBlue((byte R, byte G, byte B) c) => c.B > 180 && c.B > c.R + 20;
}
