using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// Emits particles from its object's position into world space: a burst when it plays, then a
/// steady rate for its duration (again and again when it loops). Stopping ends the emission and
/// lets the live particles run out. Particles live in a buffer made once, so a frame allocates nothing.
/// </summary>
public sealed class ParticleEffect : Component, IRenderer, IContentChecked
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate = 10f;

    /// <summary>Particles at once at the start of each emission cycle.</summary>
    public int Burst;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime = 1f;

    /// <summary>World units per second at birth.</summary>
    public float Speed = 2f;

    /// <summary>Degrees counter-clockwise from +x (90 is up), turned with the object's rotation.</summary>
    public float Direction = 90f;

    /// <summary>Width in degrees of the cone around <see cref="Direction"/>; 360 sends particles all around.</summary>
    public float Spread = 30f;

    /// <summary>Particles are born anywhere within this distance of the object.</summary>
    public float Radius;

    /// <summary>Downward pull in world units per second squared.</summary>
    public float Gravity;

    public float StartSize = 0.2f;

    public float EndSize = 0.2f;

    public Color StartColor = Color.White;

    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>Largest turning speed in degrees per second; each particle gets one at random in ±Spin.</summary>
    public float Spin;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 1f;

    /// <summary>Whether cycles follow each other until <see cref="Stop"/>.</summary>
    public bool Loop = true;

    public int MaxParticles = 100;

    /// <summary>The sprite each particle shows; empty for a soft round dot.</summary>
    public string SpriteName = "";

    /// <summary>Higher sort orders draw over lower ones.</summary>
    public int SortOrder;

    /// <summary>The name of the shared material; empty for the default one.</summary>
    public string Material = "";

    public bool PlayOnStart;

    private readonly RendererMaterial material = new();
    private Particle[] particles = [];
    private int count;
    private float cycleTime;
    private float owed;

    private bool playing;
    private UpdateWakers? wakers;

    /// <summary>Emitting new particles.</summary>
    public bool IsPlaying
    {
        get => playing;
        private set
        {
            if (playing != value)
            {
                playing = value;
                wakers?.WakeAll();
            }
        }
    }

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    public int LiveCount => count;

    /// <summary>The live particles, for drawing; valid until the next frame steps them.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public Material SharedMaterial => material.Resolve(Material, Engine.Materials);

    int IRenderer.SortingOrder
    {
        get => SortOrder;
        set => SortOrder = value;
    }

    /// <summary>Starts emitting with a burst; while it already emits, nothing changes.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }
        EnsureBuffer();
        IsPlaying = true;
        cycleTime = 0f;
        owed = 0f;
        Emit(Burst);
    }

    /// <summary>Ends the emission; live particles run out their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Wakes a resting behaviour each time the effect starts or stops emitting.</summary>
    public void WakeOnChange(Behaviour part) => (wakers ??= new UpdateWakers()).Add(part);

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    protected internal override void Awake() => EnsureBuffer();

    protected internal override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    internal void Advance(float delta)
    {
        Age(delta);
        if (!IsPlaying)
        {
            return;
        }
        var emitting = Loop ? delta : Math.Min(delta, Duration - cycleTime);
        owed += Rate * emitting;
        var due = (int)owed;
        owed -= due;
        Emit(due);
        cycleTime += delta;
        while (cycleTime >= Duration)
        {
            if (!Loop)
            {
                IsPlaying = false;
                return;
            }
            cycleTime -= Duration;
            Emit(Burst);
        }
    }

    private void Age(float delta)
    {
        var gravity = Gravity * delta;
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                // Order among particles does not matter; fill the gap with the last one.
                p = particles[--count];
                continue;
            }
            p.Velocity.Y -= gravity;
            p.Position += new Vector3(p.Velocity * delta, 0f);
            p.Rotation += p.Spin * delta;
            var k = p.Age / p.Lifetime;
            p.Size = StartSize + ((EndSize - StartSize) * k);
            p.Color = Blend(StartColor, EndColor, k);
            i++;
        }
    }

    private void Emit(int amount)
    {
        if (amount <= 0)
        {
            return;
        }
        var random = Engine.Random;
        var origin = Transform.Position;
        var baseAngle = Direction + Transform.EulerAngles.Z;
        for (var n = 0; n < amount && count < particles.Length; n++)
        {
            var angle = (baseAngle + random.Range(-Spread / 2f, Spread / 2f)) * DegToRad;
            var offset = Vector2.Zero;
            if (Radius > 0f)
            {
                var around = random.Range(0f, 2f * MathF.PI);
                var distance = Radius * MathF.Sqrt(random.Value());
                offset = new Vector2(MathF.Cos(around), MathF.Sin(around)) * distance;
            }
            particles[count++] = new Particle
            {
                Position = origin + new Vector3(offset, 0f),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed,
                Size = StartSize,
                Color = StartColor,
                Rotation = Spin > 0f ? random.Range(0f, 360f) : 0f,
                Spin = Spin > 0f ? random.Range(-Spin, Spin) : 0f,
                Lifetime = Math.Max(Lifetime, 0.0001f),
            };
        }
    }

    private void EnsureBuffer()
    {
        var capacity = Math.Max(0, MaxParticles);
        if (particles.Length != capacity)
        {
            var resized = new Particle[capacity];
            count = Math.Min(count, capacity);
            Array.Copy(particles, resized, count);
            particles = resized;
        }
    }

    private static Color Blend(Color a, Color b, float k) =>
        new(a.R + ((b.R - a.R) * k), a.G + ((b.G - a.G) * k), a.B + ((b.B - a.B) * k), a.A + ((b.A - a.A) * k));

    public void CheckContent(ContentContext context, string path)
    {
        Require(context, Rate >= 0f, path + ".Rate", "expected 0 or more particles per second");
        Require(context, Burst >= 0, path + ".Burst", "expected 0 or more particles");
        Require(context, ContentLimits.IsSteppable(Lifetime), path + ".Lifetime", $"expected a lifetime of {ContentLimits.SecondsRange}");
        Require(context, ContentLimits.IsSteppable(Duration), path + ".Duration", $"expected a duration of {ContentLimits.SecondsRange}");
        Require(context, MaxParticles is >= 1 and <= 100_000, path + ".MaxParticles", "expected 1 to 100000 particles");
        Require(context, Radius >= 0f && StartSize >= 0f && EndSize >= 0f, path, "sizes and radius cannot be negative");
        if (SpriteName is null || (SpriteName.Length > 0 && context.Sprites.Find(SpriteName) is null))
        {
            throw context.Error(path + ".SpriteName", $"no sprite named \"{SpriteName}\" in content/sprites");
        }
    }

    private static void Require(ContentContext context, bool holds, string path, string problem)
    {
        if (!holds)
        {
            throw context.Error(path, problem);
        }
    }
}
