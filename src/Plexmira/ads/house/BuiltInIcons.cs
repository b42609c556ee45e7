using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>
/// The icons and banners the app carries for its built-in catalogue ("Icons/" + the icon name less its extension,
/// "Banners/" + the game's id), drawn once each.
/// </summary>
public static class BuiltInIcons
{
    private static readonly Dictionary<string, Texture> s_made = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Texture> s_banners = new(StringComparer.Ordinal);

    static BuiltInIcons() => Framework.StaticState.Register(typeof(BuiltInIcons), () =>
    {
        lock (s_made) s_made.Clear();
        lock (s_banners) s_banners.Clear();
    });

    public static Texture? Get(string name)
    {
        lock (s_made)
        {
            if (s_made.TryGetValue(name, out var t)) return t;
            if (HouseAdGames.ByIconStem(name) is not { } game || Texture.FromImageBytes(HouseAdPictures.Icon(game), "Icons/" + name) is not { } made) return null;
            made.filterMode = FilterMode.Bilinear;
            s_made[name] = made;
            return made;
        }
    }

    /// <summary>The banner of a built-in game by its banner name ("kv01_banner.png"); null for a name the app does not carry.</summary>
    public static Texture? Banner(string bannerName) => HouseAdGames.ByBannerName(bannerName) is { } game ? Banner(game) : null;

    public static Texture? Banner(HouseAdGames.Game game)
    {
        lock (s_banners)
        {
            if (s_banners.TryGetValue(game.Id, out var t)) return t;
            if (Texture.FromImageBytes(HouseAdPictures.Banner(game), "Banners/" + game.Id) is not { } made) return null;
            s_banners[game.Id] = made;
            return made;
        }
    }
}
