using System.Numerics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Effects;

/// <summary>
/// A burst of particles (confetti, coins): a UI element drawn on its canvas at its object's place,
/// in its place in the canvas's draw list. Place it with <see cref="PlaceAt"/>, give it a look with
/// <see cref="UsePreset"/> or <see cref="Settings"/>, optionally an attractor target, and
/// <see cref="Play"/> it. It never takes pointer hits.
/// <para>
/// Drawing: particles live in the local space of the effect's object (canvas units on a canvas). A
/// renderer maps each <see cref="Particle.Position"/> to the screen with <c>Rect.ScreenMatrix</c>
/// (or to the world with <see cref="ToWorld"/>), draws <see cref="Particle.Size"/> times
/// <see cref="Particle.Scale"/> (times the matrix's scale) turned by <see cref="Particle.Rotation"/>
/// plus the element's own rotation, as <see cref="Particle.Shape"/> or as <see cref="Sprite"/>, in
/// <see cref="Particle.Color"/> times <see cref="UiElement.DrawColor"/> times the object's
/// <see cref="AlphaGroup.EffectiveAlpha"/>.
/// </para>
/// Particles are pooled: once an effect has played, playing it again allocates nothing. Every play
/// is the same for the same <see cref="Seed"/> and play number, so tests can replay it. Playing
/// again while particles are still live starts over. Disabling the effect clears it. Under the world's
/// <see cref="DisplayPreferences.ReduceMotion"/>, a burst that flies to no target emits a quarter of its particles.
/// </summary>
public sealed class UiParticleEffect : UiElement
{
    private ParticleEffectSettings settings = ParticleEffectSettings.ForPreset(ParticlePreset.ConfettiBurst);
    private ParticlePool pool = new();
    private ParticleRandom random;
    private SceneObject? attractorObject;
    private Vector3 attractorPoint;
    private bool hasAttractor;
    private bool playing;
    private int plannedCount;
    private int emittedCount;
    private float emitClock;
    private int playNumber;
    private Vector2 emitterCenter;
    private Vector2 emitterSize;

    /// <summary>Creates an effect with the confetti burst's settings; it takes no pointer hits.</summary>
    public UiParticleEffect() => AcceptsHits = false;

