using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Says once per run that a call was skipped because the part that answers it is not in the game yet.</summary>
internal static class SkippedOnce
{
    private static readonly HashSet<string> s_said = new(StringComparer.Ordinal);

    public static void Note(string what)
    {
        lock (s_said)
            if (!s_said.Add(what)) return;
        Log.Info("Skipped (not available in this build): " + what);
    }

    internal static void Reset() { lock (s_said) s_said.Clear(); }
}
