using Plexmira.Engine.Assets;
using Plexmira.Engine.Render;

namespace Kelvarn.Localization;

/// <summary>The language list, string tables and localised pictures, read from the game's resources.</summary>
internal static class LocaleResources
{
    /// <summary>The folder the names are resolved in; tests point it at their own files.</summary>
    internal static string Root { get => Resources.Root; set => Resources.Root = value; }

    public static string? LoadText(string name) => Resources.LoadText(name);

    public static Sprite? LoadSprite(string name) => Resources.LoadSprite(name);
}