    /// <summary>How particles are emitted and move. Read when <see cref="Play"/> is called.</summary>
    public ParticleEffectSettings Settings
    {
        get => settings;
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The seed of the random choices; each play mixes in its play number.</summary>
    public uint Seed { get; set; } = 0x5EED;

    /// <summary>Runs on unscaled time, so the effect plays on while the game's time scale is changed.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// A picture drawn for every particle in place of its shape, stretched to the particle's size and
    /// tinted by its colour (a coin picture for coins); null draws the shapes.
    /// </summary>
    public Sprite? Sprite { get; set; }

    /// <summary>True from <see cref="Play"/> until every particle has been emitted and has gone.</summary>
    public bool IsPlaying => playing;

    /// <summary>The live particles, in emission order. Valid until the next frame or play.</summary>
    public ReadOnlySpan<Particle> Particles => pool.Live;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => pool.Count;

    /// <summary>How many particles of the current play have reached the attractor.</summary>
    public int ArrivedCount { get; private set; }

    /// <summary>How many times the effect has been played.</summary>
    public int PlayCount => playNumber;

    /// <summary>The object particles fly to, if the target is an object.</summary>
    public SceneObject? AttractorTarget => attractorObject;

    /// <summary>
    /// The world position particles fly to now, or null without a target. An object target that has
    /// been destroyed leaves its last position.
    /// </summary>
    public Vector3? AttractorWorldPosition
    {
        get
        {
            if (!hasAttractor)
            {
                return null;
            }

            if (attractorObject is { IsDestroyed: false })
            {
                attractorPoint = attractorObject.WorldPosition;
            }

            return attractorPoint;
        }
    }

    /// <summary>Switches to a preset's settings (a fresh copy, which <see cref="Settings"/> then returns).</summary>
    public void UsePreset(ParticlePreset preset) => Settings = ParticleEffectSettings.ForPreset(preset);

    /// <summary>Moves the effect's object to <paramref name="worldPosition"/>.</summary>
    public void PlaceAt(Vector3 worldPosition) => SceneObject.WorldPosition = worldPosition;

    /// <summary>Makes particles that fly to an attractor follow <paramref name="target"/> (null: no target).</summary>
    public void SetAttractorTarget(SceneObject? target)
    {
        attractorObject = target;
        hasAttractor = target is not null;
        if (target is not null)
        {
            attractorPoint = target.WorldPosition;
        }
    }

    /// <summary>Makes particles that fly to an attractor go to a fixed world position.</summary>
    public void SetAttractorTarget(Vector3 worldPosition)
    {
        attractorObject = null;
        attractorPoint = worldPosition;
        hasAttractor = true;
    }

    /// <summary>Starts the effect afresh: live particles go and the settings' particles are emitted.</summary>
    /// <exception cref="ArgumentException">The settings are invalid.</exception>
    public void Play()
    {
        settings.Validate();
        playNumber++;
        random = new ParticleRandom(((ulong)Seed << 32) | (uint)playNumber);
        pool.Reset(settings.Count);
        PlaceEmitter();
        plannedCount = SceneObject.World is { } world
            ? DisplayPreferences.Of(world).ParticlesFor(settings.Count, settings.FlyToAttractor)
            : settings.Count;
        emittedCount = 0;
        emitClock = 0f;
        ArrivedCount = 0;
        playing = plannedCount > 0;
        EmitDue();
    }

    /// <summary>Removes every particle at once and stops emitting.</summary>
    public void Stop()
    {
        pool.Truncate(0);
        plannedCount = 0;
        emittedCount = 0;
        playing = false;
    }

    /// <summary>Maps a point of the effect's local space (a particle's position) to world space.</summary>
    public Vector2 ToWorld(Vector2 localPoint) => SceneObject.TransformPoint(localPoint);

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (playing)
        {
            Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Stop();

    /// <inheritdoc />
    protected override void OnCopied()
    {
        base.OnCopied();
        settings = settings.Clone();
        pool = new ParticlePool();
        playing = false;
        plannedCount = 0;
        emittedCount = 0;
        ArrivedCount = 0;
    }

    /// <summary>Moves the effect on by <paramref name="seconds"/>.</summary>
    internal void Simulate(float seconds)
    {
        if (!playing)
        {
            return;
        }

        emitClock += seconds;
        var flying = settings.FlyToAttractor && hasAttractor;
        var target = flying ? AttractorLocal() : Vector2.Zero;
        var write = 0;
        var count = pool.Count;
        for (var read = 0; read < count; read++)
        {
            ref var particle = ref pool[read];
            if (particle.Arrived)
            {
                continue;
            }

            particle.Age += seconds;
            var alive = flying ? Fly(ref particle, target) : MoveFreely(ref particle, seconds);
            if (!alive)
            {
                continue;
            }

            if (write != read)
            {
                pool[write] = particle;
            }

            write++;
        }

        pool.Truncate(write);
        EmitDue();
        if (emittedCount >= plannedCount && pool.Count == 0)
        {
            playing = false;
        }
    }

    private bool Fly(ref Particle particle, Vector2 target)
    {
        var t = particle.Age / particle.Lifetime;
        if (t >= 1f)
        {
            // Shown one frame exactly on the target, then gone.
            particle.Position = target;
            particle.Scale = new Vector2(settings.ArrivalScale);
            particle.Arrived = true;
            ArrivedCount++;
            return true;
        }

        // A quadratic curve from the start, pulled out along the starting direction, to the target.
        var u = 1f - t;
        var bendPoint = particle.Start + particle.Bend;
        particle.Position = (u * u * particle.Start) + (2f * u * t * bendPoint) + (t * t * target);
        var grow = Grow(particle.Age);
        var shrink = 1f + ((settings.ArrivalScale - 1f) * t * t);
        particle.Scale = new Vector2(grow * shrink * Flutter(ref particle), grow * shrink);
        return true;
    }

    private bool MoveFreely(ref Particle particle, float seconds)
    {
        if (particle.Age >= particle.Lifetime)
        {
            return false;
        }

        var velocity = particle.Velocity + (settings.Gravity * seconds);
        if (settings.Drag > 0f)
        {
            velocity *= MathF.Exp(-settings.Drag * seconds);
        }

        particle.Velocity = velocity;
        particle.Position += velocity * seconds;
        particle.Rotation += particle.AngularVelocity * seconds;
        var grow = Grow(particle.Age);
        particle.Scale = new Vector2(grow * Flutter(ref particle), grow);
        var left = particle.Lifetime - particle.Age;
        var fade = settings.FadeOutSeconds > 0f && left < settings.FadeOutSeconds ? left / settings.FadeOutSeconds : 1f;
        particle.Color = particle.BaseColor.WithAlpha(particle.BaseColor.A * fade);
        return true;
    }

    private float Grow(float age) =>
        settings.GrowSeconds > 0f && age < settings.GrowSeconds ? age / settings.GrowSeconds : 1f;

    private static float Flutter(ref Particle particle) =>
        particle.FlutterSpeed == 0f ? 1f : MathF.Cos(particle.FlutterPhase + (particle.Age * particle.FlutterSpeed));

    private void EmitDue()
    {
        // Frame times summed in floats fall a hair short of the emission time; that close counts as done.
        var due = settings.EmissionSeconds <= 0f || emitClock >= settings.EmissionSeconds - 1e-4f
            ? plannedCount
            : Math.Min(plannedCount, (int)(plannedCount * emitClock / settings.EmissionSeconds));
        if (due <= emittedCount)
        {
            return;
        }

        for (; emittedCount < due; emittedCount++)
        {
            Spawn(ref pool.Add(), emittedCount);
        }
    }

    private void Spawn(ref Particle particle, int id)
    {
        var s = settings;
        particle.Id = id;
        var box = emitterSize;
        var start = emitterCenter + new Vector2(
            (random.NextFloat() - 0.5f) * box.X,
            (random.NextFloat() - 0.5f) * box.Y);
        var angle = (s.DirectionDegrees + ((random.NextFloat() - 0.5f) * s.SpreadDegrees)) * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        particle.Start = start;
        particle.Position = start;
        particle.Velocity = direction * random.Range(s.SpeedMin, s.SpeedMax);
        particle.Bend = direction * random.Range(s.BendMin, s.BendMax);
        particle.Lifetime = s.FlyToAttractor && hasAttractor
            ? random.Range(s.FlightSecondsMin, s.FlightSecondsMax)
            : random.Range(s.LifetimeMin, s.LifetimeMax);
        var spin = random.Range(s.SpinMin, s.SpinMax);
        particle.AngularVelocity = random.NextFloat() < 0.5f ? -spin : spin;
        particle.Rotation = random.Range(0f, 360f);
        if (s.Shape == ParticleShape.Coin)
        {
            particle.Rotation = 0f;
        }

        particle.Size = Vector2.Lerp(s.SizeMin, s.SizeMax, random.NextFloat());
        particle.FlutterSpeed = random.Range(s.FlutterMin, s.FlutterMax) * MathF.PI * 2f;
        particle.FlutterPhase = random.Range(0f, MathF.PI * 2f);
        var colour = s.Colors.Length == 0 ? Colour.White : s.Colors[random.Index(s.Colors.Length)];
        particle.BaseColor = colour;
        particle.Color = colour;
        particle.Shape = s.Shape;
        var grow = s.GrowSeconds > 0f ? 0f : 1f;
        particle.Scale = new Vector2(grow);
    }

    // The emitting box for this play, in local units: as set, or along the top of the canvas.
    private void PlaceEmitter()
    {
        emitterCenter = settings.EmitterOffset;
        emitterSize = settings.EmitterSize;
        if (!settings.SpanCanvasTop || SceneObject.GetInParents<Canvas>() is not { } canvas)
        {
            return;
        }

        var area = canvas.Rect.Rect;
        var toLocal = canvas.SceneObject.LocalToWorld * SceneObject.WorldToLocal;
        var left = Vector2.Transform(new Vector2(area.X, area.Y + area.Height), toLocal);
        var right = Vector2.Transform(new Vector2(area.X + area.Width, area.Y + area.Height), toLocal);
        emitterSize = new Vector2(Vector2.Distance(left, right), settings.EmitterSize.Y);
        emitterCenter = ((left + right) * 0.5f) + new Vector2(0f, settings.EmitterSize.Y);
    }

    private Vector2 AttractorLocal()
    {
        var world = AttractorWorldPosition ?? Vector3.Zero;
        return SceneObject.InverseTransformPoint(new Vector2(world.X, world.Y));
    }
}
