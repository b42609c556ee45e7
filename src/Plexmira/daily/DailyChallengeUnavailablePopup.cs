/*
 * Shows one of two messages and remembers in the preferences which one comes next. Build creates
 * the label and buttons, Awake wires the buttons, and OnEnable reads the stored key, shows its
 * message and saves the other key.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Come back tomorrow: its two messages take turns from one showing to the next.</summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class DailyChallengeUnavailablePopup : ScreenTemplate
{
    public const string Name = "DailyChallengeUnavailablePopup";
    public const string First = "txrDRTomorrow1", Second = "txrDRTomorrow2";

    public Text? changeingText;
    private Button close = null!, ok = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 520));
        UiText.Bind(p.Title, "txtDCTitle");
        close = p.Close!;
        // Left without a fixed text key, unlike the title and the OK label, since OnEnable picks
        // the text.
        changeingText = UiFactory.Label(p.Body, "changeingText", "", Theme.BodySize, Theme.TextDark);
        changeingText.shrinkToFit = true;
        UiFactory.Place(changeingText.gameObject, UiFactory.Top, new Vector2(0, -120), new Vector2(480, 200));
        ok = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, new Vector2(260, 90), new Vector2(0, 50), UiFactory.Bottom), "txtDCOk");
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(close, this, nameof(OnClose), isClose: true);
        // the OK button only answers with its sound
        ok.onClick.AddListener(() => ButtonPattern.Tap(this, nameof(OnOk)));
    }

    protected override void OnEnable()
    {
        if (changeingText == null) return;
        // A missing or unknown stored value counts as First, so only an exact match with Second
        // selects the second message.
        bool second = PreferenceStore.GetString(DailyChallengeDays.UnavailableKey, First) == Second;
        DailyPopups.ShowWrapped(changeingText, UiText.GetLogical(second ? Second : First));
        // On a first run First is shown and "txrDRTomorrow2" saved; the next enabling shows Second
        // and saves "txrDRTomorrow1".
        PreferenceStore.SetString(DailyChallengeDays.UnavailableKey, second ? First : Second);
        LocaleManager.Instance?.ChangeFontForText(changeingText);
    }

    /// <summary>
    /// Empty, but Awake's nameof needs it to exist.
    /// </summary>
    public void OnOk() { }

    public void OnClose() => StackManager.Instance?.OnBackButtonPressed(true);
}
