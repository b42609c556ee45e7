using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Says once per run that a call was skipped because the part that answers it is not in the game yet.</summary>
internal static class SkippedOnce
{
    public static void Note(string what) => MissingOnce.Say("Skipped (not available in this build): " + what);
}
