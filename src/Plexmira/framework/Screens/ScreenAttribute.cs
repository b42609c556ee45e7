namespace Kelvarn.Framework;

/// <summary>
/// Names a <see cref="ScreenTemplate"/> for the screen catalogue and says what the screen needs.
/// A class may carry several, one per name it is spawned under (the same tree with small changes).
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class ScreenAttribute(string name) : Attribute
{
    /// <summary>The name the stack spawns it by (a <see cref="ScreenNames"/> constant where the game names it in code).</summary>
    public string Name { get; } = name;

    /// <summary>The back key asks the screen's <see cref="IBackVeto"/> components before it closes the screen.</summary>
    public bool BackVeto { get; init; }

    /// <summary>What the stack does to the orientation before the screen is shown.</summary>
    public ScreenOrientationMode Orientation { get; init; }

    /// <summary>Made once at start and shown and hidden after that, instead of being made on every spawn.</summary>
    public Prespawn Prespawn { get; init; }

    /// <summary>A big screen whose template the cache keeps once loaded; every spawn copies it.</summary>
    public bool Cached { get; init; }

    /// <summary>A screen that makes pictures of its own: a moment after it closes, the assets nothing references any more are unloaded.</summary>
    public bool UnloadsOnClose { get; init; }
}
