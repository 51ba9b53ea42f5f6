using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Tweening;

namespace Spyglass.Game.Menus;

/// <summary>
/// The loading screen's filler: a row of pictures pops in one after another, and a magnifier sweeps to
/// and fro over them, the picture under its lens growing as it passes. The pictures' holders pop in
/// (a tween each), the lens glides (one looping tween), and the growth follows the lens every frame.
/// </summary>
public sealed class MagnifierSweep : Component
{
    /// <summary>The magnifier; its local position is its lens centre, in the row's space.</summary>
    public SceneObject lens = null!;

    /// <summary>The holders of the row's pictures, left to right; child 0 of each is the picture that grows.</summary>
    public SceneObject[] slots = [];

    /// <summary>Seconds before the first picture pops in.</summary>
    public float firstPopDelay = 0.2f;

    /// <summary>Seconds between two pictures popping in.</summary>
    public float popInterval = 0.09f;

    /// <summary>Seconds the lens takes to cross the row once.</summary>
    public float sweepSeconds = 1.1f;

    /// <summary>How much bigger the picture right under the lens is (0.35 is 35 %).</summary>
    public float magnification = 0.35f;

    /// <summary>How far from the lens, in the row's units, a picture still grows.</summary>
    public float reach = 170f;

    /// <inheritdoc />
    protected override void OnStart()
    {
        var tweens = World.Tweens;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            slot.LocalScale = Vector3.Zero;
            tweens.Scale(slot, Vector3.One, 0.35f).Ease(Ease.OutBack).Delay(firstPopDelay + i * popInterval);
        }

        if (slots.Length < 2)
        {
            return;
        }

        // From just before the first picture to just past the last, and back, for as long as the screen shows.
        var first = slots[0].LocalPosition.X;
        var last = slots[^1].LocalPosition.X;
        var margin = (last - first) / (slots.Length - 1) * 0.5f;
        lens.LocalPosition = lens.LocalPosition with { X = first - margin };
        tweens.MoveLocalAxis(lens, Axis.X, last + margin, sweepSeconds).Ease(Ease.InOutQuad).Loops(-1, LoopMode.Yoyo);
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var lensX = lens.LocalPosition.X;
        foreach (var slot in slots)
        {
            var nearness = reach > 0f ? Math.Max(0f, 1f - (Math.Abs(slot.LocalPosition.X - lensX) / reach)) : 0f;
            // Smooth at both ends, so a picture swells and settles rather than snapping.
            var grow = 1f + (magnification * nearness * nearness * (3f - (2f * nearness)));
            slot.Child(0).LocalScale = new Vector3(grow, grow, 1f);
        }
    }
}
