using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>One particle in world space; <see cref="Size"/> and <see cref="Color"/> are its look at its current age.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    public float AngularVelocity;
    public float StartSize;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
