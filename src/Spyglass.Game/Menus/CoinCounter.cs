using System.Collections;
using System.Globalization;
using Spyglass.Game.State;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// The animated coin counter: the number shown in a text moves one coin per frame towards the saved
/// balance. Rewards and prices are saved in full when they are decided, so the counter changes only what
/// the player sees: a counter stopped early (its scene left) loses and pays nothing.
/// </summary>
public static class CoinCounter
{
    /// <summary>A routine that moves <paramref name="text"/> one coin per frame, from what it shows to the saved balance.</summary>
    public static IEnumerator Count(UiText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        yield return Wait.EndOfFrame;
        while (!ShowsBalance(text))
        {
            yield return Wait.EndOfFrame;
            Step(text);
        }
    }

    /// <summary>
    /// Moves <paramref name="text"/> one coin towards the saved balance; a text that shows no number shows the
    /// balance at once. Returns false when it already showed the balance.
    /// </summary>
    public static bool Step(UiText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var balance = GlobalValues.Coins;
        if (!TryReadShown(text, out var shown))
        {
            text.Text = Decimal(balance);
            return true;
        }

        if (shown == balance)
        {
            return false;
        }

        text.Text = Decimal(shown < balance ? shown + 1 : shown - 1);
        return true;
    }

    private static bool ShowsBalance(UiText text) => TryReadShown(text, out var shown) && shown == GlobalValues.Coins;

    private static bool TryReadShown(UiText text, out int shown) =>
        int.TryParse(text.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out shown);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
