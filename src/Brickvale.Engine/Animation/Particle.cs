using System.Numerics;
using Brickvale.Engine.UI;

namespace Brickvale.Engine.Animation;

/// <summary>One quad of a burst, in canvas units relative to the emitter's centre.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Spin;
    public Color Color;
}
