using System.Text.RegularExpressions;

namespace Kelvarn;

/// <summary>
/// The e-mail test of the support and feedback forms. The text is capped before the match and the
/// match has a time-out, so a long or hostile input cannot stall the frame.
/// </summary>
public static class EmailCheck
{
    public const string MatchEmailPattern =
        @"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z0-9]+[\w-]+\.)+[a-zA-Z]{1}[a-zA-Z0-9-]{1,23})$";

    /// <summary>The longest address there can be; the fields stop there too.</summary>
    public const int MaxLength = 254;

    public static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(100);

    private static readonly Regex s_pattern = new(MatchEmailPattern, RegexOptions.None, MatchTimeout);

    /// <summary>True when the trimmed text has more than one character, is not too long and matches the pattern.</summary>
    public static bool IsValid(string? text)
    {
        if (text is null) return false;
        string trimmed = text.Trim();
        if (trimmed.Length <= 1 || trimmed.Length > MaxLength) return false;
        try { return s_pattern.IsMatch(trimmed); }
        catch (RegexMatchTimeoutException) { return false; }
    }
}
