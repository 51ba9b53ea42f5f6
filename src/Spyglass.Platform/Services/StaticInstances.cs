namespace Spyglass.Platform.Services;

/// <summary>
/// Static state of the game (process-wide service instances, process-wide values) registers a reset
/// here, and every new host runs all of them, so two hosts in a row never share state.
/// </summary>
public static class StaticInstances
{
    private static readonly List<Action> Resets = [];

    /// <summary>Registers an action that puts some static state back to how a fresh process has it.</summary>
    public static void RegisterReset(Action reset)
    {
        lock (Resets)
        {
            if (!Resets.Contains(reset))
            {
                Resets.Add(reset);
            }
        }
    }

    /// <summary>Runs every registered reset.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets)
        {
            resets = [.. Resets];
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
