using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Spyglass.ContentBuilder.Incremental;

/// <summary>
/// What the last build was made from (a hash of its input files) and what it wrote. The next build
/// with the same inputs and every output still present does no work.
/// </summary>
public sealed class BuildStamp
{
    public string InputsHash { get; set; } = "";

    /// <summary>Output files relative to the output directory, forward slashes.</summary>
    public List<string> Outputs { get; set; } = [];

    /// <summary>SHA-256 over each file's name, length and bytes, in the given order. A missing file hashes as missing.</summary>
    public static string HashInputs(IEnumerable<string> files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[81920];
        foreach (var file in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(Path.GetFileName(file) + "\n"));
            if (!File.Exists(file))
            {
                hash.AppendData("missing\n"u8);
                continue;
            }

            using var stream = File.OpenRead(file);
            hash.AppendData(Encoding.UTF8.GetBytes($"{stream.Length}\n"));
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                hash.AppendData(buffer, 0, read);
            }
        }

        return Convert.ToHexString(hash.GetHashAndReset());
    }

    public static BuildStamp? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<BuildStamp>(File.ReadAllText(path));
        }
        catch (JsonException)
        {
            // A damaged stamp only costs a rebuild.
            return null;
        }
    }

    public void Write(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this));

    /// <summary>True when this stamp was made from inputs with the given hash and its outputs all exist.</summary>
    public bool IsUpToDate(string inputsHash, string outputDirectory) =>
        InputsHash == inputsHash
        && Outputs.Count > 0
        && Outputs.All(output => File.Exists(Path.Combine(outputDirectory, output)));
}
