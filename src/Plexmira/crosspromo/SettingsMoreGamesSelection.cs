using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>The app last tapped in the settings' more-games strip, as the redirect popup reads it.</summary>
internal sealed class SettingsMoreGamesSelection : ISettingsMoreGames
{
    private static MoreAppsDetails? Selected => MoreGamesSettings.Instance is { } strip && strip ? strip.currentSelectedData : null;

    public bool HasSelection => Selected is not null;
    public Sprite? Banner => Selected?.Banner;
    public string googleUrl => Selected?.googleUrl ?? "";
}
