using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Says once per run that a part of the game is not there, however often it is asked for.</summary>
public static class MissingOnce
{
    private static readonly HashSet<string> s_said = new(StringComparer.Ordinal);

    static MissingOnce() => StaticState.Register(typeof(MissingOnce), Reset);

    /// <summary>Logs <paramref name="line"/> the first time it comes.</summary>
    public static void Say(string line) => Say(line, line);

    /// <summary>Logs <paramref name="line"/> the first time <paramref name="what"/> is missed (the line may carry details that change).</summary>
    public static void Say(string what, string line)
    {
        lock (s_said)
            if (!s_said.Add(what)) return;
        Log.Info(line);
    }

    internal static void Reset()
    {
        lock (s_said) s_said.Clear();
    }
}
