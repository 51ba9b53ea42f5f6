using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Backgrounds;
using Spyglass.ContentBuilder.Fonts;
using Spyglass.ContentBuilder.Sound;

namespace Spyglass.ContentBuilder.Pipeline;

/// <summary>The steps of a full content build, in order. New kinds of content join the list here.</summary>
public static class ContentSteps
{
    public static IReadOnlyList<IContentStep> CreateDefault(string contentDirectory, TextWriter log) =>
    [
        new SpriteContentStep(contentDirectory, log),
        new BackgroundContentStep(contentDirectory, log),
        new FontContentStep(contentDirectory, log),
        new SoundContentStep(),
    ];
}
