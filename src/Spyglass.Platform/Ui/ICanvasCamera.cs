using System.Numerics;

namespace Spyglass.Platform.Ui;

/// <summary>What a canvas in a camera's space needs to know of that camera.</summary>
public interface ICanvasCamera
{
    /// <summary>The camera's world position; the view is centred on its x and y.</summary>
    Vector3 Position { get; }

    /// <summary>Half the height of the view in world units.</summary>
    float OrthographicSize { get; }

    /// <summary>Width over height of the view.</summary>
    float Aspect { get; }
}
