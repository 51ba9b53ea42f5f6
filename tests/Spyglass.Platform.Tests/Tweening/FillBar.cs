using Spyglass.Platform.Scenes;
using Spyglass.Platform.Tweening;

namespace Spyglass.Platform.Tests.Tweening;

// The smallest fill target that lives on a scene object, like a progress bar image.
internal sealed class FillBar : Component, IFillTarget
{
    public float FillAmount { get; set; }
}
