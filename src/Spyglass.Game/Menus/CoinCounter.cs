using System.Collections;
using System.Globalization;
using Spyglass.Game.State;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// The animated coin counter: moves the saved balance one coin per frame and shows each new total.
/// Every step reads the balance afresh, so two counters at once add up, and a counter stopped early
/// (its scene left) keeps the coins it has moved.
/// </summary>
public static class CoinCounter
{
    /// <summary>A routine that adds <paramref name="num"/> coins times <paramref name="sign"/> to the saved balance, one per frame, showing each total in <paramref name="text"/>.</summary>
    public static IEnumerator Count(int num, UiText text, int sign)
    {
        ArgumentNullException.ThrowIfNull(text);
        yield return Wait.EndOfFrame;
        for (var step = 0; step < num; step++)
        {
            yield return Wait.EndOfFrame;
            GlobalValues.Coins += sign;
            text.Text = GlobalValues.Coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
