using System.Text.RegularExpressions;
using System.Xml.Linq;
using Kelvarn;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework.Localization;

/// <summary>
/// Every registered screen in every language of the list, read from the laid-out tree as a player
/// would see it: no raw identifiers, every text inside its box, no two buttons on top of each other,
/// right-to-left texts in display order, Japanese lines starting as the language allows.
/// </summary>
[Collection("Engine")]
public sealed partial class EveryScreenInEveryLanguageTests
{
    public static IEnumerable<object[]> Languages()
        => XDocument.Load(Path.Combine(EveryScreenTests.RepositoryRoot(), "src", "Plexmira", "Resources", "Locale.xml"))
            .Descendants("Locale").Select(e => new object[] { (string)e.Attribute("languageName")! });

    // the wide window (a phone on its side) in a few languages of every kind of script, to keep the run short
    public static IEnumerable<object[]> WideLanguages()
        => new[] { "English", "Arabic", "Japanese", "Russian", "Hindi" }.Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_shows_fitting_texts_in_reading_order(string language) => EveryScreen(language, wide: false);

    [Theory]
    [MemberData(nameof(WideLanguages))]
    public void Every_screen_in_a_wide_window_shows_fitting_texts_in_reading_order(string language) => EveryScreen(language, wide: true);

    private static void EveryScreen(string language, bool wide)
    {
        using var game = new GameDriver(beforeBoot: () =>
        {
            PreferenceStore.SetString(LocaleManager.CurrentLanguageKey, language);
            PreferenceStore.SetInt(LocaleManager.DefaultLanguageKey, 1);
        });
        if (wide)
        {
            game.Backend.SetSize(960, 540);
            game.Step(5);
        }
        game.WaitForStringTable(language);
        Kelvarn.FacebookAccountLink.removedFBSyncLoading = false;
        game.StepSeconds(1.5f);
        var faults = new List<string>();
        string code = LocaleManager.Instance!.currentLocale!.languageLocale.ToUpperInvariant();
        var ids = new HashSet<string>(LocaleManager.Instance.xDocLocaleDic.Keys, StringComparer.Ordinal);

        Inspect(game.Stack.PeekScreen()!, ScreenNames.MainMenu, code, ids, faults);
        foreach (var name in EveryScreenTests.Screens().Select(r => (string)r[0]))
        {
            var screen = game.Stack.SpawnUIScreen(name, false, true);
            if (screen is null) { faults.Add(name + ": does not open"); continue; }
            // past the opening animation and the right-to-left conversion's delay
            game.StepSeconds(0.7f);
            if (name == ScreenNames.Gameplay && game.Stack.PeekScreenName() == ScreenNames.HelpTapToSelect)
            {
                game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the lesson");
                game.PassFirstLesson();
                game.StepSeconds(1f);
            }
            if (!screen.IsDestroyed) Inspect(screen, name, code, ids, faults);
            CloseDownTo(game, ScreenNames.MainMenu);
        }
        Assert.True(faults.Count == 0, $"{language}{(wide ? " at 960x540" : "")}: {faults.Count} faults\n" + string.Join("\n", faults.Take(60)));
    }

    // A stored language the list does not hold (an older version's, or a hand-edited setting) shows English and says so once.
    [Fact]
    public void An_unknown_stored_language_shows_English_and_says_so_once()
    {
        var lines = new List<string>();
        void OnLog(LogLevel level, string message) { if (level >= LogLevel.Warning && message.Contains("Klingon", StringComparison.Ordinal)) lock (lines) lines.Add(message); }
        Log.Written += OnLog;
        try
        {
            using var game = new GameDriver(beforeBoot: () =>
            {
                PreferenceStore.SetString(LocaleManager.CurrentLanguageKey, "Klingon");
                PreferenceStore.SetInt(LocaleManager.DefaultLanguageKey, 1);
            });
            game.WaitForStringTable();
            game.StepSeconds(1f);
            var menu = game.Stack.PeekScreen()!.GetComponentsInChildren<Text>().Where(Visible).Select(t => t.text).ToList();
            game.Stack.SpawnUIScreen(ScreenNames.QuitGamePopup, false, true);
            game.StepSeconds(1f);
            var shown = menu.Concat(game.Stack.PeekScreen()!.GetComponentsInChildren<Text>().Where(Visible).Select(t => t.text)).ToList();
            Assert.Contains(shown, t => t == "Classic");
            Assert.Contains(shown, t => t == "Quit game");
            Assert.DoesNotContain(shown, t => RawId().IsMatch(t.Trim()));
            Assert.Equal("English", LocaleManager.Instance!.currentLocale!.languageName);
        }
        finally { Log.Written -= OnLog; }
        Assert.Single(lines);
    }

