using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn.Localization;

/// <summary>The framework's text lookup, answered by the string table.</summary>
public static class LocalizationLinks
{
    /// <summary>The string table's text of an id; null when it has none.</summary>
    public static string? TableText(string id) => LocalizationExtention.GetTextFromID(id) is { Length: > 0 } s ? s : null;

    /// <summary>A text as written, in visual order for right-to-left languages.</summary>
    public static string Shown(string s) => ArabicLanguageController.IsRtlOn ? RtlTextConversion.Shape(s, RtlTextConversion.LatinDigits) : s;
}
