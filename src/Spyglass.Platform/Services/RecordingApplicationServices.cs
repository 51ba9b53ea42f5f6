namespace Spyglass.Platform.Services;

/// <summary>
/// Application services that only remember what was asked of them: the headless host's, so tests
/// can check which addresses were opened and whether the game asked to quit.
/// </summary>
public sealed class RecordingApplicationServices : IApplicationServices
{
    private readonly List<string> openedAddresses = [];

    /// <summary>Creates services with the identifier <paramref name="applicationIdentifier"/>.</summary>
    public RecordingApplicationServices(string applicationIdentifier = "spyglass") => ApplicationIdentifier = applicationIdentifier;

    /// <inheritdoc />
    public string ApplicationIdentifier { get; set; }

    /// <inheritdoc />
    public ScreenSleep ScreenSleep { get; set; }

    /// <summary>Every address that would have been opened, normalized, oldest first.</summary>
    public IReadOnlyList<string> OpenedAddresses => openedAddresses;

    /// <summary>How many times the game asked to quit.</summary>
    public int QuitRequests { get; private set; }

    /// <summary>How many standard vibrations were asked for.</summary>
    public int Vibrations { get; private set; }

    /// <inheritdoc />
    public bool OpenAddress(string address)
    {
        if (!WebAddress.TryNormalize(address, out var normalized))
        {
            WebAddress.LogRefused(address);
            return false;
        }

        openedAddresses.Add(normalized);
        return true;
    }

    /// <inheritdoc />
    public void Quit() => QuitRequests++;

    /// <inheritdoc />
    public void Vibrate() => Vibrations++;
}
