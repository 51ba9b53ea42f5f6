namespace Spyglass.Game.Feedback;

/// <summary>
/// The volume each sound plays at, so the music sits about 8 dB (RMS) under the effects and no effect
/// stands more than 3 dB over the median effect. Sounds not listed play as recorded.
/// </summary>
/// <remarks>
/// Figures are the overall "RMS lev dB" of <c>sox content/sounds/NAME.wav -n stats</c> on the built content (for the music loops, of the loop before it is compressed).
/// The one-shot effects of the sound service measure: click -23.16, coinCollect -19.57, select -17.34,
/// wrong -9.90, onCollect -18.64, stepComplet -16.00, levelComplete -18.60, stepCompletion1 to 4 -16.47,
/// -16.68, -16.31, -17.53. Their median is select's -17.34, so no effect may go over -14.34.
/// <list type="bullet">
/// <item>wrong is 7.4 dB over the median: brought down to it.</item>
/// <item>The music tracks gamePlayBG1 to 3 measure -18.52, -18.27 and -18.33: each brought to -25.34, 8 dB under the median.</item>
/// <item>Of the tap sounds, chickPeep -11.55, catMeow -13.30 and owlHoot -13.78 are over -14.34: brought to the
/// median too. The others measure -24.17 (crabClick) to -15.40 (bubblePop) and play as recorded.</item>
/// </list>
/// A re-synthesized sound needs measuring again; the mix test checks the rule against the built files.
/// </remarks>
public static class SoundMix
{
    private static readonly Dictionary<string, float> GainDecibels = new(StringComparer.Ordinal)
    {
        ["wrong"] = -7.4f,
        ["gamePlayBG1"] = -6.8f,
        ["gamePlayBG2"] = -7.1f,
        ["gamePlayBG3"] = -7.0f,
        ["chickPeep"] = -5.8f,
        ["catMeow"] = -4.0f,
        ["owlHoot"] = -3.6f,
    };

    private static readonly Dictionary<string, float> Volumes = ToVolumes(GainDecibels);

    /// <summary>The source volume, 0 to 1, that the sound called <paramref name="clipName"/> plays at.</summary>
    public static float VolumeOf(string clipName) => Volumes.TryGetValue(clipName, out var volume) ? volume : 1f;

    private static Dictionary<string, float> ToVolumes(Dictionary<string, float> gains)
    {
        var volumes = new Dictionary<string, float>(gains.Count, StringComparer.Ordinal);
        foreach (var (name, decibels) in gains)
        {
            volumes[name] = MathF.Pow(10f, decibels / 20f);
        }

        return volumes;
    }
}
