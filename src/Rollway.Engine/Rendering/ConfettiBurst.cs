using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Engine.Rendering;

/// <summary>
/// A burst of coloured scraps shot up in a cone around the object's up, falling under gravity and slowed by air,
/// each gone after <see cref="Lifetime"/> seconds. Plays when its object is switched on, unless told not to.
/// </summary>
public sealed class ConfettiBurst : Component
{
    private static readonly Color[] DefaultPalette =
    [
        new(1f, 0.27f, 0.32f), new(1f, 0.8f, 0.18f), new(0.25f, 0.8f, 0.45f), new(0.25f, 0.55f, 1f), new(0.85f, 0.4f, 1f),
    ];

    private ConfettiParticle[] particles = [];
    private int alive;
    private Random random = new(1);
    private int seed = 1;

    public int Count { get; set; } = 80;

    public float Speed { get; set; } = 9f;

    /// <summary>Half-angle of the cone the scraps fly out in, degrees.</summary>
    public float SpreadDegrees { get; set; } = 35f;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Velocity lost to the air, per second, as a fraction.</summary>
    public float Drag { get; set; } = 1.5f;

    public float Lifetime { get; set; } = 2.5f;

    public float Size { get; set; } = 0.09f;

    public bool PlayOnEnable { get; set; } = true;

#pragma warning disable CA1819 // a designer-set palette
    public Color[] Colors { get; set; } = DefaultPalette;
#pragma warning restore CA1819

    /// <summary>The same seed gives the same burst, so tests and replays repeat.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            random = new Random(value);
        }
    }

    public bool IsPlaying => alive > 0;

    public int AliveCount => alive;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<ConfettiParticle> Particles => particles.AsSpan(0, alive);

    protected internal override void OnEnable()
    {
        RenderWorld.Of(this).Add(this);
        if (PlayOnEnable)
            Play();
    }

    protected internal override void Update()
    {
        if (alive == 0)
            return;
        var dt = Time.DeltaTime;
        var damping = MathF.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                particles[i] = particles[alive - 1];
                alive--;
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            p.Spin += p.SpinSpeed * dt;
        }
    }

    protected internal override void OnDisable()
    {
        RenderWorld.Of(this).Remove(this);
        alive = 0;
    }

    /// <summary>Starts a new burst from where the object is now; scraps still flying from the last one are replaced.</summary>
    public void Play()
    {
        var count = Math.Max(0, Count);
        if (particles.Length < count)
            particles = new ConfettiParticle[count];
        var up = Transform.Up;
        var origin = Transform.Position;
        var palette = Colors is { Length: > 0 } ? Colors : DefaultPalette;
        var spread = Math.Clamp(SpreadDegrees, 0f, 180f) * MathF.PI / 180f;
        for (var i = 0; i < count; i++)
        {
            var direction = RandomInCone(up, spread);
            particles[i] = new ConfettiParticle
            {
                Position = origin,
                Velocity = direction * (Speed * (0.6f + 0.4f * NextFloat())),
                Color = palette[random.Next(palette.Length)],
                Age = 0f,
                Spin = NextFloat() * MathF.Tau,
                SpinSpeed = (NextFloat() * 2f - 1f) * 12f,
            };
        }
        alive = count;
    }

    /// <summary>Ends the burst at once.</summary>
    public void Stop() => alive = 0;

    protected override void OnCloned()
    {
        particles = [];
        alive = 0;
        random = new Random(seed);
    }

    private Vector3 RandomInCone(Vector3 axis, float halfAngle)
    {
        // Uniform over the cone's cap: cos of the tilt uniform between cos(halfAngle) and 1.
        var cosTilt = 1f - NextFloat() * (1f - MathF.Cos(halfAngle));
        var sinTilt = MathF.Sqrt(MathF.Max(0f, 1f - cosTilt * cosTilt));
        var turn = NextFloat() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        return axis * cosTilt + (side * MathF.Cos(turn) + other * MathF.Sin(turn)) * sinTilt;
    }

    private float NextFloat() => (float)random.NextDouble();
}
