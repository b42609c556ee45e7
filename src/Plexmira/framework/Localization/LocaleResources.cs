using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn.Localization;

/// <summary>Text and picture resources by name under the game's Resources folder (".xml" and ".png" files).</summary>
internal static class LocaleResources
{
    private static readonly Dictionary<string, Sprite?> s_sprites = new(StringComparer.Ordinal);

    /// <summary>The folder the names are resolved in; tests point it at their own files.</summary>
    internal static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static string? LoadText(string name)
    {
        var path = Path.Combine(Root, name + ".xml");
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) { Log.Warning($"Resource {name}: {e.Message}"); return null; }
    }

    public static Sprite? LoadSprite(string name)
    {
        lock (s_sprites)
        {
            string key = Root + "|" + name;
            if (s_sprites.TryGetValue(key, out var cached)) return cached;
            Sprite? sprite = null;
            var path = Path.Combine(Root, name + ".png");
            if (File.Exists(path) && Texture.FromImageBytes(File.ReadAllBytes(path), name) is { } tex)
                sprite = new Sprite(tex) { name = Path.GetFileName(name) };
            s_sprites[key] = sprite;
            return sprite;
        }
    }
}
