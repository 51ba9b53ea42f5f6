using System.Text.Json;

namespace Spyglass.ContentBuilder;

/// <summary>Reads the hand-written JSON files of content/, which may carry comments and trailing commas.</summary>
public static class ContentJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Parses the file; a file that cannot be read or is not JSON fails with one line naming it.</summary>
    public static JsonDocument Read(string path)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllText(path), Options);
        }
        catch (JsonException error)
        {
            throw new ContentBuildException($"{path}: not valid JSON ({error.Message})", error);
        }
        catch (IOException error)
        {
            throw new ContentBuildException($"{path}: cannot be read ({error.Message})", error);
        }
    }
}
