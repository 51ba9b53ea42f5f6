namespace Spyglass.Platform.Services;

/// <summary>What the game asks of the application and the machine it runs on.</summary>
public interface IApplicationServices
{
    /// <summary>The application's identifier (a setting), as store addresses use it.</summary>
    string ApplicationIdentifier { get; }

    /// <summary>Whether the screen may dim and sleep while the game runs.</summary>
    ScreenSleep ScreenSleep { get; set; }

    /// <summary>
    /// Opens an <c>http</c> or <c>https</c> address in the system's browser. Any other address is
    /// refused with a logged error. Returns whether the address was handed over.
    /// </summary>
    bool OpenAddress(string address);

    /// <summary>Ends the game at the end of the current frame.</summary>
    void Quit();

    /// <summary>The device's standard vibration (nothing on the desktop).</summary>
    void Vibrate();
}
