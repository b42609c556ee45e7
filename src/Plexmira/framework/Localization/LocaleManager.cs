/*
 * Holds the current language and answers text, font and picture lookups for it. OnEnable loads the
 * list, picks the stored language and passes it to ChangeLocale, which stores the choice, empties
 * the table and starts Fill on a worker. FillDone, posted back through the main queue, installs
 * the new table and then raises OnLocaleChangedEvent. Lookups made before that return empty texts,
 * so code that shows text should wait for the event or check IsTableReady.
 */
using System.Globalization;
using System.Xml.Linq;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Platform.Device;

namespace Kelvarn.Localization;

/// <summary>
/// The current language: the language list, the choice at start, the string table of the current
/// language, text lookups, the language's font and localised pictures. The table is filled on a
/// pooled task; only the last started change is applied, so overlapping changes end with the last.
/// </summary>
public sealed class LocaleManager : Component
{
    public const string CurrentLanguageKey = "CurrentLanguage";
    public const string DefaultLanguageKey = "DefaultLanguage";
    public const string DefaultLanguageName = "English";
    public const string TablePrefix = "Locales/strings-";

    private static readonly string[] s_fontCodes = { "AR", "FA", "IW", "HI" };

    /// <summary>
    /// Searched in order by substring, so the first entry whose name occurs in the device's
    /// language name decides the code.
    /// </summary>
    private static readonly (string name, string code)[] s_deviceCodes =
    {
        ("Czech", "CS"), ("Danish", "DA"), ("German", "DE"), ("Greek", "EL"), ("English", "EN"), ("Spanish", "ES"),
        ("French", "FR"), ("Indonesian", "IN"), ("Italian", "IT"), ("Japanese", "JA"), ("Korean", "KO"), ("Malay", "MS"),
        ("Dutch", "NL"), ("Norwegian", "NO"), ("Polish", "PL"), ("Portuguese", "PT"), ("Romanian", "RO"), ("Russian", "RU"),
        ("Thai", "TH"), ("Swedish", "SV"), ("Turkish", "TR"), ("Vietnamese", "VI"), ("ChineseSimplified", "ZHsi"),
        ("ChineseTraditional", "ZHtr"), ("Hindi", "HI"), ("Arabic", "AR"), ("Hebrew", "IW"), ("Persian", "FA"), ("Ukrainian", "UK"),
    };

    public static LocaleManager? Instance { get; private set; }

    public static event Action<Locale>? OnLocaleChangedEvent;

    static LocaleManager() => Kelvarn.Framework.StaticState.Register(typeof(LocaleManager), () =>
    {
        Instance = null;
        OnLocaleChangedEvent = null;
    });

    public List<Locale> locales = new();
    public Locale? currentLocale;
    /// <summary>Identifier to text of the current language; replaced whole by each completed fill.</summary>
    public Dictionary<string, string> xDocLocaleDic = new(StringComparer.Ordinal);
    public XDocument? xDocLocale;
    /// <summary>
    /// Code of the language last requested, set before its table is loaded; ChangeLocale uses it to
    /// ignore a repeated request.
    /// </summary>
    public string Prelocale = "";

    /// <summary>
    /// The table's pairs in document order, which the dictionary does not promise; GetIDFromText
    /// depends on that order.
    /// </summary>
    private List<KeyValuePair<string, string>> _entries = new();
    /// <summary>
    /// Raised by each accepted change; a fill carries the number it started with, and FillDone
    /// drops it when the two differ.
    /// </summary>
    private int _changeNumber;
    private bool _filling;
    /// <summary>
    /// Kept across language changes, so an identifier reported in one language is not reported
    /// again in another.
    /// </summary>
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>True from the start of a change until its fill is applied.</summary>
    public bool IsFilling => _filling;

    /// <summary>True while a table is loaded and no fill is running.</summary>
    public bool IsTableReady => !_filling && currentLocale is not null && xDocLocaleDic.Count > 0;

    protected override void Awake()
    {
        // The first manager to wake keeps the role; OnDestroy clears Instance only for that one.
        Instance ??= this;
    }

