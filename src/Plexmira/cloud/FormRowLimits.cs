using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The limits on the rows players write by hand (support requests and feedback): every text is cut to
/// its cap, and a device sends at most one such row per table every half minute and a few a day.
/// The times sent are kept in the settings store, so a restart does not reset them.
/// </summary>
public static class FormRowLimits
{
    public static readonly string[] Tables = ["SupportData", "kn_feedbackdata"];

    public const int MaxCommentLength = 1000;
    public const int MaxEmailLength = 254;
    public const int MaxNameLength = 40;
    public const int MaxTextLength = 200;
    public static readonly TimeSpan MinGap = TimeSpan.FromSeconds(30);
    public const int MaxPerDay = 5;

    public const string SentKeyPrefix = "FormRowsSent_";

    private static readonly Dictionary<string, int> s_caps = new(StringComparer.Ordinal)
    {
        ["Comment"] = MaxCommentLength, ["Email"] = MaxEmailLength, ["Mail"] = MaxEmailLength, ["UserName"] = MaxNameLength,
    };

    public static bool Covers(string table) => Tables.Contains(table);

    /// <summary>The cap of an attribute's text.</summary>
    public static int CapOf(string attribute) => s_caps.GetValueOrDefault(attribute, MaxTextLength);

    /// <summary>
    /// For a covered table: false when the device sent too many rows to it lately (the row is not to be
    /// sent); otherwise the row's texts are cut to their caps and its time is counted. Other tables pass.
    /// </summary>
    public static bool Admit(string table, IReadOnlyList<AttributeField> row)
    {
        if (!Covers(table)) return true;
        var now = WallClock.UtcNow;
        var sent = Sent(table).Where(t => now - t < TimeSpan.FromDays(1)).ToList();
        if (sent.Count >= MaxPerDay || sent.Any(t => now - t < MinGap))
        {
            Log.Warning($"Too many {table} rows from this device lately; this one is not sent.");
            return false;
        }
        for (int i = 0; i < row.Count; i++)
        {
            var f = row[i];
            int cap = CapOf(f.fieldKey);
            if (f.fieldValue.Length > cap) f.fieldValue = Cut(f.fieldValue, cap);
        }
        sent.Add(now);
        PreferenceStore.SetString(SentKeyPrefix + table, string.Join(",", sent.Select(t => t.Ticks.ToString(CultureInfo.InvariantCulture))));
        return true;
    }

    // never between the two halves of a surrogate pair
    private static string Cut(string s, int cap) => cap > 0 && char.IsHighSurrogate(s[cap - 1]) ? s[..(cap - 1)] : s[..cap];

    private static IEnumerable<DateTime> Sent(string table)
    {
        foreach (var part in PreferenceStore.GetString(SentKeyPrefix + table, "").Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (long.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
                yield return new DateTime(ticks, DateTimeKind.Utc);
    }
}
