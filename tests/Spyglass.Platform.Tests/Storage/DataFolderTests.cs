/*
 * Pins the order in which DataFolder.Resolve chooses a folder. The environment lookup and the home
 * folder are passed in as arguments, so the tests never touch real process variables.
 */
using Spyglass.Platform.Storage;

namespace Spyglass.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// An empty value counts as unset, and a relative XDG_DATA_HOME is passed over. The override is
    /// used as it stands, without the spyglass subfolder the other two sources get.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/xdg", "/home/player", "/games/saves")]
    [InlineData(null, "/xdg", "/home/player", "/xdg/spyglass")]
    [InlineData("", "/xdg", "/home/player", "/xdg/spyglass")]
    [InlineData(null, null, "/home/player", "/home/player/.local/share/spyglass")]
    [InlineData(null, "", "/home/player", "/home/player/.local/share/spyglass")]
    [InlineData(null, "relative/data", "/home/player", "/home/player/.local/share/spyglass")]
    public void The_folder_comes_from_the_override_then_the_environment_then_the_home_folder(
        string? overridePath, string? xdgDataHome, string home, string expected)
    {
        string? Environment(string name) => name == "XDG_DATA_HOME" ? xdgDataHome : null;

        Assert.Equal(expected, DataFolder.Resolve(overridePath, Environment, home));
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        string resolved = DataFolder.Resolve("saves", _ => "/xdg", "/home/player");

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }
}
