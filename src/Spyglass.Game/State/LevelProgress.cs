using System.Globalization;
using System.Numerics;
using System.Text;

namespace Spyglass.Game.State;

/// <summary>
/// What a level left unfinished keeps: which of its findable objects were found (by their index in the
/// level's list of findable objects), the play's clock, wrong taps and hints, and where the camera was.
/// The fingerprint names the version of the level it belongs to, so a changed level file is not
/// resumed with objects that no longer mean the same thing.
/// </summary>
public sealed class LevelProgress
{
    // One line of text, fields split by '|': the form's version, the fingerprint, seconds, wrong taps,
    // hints, the camera as x,y,size, then the found indices split by ','.
    private const string FormVersion = "1";
    private const char FieldSeparator = '|';
    private const char ListSeparator = ',';
    private const int FieldCount = 7;

    /// <summary>A fresh play of the level with this fingerprint: nothing found, no time, the camera where the scene put it.</summary>
    public LevelProgress(string fingerprint)
    {
        ArgumentException.ThrowIfNullOrEmpty(fingerprint);
        if (fingerprint.Contains(FieldSeparator, StringComparison.Ordinal))
        {
            throw new ArgumentException("A fingerprint holds no '|'.", nameof(fingerprint));
        }

        Fingerprint = fingerprint;
    }

    /// <summary>The version of the level this play belongs to.</summary>
    public string Fingerprint { get; }

    /// <summary>Game seconds played so far.</summary>
    public float Seconds { get; set; }

    /// <summary>Taps on an object that is no item of the list.</summary>
    public int WrongTaps { get; set; }

    /// <summary>Hints the player spent in this play (the free guided hints of a new player are not counted).</summary>
    public int HintsUsed { get; set; }

    /// <summary>The camera's position (x, y) and size when last saved; null before the camera was saved.</summary>
    public Vector3? Camera { get; set; }

    /// <summary>Indices of the found objects in the level's list of findable objects, in the order they were found.</summary>
    public List<int> Found { get; } = [];

    /// <summary>The one line of text this play is saved as.</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        text.Append(FormVersion).Append(FieldSeparator)
            .Append(Fingerprint).Append(FieldSeparator)
            .Append(Number(Seconds)).Append(FieldSeparator)
            .Append(Number(WrongTaps)).Append(FieldSeparator)
            .Append(Number(HintsUsed)).Append(FieldSeparator);
        if (Camera is { } camera)
        {
            text.Append(Number(camera.X)).Append(ListSeparator).Append(Number(camera.Y)).Append(ListSeparator).Append(Number(camera.Z));
        }

        text.Append(FieldSeparator);
        for (var i = 0; i < Found.Count; i++)
        {
            if (i > 0)
            {
                text.Append(ListSeparator);
            }

            text.Append(Number(Found[i]));
        }

        return text.ToString();
    }

    /// <summary>Reads a play saved by <see cref="ToText"/>; null when the text is not one (the saved file is outside input).</summary>
    public static LevelProgress? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var fields = text.Split(FieldSeparator);
        if (fields.Length != FieldCount || fields[0] != FormVersion || fields[1].Length == 0
            || !TryFloat(fields[2], out var seconds) || seconds < 0f
            || !TryCount(fields[3], out var wrongTaps) || !TryCount(fields[4], out var hints))
        {
            return null;
        }

        var progress = new LevelProgress(fields[1]) { Seconds = seconds, WrongTaps = wrongTaps, HintsUsed = hints };
        if (fields[5].Length > 0)
        {
            var camera = fields[5].Split(ListSeparator);
            if (camera.Length != 3 || !TryFloat(camera[0], out var x) || !TryFloat(camera[1], out var y)
                || !TryFloat(camera[2], out var size) || size <= 0f)
            {
                return null;
            }

            progress.Camera = new Vector3(x, y, size);
        }

        if (fields[6].Length > 0)
        {
            foreach (var entry in fields[6].Split(ListSeparator))
            {
                if (!TryCount(entry, out var index) || progress.Found.Contains(index))
                {
                    return null;
                }

                progress.Found.Add(index);
            }
        }

        return progress;
    }

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
