/*
 * Builds a help card with the combo power's two gifts and leads both of its buttons back to the
 * level. Build creates the parts, Awake binds the buttons and Start fills in the numbers from the
 * play tunables. Either button closes the screen through the stack, and the combo button first
 * uses the power. OnDisable then records that the help was shown and, unless the power was used,
 * lets the level's clock run again; ComboPowerOffer.ShowHelp pauses that clock before it spawns
 * this screen.
 */
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>What the combo power does, shown the first time its button appears; the level's clock waits under it.</summary>
[Screen(PowerServices.ComboPowerHelpName)]
public sealed class ComboPowerHelp : ScreenTemplate
{
    public Text? hintCountText, timerText, timer_powerBtnText, newTimeText;
    public SceneObject? ClockIcon;
    public Button? closeButton, comboButton;
    /// <summary>
    /// Tells OnDisable which way the screen was left: true once the combo button was used, so the
    /// clock is not resumed from here.
    /// </summary>
    public bool isFromComboPower;

    protected override void Build(SceneObject root)
    {
        var card = LessonLook.HelpCard(root, "txtComboPowerTitle", "txtComboPowerHelp", 560, 120);
        closeButton = UiFactory.CloseButton(card);

        // the two gifts of one combo: differences found and seconds added
        var finds = UiFactory.Child(card, "FindsRow");
        UiFactory.Place(finds, UiFactory.Centre, new Vector2(-140, -10), new Vector2(160, 100));
        UiFactory.Icon(finds, "Icon", IconKind.Star, 64, Theme.Header, new Vector2(-35, 0));
        hintCountText = UiFactory.Label(finds, "hintCountText", "", Theme.TitleSize, Theme.TextDark, bold: true);
        UiFactory.Place(hintCountText.gameObject, UiFactory.Centre, new Vector2(40, 0), new Vector2(70, 60));

        // The two rows share the card's width: 160 wide around -140 and 300 wide around 90, they
        // meet at x = -60, so widening one means moving the other.
        var time = UiFactory.Child(card, "TimeRow");
        UiFactory.Place(time, UiFactory.Centre, new Vector2(90, -10), new Vector2(300, 100));
        ClockIcon = UiFactory.Child(time, "ClockIcon");
        UiFactory.Place(ClockIcon, UiFactory.Centre, new Vector2(-100, 0), new Vector2(80, 80));
        var clock = ClockIcon.AddComponent<Image>();
        clock.sprite = PlayArt.Get(PlayArtKind.ClockRing, 96);
        clock.color = Theme.Header;
        newTimeText = UiFactory.Label(ClockIcon, "newTimeText", "", 22, Theme.TextDark, bold: true);
        newTimeText.transform.Stretch();
        timerText = UiFactory.Label(time, "timerText", "", Theme.BodySize, Theme.TextDark, bold: true);
        timerText.gameObject.AddComponent<Locale_FormattedText>();
        UiFactory.Place(timerText.gameObject, UiFactory.Centre, new Vector2(45, 0), new Vector2(200, 60));

        // The button is made with an empty caption because UiText.Bind ties it to a text key.
        comboButton = UiText.Bind(UiFactory.Button(card, "ComboPowerButton", "", ButtonStyle.Primary, new Vector2(300, 90), new Vector2(0, 60), UiFactory.Bottom), "txtComboPowerUse");
        var badge = UiFactory.Child(comboButton.gameObject, "TimeBadge");
        UiFactory.Place(badge, new Vector2(1, 1), new Vector2(-6, -6), new Vector2(64, 34));
        badge.AddComponent<Image>().color = Theme.DangerBottom;
        timer_powerBtnText = UiFactory.Label(badge, "timer_powerBtnText", "", 20, Theme.TextLight, bold: true);
        timer_powerBtnText.transform.Stretch();
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(comboButton, this, nameof(OnComboPowerButton), isClose: true);
    }

    protected override void Start()
    {
        var t = PlayTunables.Current;
        // One tunable feeds the time row, the clock face and the button's badge, so they agree: 30
        // gives "30" on the clock and "+30" on the badge.
        string seconds = t.power_combo_timer_othermode.ToString(CultureInfo.InvariantCulture);
        if (hintCountText != null) hintCountText.text = t.power_combo_hint_count.ToString(CultureInfo.InvariantCulture);
        timerText?.setTextWithkey("txtSeconds", seconds, "###");
        if (timer_powerBtnText != null) timer_powerBtnText.text = "+" + seconds;
        if (newTimeText != null) newTimeText.text = seconds;
    }

    // The clock picture faces the wrong way in a right-to-left page.
    protected override void OnEnable() => ClockIcon?.SetActive(!ArabicLanguageController.IsRtlOn);

    /// <summary>
    /// These go through ButtonPattern.Tap with the same handler names that Awake binds, so a rename
    /// must reach both places.
    /// </summary>
    public void OnCloseButtonPressed() => ButtonPattern.Tap(this, nameof(OnCloseButton), isClose: true);
    public void OnComboPowerButtonPressed() => ButtonPattern.Tap(this, nameof(OnComboPowerButton), isClose: true);

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    public void OnComboPowerButton()
    {
        // Set before the screen is closed, because OnDisable reads it to decide whether to resume
        // the clock.
        isFromComboPower = true;
        Gameplay.Instance?.OnCombopowerButton();
        StackManager.Instance?.OnBackButtonPressed(true);
    }

    protected override void OnDisable()
    {
        // Without a close button the card was not built, so the help is not marked as seen.
        if (closeButton == null) return;
        // Stored on both ways out, closing or using the power, so it comes before the early return
        // below.
        PreferenceStore.SetInt(Gameplay.CombopowerHelpDoneKey, 1);
        if (isFromComboPower || Gameplay.Instance is not { } g) return;
        g.combopowerObj.GetComponent<Plexmira.Engine.Animation.Animator>()?.Play("idle");
        // The routine is started on the Gameplay object, not on this screen, which is just being
        // disabled. It runs only if the level's pause flag is set.
        if (g.isPauseTimeCalled) g.StartRoutine(g.ResumeTimer(0, true, false));
    }
}
