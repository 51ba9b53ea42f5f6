/*
 * Turns good level texts into damaged files, one for each call to Next, with all randomness drawn
 * from one seeded source. Next picks the damages, parses a fresh copy of a base level, edits the
 * tree, writes it out as text, swaps markers for raw JSON, encodes the text and finally edits the
 * bytes. The tree steps find their targets by listing slots, picking one and setting it. The
 * marker table and the pending root duplicate belong to a single case, so Next clears both before
 * it starts.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Spyglass.LevelFuzz;

/// <summary>
/// Makes damaged level files from good ones, the same files for the same seed. Each case takes a good
/// level and applies one to three damages: first to its fields, then to its text, then to its bytes.
/// Values JSON cannot hold in a tree (1e999, a lone surrogate escape, a field given twice) go in as
/// markers that are swapped for their raw text once the tree is written out.
/// </summary>
public sealed class DamagedLevelGenerator
{
    /// <summary>
    /// Taken from the enum, so a new member is drawn at once; until one of the two switches handles
    /// it, it is listed on the case but changes nothing.
    /// </summary>
    private static readonly Damage[] AllDamages = Enum.GetValues<Damage>();

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = true,
    };

    /// <summary>
    /// Kept as text because a double cannot hold 1e999 and would lose digits of the longer ones.
    /// Each is valid JSON grammar, unlike the entries of NotNumbers.
    /// </summary>
    private static readonly string[] EdgeNumbers =
    [
        "1e29", "12345", "2147483647", "2147483648", "-2147483649", "9223372036854775807", "1e308", "-1e308",
        "1e999", "-1e999", "1e-999", "0", "-0", "-1", "3.4028235e38", "3.5e38", "123456789012345678901234567890", "0.0000001",
    ];

    private static readonly string[] NotNumbers = ["NaN", "Infinity", "-Infinity", "+1", "01", "1.", ".5", "1e", "-", "0x10", "1_000"];

    private static readonly string[] BadEscapes =
    [
        "\\ud800", "\\udc00", "\\ud800\\u0041", "\\udbff\\udbff", "\\x41", "\\u12", "\\u12G4", "\\q", "\\", "\\U0041",
    ];

    private static readonly byte[][] InvalidSequences =
    [
        [0xFF], [0xFE], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0x80], [0xE2, 0x82], [0xF5, 0x80, 0x80, 0x80], [0xF0, 0x9F, 0x98], [0xC3],
    ];

    /// <summary>
    /// Strings rather than chars, since the last emoji and the "\r\n" pair take two chars each.
    /// </summary>
    private static readonly string[] StringAlphabet =
    [
        "a", "Z", " ", "7", "\n", "\r\n", "\t", "\u0001", "\u007f", "\"", "\\", "'", "\u00e9", "\u2028", "\U0001F986", "{", "]", ",",
    ];

    private static readonly string[] NotLevels = ["", "   \n\t ", "[]", "42", "\"a level\"", "null", "{", "// only a comment\n", "\uFEFF", "{}", "[{}]"];

    /// <summary>
    /// Every draw comes from here in a fixed order, so adding, removing or moving one changes the
    /// cases a given seed produces.
    /// </summary>
    private readonly Random random;
    private readonly IReadOnlyList<string> bases;
    private readonly Dictionary<string, string> raw = new(StringComparer.Ordinal);
    /// <summary>
    /// The root has no parent slot that could hold a marker, so its repeated field waits here until
    /// the tree is text.
    /// </summary>
    private string? rootDuplicate;
    private int produced;

    /// <summary>Generates from <paramref name="baseLevels"/> (good level texts) with <paramref name="seed"/>.</summary>
    public DamagedLevelGenerator(int seed, IReadOnlyList<string> baseLevels)
    {
        ArgumentNullException.ThrowIfNull(baseLevels);
        ArgumentOutOfRangeException.ThrowIfZero(baseLevels.Count);
        random = new Random(seed);
        bases = baseLevels;
    }

    /// <summary>The next damaged file.</summary>
    public DamagedLevel Next()
    {
        raw.Clear();
        rootDuplicate = null;
        var count = 1 + random.Next(3);
        var damages = new List<Damage>();
        while (damages.Count < count)
        {
            var damage = AllDamages[random.Next(AllDamages.Length)];
            // A kind already drawn is drawn again, so a case has one to three different damages.
            if (!damages.Contains(damage))
            {
                damages.Add(damage);
            }
        }

        // Enum order decides the order of application: truncation comes before the other byte
        // damages, and StrangeScale is the last to touch the tree.
        damages.Sort();
        produced++;
        if (damages.Contains(Damage.NotALevel))
        {
            // Replaces the whole file, so any other damages drawn are dropped from the case's list
            // too.
            return new DamagedLevel(produced, [Damage.NotALevel], NotALevel());
        }

        // Parsed anew for each case, so edits never reach the base text. A base whose root is not
        // an object throws here.
        var tree = JsonNode.Parse(bases[random.Next(bases.Count)], documentOptions: new() { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        foreach (var damage in damages)
        {
            DamageTree(tree, damage);
        }

        var text = tree.ToJsonString(WriteOptions);
        if (rootDuplicate is { } duplicate)
        {
            // The duplicate ends in a comma and takes the place after the opening brace, so the
            // tree's own copy of the field comes later. This precedes the marker swap because the
            // duplicate may itself contain markers.
            text = "{" + duplicate + text[1..];
        }

        // Later raw texts can hold earlier markers, so they go in first.
        foreach (var (marker, replacement) in raw.Reverse())
        {
            text = text.Replace($"\"{marker}\"", replacement, StringComparison.Ordinal);
        }

        var bytes = Encoding.UTF8.GetBytes(text);
        foreach (var damage in damages)
        {
            bytes = DamageBytes(bytes, damage);
        }

        return new DamagedLevel(produced, damages, bytes);
    }

    private void DamageTree(JsonObject root, Damage damage)
    {
        switch (damage)
        {
            case Damage.DeletedField:
                // Only object fields have a key, which is what makes the cast to JsonObject below
                // valid.
                if (Pick(Slots(root, s => s.Key is not null)) is { } field)
                {
                    ((JsonObject)field.Parent).Remove(field.Key!);
                }

                break;
            case Damage.RetypedField:
                if (Pick(Slots(root, _ => true)) is { } slot)
                {
                    slot.Set(OtherKind());
                }

                break;
            // Falls back to any slot when no number is left. Markers are strings in the tree, so a
            // number already swapped for one is not picked as a number again.
            case Damage.HugeNumber:
                (Pick(Slots(root, s => s.Value is JsonValue v && v.GetValueKind() == JsonValueKind.Number)) ?? Pick(Slots(root, _ => true)))
                    ?.Set(Raw(EdgeNumbers[random.Next(EdgeNumbers.Length)]));
                break;
            case Damage.NonFiniteNumber:
                (Pick(Slots(root, s => s.Value is JsonValue v && v.GetValueKind() == JsonValueKind.Number)) ?? Pick(Slots(root, _ => true)))
                    ?.Set(Raw(NotNumbers[random.Next(NotNumbers.Length)]));
                break;
            case Damage.DeepNesting:
                // 63 and 65 lie on either side of 64, the default depth limit of System.Text.Json;
                // the slot's own depth in the tree comes on top.
                Pick(Slots(root, _ => true))?.Set(Raw(Nested(random.Next(4) switch { 0 => 10, 1 => 63, 2 => 65, _ => 1 + random.Next(2000) })));
                break;
            case Damage.HugeString:
                (Pick(Slots(root, s => s.Value is JsonValue v && v.GetValueKind() == JsonValueKind.String)) ?? Pick(Slots(root, _ => true)))
                    ?.Set(JsonValue.Create(LongText()));
                break;
            case Damage.BadEscape:
                (Pick(Slots(root, s => s.Value is JsonValue v && v.GetValueKind() == JsonValueKind.String)) ?? Pick(Slots(root, _ => true)))
                    ?.Set(Raw($"\"ab{BadEscapes[random.Next(BadEscapes.Length)]}cd\""));
                break;
            case Damage.DuplicateKey:
                DuplicateAField(root);
                break;
            case Damage.StrangeScale:
                StrangeScale(root);
                break;
        }
    }

    private byte[] DamageBytes(byte[] bytes, Damage damage)
    {
        switch (damage)
        {
            case Damage.InvalidUtf8:
                // Inside a string most of the time, where it used to slip through as a replacement character.
                var quote = Array.IndexOf(bytes, (byte)'"', random.Next(Math.Max(1, bytes.Length)));
                // Three times in four the bytes go right after the quote found, which may open or
                // close a string. Bytes emptied by truncation give no quote and position 0, so the
                // sequence becomes the whole file.
                var at = random.Next(4) > 0 && quote >= 0 ? quote + 1 : random.Next(bytes.Length + 1);
                return [.. bytes[..at], .. InvalidSequences[random.Next(InvalidSequences.Length)], .. bytes[at..]];
            case Damage.FlippedBytes:
                var copy = (byte[])bytes.Clone();
                for (var i = 1 + random.Next(5); i > 0 && copy.Length > 0; i--)
                {
                    copy[random.Next(copy.Length)] = (byte)random.Next(256);
                }

                return copy;
            case Damage.Truncated:
                // The upper bound is exclusive, so at least one byte is lost from a file that has
                // any, and nothing may remain.
                return bytes[..random.Next(bytes.Length)];
            default:
                return bytes;
        }
    }

    private byte[] NotALevel()
    {
        if (random.Next(3) == 0)
        {
            var noise = new byte[1 + random.Next(300)];
            random.NextBytes(noise);
            return noise;
        }

        return Encoding.UTF8.GetBytes(NotLevels[random.Next(NotLevels.Length)]);
    }

    // One of an object's fields written once more at its start.
    private void DuplicateAField(JsonObject root)
    {
        // One time in three, or when no non-empty object lies below the root, the root itself gets
        // the duplicate.
        var slot = random.Next(3) == 0 ? null : Pick(Slots(root, s => s.Value is JsonObject { Count: > 0 }));
        var target = slot is null ? root : (JsonObject)slot.Value!;
        if (target.Count == 0)
        {
            return;
        }

        var (key, value) = target.ElementAt(random.Next(target.Count));
        var again = random.Next(2) == 0 ? OtherKind() : value?.DeepClone();
        var duplicate = $"{JsonSerializer.Serialize(key)}: {again?.ToJsonString(WriteOptions) ?? "null"}, ";
        if (slot is null)
        {
            rootDuplicate = duplicate;
        }
        else
        {
            // The whole object becomes one marker, so later damages can no longer reach its
            // fields.
            slot.Set(Raw("{" + duplicate + target.ToJsonString(WriteOptions)[1..]));
        }
    }

    private void StrangeScale(JsonObject root)
    {
        // An earlier damage may have removed or replaced the list or the chosen object; the case
        // then goes on without this change.
        if (root["objects"] is not JsonArray { Count: > 0 } objects || objects[random.Next(objects.Count)] is not JsonObject obj)
        {
            return;
        }

        JsonNode scale = random.Next(10) switch
        {
            0 => -1,
            1 => -0.5,
            2 => 0,
            3 => 0.0499,
            4 => 12345,
            5 => 1e29,
            6 => 2147483648d,
            7 => new JsonArray(-1, 1),
            8 => new JsonArray(1, 0),
            _ => 5.0001,
        };
        obj["scale"] = scale;
    }

    /// <summary>
    /// Nodes are built on each call because a JsonNode can have only one parent. A C# null stands
    /// for JSON null.
    /// </summary>
    private JsonNode? OtherKind() => random.Next(9) switch
    {
        0 => "x",
        1 => 7,
        2 => true,
        3 => null,
        4 => new JsonArray(),
        5 => new JsonObject(),
        6 => new JsonArray(1, "two", null),
        7 => new JsonObject { ["a"] = 1 },
        _ => -2.5,
    };

    private string LongText()
    {
        // Of 20 draws, 1 gives a million characters or more, 4 give 10,000 to 109,999, 5 give 64
        // to 66 and 10 give 0 to 999. A two-char piece can overshoot by one.
        var length = random.Next(20) switch
        {
            0 => 1_000_000 + random.Next(1_000_000),
            < 5 => 10_000 + random.Next(100_000),
            < 10 => 64 + random.Next(3),
            _ => random.Next(1000),
        };
        var text = new StringBuilder(length + 2);
        while (text.Length < length)
        {
            text.Append(random.Next(4) == 0 ? StringAlphabet[random.Next(StringAlphabet.Length)] : "x");
        }

        return text.ToString();
    }

    /// <summary>
    /// Well-formed text of the given depth: an array then an object at depth 2 gives [{"a": 1}].
    /// The stack closes them in reverse order.
    /// </summary>
    private string Nested(int depth)
    {
        var text = new StringBuilder();
        var closers = new Stack<char>();
        for (var i = 0; i < depth; i++)
        {
            if (random.Next(2) == 0)
            {
                text.Append('[');
                closers.Push(']');
            }
            else
            {
                text.Append("{\"a\": ");
                closers.Push('}');
            }
        }

        text.Append('1');
        while (closers.Count > 0)
        {
            text.Append(closers.Pop());
        }

        return text.ToString();
    }

    private JsonValue Raw(string json)
    {
        // Numbered by the table's size, which only grows within a case, so markers stay unique.
        var marker = $"@@raw{raw.Count.ToString(CultureInfo.InvariantCulture)}@@";
        raw[marker] = json;
        return JsonValue.Create(marker);
    }

    /// <summary>
    /// Draws no random number when there is nothing to pick from.
    /// </summary>
    private Slot? Pick(List<Slot> slots) => slots.Count == 0 ? null : slots[random.Next(slots.Count)];

    // Every place in the tree that holds a value, the root's own fields included.
    private static List<Slot> Slots(JsonObject root, Func<Slot, bool> wanted)
    {
        var slots = new List<Slot>();
        Collect(root, slots);
        slots.RemoveAll(s => !wanted(s));
        return slots;
    }

    /// <summary>
    /// Lists a container before its contents, so a damage can replace a whole object or array as
    /// well as a single value. JSON nulls are listed too.
    /// </summary>
    private static void Collect(JsonNode node, List<Slot> slots)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, value) in obj.ToArray())
                {
                    slots.Add(new Slot(obj, key, -1, value));
                    if (value is not null)
                    {
                        Collect(value, slots);
                    }
                }

                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    slots.Add(new Slot(array, null, i, array[i]));
                    if (array[i] is { } item)
                    {
                        Collect(item, slots);
                    }
                }

                break;
        }
    }

    /// <summary>
    /// An object field has a key and index -1; an array item has an index and no key. Value is what
    /// the slot held when it was listed, so slots are listed again for each damage.
    /// </summary>
    private sealed record Slot(JsonNode Parent, string? Key, int Index, JsonNode? Value)
    {
        /// <summary>
        /// The new value must not already have a parent, or the assignment throws.
        /// </summary>
        public void Set(JsonNode? value)
        {
            if (Parent is JsonObject obj)
            {
                obj[Key!] = value;
            }
            else
            {
                ((JsonArray)Parent)[Index] = value;
            }
        }
    }
}
