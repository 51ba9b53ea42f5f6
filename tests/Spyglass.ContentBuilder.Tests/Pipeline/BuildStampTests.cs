/*
 * Checks the stamp that decides whether a build can be skipped: HashInputs reduces the input files
 * to one value, and a stored stamp is current only while that value matches and its outputs exist.
 * Tests work on real files in a temporary directory that is removed afterwards.
 */
using Spyglass.ContentBuilder.Incremental;
using Spyglass.ContentBuilder.Tests.Support;

namespace Spyglass.ContentBuilder.Tests.Pipeline;

public sealed class BuildStampTests : IDisposable
{
    private readonly TemporaryDirectory directory = new();

    public void Dispose() => directory.Dispose();

    /// <summary>
    /// Uses the same two paths on each call, so calling it again overwrites the earlier inputs and
    /// only their content differs.
    /// </summary>
    private string[] WriteInputs(string first, string second)
    {
        var files = new[] { directory.Combine("sprites.json"), directory.Combine("package-lock.json") };
        File.WriteAllText(files[0], first);
        File.WriteAllText(files[1], second);
        return files;
    }

    [Theory]
    [InlineData("changed content", true)]
    [InlineData("same length!!", true)]
    [InlineData("same content", false)]
    public void The_inputs_hash_follows_content_not_timestamps(string newContent, bool differs)
    {
        var files = WriteInputs("same content", "lock");
        var before = BuildStamp.HashInputs(files);

        File.WriteAllText(files[0], newContent);
        // Moves the timestamp well away from the first one, so the case with unchanged content
        // proves that time plays no part.
        File.SetLastWriteTimeUtc(files[0], DateTime.UtcNow.AddHours(1));

        Assert.Equal(differs, before != BuildStamp.HashInputs(files));
    }

    [Fact]
    public void A_missing_input_or_moved_bytes_change_the_hash()
    {
        var files = WriteInputs("ab", "c");
        var before = BuildStamp.HashInputs(files);

        // Both pairs join to "abc", so the hash must also depend on where one file ends and the
        // next begins.
        Assert.NotEqual(before, BuildStamp.HashInputs(WriteInputs("a", "bc")));
        File.Delete(files[1]);
        // HashInputs has to return a value for a missing file; an exception would fail the test.
        Assert.NotEqual(before, BuildStamp.HashInputs(files));
    }

    [Fact]
    public void A_stamp_is_up_to_date_only_for_its_hash_with_every_output_present()
    {
        var output = directory.Combine("out");
        Directory.CreateDirectory(Path.Combine(output, "atlas"));
        File.WriteAllText(Path.Combine(output, "manifest.json"), "{}");
        // An empty file is enough here, since the check asks only whether an output is present,
        // not what it holds.
        File.WriteAllText(Path.Combine(output, "atlas", "page0.png"), "");
        var stampFile = directory.Combine("out.stamp");
        // Output paths are relative to the output directory, which IsUpToDate receives separately.
        // The stamp itself lies beside that directory, not in it.
        new BuildStamp { InputsHash = "ABC", Outputs = ["atlas/page0.png", "manifest.json"] }.Write(stampFile);

        var stamp = BuildStamp.Read(stampFile)!;

        Assert.True(stamp.IsUpToDate("ABC", output));
        Assert.False(stamp.IsUpToDate("ABD", output));
        File.Delete(Path.Combine(output, "atlas", "page0.png"));
        Assert.False(stamp.IsUpToDate("ABC", output));
    }

    [Fact]
    public void A_damaged_stamp_reads_as_none()
    {
        var stampFile = directory.Combine("out.stamp");
        File.WriteAllText(stampFile, "{ not json");

        // Read gives null instead of throwing on broken JSON, so a caller can treat damage like a
        // missing stamp.
        Assert.Null(BuildStamp.Read(stampFile));
    }
}
