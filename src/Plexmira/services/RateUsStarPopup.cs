/*
 * Lets the player drag across five stars and sends the result to RateUs_Manage. OnValueChanged
 * keeps the chosen count in previousValue, and OnPointerUp acts on it: below five it thanks the
 * player and closes after two seconds, at five it makes the rate button usable. OnEnable resets
 * the state and adds the slider listeners; OnDisable removes them, logs or counts the outcome and
 * reports it, whichever way the popup was closed.
 */
using Kelvarn.Framework;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The five-star rating popup: five stars show the rate button, fewer thank the player and close.</summary>
[Screen(ServiceScreenNames.RateUsStarPopup)]
public sealed class RateUsStarPopup : ScreenTemplate
{
    public Slider starSlider = null!;
    public Image rateButtonImg = null!;
    public SceneObject textThankYou = null!;
    public SceneObject textBad = null!;
    public SceneObject textGood = null!;
    public SceneObject parentOfEnableStar = null!;
    private Button _rate = null!, _close = null!;

    public int previousValue;
    /// <summary>
    /// The lowest slider value OnValueChanged still takes once the first touch has ended: the
    /// released count if it is under five, or 1 after a release at five.
    /// </summary>
    public int onPointerUpUpdateValue;
    public bool isTouch;
    public bool isLikedGame;
    public bool isRatePressed;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new System.Numerics.Vector2(580, 600));
        UiText.Bind(p.Title, "txtRateUsTitle");
        _close = p.Close!;
        ServicePopupParts.Message(p.Body, "txtRateUsStarMessage", -40, 80);
        parentOfEnableStar = ServicePopupParts.StarRow(p.Body, "Stars", new System.Numerics.Vector2(0, 40), 78, filled: 0);
        var sliderObject = UiFactory.Child(p.Body, "StarSlider");
        UiFactory.Place(sliderObject, UiFactory.Centre, new System.Numerics.Vector2(0, 40), new System.Numerics.Vector2(78 * 5.6f, 90));
        // The transparent image gives the slider a surface without covering the stars; both are
        // centred on (0, 40), so the drag lines up with the row.
        sliderObject.AddComponent<Image>().color = Color.clear;
        starSlider = sliderObject.AddComponent<Slider>();
        starSlider.minValue = 0;
        starSlider.maxValue = 5;
        var bad = UiText.Bind(UiFactory.Label(p.Body, "TextBad", "", Theme.SmallSize, Theme.TextMuted, bold: true), "txtBad");
        UiFactory.Place(bad.gameObject, UiFactory.Centre, new System.Numerics.Vector2(-190, -25), new System.Numerics.Vector2(120, 30));
        var good = UiText.Bind(UiFactory.Label(p.Body, "TextGood", "", Theme.SmallSize, Theme.TextMuted, bold: true), "txtGood");
        UiFactory.Place(good.gameObject, UiFactory.Centre, new System.Numerics.Vector2(190, -25), new System.Numerics.Vector2(120, 30));
        textBad = bad.gameObject;
        textGood = good.gameObject;
        var thanks = UiText.Bind(UiFactory.Label(p.Body, "TextThankYou", "", Theme.BodySize, Theme.PrimaryBottom, bold: true), "txtThankYouFeedback");
        UiFactory.Place(thanks.gameObject, UiFactory.Bottom, new System.Numerics.Vector2(0, 100), new System.Numerics.Vector2(480, 60));
        textThankYou = thanks.gameObject;
        _rate = ServicePopupParts.Button(p.Body, "RateButton", "txtRate", ButtonStyle.Primary, new System.Numerics.Vector2(300, 96), new System.Numerics.Vector2(0, ServicePopupParts.ButtonRowY));
        rateButtonImg = _rate.GetComponent<Image>()!;
        _rate.gameObject.AddComponent<CanvasGroup>();
    }

    protected override void Awake()
    {
        _rate.onClick.AddListener(OnRateButton);
        _close.onClick.AddListener(OnCloseButton);
    }

    protected override void OnEnable()
    {
        previousValue = onPointerUpUpdateValue = 0;
        isTouch = isLikedGame = isRatePressed = false;
        ServiceLinks.Log.Event("LogRateus_Display");
        textThankYou.SetActive(false);
        SetRateButton(false);
        // A missing manager or locale gives null and is treated like English: "en" or null shows
        // the two labels when the remote value isn't 0, while "fr" hides them.
        bool goodBad = LocaleManager.Instance?.currentLocale?.languageLocale.ToUpperInvariant() is null or "EN"
            && ServiceLinks.Remote.GetInt(RemoteKeys.abtest_rateus_good_bad) != 0;
        textGood.SetActive(goodBad);
        textBad.SetActive(goodBad);
        // Set without an event and before the listeners are added, so the reset isn't taken for a
        // drag. ShowStars(0) then has to be called by hand to empty the row.
        starSlider.SetValueWithoutNotify(0);
        ShowStars(0);
        starSlider.onValueChanged.AddListener(OnValueChanged);
        starSlider.onPointerUp.AddListener(OnPointerUp);
    }

    private void SetRateButton(bool on)
    {
        // OnPointerUp may have hidden the button, so it is made active again even when it can't be
        // pressed yet.
        rateButtonImg.gameObject.SetActive(true);
        // a faded, white-tinted button while it may not be pressed
        // the disabled look greys the face; the label stays readable on it
        if (rateButtonImg.GetComponent<CanvasGroup>() is { } g) g.alpha = 1f;
        if (rateButtonImg.GetComponent<Button>() is { } b) b.interactable = on;
    }

    public void OnValueChanged(float value)
    {
        // Stops a close left over from the last release, so the popup doesn't shut in the middle
        // of a new drag. OnPointerUp starts the two seconds again if the count is still under
        // five.
        CancelInvoke(nameof(Close));
        // Before the first release each value counts, so the stars can go up and down. After a
        // release at 3, a 2 is ignored and a 4 is taken; after a release at 5, a 2 is taken but a
        // 0 isn't.
        if (value > previousValue || value >= onPointerUpUpdateValue || !isTouch)
        {
            previousValue = (int)value;
            ShowStars(value);
        }
    }

    private void ShowStars(float value)
    {
        // Star i is lit when value > i, so a value of 3 lights indices 0, 1 and 2. The childCount
        // test keeps GetChild in range if the row holds fewer than five.
        for (int i = 0; i < 5 && i < parentOfEnableStar.transform.childCount; i++)
            if (parentOfEnableStar.transform.GetChild(i).gameObject.GetComponent<Image>() is { } star) star.enabled = value > i;
    }

    public void OnPointerUp()
    {
        isTouch = true;
        onPointerUpUpdateValue = previousValue;
        if (previousValue < 5)
        {
            rateButtonImg.gameObject.SetActive(false);
            textThankYou.SetActive(true);
            Invoke(nameof(Close), 2f);
        }
        else
        {
            // Lets the player come down from five again; leaving 5 here would make OnValueChanged
            // drop the lower values.
            onPointerUpUpdateValue = 1;
            textThankYou.SetActive(false);
            SetRateButton(true);
        }
    }

    public void OnRateButton() => ButtonPattern.Tap(this, nameof(OnRate));

    public void OnRate()
    {
        isLikedGame = isRatePressed = true;
        ServiceLinks.Log.Event("LogRateus_Click");
        ServiceLinks.Log.Event("LogRateus_click_ABTest");
        ServiceLinks.Log.Event("LogRateusButtonClick", ("Location", "popup"));
        ServiceLinks.Player.ResetRateUsCountOnLevelComplete();
        RateUs_Manage.OnRateus();
        Close();
    }

    public void OnCloseButton() => ButtonPattern.Tap(this, nameof(Close), isClose: true);

    public void Close() => PopupButton.CloseTop();

    protected override void OnDisable()
    {
        // A close by hand can come before the timed one, and the leftover call would then run
        // CloseTop after this popup has gone.
        CancelInvoke(nameof(Close));
        starSlider.onValueChanged.RemoveListener(OnValueChanged);
        starSlider.onPointerUp.RemoveListener(OnPointerUp);
        // The stars decide the answer, not the button: 2 stars without a tap on rate still give
        // true, while zero gives false and adds a no-thanks below.
        isLikedGame = previousValue != 0;
        if (previousValue >= 1) ServiceLinks.Log.Event("LogRateusPopupActivity", ("starValue", previousValue), ("iswithClose", !isRatePressed));
        else PreferenceStore.SetInt(RateUs_Manage.PressedNoThanks, PreferenceStore.GetInt(RateUs_Manage.PressedNoThanks, 0) + 1);
        var m = RateUs_Manage.Instance;
        m.isRateUsScreen = false;
        m.OnRateUsResult(isLikedGame);
    }
}