    protected override void OnEnable()
    {
        locales = LocaleData.Load().LocaleManagerData;
        currentLocale = GetCurrentLocale();
        if (currentLocale is null && GetLocaleFromName(DefaultLanguageName) is { } english)
        {
            // a stored language the list no longer has would leave every label on its identifier
            Log.Warning($"The stored language \"{PreferenceStore.GetString(CurrentLanguageKey, DefaultLanguageName)}\" is not in the language list; showing {DefaultLanguageName}.");
            currentLocale = english;
        }
        // Passes even though currentLocale is already this language, because the table is still
        // empty on first start. A null locale is ignored.
        ChangeLocale(currentLocale);
        StartRoutine(FirstRunCheckNextFrame());
        SetNumberCulture();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private System.Collections.IEnumerator FirstRunCheckNextFrame()
    {
        yield return null;
        flurryEventCall();
    }

    /// <summary>
    /// Makes numbers format and parse with a decimal point ("1.5") whatever the device's region;
    /// the default covers threads other than this one.
    /// </summary>
    internal static void SetNumberCulture()
    {
        try
        {
            var c = CultureInfo.GetCultureInfo("en-US");
            CultureInfo.CurrentCulture = c;
            CultureInfo.DefaultThreadCurrentCulture = c;
        }
        catch (CultureNotFoundException) { CultureInfo.CurrentCulture = CultureInfo.InvariantCulture; }
    }

    /// <summary>Once per installation: the device language, when the list has it, replaces the stored one.</summary>
    public void flurryEventCall()
    {
        if (PreferenceStore.GetInt(DefaultLanguageKey, 0) != 0) return;
        // Set before the lookup, so the check is spent even when no language is found.
        PreferenceStore.SetInt(DefaultLanguageKey, 1);
        string code = getSystemLanguage();
        // An unmatched device language arrives here as "EN", so it selects English when the list
        // has it.
        var found = locales.FirstOrDefault(l => l.languageLocale == code);
        if (found is null) return;
        currentLocale = GetCurrentLocale();
        ChangeLocale(found);
    }

    /// <summary>The device language as a code of the list ("EN" when the list has no match).</summary>
    public string getSystemLanguage()
    {
        var device = DeviceLanguage.Current;
        string name = device.SystemLanguageName ?? "";
        string code;
        // For these names the code table is passed over and the device is asked for its selected
        // language instead.
        if (name.Contains("Unknown", StringComparison.Ordinal) || name == "SerboCroatian" || name == "Finnish")
        {
            string answer;
            try { answer = device.getDeviceSelectedLanguage() ?? ""; }
            catch (Exception e) { Log.Warning("Device language: " + e.Message); answer = ""; }
            code = answer.Length > 0 ? answer.ToUpperInvariant() : "EN";
        }
        else
        {
            code = "EN";
            foreach (var (n, c) in s_deviceCodes)
                if (name.Contains(n, StringComparison.Ordinal)) { code = c; break; }
        }
        // Casing is ignored here, and the code is returned as built above, not as the list spells
        // it.
        return locales.Any(l => string.Equals(l.languageLocale, code, StringComparison.OrdinalIgnoreCase)) ? code : "EN";
    }

    /// <summary>
    /// The preference holds languageName, not the code, so renaming a language in the list orphans
    /// a stored choice.
    /// </summary>
    public Locale? GetCurrentLocale() => GetLocaleFromName(PreferenceStore.GetString(CurrentLanguageKey, DefaultLanguageName));

    public Locale? GetLocaleFromName(string name) => locales.FirstOrDefault(l => l.languageName == name);

    public void ChangeLocale(string languageName)
    {
        var found = GetLocaleFromName(languageName);
        if (found is null) return;
        currentLocale = GetCurrentLocale();
        ChangeLocale(found);
    }

    public void ChangeLocale(Locale? locale)
    {
        if (locale is null || string.IsNullOrEmpty(locale.languageLocale) || locale.languageLocale == Prelocale) return;
        // The count matters: with an empty table, a request for the current language must still go
        // through to fill it.
        if (xDocLocaleDic.Count > 0 && currentLocale?.languageLocale == locale.languageLocale) return;

        Prelocale = locale.languageLocale;
        currentLocale = locale;
        // Must come before the fill, since FillDone reads the current language back from this
        // preference.
        PreferenceStore.SetString(CurrentLanguageKey, locale.languageName);

        // Raised before the resource is loaded, so an older fill is dropped even when this change
        // stops at a missing or invalid table.
        int number = ++_changeNumber;
        // Emptied at once, so lookups give empty texts during the change and not those of the
        // previous language.
        xDocLocaleDic = new Dictionary<string, string>(StringComparer.Ordinal);
        _entries = new List<KeyValuePair<string, string>>();
        _filling = false;

        // The code is upper-cased for the resource name: "ZHsi" reads "Locales/strings-ZHSI".
        string resource = TablePrefix + locale.languageLocale.ToUpperInvariant();
        var xml = LocaleResources.LoadText(resource);
        if (xml is null) { Log.Error($"String table \"{resource}\" is missing."); return; }
        try { xDocLocale = XDocument.Parse(xml); }
        catch (Exception e) { Log.Error($"String table \"{resource}\" is not valid XML: {e.Message}"); return; }
        foreach (var (name, text) in LocaleResources.LoadExtraTables(locale.languageLocale.ToUpperInvariant()))
        {
            // Extra strings go after the main ones, and Fill keeps the first of equal names, so an
            // extra table adds identifiers but cannot replace one. A broken extra table is logged
            // and the others still load.
            try { xDocLocale.Root?.Add(XDocument.Parse(text).Root?.Elements("string")); }
            catch (Exception e) { Log.Error($"String table \"{name}\" is not valid XML: {e.Message}"); }
        }

        // The worker gets a local reference, because a later change may point the field at another
        // document.
        var doc = xDocLocale;
        var queue = GameEngine.Current.MainQueue;
        _filling = true;
        // The continuation also runs when Fill throws, so FillDone can clear the filling flag and
        // log the error.
        Task.Run(() => Fill(doc)).ContinueWith(t => queue.Post(_ => FillDone(number, locale, resource, t), null), TaskScheduler.Default);
    }

    private sealed record FillResult(Dictionary<string, string> Table, List<KeyValuePair<string, string>> Entries, int Unnamed);

    // Runs on a pooled worker and touches only its own collections.
    private static FillResult Fill(XDocument doc)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var entries = new List<KeyValuePair<string, string>>();
        int unnamed = 0;
        foreach (var e in doc.Descendants("string"))
        {
            var id = e.Attribute("name")?.Value;
            if (id is null) { unnamed++; continue; }
            // The first of two equal names wins in both collections, which keeps the list and the
            // table in step.
            if (table.TryAdd(id, e.Value)) entries.Add(new(id, e.Value));
        }
        return new FillResult(table, entries, unnamed);
    }

