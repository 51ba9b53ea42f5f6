using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Tweening;

namespace Spyglass.Game.Ads;

/// <summary>Makes its own object pulse, from its present scale to 1.1 and back, for as long as it is active.</summary>
public sealed class LoadingADText : Component
{
    /// <summary>The scale the pulse swells to.</summary>
    public const float PulseScale = 1.1f;

    /// <summary>Seconds of one swell or shrink.</summary>
    public const float PulseSeconds = 0.35f;

    /// <inheritdoc />
    protected override void OnEnabled() =>
        World.Tweens.Scale(SceneObject, new Vector3(PulseScale), PulseSeconds).Loops(-1, LoopMode.Yoyo);

    /// <inheritdoc />
    protected override void OnDisabled() => World.Tweens.StopAllOf(SceneObject, complete: false);
}
