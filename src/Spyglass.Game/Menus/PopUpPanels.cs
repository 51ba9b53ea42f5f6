using System.Numerics;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Tweening;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// Pop-up panels that grow out of nothing when opened and shrink to nothing before they are switched
/// off. A panel is a root object whose child 0 is its content box; only the box is scaled. The
/// controllers wrap these with their own burst effect and click feedback.
/// </summary>
public static class PopUpPanels
{
    /// <summary>Opening: the burst at the pressed button (skipped when nothing is selected), the panel on, its box from zero to full size.</summary>
    public static void Open(SceneObject panel, UiParticleEffect? burst, float seconds = 0.35f)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var world = panel.World!;
        if (burst is not null && UiSystem.Of(world).Selected is { } pressed)
        {
            burst.PlaceAt(pressed.WorldPosition);
            burst.Play();
        }

        panel.Active = true;
        var box = panel.Child(0);
        box.LocalScale = new Vector3(0f, 0f, 0f);
        world.Tweens.Scale(box, new Vector3(1f, 1f, 0f), seconds).Ease(Ease.OutBack);
    }

    /// <summary>Closing: the box shrinks to zero, then the panel is switched off.</summary>
    public static void Close(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var box = panel.Child(0);
        panel.World!.Tweens.Scale(box, 0f, 0.25f).Ease(Ease.InBack).OnComplete(() => panel.Active = false);
    }
}
