using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// Colours a page tab by whether its page is the one open, so the open page's tab stands out by its
/// colour and not only by being raised.
/// </summary>
public sealed class PageTabColour : Component
{
    /// <summary>The page the tab opens.</summary>
    public SceneObject page = null!;

    /// <summary>The tab's face.</summary>
    public UiImage face = null!;

    /// <summary>The face while the page is open.</summary>
    public Colour open;

    /// <summary>The face while another page is.</summary>
    public Colour closed;

    /// <inheritdoc />
    protected override void OnStart() => Apply();

    /// <inheritdoc />
    protected override void OnLateUpdate() => Apply();

    private void Apply() => face.Color = page.Active ? open : closed;
}
