namespace Spyglass;

/// <summary>The executable's entry point.</summary>
public static class Program
{
    /// <summary>Starts the game.</summary>
    public static int Main(string[] args)
    {
        Console.WriteLine("Spyglass");
        return 0;
    }
}
