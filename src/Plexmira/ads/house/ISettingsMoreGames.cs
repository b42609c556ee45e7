using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>The app last tapped in the settings screen's more-games strip, as the redirect panel reads it.</summary>
public interface ISettingsMoreGames
{
    /// <summary>The strip exists and an app of it was tapped.</summary>
    bool HasSelection { get; }

    /// <summary>The tapped app's banner.</summary>
    Sprite? Banner { get; }

    /// <summary>The tapped app's store package id.</summary>
    string googleUrl { get; }
}
