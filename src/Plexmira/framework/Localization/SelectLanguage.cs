using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>The language list: one row per available language, the current one marked, a tap applies a row.</summary>
public sealed class SelectLanguage : Component
{
    public const string ScreenName = "SelectLanguage";
    public const string SystemLanguageOnLaunchKey = "systemLanguageOnLaunch";

    public SceneObject? languagePanel;
    public SceneObject? langaugeButtonTemplate;
    public SceneObject? scrollContent;
    public List<Toggle> ToggleList = new();
    public Toggle? CurrentSelectedLanguage;
    /// <summary>Builds a fresh row like the template; used instead of copying it, because copied texts share their layout.</summary>
    public Func<SceneObject, SceneObject>? rowBuilder;

    protected override void OnEnable() => LocaleManager.OnLocaleChangedEvent += MarkCurrent;
    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= MarkCurrent;

    protected override void Start() => StartRoutine(Open());

    private IEnumerator Open()
    {
        CreateLanguageList();
        SetCurrentLanguage();
        EnableLanguagePanel();
        if (LocaleManager.Instance?.GetCurrentLocale() is { } l) MarkCurrent(l);
        yield return new WaitForSeconds(0.13f);
        scrollContent?.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        var row = languagePanel?.transform.Find(PreferenceStore.GetString(LocaleManager.CurrentLanguageKey, LocaleManager.DefaultLanguageName));
        if (row is null || languagePanel is null) yield break;
        float d = MathF.Abs(row.anchoredPosition.Y) - row.rect.height;
        if (d > 0) yield return Slide(languagePanel.transform, d, 0.3f);
    }

    private static IEnumerator Slide(RectTransform content, float y, float seconds)
    {
        var from = content.anchoredPosition;
        for (float t = 0; t < seconds; t += Time.deltaTime)
        {
            float k = t / seconds;
            content.anchoredPosition = new Vector2(from.X, from.Y + (y - from.Y) * (1 - (1 - k) * (1 - k)));
            yield return null;
        }
        content.anchoredPosition = new Vector2(from.X, y);
    }

    public void CreateLanguageList()
    {
        var m = LocaleManager.Instance;
        if (m is null || languagePanel is null || langaugeButtonTemplate is null) return;
        SceneObject? last = null;
        foreach (var l in m.locales.Where(l => l.isAvailable))
        {
            var row = rowBuilder is not null ? rowBuilder(languagePanel) : langaugeButtonTemplate.Clone(languagePanel);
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
        languagePanel.Find(LocaleManager.DefaultLanguageName)?.SetAsFirstSibling();
        StackRows(languagePanel);
    }

    // Rows one under another from the top, in sibling order; the panel grows to hold them.
    private static void StackRows(SceneObject panel)
    {
        float y = 0;
        foreach (var row in panel.Children)
        {
            if (!row.activeSelf) continue;
            float h = row.transform.rect.height;
            row.transform.anchoredPosition = new Vector2(0, -y - h / 2);
            y += h;
        }
        var t = panel.transform;
        t.sizeDelta = new Vector2(t.sizeDelta.X, y);
    }

    public void SetCurrentLanguage() => LocaleManager.Instance?.ChangeLocale(PreferenceStore.GetString(LocaleManager.CurrentLanguageKey, LocaleManager.DefaultLanguageName));

    public void EnableLanguagePanel() => languagePanel?.SetActive(true);

    private void MarkCurrent(Locale locale)
    {
        foreach (var t in ToggleList) t.SetIsOnWithoutNotify(false);
        if (languagePanel?.Find(locale.languageName)?.Find("Toggle")?.GetComponent<Toggle>() is { } mark)
        {
            mark.SetIsOnWithoutNotify(true);
            CurrentSelectedLanguage = mark;
        }
    }

    public void OnLanguageSelected(Button row)
    {
        if (!InputController.canInput) return;
        if (InputController.HasInstance) InputController.Instance.DisableInputForDelay(0.7f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        PreferenceStore.SetInt(SystemLanguageOnLaunchKey, 1);
        LocaleManager.Instance?.ChangeLocale(row.gameObject.name);
    }

    public void OnCloseButtonPressed()
    {
        if (!InputController.canInput) return;
        if (InputController.HasInstance) InputController.Instance.DisableInputForDelay(0.7f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.PlayButtonCloseSound();
        Invoke(nameof(GoBack), 0.5f);
    }

    public void GoBack() => StackManager.Instance?.OnBackButtonPressed(true);
}
