namespace Spyglass.Platform.Services;

/// <summary>
/// The application services of the running host. Until a host sets its own, and after every new
/// host starts, they are a fresh <see cref="RecordingApplicationServices"/>.
/// </summary>
public static class ApplicationServices
{
    private static IApplicationServices current = new RecordingApplicationServices();

    static ApplicationServices() => StaticInstances.RegisterReset(static () => current = new RecordingApplicationServices());

    /// <summary>The services game code calls.</summary>
    public static IApplicationServices Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
