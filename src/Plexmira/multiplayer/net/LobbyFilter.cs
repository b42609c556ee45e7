using System.Globalization;

namespace Kelvarn.Rooms;

/// <summary>
/// The lobby's SQL-like filter, in the one form the rooms use: "KEY=INTEGER" terms joined by " AND ".
/// Anything else matches no room.
/// </summary>
public sealed class LobbyFilter
{
    private readonly List<(string Key, long Value)> _terms = new();
    public bool IsValid { get; private set; }

    public LobbyFilter(string text)
    {
        IsValid = Parse(text ?? "");
    }

    private bool Parse(string text)
    {
        if (text.Trim().Length == 0) return true;
        foreach (var part in text.Split(" AND ", StringSplitOptions.None))
        {
            var kv = part.Split('=');
            if (kv.Length != 2) return false;
            string key = kv[0].Trim();
            if (key.Length == 0 || !key.All(char.IsAsciiLetterOrDigit)) return false;
            if (!long.TryParse(kv[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v)) return false;
            _terms.Add((key, v));
        }
        return true;
    }

    /// <summary>True when every term's key is among <paramref name="lobbyProps"/> with that integer value.</summary>
    public bool Matches(IReadOnlyDictionary<string, object?> lobbyProps)
    {
        if (!IsValid) return false;
        foreach (var (key, value) in _terms)
        {
            if (!lobbyProps.TryGetValue(key, out var v)) return false;
            if (!long.TryParse(PropertyValues.Text(v), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) || n != value) return false;
        }
        return true;
    }
}
