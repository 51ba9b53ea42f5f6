namespace Spyglass.Game.Scenes;

/// <summary>Names of the interface's own pictures, where more than one screen shows them.</summary>
public static class GameSprites
{
    /// <summary>The coin every counter, offer and reward shows: a gold disc with a star, painted by the content build.</summary>
    public const string Coin = "gold_coin";
}
