namespace Spyglass.Platform.AdsNetwork;

/// <summary>
/// A banner slot on the screen. It becomes visible by itself once its ad has loaded; <see cref="Show"/>
/// and <see cref="Hide"/> only toggle its visibility. A failed load leaves it empty.
/// </summary>
public interface IBannerView
{
    /// <summary>The unit id it was created with.</summary>
    string UnitId { get; }

    /// <summary>Its size.</summary>
    AdSize Size { get; }

    /// <summary>Its place on the screen.</summary>
    AdPosition Position { get; }

    /// <summary>Asks the network for an ad to fill the view.</summary>
    void Load(AdRequest request);

    /// <summary>Makes the view visible (it shows its ad once one has loaded).</summary>
    void Show();

    /// <summary>Hides the view.</summary>
    void Hide();

    /// <summary>Removes the view; it does nothing afterwards.</summary>
    void Destroy();
}
