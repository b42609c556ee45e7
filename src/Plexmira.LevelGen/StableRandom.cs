/*
 * Turns a 64-bit seed into a repeatable stream of numbers. Each draw goes through NextULong, which
 * moves _state on, so results depend on the order and number of draws: one extra draw shifts
 * everything drawn later. Fork splits off a separate stream.
 */
using System.Text;

namespace Plexmira.LevelGen;

/// <summary>Seeded generator whose sequence never depends on the runtime or machine.</summary>
internal sealed class StableRandom
{
    private ulong _state;

    public StableRandom(ulong seed) => _state = seed;

    /// <summary>FNV-1a over UTF-8; string.GetHashCode is randomised per process.</summary>
    public static ulong Hash(string text)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        return h;
    }

    public ulong NextULong()
    {
        // SplitMix64
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// Forking costs the parent one draw, so two forks with the same salt still start from
    /// different states.
    /// </summary>
    public StableRandom Fork(ulong salt) => new(NextULong() ^ (salt * 0x9E3779B97F4A7C15UL));

    /// <summary>Uniform in [0, 1) with 24 bits, exact in float.</summary>
    public float Next() => (NextULong() >> 40) * (1f / 16777216f);

    public float Range(float lo, float hi) => lo + (hi - lo) * Next();

    /// <summary>
    /// Needs hiExclusive above lo; equal bounds divide by zero, which is what Pick hits on an empty
    /// list.
    /// </summary>
    public int Int(int lo, int hiExclusive) => lo + (int)((NextULong() >> 33) % (ulong)(hiExclusive - lo));

    public bool Chance(float p) => Next() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count)];

    public void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = Int(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
