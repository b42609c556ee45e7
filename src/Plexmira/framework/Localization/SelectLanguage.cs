/*
 * Shows the available languages as rows in a popup and switches the locale when one is tapped.
 * Build lays out the popup with its list hidden; Start then runs Open, which fills the list,
 * applies the stored language, marks its row, reveals the list and scrolls to that row. Each row
 * object is named after its locale's languageName, and that name is the key by which tapping,
 * marking and scrolling find a row. A tap only asks LocaleManager for the change; the mark follows
 * from OnLocaleChangedEvent, heard while the screen is enabled.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>The language list: a popup with a scrolling list of language rows, the current one marked; a tap applies a row.</summary>
[Screen(SelectLanguage.ScreenName)]
public sealed class SelectLanguage : ScreenTemplate
{
    private static readonly Vector2 PopupSize = new(580, 900);
    private const float RowHeight = 92;
    private const float ToggleSize = 44;

    public const string ScreenName = "SelectLanguage";
    public const string SystemLanguageOnLaunchKey = "systemLanguageOnLaunch";

    public SceneObject languagePanel = null!;
    public SceneObject langaugeButtonTemplate = null!;
    public SceneObject scrollContent = null!;
    private Button closeButton = null!;
    public List<Toggle> ToggleList = new();
    /// <summary>
    /// Set by MarkCurrent only when the locale has a row in the list; otherwise it keeps its
    /// earlier value.
    /// </summary>
    public Toggle? CurrentSelectedLanguage;
    /// <summary>Builds a fresh row like the template; used instead of copying it, because copied texts share their layout.</summary>
    public Func<SceneObject, SceneObject>? rowBuilder;

    protected override void Build(SceneObject root)
    {
        // A missing or empty table text falls back to "Language", so the title is never blank.
        var p = UiFactory.Popup(root, LocalizationExtention.GetTextFromID("txtSelectLanguage") is { Length: > 0 } t ? t : "Language", PopupSize);
        if (p.Title.gameObject.GetComponent<LocaleText_uGUI>() is null)
        {
            var lt = p.Title.gameObject.AddComponent<LocaleText_uGUI>();
            lt.txtID = "txtSelectLanguage";
        }
        closeButton = p.Close!;

        var view = UiFactory.Child(p.Body, "ScrollView");
        var vt = view.transform;
        vt.anchorMin = Vector2.Zero; vt.anchorMax = Vector2.One; vt.sizeDelta = Vector2.Zero; vt.anchoredPosition = Vector2.Zero;
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        view.AddComponent<Image>().color = new Plexmira.Engine.Render.Color(1, 1, 1, 0);

        var content = UiFactory.Child(view, "Content");
        var ct = content.transform;
        // Pinned to the top edge at full width with the pivot on top, so the list grows downwards
        // and a positive Y scrolls it up. Its height starts at 0 and is set by StackRows.
        ct.anchorMin = new Vector2(0, 1); ct.anchorMax = new Vector2(1, 1); ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = Vector2.Zero; ct.anchoredPosition = Vector2.Zero;
        scroll.content = ct;
        // Content and view are hidden separately because Open shows them at different moments: the
        // content once its rows exist, the view 0.13 s later.
        content.SetActive(false);
        view.SetActive(false);

        // Parented to the root and not to the content, so StackRows never counts it; it is cloned
        // only when rowBuilder is null.
        var template = Row(root);
        template.SetActive(false);

        languagePanel = content;
        langaugeButtonTemplate = template;
        scrollContent = view;
        rowBuilder = Row;
    }

    /// <summary>
    /// Builds one row under the given parent. The child names "Text-LangName", "Toggle" and
    /// "imgLine" are looked up again by CreateLanguageList and MarkCurrent, so a rename has to be
    /// made in those places too.
    /// </summary>
    private static SceneObject Row(SceneObject root)
    {
        var row = UiFactory.Child(root, "LanguageRow");
        var rt = row.transform;
        // Anchored to the parent's top with a centred pivot, so anchoredPosition.Y is the distance
        // from the top edge to the row's middle; StackRows and the scroll distance in Open both
        // count on this.
        rt.anchorMin = new Vector2(0, 1); rt.anchorMax = new Vector2(1, 1); rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(0, RowHeight);
        var bg = row.AddComponent<Image>();
        bg.color = Theme.Panel;
        bg.cornerRadius = 12;
        var button = row.AddComponent<Button>();
        button.targetGraphic = bg;

        var name = UiFactory.Label(row, "Text-LangName", "", Theme.BodySize, Theme.TextDark, alignment: TextAnchor.MiddleLeft);
        var nt = name.transform;
        nt.anchorMin = Vector2.Zero; nt.anchorMax = Vector2.One;
        // Leaves 84 units (44 + 40) free at the right, so that a long name does not run under the
        // toggle.
        nt.offsetMin = new Vector2(24, 0); nt.offsetMax = new Vector2(-(ToggleSize + 40), 0);

        var toggleObject = UiFactory.Child(row, "Toggle");
        UiFactory.Place(toggleObject, new Vector2(1, 0.5f), new Vector2(-(ToggleSize / 2 + 20), 0), new Vector2(ToggleSize, ToggleSize));
        var ring = toggleObject.AddComponent<Image>();
        ring.color = Theme.PanelInset;
        ring.cornerRadius = ToggleSize / 2;
        ring.raycastTarget = false;
        var mark = UiFactory.Child(toggleObject, "Checkmark");
        UiFactory.Place(mark, UiFactory.Centre, Vector2.Zero, new Vector2(ToggleSize - 14, ToggleSize - 14));
        var dot = mark.AddComponent<Image>();
        dot.color = Theme.PrimaryTop;
        dot.gradientBottom = Theme.PrimaryBottom;
        dot.cornerRadius = (ToggleSize - 14) / 2;
        dot.raycastTarget = false;
        var toggle = toggleObject.AddComponent<Toggle>();
        toggle.graphic = dot;
        // The toggle is only a mark. It is not interactable, and its ring and dot take no
        // raycasts, so a tap on it goes to the row's button.
        toggle.interactable = false;
        toggle.SetIsOnWithoutNotify(false);

        var line = UiFactory.Child(row, "imgLine");
        var lt = line.transform;
        lt.anchorMin = new Vector2(0, 0); lt.anchorMax = new Vector2(1, 0); lt.pivot = new Vector2(0.5f, 0);
        lt.sizeDelta = new Vector2(-32, 2); lt.anchoredPosition = Vector2.Zero;
        var li = line.AddComponent<Image>();
        li.color = Theme.PanelInset;
        li.raycastTarget = false;
        // the names at the right and their marks at the left for a right-to-left reader
        ReadingSide.MirrorRow(row);
        return row;
    }

    /// <summary>
    /// Build must have run before this, since it is what sets closeButton.
    /// </summary>
    protected override void Awake() => closeButton.onClick.AddListener(OnCloseButtonPressed);

    protected override void OnEnable() => LocaleManager.OnLocaleChangedEvent += MarkCurrent;
    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= MarkCurrent;

    protected override void Start() => StartRoutine(Open());

    /// <summary>
    /// The rows must exist before a mark can be set or a row found. MarkCurrent is also called
    /// directly, so the first mark does not depend on ChangeLocale raising its event.
    /// </summary>
    private IEnumerator Open()
    {
        CreateLanguageList();
        SetCurrentLanguage();
        EnableLanguagePanel();
        if (LocaleManager.Instance?.GetCurrentLocale() is { } l) MarkCurrent(l);
        yield return new WaitForSeconds(0.13f);
        scrollContent?.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        // Rows carry the language name, so the stored name finds the row; a language without a row
        // ends the routine with the list unscrolled.
        var row = languagePanel?.transform.Find(PreferenceStore.GetString(LocaleManager.CurrentLanguageKey, LocaleManager.DefaultLanguageName));
        if (row is null || languagePanel is null) yield break;
        // The middle of the row less one row height, which leaves half a row visible above the
        // target. With rows of 92 the first gives 46 - 92 = -46 and no scroll, the third 230 - 92
        // = 138.
        float d = MathF.Abs(row.anchoredPosition.Y) - row.rect.height;
        if (d > 0) yield return Slide(languagePanel.transform, d, 0.3f);
    }

    /// <summary>
    /// Moves the content to the given Y over the given seconds, fast at first and slowing to the
    /// end; X is kept.
    /// </summary>
    private static IEnumerator Slide(RectTransform content, float y, float seconds)
    {
        var from = content.anchoredPosition;
        for (float t = 0; t < seconds; t += Time.deltaTime)
        {
            float k = t / seconds;
            // Quadratic ease-out: halfway through the time (k = 0.5) the factor is 1 - 0.25 =
            // 0.75, so three quarters of the way is done.
            content.anchoredPosition = new Vector2(from.X, from.Y + (y - from.Y) * (1 - (1 - k) * (1 - k)));
            yield return null;
        }
        // The loop stops before k reaches 1, so the exact end position is set here.
        content.anchoredPosition = new Vector2(from.X, y);
    }

    /// <summary>
    /// Adds a row for each available locale and its toggle to ToggleList. Nothing already there is
    /// cleared, so Open runs it just once. Without a manager, panel or template it does nothing.
    /// </summary>
    public void CreateLanguageList()
    {
        var m = LocaleManager.Instance;
        if (m is null || languagePanel is null || langaugeButtonTemplate is null) return;
        SceneObject? last = null;
        foreach (var l in m.locales.Where(l => l.isAvailable))
        {
            var row = rowBuilder is not null ? rowBuilder(languagePanel) : langaugeButtonTemplate.Clone(languagePanel);
            // This name is what OnLanguageSelected passes to ChangeLocale and what MarkCurrent and
            // Open search for, so it must stay the languageName and not the displayed title.
            row.name = l.languageName;
            row.transform.localScale = Vector3.One;
            row.transform.anchoredPosition3D = new Vector3(row.transform.anchoredPosition, 0);
            if (row.Find("Text-LangName")?.GetComponent<Text>() is { } title)
            {
                // right-to-left names are drawn in their joined, visual form whatever the current language
                title.text = l.languageType == LanguageType.RTL ? RtlTextConversion.Shape(l.languageTitle, RtlTextConversion.LatinDigits) : l.languageTitle;
                m.ChangeFontAsParLanguageName(title, l.languageName);
            }
            if (row.GetComponent<Button>() is { } b) { var pressed = b; b.onClick.AddListener(() => OnLanguageSelected(pressed)); }
            row.SetActive(true);
            if (row.Find("Toggle")?.GetComponent<Toggle>() is { } toggle) ToggleList.Add(toggle);
            last = row;
        }
        last?.Find("imgLine")?.SetActive(false);
        // The default language goes to the top. This has to precede StackRows, which places rows
        // by sibling order.
        languagePanel.Find(LocaleManager.DefaultLanguageName)?.SetAsFirstSibling();
        StackRows(languagePanel);
    }

    // Rows one under another from the top, in sibling order; the panel grows to hold them.
    private static void StackRows(SceneObject panel)
    {
        // Running total of the heights placed so far: two rows of 92 get their middles at -46 and
        // -138, and the panel ends 184 high.
        float y = 0;
        foreach (var row in panel.Children)
        {
            // Hidden rows take up no space.
            if (!row.activeSelf) continue;
            float h = row.transform.rect.height;
            row.transform.anchoredPosition = new Vector2(0, -y - h / 2);
            y += h;
        }
        var t = panel.transform;
        // The panel's top and bottom anchors coincide, so sizeDelta.Y is its actual height.
        t.sizeDelta = new Vector2(t.sizeDelta.X, y);
    }

    /// <summary>
    /// Reapplies the stored language, or the default one when none has been stored.
    /// </summary>
    public void SetCurrentLanguage() => LocaleManager.Instance?.ChangeLocale(PreferenceStore.GetString(LocaleManager.CurrentLanguageKey, LocaleManager.DefaultLanguageName));

    public void EnableLanguagePanel() => languagePanel?.SetActive(true);

    /// <summary>
    /// Clears every toggle before setting one, so at most one row is marked. The changes are made
    /// without notification, so marking a row does not act like a user's choice.
    /// </summary>
    private void MarkCurrent(Locale locale)
    {
        foreach (var t in ToggleList) t.SetIsOnWithoutNotify(false);
        if (languagePanel?.Find(locale.languageName)?.Find("Toggle")?.GetComponent<Toggle>() is { } mark)
        {
            mark.SetIsOnWithoutNotify(true);
            CurrentSelectedLanguage = mark;
        }
    }

    /// <summary>
    /// Ignored while input is off; an accepted tap turns input off for 0.7 s, so quick taps on
    /// several rows do not each change the locale.
    /// </summary>
    public void OnLanguageSelected(Button row)
    {
        if (!InputController.canInput) return;
        if (InputController.HasInstance) InputController.Instance.DisableInputForDelay(0.7f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        PreferenceStore.SetInt(SystemLanguageOnLaunchKey, 1);
        LocaleManager.Instance?.ChangeLocale(row.gameObject.name);
    }

    /// <summary>
    /// GoBack waits 0.5 s, which falls within the 0.7 s input pause, so a second tap in that time
    /// does not queue another step back.
    /// </summary>
    public void OnCloseButtonPressed()
    {
        if (!InputController.canInput) return;
        if (InputController.HasInstance) InputController.Instance.DisableInputForDelay(0.7f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.PlayButtonCloseSound();
        Invoke(nameof(GoBack), 0.5f);
    }

    public void GoBack() => StackManager.Instance?.OnBackButtonPressed(true);
}
