using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Ads;

/// <summary>Shows the medium-rectangle banner while the panel that carries it is active, in place of banner one.</summary>
public sealed class MRECHandler : Component
{
    /// <inheritdoc />
    protected override void OnEnabled() => AdService.Current?.RequestBanner3MediumRect();

    /// <inheritdoc />
    protected override void OnDisabled() => AdService.Current?.HideBanner3MediumRect();
}
