namespace Spyglass.ContentBuilder;

/// <summary>A content problem the builder reports as one clear line instead of a stack trace.</summary>
public sealed class ContentBuildException : Exception
{
    public ContentBuildException(string message)
        : base(message)
    {
    }

    public ContentBuildException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
