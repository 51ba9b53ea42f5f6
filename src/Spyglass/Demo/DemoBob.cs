using System.Numerics;
using Spyglass.Platform.Scenes;

namespace Spyglass.Demo;

/// <summary>Bobs and sways its object a little around where it was placed, so the demo moves.</summary>
internal sealed class DemoBob : Component
{
    private Vector3 home;

    public float Phase { get; set; }

    protected override void OnStart() => home = SceneObject.LocalPosition;

    protected override void OnUpdate()
    {
        var t = (float)Time.Time + Phase;
        SceneObject.LocalPosition = home + new Vector3(0f, 0.08f * MathF.Sin(t * 2.1f), 0f);
        SceneObject.LocalRotation = 6f * MathF.Sin(t * 1.3f);
    }
}
