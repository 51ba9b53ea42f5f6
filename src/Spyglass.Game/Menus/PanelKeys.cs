using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// The keys that answer a screen's panels: Escape closes the topmost open panel, or does the screen's
/// <see cref="Back"/> when none is open; Enter presses the focused button of the topmost open panel
/// (the button pressed last, when it is inside that panel) or else the panel's default button.
/// Panels are added bottom to top, in the order they are drawn, so the last open one is the topmost.
/// A panel the keys have closed stays the topmost until it is off, and takes no more keys meanwhile.
/// </summary>
public sealed class PanelKeys : Component
{
    private readonly List<Entry> panels = [];

    /// <summary>What Escape does when no panel is open; nothing when null.</summary>
    public Action? Back { get; set; }

    /// <summary>Number of panels the keys know.</summary>
    public int PanelCount => panels.Count;

    /// <summary>
    /// Adds a pop-up: open while <paramref name="root"/> is active, closed by <paramref name="close"/>,
    /// with <paramref name="defaultButton"/> pressed by Enter when no button inside it has the focus.
    /// </summary>
    public void AddPanel(SceneObject root, Action close, UiButton? defaultButton = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        AddPanel(() => root.Active, close, root, defaultButton);
    }

    /// <summary>
    /// Adds a panel that is open while <paramref name="isOpen"/> says so, closed by <paramref name="close"/>;
    /// <paramref name="scope"/> holds its buttons (a focused button counts only when it is under it).
    /// </summary>
    public void AddPanel(Func<bool> isOpen, Action close, SceneObject scope, UiButton? defaultButton = null)
    {
        ArgumentNullException.ThrowIfNull(isOpen);
        ArgumentNullException.ThrowIfNull(close);
        ArgumentNullException.ThrowIfNull(scope);
        panels.Add(new Entry(isOpen, close, scope, defaultButton));
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // A panel seen closed is no longer closing, so once it opens again the keys reach it.
        for (var i = 0; i < panels.Count; i++)
        {
            if (panels[i].Closing && !panels[i].IsOpen())
            {
                panels[i].Closing = false;
            }
        }

        var input = World.Input;
        if (input.BackPressed)
        {
            PressBack();
        }

        if (input.ConfirmPressed)
        {
            PressConfirm();
        }
    }

    private void PressBack()
    {
        var top = Topmost();
        if (top is null)
        {
            Back?.Invoke();
            return;
        }

        // Closing takes a moment; until the panel is off, it stays the topmost and more presses wait.
        if (!top.Closing)
        {
            top.Closing = true;
            top.Close();
        }
    }

    private void PressConfirm()
    {
        var top = Topmost();
        if (top is null || top.Closing)
        {
            return;
        }

        var ui = UiSystem.Of(World);
        var button = ui.SelectedButton is { Interactable: true, IsActiveAndEnabled: true } focused && IsUnder(focused.SceneObject, top.Scope)
            ? focused
            : top.DefaultButton;
        if (button is null)
        {
            return;
        }

        // As a click would: the button becomes the selected one, which handlers read as the pressed button.
        ui.Select(button.SceneObject);
        button.Fire();
    }

    private Entry? Topmost()
    {
        for (var i = panels.Count - 1; i >= 0; i--)
        {
            var entry = panels[i];
            if (entry.IsOpen())
            {
                return entry;
            }
        }

        return null;
    }

    private static bool IsUnder(SceneObject candidate, SceneObject scope)
    {
        for (var node = candidate; node is not null; node = node.Parent)
        {
            if (node == scope)
            {
                return true;
            }
        }

        return false;
    }

    private sealed class Entry(Func<bool> isOpen, Action close, SceneObject scope, UiButton? defaultButton)
    {
        public Func<bool> IsOpen { get; } = isOpen;

        public Action Close { get; } = close;

        public SceneObject Scope { get; } = scope;

        public UiButton? DefaultButton { get; } = defaultButton;

        public bool Closing { get; set; }
    }
}
