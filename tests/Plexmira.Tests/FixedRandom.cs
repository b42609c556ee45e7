namespace Plexmira.Tests;

/// <summary>A random source whose every draw lands at the same fraction of its range, so a drawn time is known.</summary>
public sealed class FixedRandom(double fraction) : Random
{
    public override double NextDouble() => fraction;
    public override float NextSingle() => (float)fraction;
}
