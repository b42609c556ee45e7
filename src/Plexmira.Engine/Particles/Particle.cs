using System.Numerics;
using Plexmira.Engine.Render;

namespace Plexmira.Engine.Particles;

/// <summary>One living particle, in world units (window pixels, y up).</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float remainingLifetime;
    public float startLifetime;
    public float size;
    public Color color;
}
