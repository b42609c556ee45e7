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
    // A creative's scene is the same for every run of the game, so its picture bytes outlive a reset;
    // a pool thread can make them before the menu that shows them is built.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Lazy<byte[]>> s_pictures = new();

    static AdCreatives() => StaticState.Register(typeof(AdCreatives), () => s_sprites.Clear());

    /// <summary>Starts making the pictures of creatives 1 to <paramref name="count"/> on pool threads; any thread may call it.</summary>
    public static void WarmUp(int count)
    {
        for (int i = 1; i <= count; i++)
        {
            var picture = PictureBytes(i);
            ThreadPool.QueueUserWorkItem(_ =>
            {
                // a failure shows again, and is handled, where the picture is first used
                try { _ = picture.Value; }
                catch (Exception) { }
            });
        }
    }

    private static Lazy<byte[]> PictureBytes(int creative) => s_pictures.GetOrAdd(creative, c => new Lazy<byte[]>(
        () => LevelGenerator.ScenePicture("promo" + c.ToString(System.Globalization.CultureInfo.InvariantCulture))));

    public static Sprite? Picture(int creative)
    {
        if (s_sprites.TryGetValue(creative, out var s)) return s;
        try
        {
            var texture = Texture.FromImageBytes(PictureBytes(creative).Value, "promo" + creative);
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
