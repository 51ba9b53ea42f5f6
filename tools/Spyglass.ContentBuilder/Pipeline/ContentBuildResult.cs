namespace Spyglass.ContentBuilder.Pipeline;

public enum ContentBuildResult
{
    /// <summary>Inputs unchanged and outputs present: nothing was done.</summary>
    UpToDate,

    Built,
}
