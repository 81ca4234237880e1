/*
 * Simulates a burst of particles in a packed array whose first _count entries are the live ones.
 * Play fills that prefix and wakes the object, Update ages and moves the entries each frame, and
 * the object sleeps again once none are left. Readers get the live prefix through Alive.
 */
using System.Numerics;
using Brickvale.Engine.UI;

namespace Brickvale.Engine.Animation;

/// <summary>
/// Short bursts of small quads flying out from the object's centre with gravity, shrinking and fading out.
/// The particle store is allocated once per emitter; bursts reuse it.
/// </summary>
public sealed class ParticleBurst : Graphic
{
    private Particle[] _particles = [];
    private int _count;

    public ParticleBurst()
    {
        RaycastTarget = false;
        // No particles, nothing to move: it sleeps until a burst.
        Sleep();
    }

    public Sprite? Sprite { get; set; }

    public int BurstCount { get; set; } = 14;

    public float MinSpeed { get; set; } = 250;

    public float MaxSpeed { get; set; } = 650;

    public float Lifetime { get; set; } = 0.55f;

    public float Gravity { get; set; } = -1400;

    public float StartSize { get; set; } = 26;

    public Vector2 Spread { get; set; } = new(30, 30);

    public int AliveCount => _count;

    /// <summary>
    /// A view into the store, not a copy: Play and Update change what it shows, and removals
    /// reorder it.
    /// </summary>
    public ReadOnlySpan<Particle> Alive => _particles.AsSpan(0, _count);

    /// <summary>Emits one burst, tinted by <see cref="Graphic.Color"/>.</summary>
    public void Play()
    {
        if (_particles.Length < BurstCount)
            Array.Resize(ref _particles, BurstCount);
        var random = World.Random;
        // A new burst overwrites from index 0, so particles still alive from the last one vanish.
        _count = BurstCount;
        for (var i = 0; i < _count; i++)
        {
            var angle = random.Range(0f, MathF.PI * 2);
            var speed = random.Range(MinSpeed, MaxSpeed);
            // Lifetime varies per particle: the default 0.55 gives about 0.39 to 0.63 seconds. The
            // added 300 opposes the default negative gravity, so the burst rises before it falls.
            _particles[i] = new Particle
            {
                Position = new Vector2(random.Range(-Spread.X, Spread.X), random.Range(-Spread.Y, Spread.Y)),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed + new Vector2(0, 300),
                Age = 0,
                Lifetime = Lifetime * random.Range(0.7f, 1.15f),
                Size = StartSize * random.Range(0.6f, 1.2f),
                Spin = random.Range(-360f, 360f),
                Color = Color,
            };
        }
        if (_count > 0)
            Wake();
    }

    public void Stop()
    {
        _count = 0;
        Sleep();
    }

    protected internal override void Update()
    {
        if (_count == 0)
            return;
        var dt = World.Clock.DeltaTime;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that the moved one is
                // still updated this frame.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (_count == 0)
            Sleep();
    }
}
