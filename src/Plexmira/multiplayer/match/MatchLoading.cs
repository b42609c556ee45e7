using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Where a found match is turned into the play screen: the search screen starts it once per match.</summary>
public static class MatchLoading
{
    /// <summary>Adds the one-shot loader to <paramref name="host"/> (the main canvas), which opens the play screen next frame.</summary>
    public static LoadMultiplayerGameplay Begin(SceneObject host) => host.AddComponent<LoadMultiplayerGameplay>();
}
