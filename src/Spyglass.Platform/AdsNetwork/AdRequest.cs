namespace Spyglass.Platform.AdsNetwork;

/// <summary>One ad request: the keywords that describe the app to the network.</summary>
public sealed class AdRequest
{
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    /// <summary>The request's keywords.</summary>
    public IReadOnlyCollection<string> Keywords => keywords;

    /// <summary>Adds <paramref name="keyword"/> to the request's keyword set.</summary>
    public AdRequest AddKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        keywords.Add(keyword);
        return this;
    }
}
