using System.Numerics;

namespace Redoubt.Engine.Rendering;

/// <summary>
/// Particles for blood, smoke, dust and gas: bursts (<see cref="Emit"/>) and a stream while playing
/// (<see cref="EmissionRate"/> per second, looping or for <see cref="Duration"/> seconds). Particles
/// live in world space, so they stay where they were emitted when the emitter moves. They move in
/// the late update by the frame's scaled time (frozen at time scale 0, headless too) and are drawn in
/// the world pass, sorted with the sprites by layer, order and depth. Random values come from the
/// system's own generator, never from the game's. Switching the object off clears the particles.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private Particle[] particles = new Particle[64];
    private int count;
    private ParticleRandom random;
    private bool seeded;
    private float emitDebt;
    private float elapsed;
    private string sortingLayer = SortingLayers.Default;
    private string? resolvedName;
    private int resolvedVersion = -1;
    private SpriteAsset? resolved;

    /// <summary>The picture of every particle, from <see cref="SpriteLibrary"/>.</summary>
    public string? Sprite { get; set; }

    /// <summary>The most particles alive at once; emissions past it are dropped. The buffer is made once for it.</summary>
    // The buffer is made when the capacity is set (and for a copy when it is made), so a system that
    // first plays mid-battle makes nothing.
    public int Capacity
    {
        get => capacity;
        set
        {
            capacity = value;
            EnsureBuffer();
        }
    }

    private int capacity = 64;

    public float LifetimeMin { get; set; } = 1f;

    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Start speed range, world units per second.</summary>
    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 1f;

    /// <summary>Degrees counter-clockwise from the emitter's +x axis (which turns and mirrors with its object).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>The width of the cone particles leave in, degrees, centred on <see cref="Direction"/>.</summary>
    public float Spread { get; set; }

    /// <summary>World units per second squared, added to every particle's velocity.</summary>
    public Vector2 Gravity { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The tint at the end of a particle's life; it goes there evenly from <see cref="StartColor"/>.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Size as a multiple of the picture's own, at birth and at the end of life.</summary>
    public float StartSize { get; set; } = 1f;

    public float EndSize { get; set; } = 1f;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Streams until stopped; otherwise for <see cref="Duration"/> seconds after <see cref="Play"/>.</summary>
    public bool Looping { get; set; } = true;

    public float Duration { get; set; } = 1f;

    public bool PlayOnActivate { get; set; }

    /// <summary>Mixed with the instance's number in its world, so copies of one template differ.</summary>
    public int Seed { get; set; }

    public string SortingLayer
    {
        get => sortingLayer;
        set
        {
            sortingLayer = value;
            SortingLayerIndex = SortingLayers.IndexOf(value);
        }
    }

    public int SortingOrder { get; set; }

    public float Depth { get; set; }

    public bool IsPlaying { get; private set; }

    public int ParticleCount => count;

    internal int SortingLayerIndex { get; private set; } = SortingLayers.IndexOf(SortingLayers.Default);

    internal int RenderGeneration;

    public void Play()
    {
        SetLateUpdateIdle(false);
        IsPlaying = true;
        elapsed = 0f;
        emitDebt = 0f;
    }

    /// <summary>Ends the stream; live particles play out their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => count = 0;

    /// <summary>Emits up to <paramref name="n"/> particles at once, as many as there is room for.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        SetLateUpdateIdle(false);
        EnsureBuffer();
        EnsureSeeded();
        var matrix = Transform.WorldMatrix;
        var origin = matrix.Translation;
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            float angle = (Direction + ((random.Next() - 0.5f) * Spread)) * DegreesToRadians;
            var direction = Vector2.TransformNormal(new Vector2(MathF.Cos(angle), MathF.Sin(angle)), matrix);
            float length = direction.Length();
            direction = length > 0f ? direction / length : Vector2.UnitX;
            float speed = random.Range(SpeedMin, SpeedMax);
            float lifetime = random.Range(LifetimeMin, LifetimeMax);
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = direction * speed,
                Age = 0f,
                Lifetime = lifetime > 0f ? lifetime : 0f,
            };
        }
    }

    /// <summary>The particle's world position, colour and size now; for tests and tools.</summary>
    internal (Vector2 Position, Color Color, float Size) ParticleAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        ref var p = ref particles[index];
        float t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
        return (p.Position, Color.Lerp(StartColor, EndColor, t), StartSize + ((EndSize - StartSize) * Math.Clamp(t, 0f, 1f)));
    }

    protected override void OnCreate()
    {
        EnsureBuffer();
        EnsureSeeded();
    }

    protected override void OnActivate()
    {
        World.Renderer.Add(this);
        if (PlayOnActivate) Play();
    }

    protected override void OnDeactivate()
    {
        Owner.World?.Renderer.Remove(this);
        IsPlaying = false;
        count = 0;
    }

    protected override void OnLateUpdate() => Advance(World.Clock.FrameDeltaTime);

    internal override void ResetEngineStateForCopy()
    {
        particles = new Particle[Math.Max(0, Capacity)];
        count = 0;
        seeded = false;
        IsPlaying = false;
        RenderGeneration = 0;
    }

    /// <summary>Ages, moves and expires the particles, then emits the stream's share of this frame.</summary>
    internal void Advance(float delta)
    {
        if (!(delta > 0f)) return;
        var gravity = Gravity * delta;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * delta;
            particles[kept++] = p;
        }
        count = kept;

        if (!IsPlaying)
        {
            // Nothing alive and nothing to emit: out of the late update until it plays or emits.
            if (count == 0) SetLateUpdateIdle(true);
            return;
        }
        float span = delta;
        if (!Looping)
        {
            span = MathF.Min(delta, MathF.Max(0f, Duration - elapsed));
            elapsed += delta;
            if (elapsed >= Duration) IsPlaying = false;
        }
        emitDebt += EmissionRate * span;
        int due = (int)emitDebt;
        if (due <= 0) return;
        emitDebt -= due;
        Emit(due);
    }

    internal void Draw(in WorldView view, IRenderContext render, int libraryVersion)
    {
        if (count == 0) return;
        var sprite = Resolve(libraryVersion);
        if (sprite is null) return;
        float perSource = view.PixelsPerUnit / sprite.PixelsPerUnit;
        float spanX = MathF.Max(sprite.Pivot.X, 1f - sprite.Pivot.X) * sprite.Width;
        float spanY = MathF.Max(sprite.Pivot.Y, 1f - sprite.Pivot.Y) * sprite.Height;
        var start = StartColor;
        var end = EndColor;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float t = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            float scale = perSource * (StartSize + ((EndSize - StartSize) * t));
            if (!(scale > 0f)) continue;
            var screen = view.ToScreen(p.Position.X, p.Position.Y);
            float rx = spanX * scale;
            float ry = spanY * scale;
            if (!WorldView.Meets(screen.X - rx, screen.Y - ry, screen.X + rx, screen.Y + ry)) continue;
            render.DrawSprite(sprite, screen.X, screen.Y, scale, scale, 0f, Color.Lerp(start, end, t));
        }
    }

    private SpriteAsset? Resolve(int libraryVersion)
    {
        var name = Sprite;
        if (ReferenceEquals(name, resolvedName) && libraryVersion == resolvedVersion) return resolved;
        resolvedName = name;
        resolvedVersion = libraryVersion;
        SpriteLibrary.TryGet(name, out resolved);
        return resolved;
    }

    private void EnsureBuffer()
    {
        int capacity = Math.Max(0, Capacity);
        if (particles.Length == capacity) return;
        var buffer = new Particle[capacity];
        count = Math.Min(count, capacity);
        Array.Copy(particles, buffer, count);
        particles = buffer;
    }

    private void EnsureSeeded()
    {
        if (seeded) return;
        seeded = true;
        int instance = Owner?.World?.Renderer.NextParticleSeed() ?? 0;
        random = new ParticleRandom(unchecked((Seed * 486187739) + instance));
    }
}
