namespace LanternRoad.Engine;

public enum ParticleShape { Point, Sphere, Hemisphere, Cone, Box, Circle }

/// <summary>One particle, in the system's own space unless it simulates in world space.</summary>
public struct Particle
{
    public Vector3 Position, Velocity;
    public float Age, Lifetime, StartSize, Size, Rotation;
    public Color StartColor, Color;
    internal bool InTrigger;

    public readonly float Life01 => Lifetime <= 0f ? 1f : Mathx.Clamp01(Age / Lifetime);
}

/// <summary>A timed burst of a fixed count of particles, from the start of each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Sparks, puffs, dust and glitter, simulated by the engine every frame: emitted by rate and bursts from a shape,
/// pulled by gravity, sized and coloured over their life. The desktop only draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    [NotCopied] Particle[] particles = [];
    [NotCopied] int count;
    [NotCopied] float cycleTime, emitCarry;
    [NotCopied] bool playing;
    [NotCopied] int nextBurst;

    public int MaxParticles { get; set; } = 1000;
    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;

    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = [];

    public float MinLifetime { get; set; } = 1f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 1f;
    public float MinSize { get; set; } = 0.1f;
    public float MaxSize { get; set; } = 0.1f;

    /// <summary>Sets the ranges a new particle's lifetime, speed and size are drawn from.</summary>
    public void Ranges((float min, float max) lifetime, (float min, float max) speed, (float min, float max) size)
    {
        (MinLifetime, MaxLifetime) = lifetime;
        (MinSpeed, MaxSpeed) = speed;
        (MinSize, MaxSize) = size;
    }

    /// <summary>Size over life as a factor of the start size; none keeps it.</summary>
    public Curve? SizeOverLife { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour over life, multiplied into the start colour, from birth to death.</summary>
    public Color StartTint { get; set; } = Color.White;
    public Color EndTint { get; set; } = Color.White;

    /// <summary>A factor of the world's gravity (0, -9.8, 0).</summary>
    public float Gravity { get; set; }

    /// <summary>Velocity lost per second, 0 to 1.</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float Radius { get; set; } = 0.5f;

    /// <summary>Half the opening of a cone, in degrees, around the system's +z.</summary>
    public float Angle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>World-space particles stay behind when the system moves.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Drawn as glowing dots, added to the picture, rather than blended.</summary>
    public bool Additive { get; set; }

    public Material? Material { get; set; }

    /// <summary>
    /// Whether particles meet the 2D colliders of <see cref="CollisionMask"/> where they fly: one that runs into a
    /// solid collider ends there, and the components of this object are told which object it hit; particles that
    /// go into triggers are counted once per entry, and the components are told how many went in each frame.
    /// </summary>
    public bool Collision2D { get; set; }

    public int CollisionMask { get; set; } = Physics2DWorld.AllLayers;

    public bool IsPlaying => playing;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public Bounds WorldBounds
    {
        get
        {
            if (count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(ToWorld(particles[0].Position), Vector3.Zero);
            for (int i = 1; i < count; i++) b.Encapsulate(ToWorld(particles[i].Position));
            b.Expand(MaxSize);
            return b;
        }
    }

    /// <summary>A particle position as a world point.</summary>
    public Vector3 ToWorld(Vector3 p) => WorldSpace ? p : Transform.TransformPoint(p);

    protected internal override void OnWake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (playing) return;
        playing = true;
        cycleTime = 0f;
        emitCarry = 0f;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; particles alive go on to the end of their life unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles from the shape now.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var (p, dir) = FromShape();
            Spawn(p, dir);
        }
    }

    /// <summary>Emits one particle at a point of the system's own space, moving along its emission direction.</summary>
    public void EmitAt(Vector3 localPosition)
    {
        var (_, dir) = FromShape();
        Spawn(localPosition, dir);
    }

    protected internal override void OnFrame() => Simulate(Time.Delta);

    /// <summary>Advances the system by a span of time: what every frame does.</summary>
    public void Simulate(float delta)
    {
        if (delta <= 0f) return;
        Age(delta);
        if (!playing) return;
        cycleTime += delta;
        for (; nextBurst < Bursts.Count && Bursts[nextBurst].Time <= cycleTime; nextBurst++) Emit(Bursts[nextBurst].Count);
        emitCarry += Rate * delta;
        int n = (int)emitCarry;
        emitCarry -= n;
        Emit(n);
        if (cycleTime >= Duration)
        {
            if (!Looping) playing = false;
            else
            {
                cycleTime -= Duration;
                nextBurst = 0;
                for (; nextBurst < Bursts.Count && Bursts[nextBurst].Time <= cycleTime; nextBurst++) Emit(Bursts[nextBurst].Count);
            }
        }
    }

    void Age(float delta)
    {
        Vector3 pull = new Vector3(0f, -9.8f, 0f) * Gravity;
        if (!WorldSpace) pull = Transform.InverseTransformDirection(pull);
        float keep = MathF.Max(0f, 1f - Drag * delta);
        int w = 0, entered = 0;
        hits.Clear();
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + pull * delta) * keep;
            p.Position += p.Velocity * delta;
            if (Collision2D && Meets(ref p, ref entered)) continue;
            float life = p.Life01;
            p.Size = p.StartSize * (SizeOverLife?.Evaluate(life) ?? 1f);
            p.Color = p.StartColor * Color.Lerp(StartTint, EndTint, life);
            particles[w++] = p;
        }
        count = w;
        if (hits.Count > 0 || entered > 0) Tell(entered);
    }

    readonly List<SceneObject> hits = [];
    [NotCopied] readonly List<Collider2D> found = [];

    /// <summary>Tests one particle against the colliders where it is; true when a solid one ends it.</summary>
    bool Meets(ref Particle p, ref int entered)
    {
        var at = ToWorld(p.Position);
        bool inTrigger = false;
        foreach (var c in World.Current.Physics2D.OverlapPointAll(new Vector2(at.X, at.Y), CollisionMask, Object, found))
        {
            if (!c.IsTrigger)
            {
                if (!hits.Contains(c.Object)) hits.Add(c.Object);
                return true;
            }
            inTrigger = true;
        }
        if (inTrigger && !p.InTrigger) entered++;
        p.InTrigger = inTrigger;
        return false;
    }

    // The components as they stood when the telling began, in a list kept for it: particles hit things every frame.
    [NotCopied] readonly List<Component> told = [];

    void Tell(int entered)
    {
        var world = World.Current;
        var listeners = told.Count == 0 ? told : [];
        listeners.AddRange(Object.components);
        try
        {
            foreach (var c in listeners)
            {
                if (c.removed) continue;
                foreach (var other in hits) world.Guard(c, other, static (x, o) => x.OnParticleCollision(o));
                if (entered > 0) world.Guard(c, entered, static (x, n) => x.OnParticleTrigger(n));
            }
        }
        finally
        {
            listeners.Clear();
        }
    }

    (Vector3 position, Vector3 direction) FromShape()
    {
        var r = World.Current.Render.EffectRandom;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                {
                    var d = r.OnUnitSphere;
                    return (d * Radius * r.Value, d);
                }
            case ParticleShape.Hemisphere:
                {
                    var d = r.OnUnitSphere;
                    if (d.Z < 0f) d.Z = -d.Z;
                    return (d * Radius * r.Value, d);
                }
            case ParticleShape.Box:
                {
                    var p = new Vector3(r.Range(-0.5f, 0.5f), r.Range(-0.5f, 0.5f), r.Range(-0.5f, 0.5f)) * BoxSize;
                    return (p, Vector3.UnitZ);
                }
            case ParticleShape.Circle:
                {
                    var c = r.InsideUnitCircle;
                    var p = new Vector3(c.X, c.Y, 0f) * Radius;
                    return (p, p == Vector3.Zero ? Vector3.UnitY : p.Normalized());
                }
            case ParticleShape.Cone:
                {
                    var c = r.InsideUnitCircle;
                    float spread = MathF.Tan(Mathx.Clamp(Angle, 0f, 89f) * Mathx.Deg2Rad);
                    var dir = new Vector3(c.X * spread, c.Y * spread, 1f).Normalized();
                    return (new Vector3(c.X, c.Y, 0f) * Radius, dir);
                }
            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }

    void Spawn(Vector3 local, Vector3 direction)
    {
        int capacity = Math.Max(0, MaxParticles);
        if (count >= capacity) return;
        // A copy starts without the original's buffer.
        particles ??= [];
        if (particles.Length <= count) Array.Resize(ref particles, Math.Min(capacity, Math.Max(16, particles.Length * 2)));
        var r = World.Current.Render.EffectRandom;
        float speed = r.Range(MinSpeed, MaxSpeed), size = r.Range(MinSize, MaxSize);
        Vector3 position = local, velocity = direction * speed;
        if (WorldSpace)
        {
            position = Transform.TransformPoint(local);
            velocity = Transform.TransformDirection(velocity);
        }
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = r.Range(MinLifetime, MaxLifetime),
            StartSize = size,
            Size = size * (SizeOverLife?.Evaluate(0f) ?? 1f),
            StartColor = StartColor,
            Color = StartColor * StartTint,
            Rotation = r.Range(0f, 360f),
        };
    }
}
