using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// Tightens a menu's middle column (its title, tagline, main button and picture, each horizontally
/// centred) when its parent is shorter than the height the column was laid out for, or too narrow
/// for its width. The gaps between the members close up towards <see cref="top"/> so the lowest one
/// stays clear of the strip of <see cref="bottomClear"/> units at the bottom; the members themselves
/// shrink less, no further than <see cref="smallestScale"/> (the <see cref="tight"/> ones, a large
/// title, shrink with the gaps). What is held to the corners keeps its size. At full size, exactly as
/// built, when the parent has room.
/// </summary>
public sealed class ColumnFit : Component
{
    /// <summary>Canvas units added below each member for its idle motion.</summary>
    public const float MotionSlack = 12f;

    /// <summary>The members of the column, children of this object.</summary>
    public SceneObject[] members = [];

    /// <summary>The members that shrink as much as the gaps do.</summary>
    public SceneObject[] tight = [];

    /// <summary>Canvas units from the parent's top where the column starts; it stays there.</summary>
    public float top;

    /// <summary>Canvas units at the bottom of the parent the column keeps clear of.</summary>
    public float bottomClear;

    /// <summary>The parent height the column was laid out for.</summary>
    public float designHeight = 1080f;

    /// <summary>Half the column's widest extent, in canvas units.</summary>
    public float halfWidth;

    /// <summary>Canvas units kept free at each side of the column, for what is held to the corners.</summary>
    public float sideClear;

    /// <summary>The least the members other than <see cref="tight"/> ones shrink to while the gaps close further.</summary>
    public float smallestScale = 0.667f;

    /// <summary>How far the gaps are closed, 1 when the column fits.</summary>
    public float GapScale { get; private set; } = 1f;

    /// <summary>The scale the members other than <see cref="tight"/> ones are drawn at.</summary>
    public float MemberScale { get; private set; } = 1f;

    private Vector2[] builtPositions = [];
    private Vector3[] builtScales = [];
    private float[] builtBelow = [];
    private float[] builtReach = [];
    private bool[] isTight = [];
    private Vector2 fittedSize;

    /// <inheritdoc />
    protected override void OnUpdate() => Fit();

    /// <inheritdoc />
    protected override void OnStart() => Fit();

    private void Fit()
    {
        var size = UiRect.Of(SceneObject).Size;
        if (size == fittedSize || size.Y <= top)
        {
            return;
        }

        fittedSize = size;
        if (builtPositions.Length != members.Length)
        {
            Capture();
        }

        var wide = halfWidth > 0f ? ((size.X * 0.5f) - sideClear) / halfWidth : 1f;
        var widthScale = Math.Clamp(wide, 0.05f, 1f);
        var memberScale = widthScale;
        var gapScale = widthScale;
        if (size.Y < designHeight)
        {
            var room = size.Y - bottomClear - top;
            memberScale = MathF.Min(memberScale, smallestScale);
            for (var i = 0; i < members.Length; i++)
            {
                var fits = isTight[i]
                    ? room / MathF.Max(builtBelow[i] - top + builtReach[i], 1f)
                    : (room - (builtReach[i] * memberScale)) / MathF.Max(builtBelow[i] - top, 1f);
                gapScale = MathF.Min(gapScale, fits);
            }

            gapScale = Math.Clamp(gapScale, 0.05f, 1f);
            memberScale = MathF.Max(memberScale, MathF.Min(gapScale, widthScale));
        }

        GapScale = gapScale;
        MemberScale = memberScale;
        var laidOutHeight = MathF.Max(size.Y, designHeight);
        for (var i = 0; i < members.Length; i++)
        {
            var rect = UiRect.Of(members[i]);
            var built = builtPositions[i];
            var anchorFromTop = 1f - rect.AnchorMin.Y;
            // Where the member's pivot lies below the top at the height it is laid out for, brought
            // towards the column's top, then written back from the real height; across, the members keep
            // their places unless the column is too wide for the parent.
            var below = size.Y < designHeight ? builtBelow[i] : (laidOutHeight * anchorFromTop) - built.Y;
            var fitted = top + ((below - top) * gapScale);
            rect.AnchoredPosition = new Vector2(built.X * widthScale, (size.Y * anchorFromTop) - fitted);
            members[i].LocalScale = builtScales[i] * (isTight[i] ? gapScale : memberScale);
        }
    }

    private void Capture()
    {
        var count = members.Length;
        builtPositions = new Vector2[count];
        builtScales = new Vector3[count];
        builtBelow = new float[count];
        builtReach = new float[count];
        isTight = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var rect = UiRect.Of(members[i]);
            builtPositions[i] = rect.AnchoredPosition;
            builtScales[i] = members[i].LocalScale;
            builtBelow[i] = (designHeight * (1f - rect.AnchorMin.Y)) - builtPositions[i].Y;
            builtReach[i] = (rect.Pivot.Y * rect.Size.Y) + MotionSlack;
            isTight[i] = Array.IndexOf(tight, members[i]) >= 0;
        }
    }
}
