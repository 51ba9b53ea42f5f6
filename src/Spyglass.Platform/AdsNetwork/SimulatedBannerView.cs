using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.AdsNetwork;

/// <summary>A banner view of the simulated network: a strip on the network's canvas, shown once its ad has loaded.</summary>
internal sealed class SimulatedBannerView : IBannerView
{
    private readonly SimulatedAdNetwork network;

    public SimulatedBannerView(SimulatedAdNetwork network, string unitId, AdSize size, AdPosition position, int serial)
    {
        this.network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
        Serial = serial;
    }

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public int Serial { get; }

    public AdFormat Format => Size == AdSize.MediumRectangle ? AdFormat.MediumRectangle : AdFormat.Banner;

    public AdSlotState State { get; set; } = AdSlotState.Empty;

    public bool Visible { get; private set; } = true;

    /// <summary>Its strip on the network's canvas; null until built, and after it is destroyed.</summary>
    public SceneObject? Strip { get; set; }

    /// <summary>True while the player can see it.</summary>
    public bool IsOnScreen => Visible && State == AdSlotState.Loaded && Strip is { IsActiveInTree: true };

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State == AdSlotState.Destroyed)
        {
            return;
        }

        network.LoadBanner(this);
    }

    public void Show()
    {
        if (State == AdSlotState.Destroyed)
        {
            return;
        }

        Visible = true;
        network.Refresh(this);
    }

    public void Hide()
    {
        if (State == AdSlotState.Destroyed)
        {
            return;
        }

        Visible = false;
        network.Refresh(this);
    }

    public void Destroy()
    {
        if (State == AdSlotState.Destroyed)
        {
            return;
        }

        State = AdSlotState.Destroyed;
        network.Remove(this);
    }

    public override string ToString() => $"{Format} {UnitId} #{Serial}";
}
