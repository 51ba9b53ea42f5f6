using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Scenes;

/// <summary>The two markers drawn over the level: the cross of a wrong tap and the hint marker.</summary>
public static class SceneMarkers
{
    // Above the finds flying into the list (order 100 on the same layer).
    private const int MarkerOrder = 200;

    /// <summary>The cross shown on a wrong tap: its root is at scale zero until a wrong tap grows it.</summary>
    public static SceneObject Cross(SpriteCatalogue sprites)
    {
        var cross = new SceneObject("Cross") { LocalScale = Vector3.Zero };
        // The picture is a child, so it can shake about the spot the root marks.
        var picture = new SceneObject("Picture", cross) { LocalScale = new Vector3(0.5f, 0.5f, 1f) };
        Draw(picture, sprites.Get("wrong_cross"), MarkerOrder);
        return cross;
    }

    /// <summary>
    /// The hint marker: a pulsing ring around the target, inactive until a hint. Its first child, a
    /// hand pointing down at the target, shows only while a new player is guided.
    /// </summary>
    public static SceneObject Hint(SpriteCatalogue sprites)
    {
        var hint = new SceneObject("HintMarker") { Active = false };
        var ring = new SceneObject("Ring", hint) { LocalScale = new Vector3(0.7f, 0.7f, 1f) };
        // Beside the ring rather than above it, so the top bar never hides it at the closest zoom.
        var hand = new SceneObject("PointingHand", hint) { LocalPosition = new Vector3(1.05f, 1.05f, 0f), LocalRotation = -35f, LocalScale = new Vector3(0.38f, 0.38f, 1f), Active = false };
        hand.SetSiblingIndex(0);
        var ringRenderer = Draw(ring, sprites.Get("ring"), MarkerOrder);
        ringRenderer.Tint = new Colour(1f, 1f, 1f, 0.85f);
        ring.Add(new IdleAnimation { Kind = IdleAnimationKind.Pulse });
        Draw(hand, sprites.Get("pointing_hand"), MarkerOrder + 1);
        hand.Add(new IdleAnimation { Kind = IdleAnimationKind.Bob });
        return hint;
    }

    private static SpriteRenderer Draw(SceneObject obj, Sprite sprite, int order)
    {
        var renderer = obj.Add<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = SortingLayers.UperLayer;
        renderer.SortingOrder = order;
        return renderer;
    }
}
