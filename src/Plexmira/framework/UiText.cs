using Plexmira.Engine.UI;

namespace Kelvarn.Framework;

/// <summary>
/// The texts of the framework's own screens by text id. Every player-visible text of these screens
/// goes through <see cref="Get"/>, so it can read the string tables once the locale manager is in;
/// until then it answers the English text.
/// </summary>
public static class UiText
{
    /// <summary>Answers the text of an id from the current string table, as written there; null when it has none.</summary>
    public static Func<string, string?>? Lookup { get => LookupSlot.Value; set => LookupSlot.Put(value); }

    /// <summary>Puts a text as written into the order it is shown in (right-to-left languages); none keeps it.</summary>
    public static Func<string, string>? Display { get => DisplaySlot.Value; set => DisplaySlot.Put(value); }

    internal static readonly Kelvarn.ServiceSlot<Func<string, string?>?> LookupSlot = new("UiText.Lookup");
    internal static readonly Kelvarn.ServiceSlot<Func<string, string>?> DisplaySlot = new("UiText.Display");

    static UiText() => StaticState.Register(typeof(UiText), () => { LookupSlot.Reset(); DisplaySlot.Reset(); });

    private static readonly Dictionary<string, string> s_english = new(StringComparer.Ordinal)
    {
        ["txtGameName"] = "Plexmira",
        ["txtTagline"] = "Spot the difference",
        ["txtPlay"] = "Play",
        ["txtDailyChallenge"] = "Daily",
        ["txtFunModes"] = "Fun modes",
        ["txtQuitTitle"] = "Quit game",
        ["txtQuitMessage"] = "Do you really want to leave? Your progress is saved.",
        ["txtYes"] = "Yes",
        ["txtNo"] = "No",
        ["txtOk"] = "OK",
        ["txtSponsored"] = "More puzzles await you!",
        ["txtNotice"] = "Notice",
        ["txtNoticeMessage"] = "Please try again in a moment.",
        ["txtPaused"] = "Paused",
        ["txtResume"] = "Resume",
        ["txtHome"] = "Home",
        ["txtResolutionTitle"] = "Window too small",
        ["txtResolutionMessage"] = "Please make the window larger to keep playing.",
        ["txtPurchaseSuccess"] = "Thank you!",
        ["txtPurchaseSuccessMessage"] = "Your purchase was added to your account.",
    };

    /// <summary>The text of <paramref name="id"/> as shown: the string table's when it has one, else English, else the id.</summary>
    public static string Get(string id) => Visual(GetLogical(id));

    /// <summary>
    /// The text of <paramref name="id"/> as written, in reading order: for texts that are put together
    /// with numbers or other texts before they are shown (through <see cref="Visual"/>).
    /// </summary>
    public static string GetLogical(string id)
    {
        if (string.IsNullOrEmpty(id)) return "";
        if (Lookup?.Invoke(id) is { Length: > 0 } found) return found;
        return s_english.TryGetValue(id, out var en) ? en : id;
    }

    /// <summary>A whole text, as written, in the order the current language shows it.</summary>
    public static string Visual(string logical) => Display is { } d && logical.Length > 0 ? d(logical) : logical;

    /// <summary>
    /// Shows the text of <paramref name="id"/> now and keeps it in the current language: the label
    /// follows every language change, right-to-left ones included. A label that wraps over several
    /// lines is converted line by line.
    /// </summary>
    public static Text Bind(Text label, string id, bool multiLine = false)
    {
        label.text = Get(id);
        var live = label.gameObject.AddComponent<Kelvarn.Localization.LocaleText_uGUI>();
        live.txtID = id;
        live.iswrappingfixrequired = multiLine;
        // the first enable ran before the id was set; run it again with the id
        live.enabled = false;
        live.enabled = true;
        return label;
    }

    /// <summary>Binds the label of a themed button.</summary>
    public static Button Bind(Button button, string id)
    {
        if (button.transform.Find("Label")?.GetComponent<Text>() is { } label) Bind(label, id);
        return button;
    }

    /// <summary>The ids this class answers in English (the string tables must carry them too).</summary>
    public static IEnumerable<string> Ids => s_english.Keys;
}
