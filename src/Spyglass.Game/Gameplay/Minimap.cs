using System.Numerics;
using Spyglass.Game.State;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// A small overview of the whole playfield in a corner of the level screen: the level's background in
/// small, the camera's view as a rectangle and a dot where each find was made. A press or a drag on it
/// moves the camera there, through the camera's clamps. M shows and hides it, and the choice is saved.
/// It lays itself out once the camera has measured the playfield. It sits on a holder that stays on
/// while the map is hidden, so presses on the map reach it and M is heard either way.
/// </summary>
public sealed class Minimap : Component, IUiPressHandler, IUiDragHandler
{
    /// <summary>The gameplay controller: its level and its finds.</summary>
    public GamePlayManager manager = null!;

    /// <summary>The pan and zoom controller whose playfield, camera and clamps the map uses.</summary>
    public CameraMovement cameraMovement = null!;

    /// <summary>What M shows and hides: the map with its frame.</summary>
    public SceneObject panel = null!;

    /// <summary>The framed map itself; the playfield fills it and its children are clipped to it.</summary>
    public UiRect map = null!;

    /// <summary>The map's width in canvas units; its height follows the playfield's shape, up to <see cref="maxHeight"/>.</summary>
    public float width = 340f;

    /// <summary>The tallest the map may be, in canvas units.</summary>
    public float maxHeight = 300f;

    /// <summary>
    /// Canvas units kept free at the bottom of the parent for the items list; when the window or a
    /// large interface leaves less room than <see cref="maxHeight"/>, the map shrinks to fit above it.
    /// </summary>
    public float clearBelow = 246f;

    /// <summary>The border between the frame and the map, in canvas units.</summary>
    public float frameBorder = 8f;

    /// <summary>The camera's view: four edges on its children 0 to 3.</summary>
    public UiRect view = null!;

    /// <summary>The dot shown for each find, in the order of the finds.</summary>
    public UiRect[] dots = [];

    /// <summary>The colour of a find's dot.</summary>
    public Colour dotColour = Colour.FromBytes(255, 214, 64);

    /// <summary>The diameter of a find's dot, in canvas units.</summary>
    public float dotSize = 14f;

    // The playfield in world units, once the camera has measured it.
    private BoundingBox field;
    private bool laidOut;
    private int dotsShown;
    private float fittedRoom = -1f;

    /// <summary>True once the map shows the level.</summary>
    public bool IsLaidOut => laidOut;

    /// <summary>Shows the map when hidden and hides it when shown, and saves the choice.</summary>
    public void Toggle()
    {
        var shown = !panel.Active;
        panel.Active = shown;
        GlobalValues.Minimap = shown;
    }

    /// <summary>The world point under <paramref name="screenPoint"/> on the map, clamped to the playfield.</summary>
    public Vector2 WorldPointAt(Vector2 screenPoint)
    {
        if (!map.TryScreenToLocal(screenPoint, out var local))
        {
            return field.Center;
        }

        var rect = map.Rect;
        var u = Math.Clamp((local.X - rect.X) / Math.Max(rect.Width, 1e-3f), 0f, 1f);
        var v = Math.Clamp((local.Y - rect.Y) / Math.Max(rect.Height, 1e-3f), 0f, 1f);
        return field.Min + field.Size * new Vector2(u, v);
    }

    /// <inheritdoc />
    public void OnPointerPressed(in UiPointerEvent pointer) => MoveCameraTo(pointer.Position);

    /// <inheritdoc />
    public void OnPointerReleased(in UiPointerEvent pointer)
    {
    }

    /// <inheritdoc />
    public void OnPointerClicked(in UiPointerEvent pointer)
    {
    }

    /// <inheritdoc />
    public void OnDragPossible(in UiPointerEvent pointer)
    {
    }

    /// <inheritdoc />
    public void OnDragStarted(in UiPointerEvent pointer) => MoveCameraTo(pointer.Position);

    /// <inheritdoc />
    public void OnDragged(in UiPointerEvent pointer) => MoveCameraTo(pointer.Position);

    /// <inheritdoc />
    public void OnDragEnded(in UiPointerEvent pointer)
    {
    }

    /// <inheritdoc />
    protected override void OnStart() => panel.Active = GlobalValues.Minimap && manager.levelManager is not null;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (World.Input.ToggleMapPressed && manager.levelManager is not null)
        {
            Toggle();
        }
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        // Late, after the camera has moved this frame, so the view drawn is the view shown.
        if (!laidOut && !TryLayOut())
        {
            return;
        }

