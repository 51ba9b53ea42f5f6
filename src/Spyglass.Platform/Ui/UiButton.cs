using Spyglass.Platform.Scenes;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Ui;

/// <summary>
/// Makes its object pressable. It fires its press handlers when a press that began on it is released
/// over it, like a desktop button, and tints its target element for its state. A button needs an
/// element that accepts hits on its object or below it (usually an image), or the pointer never reaches it.
/// </summary>
public sealed class UiButton : Component, IUiPressHandler, IUiHoverHandler
{
    private Action[] handlers = [];
    private bool interactable = true;
    private UiElement? target;

    /// <summary>Whether the button reacts to the pointer. A button that does not still blocks the pointer.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                IsPressed = false;
            }

            RefreshTint();
        }
    }

    /// <summary>The element tinted for the button's state; by default the first element on the button's object.</summary>
    public UiElement? Target
    {
        get => target is { IsDestroyed: false } ? target : target = SceneObject?.Get<UiElement>();
        set
        {
            if (target is not null && !ReferenceEquals(target, value))
            {
                target.StateTint = Colour.White;
            }

            target = value;
            RefreshTint();
        }
    }

    /// <summary>Tint at rest.</summary>
    public Colour NormalTint { get; set; } = Colour.White;

    /// <summary>Tint while the pointer is over the button.</summary>
    public Colour HoverTint { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);

    /// <summary>Tint while the button is held down with the pointer over it.</summary>
    public Colour PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while the button is not interactable: the disabled look.</summary>
    public Colour DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the pointer is over the button.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>True while a press that began on the button is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Number of press handlers.</summary>
    public int PressHandlerCount => handlers.Length;

    /// <summary>Adds a handler that runs when the button fires; handlers run in the order they were added.</summary>
    public void AddPressHandler(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers = [.. handlers, handler];
    }

    /// <summary>Removes the last-added occurrence of <paramref name="handler"/>; false when it was not there.</summary>
    public bool RemovePressHandler(Action handler)
    {
        var index = Array.LastIndexOf(handlers, handler);
        if (index < 0)
        {
            return false;
        }

        var rest = new Action[handlers.Length - 1];
        Array.Copy(handlers, 0, rest, 0, index);
        Array.Copy(handlers, index + 1, rest, index, handlers.Length - index - 1);
        handlers = rest;
        return true;
    }

    /// <summary>Removes every press handler.</summary>
    public void RemoveAllPressHandlers() => handlers = [];

    /// <summary>
    /// Fires the button as a click would: runs every handler (a handler's exception is reported to the
    /// world and the others still run). Does nothing while the button is not interactable or not active.
    /// </summary>
    public void Fire()
    {
        if (!interactable || !IsActiveAndEnabled)
        {
            return;
        }

        // Handlers may add or remove handlers; this run keeps the list it started with.
        var snapshot = handlers;
        foreach (var handler in snapshot)
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                World.ReportError(e);
            }
        }
    }

    void IUiPressHandler.OnPointerPressed(in UiPointerEvent pointer)
    {
        if (interactable)
        {
            IsPressed = true;
            RefreshTint();
        }
    }

    void IUiPressHandler.OnPointerReleased(in UiPointerEvent pointer)
    {
        IsPressed = false;
        RefreshTint();
    }

    void IUiPressHandler.OnPointerClicked(in UiPointerEvent pointer) => Fire();

    void IUiHoverHandler.OnPointerEntered(in UiPointerEvent pointer)
    {
        IsHovered = true;
        RefreshTint();
    }

    void IUiHoverHandler.OnPointerExited(in UiPointerEvent pointer)
    {
        IsHovered = false;
        RefreshTint();
    }

    /// <inheritdoc />
    protected override void OnEnabled() => RefreshTint();

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        IsPressed = false;
        IsHovered = false;
        RefreshTint();
    }

    /// <inheritdoc />
    protected override void OnCopied()
    {
        IsPressed = false;
        IsHovered = false;
    }

    private void RefreshTint()
    {
        var element = Target;
        if (element is null)
        {
            return;
        }

        element.StateTint = !interactable ? DisabledTint
            : IsPressed && IsHovered ? PressedTint
            : IsHovered ? HoverTint
            : NormalTint;
    }
}
