using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>The icons the app carries for its built-in catalogue ("Icons/" + the icon name less its extension), drawn once each.</summary>
public static class BuiltInIcons
{
    private static readonly Dictionary<string, Texture> s_made = new(StringComparer.Ordinal);

    static BuiltInIcons() => Framework.StaticState.Register(typeof(BuiltInIcons), () => { lock (s_made) s_made.Clear(); });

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
}