    private void FillDone(int number, Locale locale, string resource, Task<FillResult> task)
    {
        if (number != _changeNumber || IsDestroyed) return; // a later change superseded this fill
        _filling = false;
        if (task.Exception is { } ex) { Log.Exception(ex.GetBaseException(), $"Filling string table \"{resource}\""); return; }
        var result = task.Result;
        if (result.Unnamed > 0) Log.Warning($"String table \"{resource}\": {result.Unnamed} \"string\" element(s) without \"name\" skipped.");
        // Table and entries are replaced before the event is raised, so listeners already read the
        // new language.
        xDocLocaleDic = result.Table;
        _entries = result.Entries;
        currentLocale = GetCurrentLocale();
        Kelvarn.Framework.Listeners.Raise(OnLocaleChangedEvent, locale, "Language change listener");
    }

    /// <summary>The text of an identifier in the current language; empty when the identifier is empty or missing.</summary>
    public string GetTextFromID(string txtID) => string.IsNullOrEmpty(txtID) ? "" : xDocLocaleDic.GetValueOrDefault(txtID, "");

    public string GetTextFromID(string txtID, Text? text)
    {
        if (string.IsNullOrEmpty(txtID)) return "";
        // The font is applied even when the identifier has no text.
        if (text is not null) ChangeFontForText(text);
        return GetTextFromID(txtID);
    }

    public string GetFormattedTextFromID(string txtID, TextFormation formation, TextFormation? formation2 = null)
    {
        string s = GetTextFromID(txtID);
        if (s.Length == 0) return s;
        s = formation.ApplyTo(s);
        return formation2 is null ? s : formation2.ApplyTo(s);
    }

    /// <summary>Reverse lookup: the first identifier, in document order, whose text is exactly this.</summary>
    public string GetIDFromText(string text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        foreach (var e in _entries) if (e.Value == text) return e.Key;
        return "";
    }

    /// <summary>
    /// Tells an identifier with an empty text from a missing one; GetTextFromID returns "" for
    /// both.
    /// </summary>
    public bool HasText(string txtID) => !string.IsNullOrEmpty(txtID) && xDocLocaleDic.ContainsKey(txtID);

    /// <summary>Logs a missing identifier once per run.</summary>
    internal void ReportMissing(string txtID)
    {
        if (_reportedMissing.Add(txtID))
            Log.Warning($"Text identifier \"{txtID}\" is missing from the {currentLocale?.languageName} table; the label keeps its text.");
    }

    /// <summary>
    /// Folder "Menu", identifier "play" and code "DE" ask for "Menu/play_DE"; the code keeps the
    /// list's casing here.
    /// </summary>
    public Sprite? GetSpriteFromID(string folderName, string imgID)
        => currentLocale is null ? null : LocaleResources.LoadSprite(folderName + "/" + imgID + "_" + currentLocale.languageLocale);

    /// <summary>The font rule: in Arabic, Persian, Hebrew and Hindi a text takes the language's font when it has one.</summary>
    public void ChangeFontForText(Text text)
    {
        var l = currentLocale;
        // Codes are compared with exact casing; for other languages the text keeps the font it
        // has.
        if (l is null || !s_fontCodes.Contains(l.languageLocale)) return;
        if (l.languageFont is { } f) text.font = f;
    }

    /// <summary>
    /// Takes the named language's font whatever its code, without the check in ChangeFontForText;
    /// an unknown name or a language without a font changes nothing.
    /// </summary>
    public void ChangeFontAsParLanguageName(Text text, string languageName)
    {
        if (GetLocaleFromName(languageName)?.languageFont is { } f) text.font = f;
    }

    internal static bool IsFontSwappingCode(string code) => s_fontCodes.Contains(code);
}
