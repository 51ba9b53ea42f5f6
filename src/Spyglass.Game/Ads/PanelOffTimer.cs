using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Ads;

/// <summary>A timed cue: each time its object is shown, it calls <see cref="panelOff"/>'s <see cref="PanelOff.Off"/> after <see cref="seconds"/>.</summary>
public sealed class PanelOffTimer : Component
{
    /// <summary>The panel operations the cue calls.</summary>
    public PanelOff panelOff = null!;

    /// <summary>Seconds after the object is shown.</summary>
    public float seconds = 1.5f;

    /// <inheritdoc />
    protected override void OnEnabled() => RunLater(nameof(Close), seconds);

    /// <inheritdoc />
    protected override void OnDisabled() => CancelRunLater(nameof(Close));

    private void Close() => panelOff.Off();
}
