namespace Spyglass.SoundSynth.Tests;

/// <summary>
/// Coarse checks that each sound has the colour its name promises: where its spectrum's
/// centre of gravity lies, low for buzzes and moos, high for coins and peeps.
/// </summary>
public class SoundCharacterTests
{
    [Theory]
    [InlineData("wrong", 150, 700)]
    [InlineData("cowMoo", 150, 900)]
    [InlineData("lionRoar", 100, 900)]
    [InlineData("owlHoot", 250, 800)]
    [InlineData("select", 800, 4000)]
    [InlineData("stepComplet", 800, 4000)]
    [InlineData("coinCollect", 2000, 8000)]
    [InlineData("chickPeep", 2500, 5000)]
    [InlineData("parrotSquawk", 1200, 4500)]
    [InlineData("click", 400, 3500)]
    public void Spectral_centre_sits_where_the_name_suggests(string name, double lowestHz, double highestHz)
    {
        double centroid = SignalMeasures.SpectralCentroid(RenderedClips.Wav(name));

        Assert.InRange(centroid, lowestHz, highestHz);
    }

    [Theory]
    [InlineData("click", "select")]
    [InlineData("click", "coinCollect")]
    [InlineData("stepComplet", "levelComplete")]
    [InlineData("bubblePop", "cowMoo")]
    public void Short_feedback_is_shorter_than_the_big_moments(string shorter, string longer)
    {
        Assert.True(RenderedClips.Wav(shorter).LengthSeconds < RenderedClips.Wav(longer).LengthSeconds / 2);
    }
}
