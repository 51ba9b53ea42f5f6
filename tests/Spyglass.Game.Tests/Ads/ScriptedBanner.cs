using Spyglass.Platform.AdsNetwork;

namespace Spyglass.Game.Tests.Ads;

// A banner view that records what the service asks of it.
internal sealed class ScriptedBanner(string unitId, AdSize size, AdPosition position) : IBannerView
{
    public string UnitId { get; } = unitId;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public List<AdRequest> Loads { get; } = [];

    // A view is visible by itself once loaded; the scripted one counts as loaded at once.
    public bool Visible { get; private set; } = true;

    public bool Destroyed { get; private set; }

    public void Load(AdRequest request) => Loads.Add(request);

    public void Show() => Visible = true;

    public void Hide() => Visible = false;

    public void Destroy() => Destroyed = true;
}
