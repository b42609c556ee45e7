using System.Collections;
using System.Text;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>
/// The right-to-left state: on while Arabic, Persian, Hebrew or Urdu is the current language;
/// <see cref="LanguageChange"/> is raised each time it flips.
/// </summary>
public sealed class ArabicLanguageController : Component
{
    private static readonly string[] s_rtlCodes = { "AR", "FA", "IW", "UR" };

    /// <summary>The profile's gameplay-localisation flag; the game never sets it.</summary>
    internal static bool isGameplayLocalize;

    public static ArabicLanguageController? Instance { get; private set; }

    static ArabicLanguageController() => Kelvarn.Framework.StaticState.Register(typeof(ArabicLanguageController), () =>
    {
        Instance = null;
        isGameplayLocalize = false;
        LanguageChange = null;
    });

    public static event Action? LanguageChange;
#pragma warning disable CS0067 // no part of the game raises it; components still follow it
    public static event Action? EnglishToArabic;
#pragma warning restore CS0067

    public bool IsArabicLanguage;

    /// <summary>The state of the running controller (off when there is none).</summary>
    public static bool IsRtlOn => Instance is { } c && !c.IsDestroyed && c.IsArabicLanguage;

    public static bool IsRtlCode(string code) => s_rtlCodes.Contains(code);

    protected override void Awake() => Instance ??= this;

    protected override void OnEnable()
    {
        LocaleManager.OnLocaleChangedEvent += Apply;
        StartRoutine(ApplyWhenManagerExists());
    }

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= Apply;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private IEnumerator ApplyWhenManagerExists()
    {
        yield return new WaitUntil(() => LocaleManager.Instance != null);
        if (LocaleManager.Instance?.currentLocale is { } l) Apply(l);
    }

    private void Apply(Locale locale)
    {
        bool rtl = IsRtlCode(locale.languageLocale);
        if (rtl == IsArabicLanguage) return;
        IsArabicLanguage = rtl;
        Kelvarn.Framework.Listeners.Raise(LanguageChange, "Right-to-left listener");
    }

    /// <summary>A number in the digits of the current language.</summary>
    public string NumberConvertToArabic(string number, SceneObject? obj, int IncreaseFontSize, bool IsGameplay, bool isConvert)
    {
        var m = LocaleManager.Instance;
        string code = m?.currentLocale?.languageLocale.ToUpperInvariant() ?? "";
        if (IsRtlCode(code))
        {
            if (obj?.GetComponent<Text>() is { } t)
            {
                t.fontSize += IncreaseFontSize;
                t.resizeTextMaxSize += IncreaseFontSize;
            }
            if (IsGameplay && obj is not null && obj.GetComponent<global::Kelvarn.Localization.EnglishToArabic>() is null)
                obj.AddComponent<global::Kelvarn.Localization.EnglishToArabic>();
            if (isGameplayLocalize || !IsGameplay)
                return RtlTextConversion.Shape(number, DigitStyleOf(code));
            return number;
        }

        numberTextEngllishValue? holder = null;
        if (obj is not null)
        {
            holder = obj.GetComponent<numberTextEngllishValue>() ?? obj.AddComponent<numberTextEngllishValue>();
            holder.EnglishValue = number;
        }
        var sb = new StringBuilder();
        foreach (var r in number.EnumerateRunes()) sb.Append(m?.GetTextFromID("txt_" + r) ?? "");
        string local = sb.ToString();
        if (local.Length == 0 || !(isGameplayLocalize || isConvert)) return number;
        if (holder is not null) holder.OtherLangValue = local;
        return local;
    }

    /// <summary>
    /// The digits a right-to-left language writes its numbers in: Arabic-Indic for Arabic, Persian for
    /// Persian, Urdu for Urdu; Hebrew is written with Western digits.
    /// </summary>
    public static int DigitStyleOf(string code) => code switch
    {
        "AR" => RtlTextConversion.ArabicIndicDigits,
        "FA" => RtlTextConversion.PersianDigits,
        "IW" => RtlTextConversion.LatinDigits,
        _ => RtlTextConversion.UrduDigits,
    };

    /// <summary>Arabic-Indic digits written as Latin digits.</summary>
    public static string ConvertArabicNumberToEnglishNumber(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text) sb.Append(c is >= '\u0660' and <= '\u0669' ? (char)('0' + (c - '\u0660')) : c);
        return sb.ToString();
    }
}
