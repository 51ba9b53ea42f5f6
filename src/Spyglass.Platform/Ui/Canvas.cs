using System.Numerics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Ui;

/// <summary>
/// The root of a tree of UI objects. It sizes its own rectangle to the screen (divided by
/// <see cref="ScaleFactor"/>), places itself over the screen or in a camera's space, and keeps the
/// list of elements to draw. Put it on a root object; every UI object below it needs a <see cref="UiRect"/>.
/// <para>
/// Drawing (see <see cref="FrameDrawOrder"/>): a canvas in a camera's space (<see cref="CanvasMode.Camera"/>
/// with a <see cref="Camera"/>) is drawn among the world's sprites as if it were one of them, by
/// <see cref="SortingLayer"/>, then <see cref="SortOrder"/>, then creation order, the key sprite
/// renderers sort by; so a canvas on "Foreground" covers every "Default" sprite and lies under every
/// "UperLayer" one. Screen canvases (and camera canvases without a camera) are drawn after everything
/// else, by <see cref="SortOrder"/>, then creation order. <see cref="UiSystem.Canvases"/> lists them all
/// in that order, and hits go through it from the end. Within a canvas, <see cref="DrawList"/> is in
/// hierarchy order: a parent before its children, children by index, so later ones are drawn on top.
/// </para>
/// </summary>
public sealed class Canvas : Component, ITreePlacer
{
    private readonly List<UiElement> drawList = [];
    private CanvasMode mode;
    private ICanvasCamera? camera;
    private float planeDistance = 10f;
    private int sortOrder;
    private string sortingLayer = SortingLayers.Default;
    private int sortingLayerIndex = SortingLayers.IndexOf(SortingLayers.Default);
    private Vector2 referenceSize = new(1920f, 1080f);
    private bool scaleWithScreen = true;
    private float widthHeightMatch = 0.5f;
    private bool fitsReference;
    private bool growsInsideReference;
    private bool settingsChanged = true;

    private Vector2 lastPixelSize;
    private Vector3 lastRootPosition;
    private float lastRootScale;
    private Matrix3x2 worldToScreen = Matrix3x2.Identity;
    private UiSystem? system;
    private bool placing;
    private int seenScreenWidth;
    private int seenScreenHeight;
    private Vector3 seenCameraPosition;
    private float seenCameraSize;
    private float seenCameraAspect;
    private DisplayPreferences? preferences;
    private float seenInterfaceScale = 1f;

    /// <summary>Over the screen, or in a camera's space.</summary>
    public CanvasMode Mode
    {
        get => mode;
        set => Change(ref mode, value, resort: true);
    }

    /// <summary>The camera a <see cref="CanvasMode.Camera"/> canvas follows; without one it behaves like a screen canvas.</summary>
    public ICanvasCamera? Camera
    {
        get => camera;
        set
        {
            var wasAmongSprites = DrawsAmongSprites;
            camera = value;
            settingsChanged = true;
            if (wasAmongSprites != DrawsAmongSprites)
            {
                system?.MarkOrderChanged();
            }
        }
    }

    /// <summary>True for a canvas in a camera's space with its camera: it is drawn among the sprites by sorting layer.</summary>
    public bool DrawsAmongSprites => mode == CanvasMode.Camera && camera is not null;

    /// <summary>How far in front of the camera (along +z) a camera-space canvas sits, in world units.</summary>
    public float PlaneDistance
    {
        get => planeDistance;
        set => Change(ref planeDistance, value, resort: false);
    }

    /// <summary>
    /// Canvases with a higher order are drawn later (on top) and hit first: among screen canvases, and
    /// for a camera-space canvas as its sorting order within <see cref="SortingLayer"/>.
    /// </summary>
    public int SortOrder
    {
        get => sortOrder;
        set => Change(ref sortOrder, value, resort: true);
    }

    /// <summary>
    /// The sprite sorting layer (see <see cref="SortingLayers"/>) a camera-space canvas is drawn in,
    /// with <see cref="SortOrder"/> as its order there. Screen canvases ignore it.
    /// </summary>
    /// <exception cref="UnknownSortingLayerException">The name is not a layer.</exception>
    public string SortingLayer
    {
        get => sortingLayer;
        set
        {
            var index = SortingLayers.IndexOf(value);
            sortingLayer = value;
            if (index != sortingLayerIndex)
            {
                sortingLayerIndex = index;
                system?.MarkOrderChanged();
            }
        }
    }

