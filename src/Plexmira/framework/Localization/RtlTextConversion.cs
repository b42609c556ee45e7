using System.Runtime.CompilerServices;
using System.Text;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>
/// The right-to-left text conversions. The text component only lays glyphs left to right, so
/// these produce the visual string: Arabic-script letters joined through their presentation
/// forms, right-to-left runs reversed, numbers and Latin words kept as written.
/// </summary>
public static class RtlTextConversion
{
    /// <summary>Digit styles of <see cref="Shape"/>.</summary>
    public const int LatinDigits = 0, ArabicIndicDigits = 1, PersianDigits = 2, UrduDigits = 3;

    /// <summary>Whole-text shaping: each line joined and put into display order, digits in the given style.</summary>
    public static string Shape(string text, int digitStyle)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        text = ConvertDigits(text, digitStyle);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = BidiOrder.ToVisual(ArabicJoining.Apply(lines[i]));
        return string.Join('\n', lines);
    }

    /// <summary>Latin digits written in the style's digits (0 and unknown styles keep them).</summary>
    public static string ConvertDigits(string text, int digitStyle)
    {
        int zero = digitStyle switch { ArabicIndicDigits => 0x0660, PersianDigits or UrduDigits => 0x06F0, _ => 0 };
        if (zero == 0) return text;
        var sb = new StringBuilder(text.Length);
        foreach (char c in text) sb.Append(c is >= '0' and <= '9' ? (char)(zero + c - '0') : c);
        return sb.ToString();
    }

    /// <summary>
    /// Line-wise shaping: the component's current text, cut into its laid-out lines, each line shaped
    /// on its own (Latin digits) and trimmed, joined first line first. The component is not changed.
    /// </summary>
    public static string ShapeLines(Text text)
    {
        var lines = LaidOutLines(text);
        return string.Join("\n", lines.Select(l => Shape(l, LatinDigits).Trim()));
    }

    /// <summary>
    /// The Hebrew line conversion: each laid-out line on its own put into display order, trimmed, and
    /// joined first line first. Hebrew runs read backwards; numbers stay whole with their signs and
    /// separators ("50%", "3/5", "-5"), runs of Latin words keep their order, brackets are mirrored.
    /// Digits stay Western.
    /// </summary>
    public static string CorrectWithLineWrapping_hebrew(string text, Text component, int digitStyle)
    {
        component.text = text ?? "";
        var lines = LaidOutLines(component);
        component.text = string.Join("\n", lines.Select(l => BidiOrder.ToVisual(l).Trim()));
        return component.text;
    }

    /// <summary>The Urdu line conversion: <see cref="ShapeLines"/> written back to the component.</summary>
    public static string CorrectWithLineWrapping_Urdu(string text, Text component, int digitStyle)
    {
        component.text = ShapeLines(component);
        return component.text;
    }

    // What each converted label shows and the text it was made from, so a second conversion of a
    // label that already shows its display form leaves it alone (converting twice undoes the order).
    private static readonly ConditionalWeakTable<Text, Shown> s_shown = new();

    private sealed record Shown(string Logical, string Visual);

    /// <summary>True while the label shows what a conversion wrote into it.</summary>
    public static bool IsConverted(Text text) => s_shown.TryGetValue(text, out var s) && s.Visual == text.text;

    /// <summary>The text a converted label was made from, while it still shows the conversion; otherwise null.</summary>
    public static string? LogicalTextOf(Text text) => s_shown.TryGetValue(text, out var s) && s.Visual == text.text ? s.Logical : null;

    /// <summary>Notes that the label shows <paramref name="visual"/>, made from <paramref name="logical"/>.</summary>
    internal static void Remember(Text text, string logical, string visual) => s_shown.AddOrUpdate(text, new Shown(logical, visual));

    /// <summary>
    /// Shows a text in the label in right-to-left display order for the language <paramref name="code"/>:
    /// Hebrew by its line conversion, the Arabic-script languages shaped line by line as the label lays
    /// the text out, so a wrapped text keeps its first line on top. A label not laid out yet (no width)
    /// gets the whole-text shaping.
    /// </summary>
    public static string ForDisplay(Text component, string logical, string code, bool englishText = false)
    {
        logical ??= "";
        string visual;
        if (code == "IW" && !englishText) visual = CorrectWithLineWrapping_hebrew(logical, component, 0);
        else
        {
            // laid out with the joined forms it is drawn in: the bare letters are wider and would break lines early
            component.text = ArabicJoining.Apply(logical);
            visual = component.transform.rect.width > 1 ? ShapeLines(component) : Shape(logical, LatinDigits);
            component.text = visual;
        }
        Remember(component, logical, visual);
        return visual;
    }

    /// <summary>The component's text cut at its laid-out lines (explicit line breaks removed).</summary>
    internal static List<string> LaidOutLines(Text component)
    {
        string s = component.text;
        var laid = component.GetLines();
        var result = new List<string>(laid.Count);
        for (int i = 0; i < laid.Count; i++)
        {
            int start = Math.Min(laid[i].StartCharIdx, s.Length);
            int end = i + 1 < laid.Count ? Math.Min(laid[i + 1].StartCharIdx, s.Length) : s.Length;
            result.Add(s[start..Math.Max(start, end)].TrimEnd('\n', '\r'));
        }
        return result;
    }
}
