namespace Spyglass.Platform.Rendering;

/// <summary>A sorting layer was asked for by a name that is not one of <see cref="SortingLayers.All"/>.</summary>
public sealed class UnknownSortingLayerException : ArgumentException
{
    /// <summary>Reports the unknown <paramref name="layerName"/>.</summary>
    public UnknownSortingLayerException(string? layerName)
        : base($"There is no sorting layer named '{layerName}'. The layers are: {string.Join(", ", SortingLayers.All)}.")
    {
        LayerName = layerName;
    }

    /// <summary>The name that was asked for.</summary>
    public string? LayerName { get; }
}
