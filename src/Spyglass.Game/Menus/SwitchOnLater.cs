using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Menus;

/// <summary>Switches <see cref="target"/> on <see cref="seconds"/> after its scene starts: a scene's own timed cue, such as a fade before it is left.</summary>
public sealed class SwitchOnLater : Component
{
    /// <summary>The object switched on.</summary>
    public SceneObject target = null!;

    /// <summary>Seconds after the start.</summary>
    public float seconds;

    /// <inheritdoc />
    protected override void OnStart() => RunLater(nameof(SwitchOn), seconds);

    private void SwitchOn() => target.Active = true;
}
