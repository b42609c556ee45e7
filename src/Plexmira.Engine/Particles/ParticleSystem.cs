using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Engine.Particles;

/// <summary>
/// A simple emitter drawn with the UI: round particles leave the object's centre at a rate, in a
/// cone around <see cref="direction"/>, fall with <see cref="gravity"/>, shrink and fade out over
/// their life. Particles live in world space, so moving the emitter leaves them where they are.
/// </summary>
public sealed class ParticleSystem : Graphic
{
    public int maxParticles = 64;
    /// <summary>Particles per second; 0 emits only through <see cref="Emit"/>.</summary>
    public float emissionRate = 12f;
    public float startLifetime = 1f;
    /// <summary>Start speed in reference units per second.</summary>
    public float startSpeed = 120f;
    /// <summary>Start size (diameter) in reference units.</summary>
    public float startSize = 14f;
    public Color startColor = Color.white;
    /// <summary>Angle in degrees of the middle of the cone (90 is up).</summary>
    public float direction = 90f;
    /// <summary>Width of the cone in degrees (360 for every way).</summary>
    public float spread = 360f;
    /// <summary>Acceleration in reference units per second squared.</summary>
    public Vector2 gravity;
    public bool playOnAwake = true;

    private Particle[] _particles = [];
    private int _count;
    private float _owed;
    private bool _playing;
    private Random _random = new(7);

    public ParticleSystem() => raycastTarget = false;

    public bool isPlaying => _playing;
    public int particleCount => _count;

    protected override void Awake()
    {
        if (playOnAwake) _playing = true;
    }

    public void Play() => _playing = true;

    /// <summary>Stops emitting; the living particles run out their lives.</summary>
    public void Stop() => _playing = false;

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as room allows).</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        float scale = Scale();
        var origin = new Vector2(transform.position.X, transform.position.Y);
        for (int i = 0; i < count && _count < maxParticles; i++)
        {
            float a = (direction + ((float)_random.NextDouble() - 0.5f) * spread) * MathF.PI / 180f;
            _particles[_count++] = new Particle
            {
                position = origin,
                velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * startSpeed * scale * (0.6f + 0.4f * (float)_random.NextDouble()),
                remainingLifetime = startLifetime,
                startLifetime = startLifetime,
                size = startSize * scale,
                color = startColor,
            };
        }
        GameEngine.Current.MarkUiDirty();
    }

    /// <summary>Copies the living particles into <paramref name="buffer"/>; returns how many.</summary>
    public int GetParticles(Particle[] buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the living particles with the first <paramref name="count"/> of <paramref name="buffer"/>.</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        EnsureBuffer();
        _count = Math.Clamp(count, 0, Math.Min(buffer.Length, maxParticles));
        Array.Copy(buffer, _particles, _count);
        GameEngine.Current.MarkUiDirty();
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (_playing && emissionRate > 0)
        {
            _owed += emissionRate * dt;
            int n = (int)_owed;
            _owed -= n;
            if (n > 0) Emit(n);
        }
        if (_count == 0) return;
        var g = gravity * Scale();
        int alive = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0) continue;
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            _particles[alive++] = p;
        }
        _count = alive;
        GameEngine.Current.MarkUiDirty();
    }

    protected internal override void Populate(ref MeshWriter w)
    {
        if (_count == 0) return;
        var sprite = ShapeTextures.Circle(16);
        var t = sprite.texture;
        float u0 = sprite.rect.x / t.width, v0 = sprite.rect.y / t.height;
        float u1 = u0 + sprite.rect.width / t.width, v1 = v0 + sprite.rect.height / t.height;
        var toLocal = transform.worldToLocalMatrix;
        float scale = MathF.Max(1e-4f, Scale());
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            float life = p.startLifetime > 0 ? p.remainingLifetime / p.startLifetime : 0;
            var c = Vector2.Transform(p.position, toLocal);
            float r = p.size * (0.4f + 0.6f * life) / 2 / scale;
            var col = w.Tint(new Color(p.color.r * color.r, p.color.g * color.g, p.color.b * color.b, p.color.a * color.a * life));
            w.Rect(t, c.X - r, c.Y - r, c.X + r, c.Y + r, u0, v0, u1, v1, col, col);
        }
    }

    // World units per reference unit at this object.
    private float Scale() => transform.localToWorldMatrix.M11 is var s && s != 0 ? MathF.Abs(s) : 1f;

    private void EnsureBuffer()
    {
        if (_particles.Length == maxParticles) return;
        Array.Resize(ref _particles, Math.Max(0, maxParticles));
        _count = Math.Min(_count, _particles.Length);
    }

    internal override void ResetRuntimeStateForClone()
    {
        _particles = [];
        _count = 0;
        _random = new Random(7);
    }
}
