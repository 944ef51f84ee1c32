using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// A simple particle effect simulated in managed code: particles spawn at the owner's position at
/// <see cref="EmissionRate"/> per second, fly out in a cone around the owner's up axis and fade.
/// The engine advances it by scaled frame time; <see cref="Simulate"/> advances it by hand.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] particles = Array.Empty<Particle>();
    private float emitDebt;
    private uint seed = 0x9E3779B9u;

    public int MaxParticles { get; set; } = 128;
    public float EmissionRate { get; set; } = 20f;
    public float Lifetime { get; set; } = 1.5f;
    public float StartSpeed { get; set; } = 2f;
    /// <summary>Half-angle of the emission cone, degrees.</summary>
    public float SpreadAngle { get; set; } = 25f;
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public Color4 StartColor { get; set; } = Color4.White;
    public Color4 EndColor { get; set; } = Color4.White.WithAlpha(0);
    public Vector3 Gravity { get; set; } = new(0, -2f, 0);
    public bool Playing { get; set; } = true;

    /// <summary>Live particles in the array returned by <see cref="Particles"/>.</summary>
    public int AliveCount { get; private set; }

    /// <summary>The particle pool; entries [0, AliveCount) are alive.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, AliveCount);

    protected internal override void OnCreated() => particles = new Particle[Math.Max(1, MaxParticles)];

    protected internal override void OnCloned() => particles = Array.Empty<Particle>();

    // The engine visits every particle system once a frame, children included, so each advances only itself.
    protected internal override void OnFrame() => Advance(Time.DeltaTime);

    /// <summary>Advances the effect (and the particle systems of active child objects) by <paramref name="dt"/> seconds without restarting it.</summary>
    public void Simulate(float dt, bool withChildren = true)
    {
        Advance(dt);
        if (withChildren) AdvanceDescendants(Owner.Transform, dt);
    }

    // Index loops: this runs every frame while the game is paused and must not allocate enumerators.
    private static void AdvanceDescendants(Transform parent, float dt)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var components = child.components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is ParticleSystem { destroyed: false } ps) ps.Advance(dt);
            AdvanceDescendants(child.Transform, dt);
        }
    }

    private void Advance(float dt)
    {
        if (dt <= 0 || particles.Length == 0) return;
        for (var i = 0; i < AliveCount; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--AliveCount];
                i--;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color4.Lerp(StartColor, EndColor, t);
        }
        if (!Playing) return;
        emitDebt += EmissionRate * dt;
        while (emitDebt >= 1 && AliveCount < particles.Length)
        {
            emitDebt -= 1;
            Emit();
        }
        if (AliveCount >= particles.Length) emitDebt = 0;
    }

    private void Emit()
    {
        var spread = SpreadAngle * Rotations.Deg2Rad;
        var a = NextFloat() * MathF.Tau;
        var b = NextFloat() * spread;
        var local = new Vector3(MathF.Sin(b) * MathF.Cos(a), MathF.Cos(b), MathF.Sin(b) * MathF.Sin(a));
        particles[AliveCount++] = new Particle
        {
            Position = Transform.Position,
            Velocity = Transform.TransformDirection(local) * StartSpeed,
            Lifetime = Lifetime * (0.75f + 0.5f * NextFloat()),
            Size = StartSize,
            Color = StartColor,
        };
    }

    // A private generator keeps effects from disturbing the game's seeded random numbers.
    private float NextFloat()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>One particle.</summary>
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color4 Color;
    }
}