    // Closes whatever is over the main menu, answer-first screens included.
    private static void CloseDownTo(GameDriver game, string bottom)
    {
        for (int i = 0; i < 12 && game.Stack.GameWindowStack.Count > 0 && game.Stack.PeekScreenName() != bottom; i++)
        {
            game.Stack.DeSpawnUIScreen(0);
            game.Step(2);
        }
        game.StepSeconds(0.25f);
        Kelvarn.Controllers.InputController.Instance.EnableInput(false);
    }

    private static void Inspect(SceneObject screen, string name, string code, HashSet<string> ids, List<string> faults)
    {
        var texts = screen.GetComponentsInChildren<Text>().Where(Visible).ToList();
        foreach (var t in texts)
        {
            string where = $"{name}: {t.gameObject.GetPath()}";
            string shown = t.text;
            if (RawId().IsMatch(shown.Trim()) || ids.Contains(shown.Trim())) faults.Add($"{where} shows the identifier \"{shown}\"");
            if (!Fits(t, out string why)) faults.Add($"{where} \"{Short(shown)}\" does not fit: {why}");
            if (code is "AR" or "IW" && HasRtlLetters(shown)) CheckDisplayOrder(t, where, code, faults);
            if (code == "JA") CheckJapaneseLineStarts(t, where, faults);
        }
        CheckButtonsApart(screen, name, faults);
    }

    private static bool Visible(Text t)
    {
        if (!t.isActiveAndEnabled || t.text.Trim().Length == 0 || t.color.a <= 0.05f) return false;
        for (var o = t.gameObject; o is not null; o = o.transform.parent?.gameObject)
            if (o.GetComponent<CanvasGroup>() is { alpha: <= 0.05f }) return false;
        var r = t.transform.rect;
        return r.width > 1 && r.height > 1 && !ClippedAway(t.transform);
    }

    // Inside a scrolled or masked area and wholly outside what it shows.
    private static bool ClippedAway(RectTransform t) => ShownRect(t) is not { width: > 0, height: > 0 };

