using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// One share of the play screen's work (layout, clock, hints, notices, level start), kept in a plain
/// class that acts on its screen's objects. Routines and timed calls run on the screen, so they stop with it.
/// </summary>
public abstract class PlayScreenPart
{
    protected readonly Gameplay g;

    protected PlayScreenPart(Gameplay screen) => g = screen;

    /// <summary>The screen this part works for; a copied screen makes its own parts.</summary>
    internal Gameplay Screen => g;

    protected static PlayTunables T => PlayTunables.Current;
    protected static int Pref(string key) => PreferenceStore.GetInt(key, 0);
    protected static float Now => Time.realtimeSinceStartup;
}
