using System.Globalization;

namespace Kelvarn;

/// <summary>The rules of the profile editor as plain functions: statistics, the nickname field's prefill, when a name may be saved, when the popup may close.</summary>
public static class ProfileEditRules
{
    public const string NotSet = UserProfileData.NotSet;
    public const string GuestMark = "Guest";

    /// <summary>Games played: wins, losses and ties.</summary>
    public static int Games(int won, int lost, int tied) => won + lost + tied;

    /// <summary>Wins among decided games in whole percent; ties do not count; "0%" without a decided game.</summary>
    public static string WinRatio(int won, int lost) =>
        won + lost <= 0 ? "0%" : (won * 100 / (won + lost)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The text the nickname field starts with; null keeps the field's own text.</summary>
    public static string? Prefill(string? nickName, string? userName, bool editedBefore)
    {
        bool usable(string? s) => !string.IsNullOrEmpty(s) && s != NotSet && (editedBefore || !s.Contains(GuestMark, StringComparison.Ordinal));
        if (usable(nickName)) return nickName;
        if (usable(userName)) return userName;
        return null;
    }

    /// <summary>A nickname needs more than two characters; blanks count.</summary>
    public static bool CanSave(string? text) => text is { Length: > 2 };

    /// <summary>A player without a nickname who came from a tournament join stays until a name is saved.</summary>
    public static bool MayLeave(string? nickName, int openedFrom) => openedFrom == 0 || (!string.IsNullOrEmpty(nickName) && nickName != NotSet);
}