    // The part of an element that its masks let through (world units).
    private static RectF ShownRect(RectTransform t)
    {
        var r = UISystem.WorldRect(t);
        for (var p = t.parent; p is not null; p = p.parent)
        {
            if (p.gameObject.GetComponent<RectMask2D>() is null && p.gameObject.GetComponent<Mask>() is null) continue;
            var m = UISystem.WorldRect(p);
            float x0 = Math.Max(r.xMin, m.xMin), y0 = Math.Max(r.yMin, m.yMin), x1 = Math.Min(r.xMax, m.xMax), y1 = Math.Min(r.yMax, m.yMax);
            r = new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        return r;
    }

    /// <summary>The laid-out lines stay inside the label's box: width, and height with the font's own leading.</summary>
    internal static bool Fits(Text t, out string why)
    {
        var r = t.transform.rect;
        var lines = t.GetLines();
        float width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        float lineH = lines.Count == 0 ? 0 : lines[0].Height;
        float height = lines.Sum(l => l.Height);
        // the glyphs of the first and last line sit inside their line's leading
        float slack = lineH * 0.2f + 1;
        why = $"{lines.Count} line(s) {width:0}x{height:0} at {t.EffectiveFontSize:0} in {r.width:0}x{r.height:0}";
        return width <= r.width + 1 && height <= r.height + slack;
    }

    private static void CheckDisplayOrder(Text t, string where, string code, List<string> faults)
    {
        // letters that join are shown in their joined forms (the text went through the shaper)
        if (code == "AR" && t.text.Any(c => c >= '\u0621' && c <= '\u064A'))
            faults.Add($"{where} \"{Short(t.text)}\" is not shaped");
        // a paragraph in display order must not be wrapped again: its last words would come first
        var lines = t.GetLines();
        int paragraphs = t.text.Split('\n').Length;
        if (lines.Count > paragraphs) faults.Add($"{where} \"{Short(t.text)}\" wraps after its conversion ({lines.Count} lines of {paragraphs})");
        if (RtlTextConversion.LogicalTextOf(t) is { } logical)
        {
            string expected = Reference(t, logical, code);
            if (expected != t.text) faults.Add($"{where} shows \"{Short(t.text)}\", the reference conversion is \"{Short(expected)}\"");
        }
    }

    // The conversion as the language defines it, made on a label of the same box and type.
    private static string Reference(Text t, string logical, string code)
    {
        var probe = new SceneObject("ReferenceProbe", t.transform.parent!.gameObject);
        try
        {
            var pt = probe.transform;
            pt.anchorMin = t.transform.anchorMin; pt.anchorMax = t.transform.anchorMax; pt.pivot = t.transform.pivot;
            pt.sizeDelta = t.transform.sizeDelta; pt.anchoredPosition = t.transform.anchoredPosition;
            var p = probe.AddComponent<Text>();
            p.font = t.font; p.fontSize = t.fontSize; p.fontStyle = t.fontStyle; p.lineSpacing = t.lineSpacing;
            p.horizontalOverflow = t.horizontalOverflow; p.resizeTextForBestFit = t.resizeTextForBestFit;
            p.resizeTextMinSize = t.resizeTextMinSize; p.resizeTextMaxSize = t.resizeTextMaxSize;
            p.shrinkToFit = t.shrinkToFit; p.minFontScale = t.minFontScale; p.singleLineFirst = t.singleLineFirst;
            if (code == "IW") return RtlTextConversion.CorrectWithLineWrapping_hebrew(logical, p, 0);
            // lines break where the joined letters, as drawn, reach the box
            p.text = ArabicJoining.Apply(logical);
            return RtlTextConversion.ShapeLines(p);
        }
        finally { GameEngine.Current.DestroyImmediate(probe); }
    }

    private static readonly HashSet<char> s_noLineStart = new() { '。', '、', '？', '！', 'ー', '，', '）', '」' };

    private static void CheckJapaneseLineStarts(Text t, string where, List<string> faults)
    {
        foreach (var l in t.GetLines())
            if (l.StartCharIdx < t.text.Length && l.StartCharIdx > 0 && s_noLineStart.Contains(t.text[l.StartCharIdx]))
                faults.Add($"{where} \"{Short(t.text)}\" starts a line with \"{t.text[l.StartCharIdx]}\"");
    }

    private static void CheckButtonsApart(SceneObject screen, string name, List<string> faults)
    {
        var buttons = screen.GetComponentsInChildren<Selectable>()
            .Where(b => b.isActiveAndEnabled && b.IsInteractable() && !ClippedAway(b.transform))
            .Select(b => (b, r: ShownRect(b.transform)))
            .Where(x => x.r.width > 1 && x.r.height > 1)
            .ToList();
        var screenRect = UISystem.WorldRect(screen.transform);
        // a veil that closes the popup when tapped covers everything by design
        buttons.RemoveAll(x => x.r.width * x.r.height >= 0.8f * screenRect.width * screenRect.height);
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, ra) = buttons[i];
                var (b, rb) = buttons[j];
                if (a.gameObject.IsChildOf(b.gameObject) || b.gameObject.IsChildOf(a.gameObject)) continue;
                float w = Math.Min(ra.xMax, rb.xMax) - Math.Max(ra.xMin, rb.xMin);
                float h = Math.Min(ra.yMax, rb.yMax) - Math.Max(ra.yMin, rb.yMin);
                if (w > 2 && h > 2) faults.Add($"{name}: {a.gameObject.GetPath()} and {b.gameObject.GetPath()} overlap by {w:0}x{h:0}");
            }
    }

    private static bool HasRtlLetters(string s) => s.Any(c => (c >= '\u0590' && c <= '\u08FF') || (c >= '\uFB1D' && c <= '\uFEFC'));

    private static string Short(string s) => s.Length <= 40 ? s.Replace("\n", "\\n") : s[..40].Replace("\n", "\\n") + "…";

    [GeneratedRegex(@"^txt[A-Za-z0-9_]+$")]
    private static partial Regex RawId();
}
