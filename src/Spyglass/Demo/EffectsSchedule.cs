using Spyglass.Platform.Effects;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Demo;

/// <summary>
/// Plays the showcase's effects on a fixed clock, counted from the game's start (the clock a
/// screenshot time counts on), over and over every <see cref="CycleSeconds"/>. Within a cycle:
/// confetti burst at 0.5 s (at its widest about 0.9 s), full-screen confetti at 2.5 s (the screen full
/// about 5 s), coins at 8.5 s (mid-flight about 8.9 s), the shine enabled at 10.5 s (mid-sweep at 11 s).
/// </summary>
internal sealed class EffectsSchedule : Component
{
    public const float CycleSeconds = 12f;
    public const float BurstAt = 0.5f;
    public const float RainAt = 2.5f;
    public const float CoinsAt = 8.5f;
    public const float ShineAt = 10.5f;

    private int cycle = -1;
    private int step;

    public UiText? Caption { get; set; }

    public UiParticleEffect? Burst { get; set; }

    public UiParticleEffect? Rain { get; set; }

    public UiParticleEffect? Coins { get; set; }

    public UiShineEffect[] Shines { get; set; } = [];

    protected override void OnUpdate()
    {
        var now = Time.UnscaledTime;
        var thisCycle = (int)(now / CycleSeconds);
        if (thisCycle != cycle)
        {
            cycle = thisCycle;
            step = 0;
            SetShines(false);
            Show("Confetti burst");
        }

        var inCycle = (float)(now - (cycle * (double)CycleSeconds));
        if (step == 0 && inCycle >= BurstAt)
        {
            step++;
            Burst?.Play();
        }

        if (step == 1 && inCycle >= RainAt)
        {
            step++;
            Show("Full-screen confetti");
            Rain?.Play();
        }

        if (step == 2 && inCycle >= CoinsAt)
        {
            step++;
            Show("Coins to the counter");
            Rain?.Stop();
            Coins?.Play();
        }

        if (step == 3 && inCycle >= ShineAt)
        {
            step++;
            Show("Shine");
            SetShines(true);
        }
    }

    private void Show(string caption)
    {
        if (Caption is not null)
        {
            Caption.Text = caption;
        }
    }

    private void SetShines(bool on)
    {
        foreach (var shine in Shines)
        {
            // One sweep a second with a long rest: it is mid-sweep half a second after it is switched on.
            shine.StartDelaySeconds = 0f;
            shine.SweepSeconds = 1f;
            shine.PauseSeconds = 3f;
            shine.Enabled = on;
        }
    }
}
