/*
 * Checks how NodePackages compares node_modules with the lock file, and what it reports when an
 * install is needed but npm cannot be started.
 */
using Spyglass.ContentBuilder.Npm;
using Spyglass.ContentBuilder.Tests.Support;

namespace Spyglass.ContentBuilder.Tests.Pipeline;

public sealed class NodePackagesTests : IDisposable
{
    private readonly FixtureContent fixture = new();

    public void Dispose() => fixture.Dispose();

    private NodePackages Packages(string npm = "npm-is-not-used-here") => new(fixture.ContentDirectory, TextWriter.Null, npm);

    [Fact]
    public void Installed_packages_at_the_locked_versions_are_not_reinstalled()
    {
        Assert.Empty(Packages().FindStalePackages());
        // Returning without an exception is the check, since the npm name used here is no real
        // command.
        Packages().EnsureInstalled();
    }

    [Fact]
    public void A_missing_package_or_one_at_another_version_is_stale()
    {
        Directory.Delete(Path.Combine(fixture.ContentDirectory, "node_modules", "fixture-font"), recursive: true);
        // This overwrites the package's version, while the lock file still says 1.0.0.
        fixture.InstallPackage("fixture-art", "0.9.0");

        Assert.Equal(["fixture-art", "fixture-font"], Packages().FindStalePackages().Order());
    }

    [Fact]
    public void Without_npm_the_error_says_to_install_Node_js()
    {
        // A stale package is needed first, otherwise EnsureInstalled would return without trying
        // npm.
        fixture.InstallPackage("fixture-art", "0.9.0");

        var error = Assert.Throws<ContentBuildException>(() => Packages("spyglass-no-such-npm").EnsureInstalled());

        Assert.Contains("Node.js", error.Message);
        Assert.Contains("npm ci", error.Message);
    }
}
