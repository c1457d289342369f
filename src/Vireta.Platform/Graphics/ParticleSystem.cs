using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Graphics;

/// <summary>
/// Particles in world space. <see cref="Play"/> emits its burst at once, so the particles are drawn in the very frame
/// in which it was called; a rate emits more while playing. Each particle moves, falls, grows and fades over its life.
/// </summary>
public sealed class ParticleSystem : WorldRenderer
{
    // Constant data, not a static array: nothing is made when the first particle is drawn.
    static ReadOnlySpan<int> QuadIndices => [0, 1, 2, 0, 2, 3];

    Particle[] particles = new Particle[64];
    double emitDebt;
    double playedAt;

    public Sprite? Sprite { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public int Burst { get; set; } = 20;

    /// <summary>Particles per second while playing, after the burst.</summary>
    public float Rate { get; set; }

    /// <summary>How long a playing system keeps emitting at its rate; looping systems never stop.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public float Lifetime { get; set; } = 1f;

    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 3f;

    public Vector2 Gravity { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; }

    public Color EndColor { get; set; } = Color.Clear;

    public Randomness Randomness { get; set; } = Randomness.Shared;

    public bool IsPlaying { get; private set; }

    public int ParticleCount { get; private set; }

    protected internal override bool WorldGeometry => true;

    public void Play()
    {
        IsPlaying = true;
        playedAt = Engine.Time.Now;
        emitDebt = 0;
        for (var i = 0; i < Burst; i++)
            Emit();
    }

    /// <summary>Stops emitting; living particles run out their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => ParticleCount = 0;

    protected internal override void OnUpdate()
    {
        var dt = Engine.Time.Delta;
        var gravity = new Vector3(Gravity, 0f);
        for (var i = ParticleCount - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += (float)dt;
            if (p.Age >= Lifetime)
            {
                particles[i] = particles[--ParticleCount];
                continue;
            }
            p.Velocity += gravity * (float)dt;
            p.Position += p.Velocity * (float)dt;
        }
        if (!IsPlaying)
            return;
        if (!Loop && Engine.Time.Now - playedAt >= Duration)
        {
            IsPlaying = false;
            return;
        }
        emitDebt += Rate * dt;
        while (emitDebt >= 1)
        {
            emitDebt--;
            Emit();
        }
    }

    void Emit()
    {
        if (ParticleCount >= MaxParticles)
            return;
        if (ParticleCount == particles.Length)
            Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
        var angle = Randomness.Range(0f, 2f * MathF.PI);
        var speed = Randomness.Range(MinSpeed, MaxSpeed);
        particles[ParticleCount++] = new Particle
        {
            Position = Node.Position,
            Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f),
        };
    }

    protected internal override Rect? Bounds(Vector3 cameraPosition) => null;

    protected internal override void Draw(DrawList list, Vector3 cameraPosition)
    {
        var texture = Sprite?.Texture;
        var uvMin = Sprite is { } s ? s.UvAt(0, s.Rect.Height) : Vector2.Zero;
        var uvMax = Sprite is { } t ? t.UvAt(t.Rect.Width, 0) : Vector2.One;
        for (var i = 0; i < ParticleCount; i++)
        {
            ref readonly var p = ref particles[i];
            var life = p.Age / Lifetime;
            var half = (StartSize + ((EndSize - StartSize) * life)) / 2f;
            var c = (p.Position - cameraPosition).AsVector2();
            var colour = Color.Lerp(Color, EndColor, life);
            var v = list.Reserve(texture, 4, QuadIndices);
            v[0] = list.Vertex(c + new Vector2(-half, -half), colour, new Vector2(uvMin.X, uvMax.Y));
            v[1] = list.Vertex(c + new Vector2(-half, half), colour, uvMin);
            v[2] = list.Vertex(c + new Vector2(half, half), colour, new Vector2(uvMax.X, uvMin.Y));
            v[3] = list.Vertex(c + new Vector2(half, -half), colour, uvMax);
        }
    }

    struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
    }
}
