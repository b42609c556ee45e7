namespace Kelvarn.Localization;

/// <summary>A placeholder of a table text ("###" first, "@@@" second) and its replacement.</summary>
public sealed class TextFormation
{
    public string Key = "";
    public string Value = "";

    public TextFormation() { }

    public TextFormation(string key, string value)
    {
        Key = key ?? "";
        Value = value ?? "";
    }

    /// <summary>Every occurrence of the key replaced; an empty key replaces nothing.</summary>
    internal string ApplyTo(string text) => Key.Length == 0 ? text : text.Replace(Key, Value, StringComparison.Ordinal);
}
