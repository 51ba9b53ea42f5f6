using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Spyglass.Platform.Services;

/// <summary>
/// The desktop's application services: addresses go to the system's opener as one argument (never
/// through a shell), quitting asks the window to close, and vibration does nothing.
/// </summary>
public sealed class DesktopApplicationServices : IApplicationServices
{
    private readonly Action quit;
    private readonly Func<ProcessStartInfo, bool> startProcess;

    /// <summary>Creates the services; <paramref name="quit"/> asks the host to close its window.</summary>
    public DesktopApplicationServices(string applicationIdentifier, Action quit)
        : this(applicationIdentifier, quit, StartDetached)
    {
    }

    internal DesktopApplicationServices(string applicationIdentifier, Action quit, Func<ProcessStartInfo, bool> startProcess)
    {
        ApplicationIdentifier = applicationIdentifier;
        this.quit = quit;
        this.startProcess = startProcess;
    }

    /// <inheritdoc />
    public string ApplicationIdentifier { get; }

    /// <summary>Kept for the game to read; desktops manage their own screen sleep.</summary>
    public ScreenSleep ScreenSleep { get; set; }

    /// <inheritdoc />
    public bool OpenAddress(string address)
    {
        if (!WebAddress.TryNormalize(address, out var normalized))
        {
            WebAddress.LogRefused(address);
            return false;
        }

        var command = OpenerCommand(normalized, CurrentPlatform());
        try
        {
            return startProcess(command);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Could not open address '{normalized}' with {command.FileName}: {e.Message}");
            return false;
        }
    }

    /// <inheritdoc />
    public void Quit() => quit();

    /// <inheritdoc />
    public void Vibrate()
    {
    }

    /// <summary>The opener process for <paramref name="normalizedAddress"/> on <paramref name="platform"/>.</summary>
    internal static ProcessStartInfo OpenerCommand(string normalizedAddress, OSPlatform platform)
    {
        ProcessStartInfo command;
        if (platform == OSPlatform.Windows)
        {
            command = new ProcessStartInfo("rundll32.exe");
            command.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (platform == OSPlatform.OSX)
        {
            command = new ProcessStartInfo("open");
        }
        else
        {
            command = new ProcessStartInfo("xdg-open");
        }

        command.ArgumentList.Add(normalizedAddress);
        command.UseShellExecute = false;
        command.CreateNoWindow = true;
        return command;
    }

    private static OSPlatform CurrentPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : OSPlatform.Linux;

    private static bool StartDetached(ProcessStartInfo command)
    {
        using var process = Process.Start(command);
        return process is not null;
    }
}
