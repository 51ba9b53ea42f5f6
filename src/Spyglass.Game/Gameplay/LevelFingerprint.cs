using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// A short text that changes whenever a level changes in a way that matters to a saved play: its
/// matching rule, its rows, or its findable objects (picture, name, place), whose order gives the
/// indices a saved play names its finds by.
/// </summary>
public static class LevelFingerprint
{
    // Sixteen hex digits: ample to tell two versions of one level apart.
    private const int HexDigits = 16;

    /// <summary>The fingerprint of <paramref name="level"/>, the definition on a level template's root.</summary>
    public static string Of(LevelManager level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var text = new StringBuilder();
        text.Append(level.thiefLevel ? "thief" : "normal").Append('\n');
        foreach (var row in level.levelSprites.uiSprites)
        {
            text.Append("row ").Append(row?.Name).Append('\n');
        }

        foreach (var renderer in level.allSprites)
        {
            var obj = renderer.SceneObject;
            var position = obj.LocalPosition;
            text.Append("object ").Append(renderer.Sprite?.Name).Append(' ').Append(obj.Name).Append(' ')
                .Append(Rounded(position.X)).Append(' ').Append(Rounded(position.Y)).Append('\n');
        }

        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexString(hash)[..HexDigits];
    }

    // Hundredths of a unit: a file saved again with the same places gives the same fingerprint.
    private static string Rounded(float value) => MathF.Round(value, 2).ToString("0.00", CultureInfo.InvariantCulture);
}
