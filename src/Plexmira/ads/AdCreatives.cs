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
    // A creative's scene is the same for every run of the game, so its decoded pixels outlive a reset;
    // a pool thread can make and decode them before the menu that shows them is built. Each run wraps
    // them in a texture of its own (a texture holds its backend's handle); nothing writes to them.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Lazy<Decoded?>> s_pictures = new();

    private sealed record Decoded(int Width, int Height, byte[] Pixels);

    static AdCreatives() => StaticState.Register(typeof(AdCreatives), () => s_sprites.Clear());

    /// <summary>Starts making the pictures of creatives 1 to <paramref name="count"/> on pool threads; any thread may call it.</summary>
    public static void WarmUp(int count)
    {
        for (int i = 1; i <= count; i++)
        {
            var picture = DecodedPicture(i);
            ThreadPool.QueueUserWorkItem(_ =>
            {
                // a failure shows again, and is handled, where the picture is first used
                try { _ = picture.Value; }
                catch (Exception) { }
            });
        }
    }

    private static Lazy<Decoded?> DecodedPicture(int creative) => s_pictures.GetOrAdd(creative, c => new Lazy<Decoded?>(() =>
        Texture.FromImageBytes(LevelGenerator.ScenePicture(Name(c)), Name(c)) is { } t ? new Decoded(t.width, t.height, t.Pixels) : null));

    private static string Name(int creative) => "promo" + creative.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Sprite? Picture(int creative)
    {
        if (s_sprites.TryGetValue(creative, out var s)) return s;
        try
        {
            if (DecodedPicture(creative).Value is not { } decoded) return null;
            var texture = new Texture(decoded.Width, decoded.Height, decoded.Pixels) { name = Name(creative) };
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