        FitFrame();

        if (!panel.Active)
        {
            return;
        }

        var seen = cameraMovement.cam.ViewRect;
        view.AnchorMin = Normalized(seen.Min);
        view.AnchorMax = Normalized(seen.Max);
        var spots = manager.findSpots;
        while (dotsShown < spots.Count && dotsShown < dots.Length)
        {
            var dot = dots[dotsShown];
            var at = Normalized(spots[dotsShown]);
            dot.AnchorMin = at;
            dot.AnchorMax = at;
            dot.SceneObject.Active = true;
            dotsShown++;
        }
    }

    private void MoveCameraTo(Vector2 screenPoint)
    {
        if (!laidOut)
        {
            return;
        }

        var cam = cameraMovement.cam;
        var target = WorldPointAt(screenPoint);
        cameraMovement.LeaveStartView();
        cam.Position = cameraMovement.ClampCamera(new Vector3(target, cam.Position.Z));
    }

    private Vector2 Normalized(Vector2 world) => Vector2.Clamp(Unclamped(world), Vector2.Zero, Vector2.One);

    // A picture reaching past the playfield keeps its proportions; the map clips what lies outside.
    private Vector2 Unclamped(Vector2 world) => (world - field.Min) / field.Size;

    // The playfield's shape, as tall as the room between the top bar and the items list allows.
    private void FitFrame()
    {
        var holder = UiRect.Of(SceneObject);
        var room = SceneObject.Parent?.Get<UiRect>() is { } parent
            ? parent.Size.Y + holder.AnchoredPosition.Y - clearBelow - (2f * frameBorder)
            : maxHeight;
        if (room == fittedRoom)
        {
            return;
        }

        fittedRoom = room;
        var height = Math.Min(maxHeight, width * field.Height / field.Width);
        var mapWidth = width;
        if (height > room)
        {
            mapWidth = width * Math.Max(room, 0f) / height;
            height = Math.Max(room, 0f);
        }

        UiRect.Of(panel).SetSize(new Vector2(mapWidth + 2f * frameBorder, height + 2f * frameBorder));
    }

    // Sizes the map to the playfield's shape and draws the background's pictures on it, once.
    private bool TryLayOut()
    {
        var level = manager.levelManager;
        var movement = cameraMovement;
        if (level?.bg is not { } background || !movement.HasPlayfield)
        {
            return false;
        }

        field = new BoundingBox(new Vector2(movement.mapMinX, movement.mapMinY), new Vector2(movement.mapMaxX, movement.mapMaxY));
        if (field.Width <= 0f || field.Height <= 0f)
        {
            return false;
        }

        laidOut = true;
        FitFrame();

        // The background first, then its continuations over its edges, as the scene draws them; all under the view and the dots.
        var index = 0;
        AddPicture(background, index++);
        for (var i = 0; i < background.SceneObject.ChildCount; i++)
        {
            if (background.SceneObject.Child(i).Get<SpriteRenderer>() is { } continuation)
            {
                AddPicture(continuation, index++);
            }
        }

        var found = level.allSprites.Length;
        dots = new UiRect[found];
        for (var i = 0; i < found; i++)
        {
            var dot = UiRect.Create("Find" + i, map.SceneObject)
                .Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(dotSize));
            dot.SceneObject.Add(new UiImage { Color = dotColour, CornerRadius = dotSize * 0.5f, AcceptsHits = false });
            dot.SceneObject.Active = false;
            dots[i] = dot;
        }

        // The view is drawn over the pictures and the dots.
        view.SceneObject.SetSiblingIndex(map.SceneObject.ChildCount - 1);
        view.SceneObject.Active = true;
        return true;
    }

    private void AddPicture(SpriteRenderer renderer, int siblingIndex)
    {
        var bounds = renderer.Bounds;
        var rect = UiRect.Create(renderer.SceneObject.Name, map.SceneObject)
            .Place(Unclamped(bounds.Min), Unclamped(bounds.Max), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rect.SceneObject.Add(new UiImage { Sprite = renderer.Sprite, Color = renderer.Tint, AcceptsHits = false });
        rect.SceneObject.SetSiblingIndex(siblingIndex);
    }
}
