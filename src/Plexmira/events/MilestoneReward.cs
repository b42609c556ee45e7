using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// One milestone's tier of the event's reward string, read by position: coins, hints, an extra life with its minutes and
/// extra seconds with their minutes; -1 marks a kind the tier does not name.
/// </summary>
public sealed record MilestoneReward(int coinval, int hintval, int heartval, int hearttime, int secondsval, int secondstime)
{
    public bool HasLife => heartval != -1 && hearttime != -1;
    public bool HasTime => secondsval != -1 && secondstime != -1;
    /// <summary>The tier names exactly three kinds (the three-item layout).</summary>
    public int Items => (coinval != -1 ? 1 : 0) + (hintval != -1 ? 1 : 0) + (HasLife ? 1 : 0) + (HasTime ? 1 : 0);

    /// <summary>The stored reward string, or the built-in one when it is empty.</summary>
    public static string Stored()
    {
        string s = PreferenceStore.GetString(EventController.RewardKey, "");
        if (s.Length > 0) return s;
        Log.Warning("NO REWARD FOUND...");
        return EventController.SevenLevelReward;
    }

    /// <summary>The tier of milestone <paramref name="m"/> (from 1); null when the string has no such tier.</summary>
    public static MilestoneReward? Read(string s, int m)
    {
        var tiers = s.Split(',');
        if (m < 1 || m > tiers.Length) return null;
        string tier = tiers[m - 1];
        int cut = tier.IndexOf('_', StringComparison.Ordinal);
        var items = (cut >= 0 ? tier[(cut + 1)..] : "").Split(';');
        int coin = -1, hint = -1, heart = -1, heartTime = -1, secs = -1, secsTime = -1;
        string? Find(string kind) => items.FirstOrDefault(i => i.Contains(kind, StringComparison.Ordinal));
        if (Find("Heart") is { } h) (heart, heartTime) = (Num(Piece(h, 0), 5), Num(Piece(h, 1), 0));
        if (Find("Seconds") is { } sec) (secs, secsTime) = (Num(Piece(sec, 0), 7), Num(Piece(sec, 1), 0));
        if (Find("Coin") is { } c) coin = Num(Piece(c, 1), 0);
        if (Find("Hint") is { } t) hint = Num(Piece(t, 1), 0);
        return new MilestoneReward(coin, hint, heart, heartTime, secs, secsTime);
    }

    private static string Piece(string item, int i)
    {
        var pieces = item.Split('-');
        return i < pieces.Length ? pieces[i] : "";
    }

    private static int Num(string piece, int skip) =>
        piece.Length >= skip && int.TryParse(piece[skip..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
