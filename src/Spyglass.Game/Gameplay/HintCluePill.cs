using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// The hint's text clue, in a pill under the top bar. It sits on the hint marker, so the pill shows
/// exactly while the marker does, whichever way the marker is hidden (a find, a tap on a thief level).
/// </summary>
public sealed class HintCluePill : Component
{
    /// <summary>The pill's root; switched on and off with the marker.</summary>
    public SceneObject pill = null!;

    /// <summary>The clue's text inside the pill.</summary>
    public UiText text = null!;

    /// <summary>Room left and right of the text, in canvas units; the pill is as wide as its text needs.</summary>
    public float padding;

    /// <summary>Writes <paramref name="clue"/> into the pill and fits the pill to it.</summary>
    public void Show(string clue)
    {
        text.Text = clue;
        var rect = UiRect.Of(pill);
        rect.SetSize(new Vector2(text.PreferredWidth + 2f * padding, rect.Size.Y));
    }

    /// <inheritdoc />
    protected override void OnEnabled() => SetShown(true);

    /// <inheritdoc />
    protected override void OnDisabled() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (pill is { IsDestroyed: false })
        {
            pill.Active = shown;
        }
    }
}
