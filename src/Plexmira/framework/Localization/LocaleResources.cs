using Plexmira.Engine.Assets;
using Plexmira.Engine.Render;

namespace Kelvarn.Localization;

/// <summary>The language list, string tables and localised pictures, read from the game's resources.</summary>
internal static class LocaleResources
{
    /// <summary>The folder the names are resolved in; tests point it at their own files.</summary>
    internal static string Root { get => Resources.Root; set => Resources.Root = value; }

    public static string? LoadText(string name) => Resources.LoadText(name);

    /// <summary>
    /// The extra tables of one language code: "Locales/&lt;folder&gt;/strings-&lt;code&gt;" for every folder under
    /// "Locales", in name order. Each part of the game keeps its texts in its own folder.
    /// </summary>
    public static IEnumerable<(string name, string text)> LoadExtraTables(string code)
    {
        var dir = Path.Combine(Root, "Locales");
        if (!Directory.Exists(dir)) yield break;
        foreach (var sub in Directory.GetDirectories(dir).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal))
        {
            string name = "Locales/" + sub + "/strings-" + code;
            if (LoadText(name) is { } text) yield return (name, text);
        }
    }

    public static Sprite? LoadSprite(string name) => Resources.LoadSprite(name);
}
