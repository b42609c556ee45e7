using Kelvarn.Controllers;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Render;
using Plexmira.LevelGen;

namespace Kelvarn;

/// <summary>
/// The pictures our local ads show: themed scenes from the level generator, made once per run and
/// creative, so the network serves only what the game draws itself.
/// </summary>
public static class AdCreatives
{
    private static readonly Dictionary<int, Sprite> s_sprites = new();

    static AdCreatives() => StaticState.Register(typeof(AdCreatives), () => s_sprites.Clear());

    public static Sprite? Picture(int creative)
    {
        if (s_sprites.TryGetValue(creative, out var s)) return s;
        try
        {
            var level = LevelBundles.Generate("promo" + creative.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var texture = Texture.FromImageBytes(level.Background.Png, "promo" + creative);
            if (texture == null) return null;
            s = Sprite.Create(texture, new RectF(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
            s_sprites[creative] = s;
            return s;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            Plexmira.Engine.Core.Log.Warning("Ad picture " + creative + " could not be made: " + e.Message);
            return null;
        }
    }

    /// <summary>The text ids of the promoted game's name per creative.</summary>
    public static string TitleId(int creative) => "txtAdPromo" + (((creative - 1) % Plexmira.Platform.Ads.LocalAdNetwork.Creatives) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