    /// <summary>The position of <see cref="SortingLayer"/> from the bottom (0 for "Background").</summary>
    public int SortingLayerIndex => sortingLayerIndex;

    /// <summary>The screen size the layout was made for; the canvas scales with the screen from it.</summary>
    public Vector2 ReferenceSize
    {
        get => referenceSize;
        set => Change(ref referenceSize, value, resort: false);
    }

    /// <summary>When false, one canvas unit is one pixel whatever the screen size.</summary>
    public bool ScaleWithScreen
    {
        get => scaleWithScreen;
        set => Change(ref scaleWithScreen, value, resort: false);
    }

    /// <summary>
    /// How the scale follows the screen: 0 follows the width ratio, 1 the height ratio, values between
    /// blend the two (geometrically, so 0.5 keeps the area ratio).
    /// </summary>
    public float WidthHeightMatch
    {
        get => widthHeightMatch;
        set => Change(ref widthHeightMatch, Math.Clamp(value, 0f, 1f), resort: false);
    }

    /// <summary>
    /// When true the scale is the largest that keeps the whole <see cref="ReferenceSize"/> inside the
    /// screen, whatever its shape, so a layout made for the reference never runs off a narrow or a
    /// flat window: the spare room goes to the side that is longer. <see cref="WidthHeightMatch"/> is then unused.
    /// </summary>
    public bool FitsReference
    {
        get => fitsReference;
        set => Change(ref fitsReference, value, resort: false);
    }

    /// <summary>
    /// For a canvas that fits its reference: whether the interface scale grows the whole layout. The
    /// canvas then lays out in the reference divided by the scale (1280x720 units at 150% for a
    /// 1920x1080 reference), so its layout must adapt to an area smaller than the reference. When false,
    /// the reference already fills the window and only what has room to spare (a pop-up's box) grows.
    /// </summary>
    public bool GrowsInsideReference
    {
        get => growsInsideReference;
        set => Change(ref growsInsideReference, value, resort: false);
    }

    /// <summary>
    /// Whether <see cref="ScaleFactor"/> includes the world's interface scale: a canvas that scales with
    /// the screen, unless it fits its reference without <see cref="GrowsInsideReference"/>.
    /// </summary>
    public bool AppliesInterfaceScale => scaleWithScreen && (!fitsReference || growsInsideReference);

    /// <summary>Screen pixels per canvas unit, the world's interface scale (see <see cref="DisplayPreferences"/>) included when <see cref="AppliesInterfaceScale"/>.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The size of the area the canvas covers, in screen pixels.</summary>
    public Vector2 PixelSize => lastPixelSize;

