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

    /// <summary>Every occurrence of the key replaced, with the plural forms after it chosen by the value; an empty key replaces nothing.</summary>
    internal string ApplyTo(string text) => Plurals.Fill(text, Key, Value);
}
