using System.Numerics;
using System.Runtime.CompilerServices;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Ui;

/// <summary>
/// The UI of one game world: its canvases, the pointer's path through them (hover, press, click,
/// drag, wheel), the selected element, and whether a screen point is over the UI. The world's frame
/// hands it the pointer once per frame, right after sampling input and before any component updates.
/// <para>
/// A press goes to the nearest <see cref="IUiPressHandler"/> above the top element under the pointer.
/// Its click fires on release only if the release lands on that same handler and no drag took the
/// press over; a press that ends anywhere else fires nothing. Pressing a button selects it; pressing
/// anything else (another element or empty space) clears the selection.
/// </para>
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<GameWorld, UiSystem> Systems = [];

    private readonly GameWorld world;
    private readonly List<Canvas> canvases = [];
    private bool orderChanged;
    private long processedFrame = -1;

    private IUiHoverHandler? hovered;
    private IUiPressHandler? pressed;
    private IUiDragHandler? dragCandidate;
    private bool dragging;
    private bool pointerDown;
    private Vector2 pressPosition;
    private SceneObject? selected;
    private Func<string, string>? translator;

    private UiSystem(GameWorld world) => this.world = world;

    /// <summary>The UI of the running world, or null when no world runs.</summary>
    public static UiSystem? Current => GameWorld.Current is { } world ? Of(world) : null;

    /// <summary>
    /// The active canvases in draw order, bottom first: the camera-space ones that are drawn among the
    /// sprites (by sorting layer, sort order, creation), then the screen ones (by sort order, creation).
    /// </summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    /// <summary>Measures texts; the headless default gives every character the same width.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = DefaultMeasurer;

    /// <summary>
    /// Turns each text as set into the text shown (the player's language); null shows every text as set.
    /// Setting it re-lays out every text; a text keeps its own <see cref="UiText.Text"/> either way.
    /// </summary>
    public Func<string, string>? Translator
    {
        get => translator;
        set
        {
            translator = value;
            TranslationVersion++;
        }
    }

    /// <summary>Counts changes of <see cref="Translator"/>, so texts know to translate themselves again.</summary>
    public int TranslationVersion { get; private set; }

    /// <summary>How far, in pixels, the pointer must move from where it went down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The selected element's object: the button pressed last, or null.</summary>
    public SceneObject? Selected => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>The selected button, or null.</summary>
    public UiButton? SelectedButton => Selected?.Get<UiButton>();

    /// <summary>The object of the handler that holds the present press, or null.</summary>
    public SceneObject? PressedObject => (pressed as Component)?.SceneObject;

    /// <summary>True while a drag is under way.</summary>
    public bool IsDragging => dragging;

    internal static ITextMeasurer DefaultMeasurer { get; } = new FixedWidthTextMeasurer();

    /// <summary>The UI of <paramref name="world"/>.</summary>
    public static UiSystem Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Systems.GetValue(world, static w => new UiSystem(w));
    }

    /// <summary>Makes <paramref name="sceneObject"/> the selected element (null clears it).</summary>
    public void Select(SceneObject? sceneObject) => selected = sceneObject;

    /// <summary>True when the primary pointer is over an element that accepts hits, on any canvas with a hit tester.</summary>
    public bool IsPointerOverUi() => IsOverUi(world.Input.PointerPosition);

    /// <summary>True when <paramref name="screenPoint"/> (pixels, y up) is over an element that accepts hits.</summary>
    public bool IsOverUi(Vector2 screenPoint) => ElementAt(screenPoint) is not null;

    /// <summary>The topmost element under <paramref name="screenPoint"/> that accepts hits, or null.</summary>
    public UiElement? ElementAt(Vector2 screenPoint)
    {
        SortIfNeeded();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = canvases[i].HitTester?.TopElementAt(screenPoint);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Appends every element under <paramref name="screenPoint"/> that accepts hits, topmost canvas first.</summary>
    public void HitTest(Vector2 screenPoint, List<UiElement> results)
    {
        SortIfNeeded();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            canvases[i].HitTester?.HitTest(screenPoint, results);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            orderChanged = true;
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void MarkOrderChanged() => orderChanged = true;

    /// <summary>Routes this frame's primary pointer through the UI; <see cref="GameWorld.Step"/> calls it once per frame.</summary>
    internal void ProcessFrame()
    {
        var frame = world.Time.FrameCount;
        if (processedFrame == frame)
        {
            return;
        }

        processedFrame = frame;
        var input = world.Input;
        var position = input.PointerPosition;
        var top = ElementAt(position)?.SceneObject;
        var pointer = new UiPointerEvent(position, pointerDown ? pressPosition : position, input.PointerDelta, input.WheelDelta);

        UpdateHover(FindHandler<IUiHoverHandler>(top), pointer);

        if (input.PointerWentDown)
        {
            Press(top, position);
            pointer = pointer with { PressPosition = position };
        }

        if (pointerDown && dragCandidate is not null)
        {
            if (!dragging && input.PointerHeld && Vector2.Distance(position, pressPosition) >= DragThreshold)
            {
                dragging = true;
                var handler = dragCandidate;
                Dispatch(handler, pointer, static (h, p) => h.OnDragStarted(in p));
                if (pressed is not null && !ReferenceEquals(pressed, handler))
                {
                    // The drag takes the press over: the button under the finger must not fire.
                    var taken = pressed;
                    pressed = null;
                    Dispatch(taken, pointer, static (h, p) => h.OnPointerReleased(in p));
                }
            }
            else if (dragging && input.PointerDelta != Vector2.Zero)
            {
                Dispatch(dragCandidate, pointer, static (h, p) => h.OnDragged(in p));
            }
        }

        if (input.PointerWentUp && pointerDown)
        {
            Release(top, pointer);
        }
        else if (input.PointerCancelled && pointerDown)
        {
            // Given up, not released: the handlers hear the release, and nothing is clicked.
            Release(null, pointer);
        }

        if (input.WheelDelta != Vector2.Zero)
        {
            var wheel = FindHandler<IUiWheelHandler>(top);
            if (wheel is not null)
            {
                Dispatch(wheel, pointer, static (h, p) => h.OnWheel(in p));
            }
        }
    }

    private static T? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    private static bool IsLive(object handler) => handler is Component { IsActiveAndEnabled: true };

    private void Press(SceneObject? top, Vector2 position)
    {
        pointerDown = true;
        dragging = false;
        pressPosition = position;
        pressed = FindHandler<IUiPressHandler>(top);
        dragCandidate = FindHandler<IUiDragHandler>(top);
        selected = pressed is UiButton { Interactable: true } button ? button.SceneObject : null;
        var pointer = new UiPointerEvent(position, position, world.Input.PointerDelta, world.Input.WheelDelta);
        if (pressed is not null)
        {
            Dispatch(pressed, pointer, static (h, p) => h.OnPointerPressed(in p));
        }

        if (dragCandidate is not null)
        {
            Dispatch(dragCandidate, pointer, static (h, p) => h.OnDragPossible(in p));
        }
    }

    private void Release(SceneObject? top, UiPointerEvent pointer)
    {
        var pressHandler = pressed;
        var dragHandler = dragging ? dragCandidate : null;
        pointerDown = false;
        dragging = false;
        pressed = null;
        dragCandidate = null;
        if (pressHandler is not null)
        {
            Dispatch(pressHandler, pointer, static (h, p) => h.OnPointerReleased(in p));
            if (ReferenceEquals(FindHandler<IUiPressHandler>(top), pressHandler))
            {
                Dispatch(pressHandler, pointer, static (h, p) => h.OnPointerClicked(in p));
            }
        }

        if (dragHandler is not null)
        {
            Dispatch(dragHandler, pointer, static (h, p) => h.OnDragEnded(in p));
        }
    }

    private void UpdateHover(IUiHoverHandler? now, UiPointerEvent pointer)
    {
        if (ReferenceEquals(now, hovered))
        {
            return;
        }

        var before = hovered;
        hovered = now;
        if (before is not null && !(before is Component { IsDestroyed: true }))
        {
            Dispatch(before, pointer, static (h, p) => h.OnPointerExited(in p), evenIfInactive: true);
        }

        if (now is not null)
        {
            Dispatch(now, pointer, static (h, p) => h.OnPointerEntered(in p));
        }
    }

    private void SortIfNeeded()
    {
        if (!orderChanged)
        {
            return;
        }

        orderChanged = false;

        // Insertion sort: few canvases, nearly always sorted already, and no allocation.
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], item))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        var aAmongSprites = a.DrawsAmongSprites;
        if (aAmongSprites != b.DrawsAmongSprites)
        {
            return !aAmongSprites;
        }

        if (aAmongSprites && a.SortingLayerIndex != b.SortingLayerIndex)
        {
            return a.SortingLayerIndex > b.SortingLayerIndex;
        }

        if (a.SortOrder != b.SortOrder)
        {
            return a.SortOrder > b.SortOrder;
        }

        return a.CreationSequence > b.CreationSequence;
    }

    private void Dispatch<T>(T handler, UiPointerEvent pointer, Action<T, UiPointerEvent> call, bool evenIfInactive = false)
        where T : class
    {
        if (!evenIfInactive && !IsLive(handler))
        {
            return;
        }

        try
        {
            call(handler, pointer);
        }
        catch (Exception e)
        {
            world.ReportError(e);
        }
    }
}
