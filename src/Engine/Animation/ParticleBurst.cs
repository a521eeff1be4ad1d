using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A simple particle emitter. Playing runs emission cycles of <see cref="Duration"/> seconds, each
/// starting with a burst of <see cref="BurstCount"/> particles and emitting
/// <see cref="RatePerSecond"/> more while it lasts; a looping emitter runs cycles until stopped.
/// Particles live in world space, so they stay behind when the emitter moves; speeds, sizes and
/// gravity are in the emitter's units and scale with it. Drawing is the job of a graphic that
/// reads <see cref="Particles"/>.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    // The particles in flight belong to the original; a copy emits its own.
    [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] private int _count;
    [NonSerialized] private float _cycleTime;
    [NonSerialized] private float _rateCarry;
    [NonSerialized] private bool _played;

    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public int BurstCount { get; set; } = 10;
    public float RatePerSecond { get; set; }
    public int MaxParticles { get; set; } = 100;
    public FloatRange Lifetime { get; set; } = 1f;
    public FloatRange Speed { get; set; } = 100f;

    /// <summary>Direction of travel in degrees counter-clockwise from the emitter's x axis.</summary>
    public FloatRange Direction { get; set; } = new(0f, 360f);

    public FloatRange StartSize { get; set; } = 20f;

    /// <summary>Size at death as a multiple of the start size; the size blends linearly over life.</summary>
    public float EndSizeScale { get; set; } = 1f;

    public FloatRange AngularVelocity { get; set; } = 0f;

    /// <summary>Acceleration in emitter units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Colour at birth; it blends linearly to <see cref="EndColor"/> at death, alpha included.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Plays whenever the object or the component is switched on.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Destroys the object once it has played and nothing is left alive.</summary>
    public bool AutoDestroy { get; set; }

    public bool UseUnscaledTime { get; set; }

    [field: NonSerialized]
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a cycle with its burst; does nothing while already emitting.</summary>
    public void Play()
    {
        if (IsEmitting)
            return;
        IsEmitting = true;
        _played = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        Emit(BurstCount);
    }

    /// <summary>Spawns particles now, up to <see cref="MaxParticles"/> alive.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var origin = Transform.Position;
        var scale = Transform.LossyScale.X;
        var rotation = Transform.Rotation;
        var random = Host.Random;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var angle = (Direction.Sample(random) + rotation) * (MathF.PI / 180f);
            var speed = Speed.Sample(random) * scale;
            var size = StartSize.Sample(random) * scale;
            _particles[_count++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                AngularVelocity = AngularVelocity.Sample(random),
                StartSize = size,
                Size = size,
                Lifetime = Lifetime.Sample(random),
                Color = StartColor,
            };
        }
        _played = true;
    }

    /// <summary>Stops emitting; the particles alive live out their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
            Clear();
    }

    public void Clear() => _count = 0;

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop(clear: true);

    protected override void Update()
    {
        var delta = UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
        if (delta <= 0f)
            return;
        Simulate(delta);
        if (IsEmitting)
            RunEmission(delta);
        if (AutoDestroy && _played && !IsAlive)
            GameObject.Destroy(GameObject);
    }

    private void RunEmission(float delta)
    {
        var emitTime = delta;
        _cycleTime += delta;
        if (_cycleTime >= Duration && !Loop)
        {
            emitTime -= _cycleTime - Duration;
            IsEmitting = false;
        }
        _rateCarry += RatePerSecond * Math.Max(0f, emitTime);
        var due = (int)_rateCarry;
        _rateCarry -= due;
        Emit(due);
        // A long frame over several cycles bursts once: the cap would swallow the rest anyway.
        if (IsEmitting && Loop && Duration > 0f && _cycleTime >= Duration)
        {
            _cycleTime %= Duration;
            Emit(BurstCount);
        }
    }

    private void Simulate(float delta)
    {
        var scale = Transform.LossyScale.X;
        var gravity = Gravity * (scale * delta);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * delta;
            p.Rotation += p.AngularVelocity * delta;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeScale - 1f) * t);
            p.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }
    }

    private void EnsureCapacity()
    {
        var capacity = Math.Max(0, MaxParticles);
        if (_particles.Length == capacity)
            return;
        var resized = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, resized, _count);
        _particles = resized;
    }
}
