using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Plexmira.Engine.Assets;

/// <summary>
/// The game's files by resource path ("Locales/strings-EN", "Icons/coin") under the Resources folder
/// next to the executable. Paths never leave that folder. Pictures are decoded once and cached.
/// </summary>
public static class Resources
{
    private static readonly string[] s_textExtensions = { ".xml", ".json", ".txt" };
    private static readonly string[] s_pictureExtensions = { ".png", ".jpg", ".jpeg" };
    private static readonly Dictionary<string, Sprite?> s_sprites = new(StringComparer.Ordinal);

    /// <summary>The folder resource paths resolve in; tests point it at their own files.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The file of a resource path with one of the extensions, or null (also for paths that would leave the folder).</summary>
    public static string? Locate(string path, IEnumerable<string> extensions)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path)) return null;
        var root = Path.GetFullPath(Root);
        foreach (var ext in extensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, path + ext));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>The files directly in resource folder <paramref name="folder"/>, in name order; none when it is missing or would leave the folder.</summary>
    public static IReadOnlyList<string> FilesIn(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder) || Path.IsPathRooted(folder)) return [];
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, folder));
        if (!(full + Path.DirectorySeparatorChar).StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !Directory.Exists(full)) return [];
        try { return Directory.GetFiles(full).Order(StringComparer.Ordinal).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Resource folder {folder}: {e.Message}"); return []; }
    }

    /// <summary>The text of a resource (".xml", ".json" or ".txt"), or null when there is none.</summary>
    public static string? LoadText(string path)
    {
        var file = Locate(path, s_textExtensions);
        if (file is null) return null;
        try { return File.ReadAllText(file); }
        catch (Exception e) { Log.Warning($"Resource {path}: {e.Message}"); return null; }
    }

    /// <summary>The bytes of a resource file whose path includes its extension, or null.</summary>
    public static byte[]? LoadBytes(string pathWithExtension)
    {
        var file = Locate(pathWithExtension, new[] { "" });
        if (file is null) return null;
        try { return File.ReadAllBytes(file); }
        catch (Exception e) { Log.Warning($"Resource {pathWithExtension}: {e.Message}"); return null; }
    }

    /// <summary>
    /// Frees what nothing in the scene uses: cached pictures no image shows (they are decoded again when
    /// asked for) and the GPU copies of textures neither shown by an image (active or not) nor drawn in
    /// the last frame, then gives the C heap's free pages back. Returns how many GPU copies were freed.
    /// </summary>
    public static int UnloadUnusedAssets()
    {
        if (!GameEngine.IsRunning) return 0;
        var engine = GameEngine.Current;
        var inUse = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var root in engine.Roots)
            foreach (var image in root.GetComponentsInChildren<UI.Image>(includeInactive: true))
                if (image.sprite?.texture is { } t) inUse.Add(t);
        foreach (var cmd in engine.UI.LastFrame.Commands)
            if (cmd.Texture is { } t) inUse.Add(t);
        lock (s_sprites)
        {
            foreach (var key in s_sprites.Where(kv => kv.Value is { } s && !inUse.Contains(s.texture)).Select(kv => kv.Key).ToList())
                s_sprites.Remove(key);
        }
        int freed = engine.Backend.ReleaseUnused(t => inUse.Contains(t) || GlyphAtlas.IsLive(t));
        NativeHeap.TrimSoon();
        return freed;
    }

    /// <summary>A picture resource as a sprite, decoded once; null when missing or not a picture.</summary>
    public static Sprite? LoadSprite(string path)
    {
        lock (s_sprites)
        {
            string key = Root + "|" + path;
            if (s_sprites.TryGetValue(key, out var cached)) return cached;
            Sprite? sprite = null;
            var file = Locate(path, s_pictureExtensions);
            if (file is not null && Texture.FromImageBytes(File.ReadAllBytes(file), path) is { } tex)
                sprite = new Sprite(tex) { name = Path.GetFileName(path) };
            s_sprites[key] = sprite;
            return sprite;
        }
    }
}