    /// <summary>Maps world points of this canvas's objects to screen pixels (identity for a screen canvas).</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            SyncRoot();
            return worldToScreen;
        }
    }

    /// <summary>Counts changes of the canvas's placement or size, so cached screen positions know to refresh.</summary>
    public int ScreenVersion { get; private set; }

    /// <summary>The canvas's own rectangle (the root of its layout).</summary>
    public UiRect Rect => UiRect.Of(SceneObject);

    /// <summary>The canvas's hit tester, or null when it has none (its elements then never block the pointer).</summary>
    public CanvasHitTester? HitTester => SceneObject.Get<CanvasHitTester>();

    /// <summary>
    /// The elements to draw, in draw order, as of the last <see cref="PrepareDraw"/>: active and
    /// enabled, and not clipped away entirely. Each element's <see cref="UiElement.ClipRect"/> is set.
    /// </summary>
    public IReadOnlyList<UiElement> DrawList => drawList;

    /// <summary>Creation number within the world, counted with the sprite renderers': the last tie-break of the draw order.</summary>
    public long CreationSequence { get; private set; }

    /// <summary>Creates a root object with a screen canvas, its rectangle and a hit tester.</summary>
    public static Canvas CreateOverlay(string name, int sortOrder = 0)
    {
        var root = new SceneObject(name);
        root.Add<UiRect>();
        var canvas = root.Add(new Canvas { SortOrder = sortOrder });
        root.Add<CanvasHitTester>();
        return canvas;
    }

    /// <summary>Creates a root object with a canvas in <paramref name="camera"/>'s space, its rectangle and a hit tester.</summary>
    public static Canvas CreateForCamera(string name, ICanvasCamera camera, int sortOrder = 0)
    {
        var canvas = CreateOverlay(name, sortOrder);
        canvas.Mode = CanvasMode.Camera;
        canvas.Camera = camera;
        return canvas;
    }

    /// <summary>Follows the screen size and the camera, and brings every rectangle of the canvas up to date.</summary>
    public void Refresh()
    {
        SyncRoot();
        var root = Rect;
        root.EnsureLayout();
        LayoutBelow(SceneObject);
    }

    /// <summary>Runs <see cref="Refresh"/>, then rebuilds <see cref="DrawList"/>. Call it before drawing the canvas.</summary>
    public void PrepareDraw()
    {
        Refresh();
        drawList.Clear();
        Collect(SceneObject, clipping: false, default);
    }

    /// <summary>
    /// Places the root and sizes its rectangle for the present screen and camera. Every world read of
    /// an object of the canvas calls it first (see <see cref="ITreePlacer"/>), so it returns at once
    /// when nothing moved.
    /// </summary>
    internal void SyncRoot()
    {
        if (placing || SceneObject is not { World: { } world } root)
        {
            return;
        }

        // A canvas nested in another one (or under any placed object) sits where that one puts it.
        root.Parent?.FollowPlacer();
        if (IsPlacedFor(world, root))
        {
            return;
        }

        placing = true;
        try
        {
            Place(world, root);
        }
        finally
        {
            placing = false;
        }
    }

    // What the placement depends on, compared as it was read: the common case of a read when nothing moved.
    private bool IsPlacedFor(GameWorld world, SceneObject root)
    {
        var screen = world.Screen;
        if ((preferences ??= DisplayPreferences.Of(world)).InterfaceScale != seenInterfaceScale)
        {
            return false;
        }

        if (settingsChanged || screen.Width != seenScreenWidth || screen.Height != seenScreenHeight || root.LocalRotation != 0f)
        {
            return false;
        }

        return mode != CanvasMode.Camera || camera is null
            || (camera.Position == seenCameraPosition && camera.OrthographicSize == seenCameraSize && camera.Aspect == seenCameraAspect);
    }

    private void Place(GameWorld world, SceneObject root)
    {
        var screen = world.Screen;
        var followsCamera = mode == CanvasMode.Camera && camera is not null;
        seenScreenWidth = screen.Width;
        seenScreenHeight = screen.Height;
        var interfaceScale = (preferences ??= DisplayPreferences.Of(world)).InterfaceScale;
        if (interfaceScale != seenInterfaceScale)
        {
            seenInterfaceScale = interfaceScale;
            settingsChanged = true;
        }
        if (followsCamera)
        {
            seenCameraPosition = camera!.Position;
            seenCameraSize = camera.OrthographicSize;
            seenCameraAspect = camera.Aspect;
        }

        var pixelSize = followsCamera
            ? new Vector2(screen.Height * Positive(seenCameraAspect, screen.Aspect), screen.Height)
            : new Vector2(screen.Width, screen.Height);
        var scale = !settingsChanged && pixelSize == lastPixelSize ? ScaleFactor : ComputeScale(pixelSize);
        Vector3 rootPosition;
        float rootScale;
        if (followsCamera)
        {
            rootPosition = new Vector3(seenCameraPosition.X, seenCameraPosition.Y, seenCameraPosition.Z + planeDistance);
            rootScale = scale * 2f * seenCameraSize / pixelSize.Y;
        }
        else
        {
            rootPosition = new Vector3(pixelSize * 0.5f, 0f);
            rootScale = scale;
        }

        if (!settingsChanged && pixelSize == lastPixelSize && rootPosition == lastRootPosition && rootScale == lastRootScale
            && root.LocalRotation == 0f)
        {
            return;
        }

        settingsChanged = false;
        lastPixelSize = pixelSize;
        lastRootPosition = rootPosition;
        lastRootScale = rootScale;
        ScaleFactor = scale;
        root.LocalRotation = 0f;
        if (root.Parent is null)
        {
            root.LocalPosition = rootPosition;
            root.LocalScale = new Vector3(rootScale, rootScale, 1f);
        }
        else
        {
            root.WorldPosition = rootPosition;
            var parentScale = root.Parent.WorldScale;
            root.LocalScale = new Vector3(rootScale / NonZero(parentScale.X), rootScale / NonZero(parentScale.Y), 1f);
        }

        Rect.SetDriven(pixelSize / scale);
        worldToScreen = root.WorldToLocal
            * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateTranslation(pixelSize * 0.5f);
        ScreenVersion++;
    }

    /// <inheritdoc />
    void ITreePlacer.PlaceNow() => SyncRoot();

    /// <inheritdoc />
    protected override void OnCreated()
    {
        CreationSequence = RenderRegistry.Of(World).NextSequence();
        SceneObject.SetPlacer(this);
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => SceneObject.SetPlacer(null);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        system = UiSystem.Of(World);
        system.Register(this);
        settingsChanged = true;

        // Size the root now, so rectangles built under it before the first frame see the screen.
        SyncRoot();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => system?.Unregister(this);

    /// <inheritdoc />
    protected override void OnUpdate() => Refresh();

    /// <inheritdoc />
    protected override void OnLateUpdate() => Refresh();

    /// <inheritdoc />
    protected override void OnCopied()
    {
        system = null;
        CreationSequence = 0;
        settingsChanged = true;
        drawList.Clear();
    }

    private static float Positive(float value, float fallback) => value > 0f && float.IsFinite(value) ? value : fallback;

    private static float NonZero(float value) => value == 0f ? 1f : value;

    private static void LayoutBelow(SceneObject node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.Get<UiRect>()?.LayoutWithFreshParent();
            LayoutBelow(child);
        }
    }

    private float ComputeScale(Vector2 pixelSize)
    {
        if (!scaleWithScreen || referenceSize.X <= 0f || referenceSize.Y <= 0f)
        {
            return 1f;
        }

        if (fitsReference)
        {
            // Without GrowsInsideReference a larger interface would push the reference layout out, so
            // it is left to what can grow inside it. With it, a larger interface lays out in a smaller area (the reference divided by the scale), so
            // elements held to the edges keep their places and grow, and the layout adapts to the rest.
            var fit = MathF.Min(pixelSize.X / referenceSize.X, pixelSize.Y / referenceSize.Y);
            return growsInsideReference ? fit * seenInterfaceScale : fit;
        }

        var widthLog = MathF.Log2(pixelSize.X / referenceSize.X);
        var heightLog = MathF.Log2(pixelSize.Y / referenceSize.Y);
        return MathF.Pow(2f, widthLog + (heightLog - widthLog) * widthHeightMatch) * seenInterfaceScale;
    }

    private void Collect(SceneObject node, bool clipping, UiRectangle clip)
    {
        if (!node.IsActiveInTree)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement { Enabled: true } element)
            {
                continue;
            }

            element.IsClipped = clipping;
            element.ClipRect = clip;
            if (!clipping || Overlaps(clip, element.Rect.FreshScreenBounds()))
            {
                drawList.Add(element);
            }
        }

        var rect = node.Get<UiRect>();
        if (rect is { ClipsChildren: true })
        {
            var bounds = rect.FreshScreenBounds();
            clip = clipping ? clip.Intersect(bounds) : bounds;
            clipping = true;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], clipping, clip);
        }
    }

    private static bool Overlaps(UiRectangle clip, UiRectangle bounds) =>
        clip.Width > 0f && clip.Height > 0f
        && bounds.X < clip.X + clip.Width && bounds.X + bounds.Width > clip.X
        && bounds.Y < clip.Y + clip.Height && bounds.Y + bounds.Height > clip.Y;

    private void Change<T>(ref T field, T value, bool resort)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        settingsChanged = true;
        if (resort)
        {
            system?.MarkOrderChanged();
        }
    }
}
