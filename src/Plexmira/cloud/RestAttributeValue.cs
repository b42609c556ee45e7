namespace Kelvarn;

/// <summary>One attribute value of a signed table answer: its text as the string and number views, and the boolean view.</summary>
public sealed class RestAttributeValue
{
    public string S = "";
    public string N = "";
    public bool BOOL;
    /// <summary>The service's type code the answer gave ("S", "N" or "BOOL").</summary>
    public string Type = "S";
}
