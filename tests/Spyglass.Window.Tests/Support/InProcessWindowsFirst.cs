using Xunit.Abstractions;
using Xunit.Sdk;

namespace Spyglass.Window.Tests.Support;

/// <summary>
/// Runs the tests that open a window inside the test process before every other test of the assembly,
/// while the process's native window and GL state are still fresh; later tests run the game as a
/// child process of its own, so nothing they do can disturb an open window here.
/// </summary>
public sealed class InProcessWindowsFirst : ITestCollectionOrderer
{
    /// <summary>The collection of the tests that open a window in the test process.</summary>
    public const string CollectionName = "Windows in the test process";

    /// <inheritdoc />
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => c.DisplayName == CollectionName ? 0 : 1).ThenBy(c => c.DisplayName, StringComparer.Ordinal);
}
