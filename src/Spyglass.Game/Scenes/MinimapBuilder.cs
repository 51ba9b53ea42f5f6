using System.Numerics;
using Spyglass.Game.Gameplay;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>
/// The level screen's minimap: a framed overview in the top right corner, under the hint button and
/// clear of the top bar and the items list. The map's pictures and dots are added once the level's
/// playfield is known.
/// </summary>
public static class MinimapBuilder
{
    // Below the coin counter and the hint button, whose lowest edge is 142 units from the top.
    private static readonly Vector2 Corner = new(-24f, -166f);
    private static readonly Colour Frame = Colour.FromBytes(60, 48, 96, 230);
    private static readonly Colour Ground = Colour.FromBytes(118, 186, 232);
    private const float ViewEdge = 3f;

    /// <summary>Builds the minimap under <paramref name="parent"/> (the screen's safe area) for <paramref name="manager"/>'s level.</summary>
    public static Minimap Build(SceneObject parent, GamePlayManager manager)
    {
        // The holder stays on while the map is hidden, so its switch still hears M.
        var holder = Rect(parent, "MinimapHolder", TopRight, Corner, Vector2.Zero);
        var panel = Card(holder.SceneObject, "Minimap", TopRight, Vector2.Zero, new Vector2(356f, 300f), Frame, radius: 18f);
        var mapRect = Fill(panel.SceneObject, "Map", inset: 8f);
        mapRect.ClipsChildren = true;
        // The scene's pictures, the view's frame and the dots of finds are one drawing of the map.
        UiOverlap.Mark(mapRect.SceneObject, UiOverlapKind.Stack);
        // The map's own ground takes the pointer, so a press on it never reaches the scene below.
        mapRect.SceneObject.Add(new UiImage { Color = Ground, AcceptsHits = true });

        var view = UiRect.Create("View", mapRect.SceneObject).Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        view.SceneObject.Active = false;
        Edge(view.SceneObject, "Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, ViewEdge));
        Edge(view.SceneObject, "Top", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, ViewEdge));
        Edge(view.SceneObject, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(ViewEdge, 0f));
        Edge(view.SceneObject, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(ViewEdge, 0f));

        var minimap = holder.SceneObject.Add<Minimap>();
        minimap.manager = manager;
        minimap.cameraMovement = manager.cameraMovement;
        minimap.panel = panel.SceneObject;
        minimap.map = mapRect;
        minimap.view = view;
        return minimap;
    }

    private static void Edge(SceneObject view, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 thickness)
    {
        var edge = UiRect.Create(name, view).Place(anchorMin, anchorMax, new Vector2(0.5f), Vector2.Zero, thickness);
        edge.SceneObject.Add(new UiImage { Color = Colour.White, AcceptsHits = false });
    }
}
