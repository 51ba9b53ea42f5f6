/*
 * Checks the services a game asks of its platform: opening web addresses, quitting, vibrating and
 * screen sleep. The desktop version receives its quit action and its process starter as delegates,
 * so the tests run it without launching a program or ending the process. The headless version only
 * records requests, and is installed as ApplicationServices.Current when a HeadlessHost is
 * created. Error lines from both end up in the host's log.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Services;

namespace Spyglass.Platform.Tests.Services;

public sealed class ApplicationServicesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Platform name, expected program, expected arguments. Windows alone needs an argument before
    /// the address; in each row the address is a single, unsplit entry.
    /// </summary>
    public static TheoryData<string, string, string[]> Openers => new()
    {
        { "LINUX", "xdg-open", ["https://example.com/store?id=spy"] },
        { "FREEBSD", "xdg-open", ["https://example.com/store?id=spy"] },
        { "OSX", "open", ["https://example.com/store?id=spy"] },
        { "WINDOWS", "rundll32.exe", ["url.dll,FileProtocolHandler", "https://example.com/store?id=spy"] },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void The_opener_gets_the_address_as_one_argument_without_a_shell(string platform, string program, string[] arguments)
    {
        var command = DesktopApplicationServices.OpenerCommand("https://example.com/store?id=spy", OSPlatform.Create(platform));

        Assert.Equal(program, command.FileName);
        Assert.Equal(arguments, command.ArgumentList);
        // Arguments must stay empty because ProcessStartInfo accepts either that string or
        // ArgumentList. With the list and no shell, characters such as ? and & in an address have
        // no special meaning.
        Assert.Equal("", command.Arguments);
        Assert.False(command.UseShellExecute);
    }

    [Fact]
    public void The_desktop_hands_over_an_allowed_address_and_refuses_others_with_an_error_line()
    {
        var started = new List<ProcessStartInfo>();
        // The third delegate takes the place of starting a process: it keeps the command and
        // reports success.
        var services = new DesktopApplicationServices("spy.app", () => { }, command =>
        {
            started.Add(command);
            return true;
        });

        Assert.True(services.OpenAddress("https://example.com/a b"));
        Assert.False(services.OpenAddress("file:///etc/passwd"));

        var command = Assert.Single(started);
        // The space is escaped before the address is handed over. The last argument is read
        // because the number before it depends on the system running the test.
        Assert.Equal("https://example.com/a%20b", command.ArgumentList[^1]);
        Assert.Equal(["Refused to open address 'file:///etc/passwd': only http and https addresses are opened."], host.Log.ErrorLines);
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        // Process.Start throws this exception type when the program cannot be found, so the fake
        // starter imitates a desktop without an opener.
        var services = new DesktopApplicationServices("spy.app", () => { }, _ => throw new Win32Exception(2, "No such file"));

        Assert.False(services.OpenAddress("https://example.com"));

        var line = Assert.Single(host.Log.ErrorLines);
        // The address is logged in normalised form, with a trailing slash. The program name that
        // follows differs by system, so only the two ends of the line are compared.
        Assert.StartsWith("Could not open address 'https://example.com/' with ", line);
        Assert.EndsWith(": No such file", line);
    }

    [Fact]
    public void The_desktop_quits_through_its_host_and_keeps_its_identifier()
    {
        var quits = 0;
        var services = new DesktopApplicationServices("com.example.spyglass", () => quits++, _ => true);

        services.Quit();
        // Called to show that it does not throw on a desktop and does not count as a quit.
        services.Vibrate();

        Assert.Equal(1, quits);
        Assert.Equal("com.example.spyglass", services.ApplicationIdentifier);
    }

    [Fact]
    public void The_headless_services_record_what_the_game_asked_for()
    {
        var services = Assert.IsType<RecordingApplicationServices>(ApplicationServices.Current);

        services.OpenAddress("https://example.com/privacy");
        // Neither http nor https, so it is refused: it adds one error line and is missing from
        // OpenedAddresses.
        services.OpenAddress("mailto:x@example.com");
        services.Quit();
        services.Vibrate();
        services.Vibrate();
        services.ScreenSleep = ScreenSleep.NeverSleep;

        Assert.Equal(["https://example.com/privacy"], services.OpenedAddresses);
        Assert.Single(host.Log.ErrorLines);
        Assert.Equal(1, services.QuitRequests);
        Assert.Equal(2, services.Vibrations);

        // A second host installs new services, so requests and the screen sleep setting do not
        // leak from one host to the next.
        using var next = new HeadlessHost();
        var fresh = Assert.IsType<RecordingApplicationServices>(ApplicationServices.Current);
        Assert.NotSame(services, fresh);
        Assert.Empty(fresh.OpenedAddresses);
        Assert.Equal(ScreenSleep.SystemSetting, fresh.ScreenSleep);
    }
}
