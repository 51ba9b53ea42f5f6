using Spyglass.ContentBuilder.Manifest;
using Spyglass.ContentBuilder.Pipeline;
using Spyglass.SoundSynth;

namespace Spyglass.ContentBuilder.Sound;

/// <summary>Synthesizes every sound clip and music loop into sounds/ of the output and lists them in the manifest.</summary>
public sealed class SoundContentStep : IContentStep
{
    public const string SoundFolder = "sounds";

    public string Name => "sounds";

    // The sounds are code: a change to the synthesizer must rebuild them.
    public IEnumerable<string> InputFiles => [typeof(SoundLibrary).Assembly.Location];

    public void Run(string outputDirectory, ContentManifest manifest)
    {
        foreach (var asset in SoundLibrary.WriteAll(Path.Combine(outputDirectory, SoundFolder)))
        {
            manifest.Sounds.Add(new SoundEntry
            {
                Name = asset.Name,
                File = $"{SoundFolder}/{asset.FileName}",
                Loop = asset.IsMusic,
                Kind = asset.Kind.ToString().ToLowerInvariant(),
                LengthSeconds = Math.Round(asset.LengthSeconds, 4),
            });
        }
    }
}
