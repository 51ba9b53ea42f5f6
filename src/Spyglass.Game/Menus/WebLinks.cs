using Spyglass.Platform.Services;

namespace Spyglass.Game.Menus;

/// <summary>Opens the menus' links (the store page, the privacy policy) in the system browser.</summary>
public static class WebLinks
{
    /// <summary>
    /// Opens <paramref name="address"/> when it is an http or https page. Anything else is a fault of
    /// the settings, reported with one error line per press and not opened.
    /// </summary>
    public static void Open(string address)
    {
        if (!WebAddress.TryNormalize(address, out var page))
        {
            Log.Error($"Not opening '{address}': only http and https pages are opened.");
            return;
        }

        ApplicationServices.Current.OpenAddress(page);
    }
}
