namespace Spyglass.SoundSynth.Qoa;

/// <summary>One channel's predictor: the last four samples and their weights, adapted with every sample.</summary>
internal struct QoaFilter
{
    public int H0;
    public int H1;
    public int H2;
    public int H3;
    public int W0;
    public int W1;
    public int W2;
    public int W3;

    /// <summary>The state a stream starts from: the next sample predicted as twice the last minus the one before.</summary>
    public static QoaFilter Start => new() { W2 = -(1 << 13), W3 = 1 << 14 };

    public readonly int Predict() => ((H0 * W0) + (H1 * W1) + (H2 * W2) + (H3 * W3)) >> 13;

    public void Update(int sample, int residual)
    {
        var delta = residual >> 4;
        W0 += H0 < 0 ? -delta : delta;
        W1 += H1 < 0 ? -delta : delta;
        W2 += H2 < 0 ? -delta : delta;
        W3 += H3 < 0 ? -delta : delta;
        H0 = H1;
        H1 = H2;
        H2 = H3;
        H3 = sample;
    }

    /// <summary>How far the weights have grown; large weights make the filter ring, so the encoder avoids them.</summary>
    public readonly long WeightPenalty()
    {
        var penalty = (((long)W0 * W0) + ((long)W1 * W1) + ((long)W2 * W2) + ((long)W3 * W3)) >> 18;
        return Math.Max(0, penalty - 0x8ff);
    }
}
