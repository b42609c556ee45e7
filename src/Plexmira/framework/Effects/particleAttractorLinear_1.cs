/*
 * Start looks up one particle system or a list of them, and Update hands each to Pull, which reads
 * its particles into one shared buffer, moves them and writes them back.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Particles;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Pulls the particles of its object (and, with <see cref="AttractRecursive"/>, of its children) toward <see cref="target"/>.</summary>
public sealed class particleAttractorLinear_1 : Component
{
    public ParticleSystem? ps;
    public List<ParticleSystem> psList = new();
    public Particle[] m_Particles = [];
    public RectTransform? target;
    public float speed = 5f;
    public int numParticlesAlive;
    public bool AttractRecursive;

    protected override void Start()
    {
        if (AttractRecursive) Collect();
        else ps = GetComponent<ParticleSystem>();
    }

    protected override void Update()
    {
        if (target is null) return;
        if (AttractRecursive)
        {
            // An empty list is collected again each frame; once filled it stays as it is, and Pull
            // skips destroyed entries.
            if (psList.Count == 0) Collect();
            foreach (var system in psList) Pull(system);
        }
        else
        {
            if (ps is null || ps.IsDestroyed) ps = GetComponent<ParticleSystem>();
            if (ps is not null) Pull(ps);
        }
    }

    private void Collect() => psList = gameObject.GetComponentsInChildren<ParticleSystem>(true).ToList();

    private void Pull(ParticleSystem system)
    {
        if (system is null || system.IsDestroyed) return;
        // The buffer only grows, so entries from numParticlesAlive onward may be left from another
        // system.
        if (m_Particles.Length < system.maxParticles) m_Particles = new Particle[system.maxParticles];
        numParticlesAlive = system.GetParticles(m_Particles);
        var to = new Vector2(target!.position.X, target.position.Y);
        // A share of the remaining distance, so particles slow as they near: speed 5 and a 0.02 s
        // frame give 0.1, moving 100 units to 90, then 81.
        float step = speed * Time.deltaTime;
        for (int i = 0; i < numParticlesAlive; i++) m_Particles[i].position += step * (to - m_Particles[i].position);
        system.SetParticles(m_Particles, numParticlesAlive);
    }
}
