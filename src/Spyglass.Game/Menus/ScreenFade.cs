using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// A full-screen colour that fades each time its object is switched on: from <see cref="From"/> to
/// <see cref="To"/> opacity over <see cref="Seconds"/>. A fade that ends clear switches its object off,
/// so it stops covering (and blocking) the screen.
/// </summary>
public sealed class ScreenFade : Component
{
    private float elapsed;

    /// <summary>The image that fades.</summary>
    public UiImage Image { get; set; } = null!;

    /// <summary>Opacity when the fade starts.</summary>
    public float From { get; set; } = 1f;

    /// <summary>Opacity when it ends.</summary>
    public float To { get; set; }

    /// <summary>How long it takes.</summary>
    public float Seconds { get; set; } = 0.5f;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        elapsed = 0f;
        Show(From);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        elapsed += Time.DeltaTime;
        var t = Seconds > 0f ? Math.Min(elapsed / Seconds, 1f) : 1f;
        Show(From + (To - From) * t);
        if (t >= 1f && To <= 0f)
        {
            SceneObject.Active = false;
        }
    }

    private void Show(float opacity)
    {
        var colour = Image.Color;
        Image.Color = new Colour(colour.R, colour.G, colour.B, opacity);
    }
}
