namespace Kelvarn.Framework;

/// <summary>
/// The registry of the game's static state. Every type with static fields that change during a run
/// registers, from its static constructor, the step that puts them back to their start values;
/// <see cref="ResetAll"/> starts a fresh run in the same process (each test does). A type that was
/// never touched still has its start values and so needs no reset.
/// </summary>
public static class StaticState
{
    private static readonly object s_lock = new();
    private static readonly List<(Type owner, Action reset)> s_resets = new();

    /// <summary>Registers the reset of <paramref name="owner"/>'s static fields (once per owner).</summary>
    public static void Register(Type owner, Action reset)
    {
        lock (s_lock)
        {
            if (s_resets.Any(r => r.owner == owner)) return;
            s_resets.Add((owner, reset));
        }
    }

    public static bool IsRegistered(Type owner)
    {
        lock (s_lock) return s_resets.Any(r => r.owner == owner);
    }

    /// <summary>Puts every registered static back to its start value.</summary>
    public static void ResetAll()
    {
        (Type owner, Action reset)[] all;
        lock (s_lock) all = s_resets.ToArray();
        foreach (var (_, reset) in all) reset();
    }
}
