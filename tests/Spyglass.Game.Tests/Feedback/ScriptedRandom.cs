namespace Spyglass.Game.Tests.Feedback;

// Hands out scripted choices and remembers the ranges it was asked for.
internal sealed class ScriptedRandom : Random
{
    private readonly Queue<int> choices = new();

    public List<int> Ranges { get; } = [];

    public void Choose(params int[] next)
    {
        foreach (var choice in next)
        {
            choices.Enqueue(choice);
        }
    }

    public override int Next(int maxValue)
    {
        Ranges.Add(maxValue);
        var choice = choices.Dequeue();
        Assert.InRange(choice, 0, maxValue - 1);
        return choice;
    }
}
