using Kelvarn.Framework;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The five-star rating popup: five stars show the rate button, fewer thank the player and close.</summary>
public sealed class RateUsStarPopup : Component
{
    public Slider? starSlider;
    public Image? rateButtonImg;
    public SceneObject? textThankYou;
    public SceneObject? textBad;
    public SceneObject? textGood;
    public SceneObject? parentOfEnableStar;

    public int previousValue;
    public int onPointerUpUpdateValue;
    public bool isTouch;
    public bool isLikedGame;
    public bool isRatePressed;

    protected override void OnEnable()
    {
        previousValue = onPointerUpUpdateValue = 0;
        isTouch = isLikedGame = isRatePressed = false;
        ServiceLinks.Log.Event("LogRateus_Display");
        textThankYou?.SetActive(false);
        SetRateButton(false);
        bool goodBad = LocaleManager.Instance?.currentLocale?.languageLocale.ToUpperInvariant() is null or "EN"
            && ServiceLinks.Remote.GetInt(RemoteKeys.abtest_rateus_good_bad) != 0;
        textGood?.SetActive(goodBad);
        textBad?.SetActive(goodBad);
        if (starSlider is null) return;
        starSlider.SetValueWithoutNotify(0);
        ShowStars(0);
        starSlider.onValueChanged.AddListener(OnValueChanged);
        starSlider.onPointerUp.AddListener(OnPointerUp);
    }

    private void SetRateButton(bool on)
    {
        if (rateButtonImg is null) return;
        rateButtonImg.gameObject.SetActive(true);
        // a faded, white-tinted button while it may not be pressed
        if (rateButtonImg.GetComponent<CanvasGroup>() is { } g) g.alpha = on ? 1f : 0.25f;
        if (rateButtonImg.GetComponent<Button>() is { } b) b.interactable = on;
    }

    public void OnValueChanged(float value)
    {
        CancelInvoke(nameof(Close));
        if (value > previousValue || value >= onPointerUpUpdateValue || !isTouch)
        {
            previousValue = (int)value;
            ShowStars(value);
        }
    }

    private void ShowStars(float value)
    {
        if (parentOfEnableStar is null) return;
        for (int i = 0; i < 5 && i < parentOfEnableStar.transform.childCount; i++)
            if (parentOfEnableStar.transform.GetChild(i).gameObject.GetComponent<Image>() is { } star) star.enabled = value > i;
    }

    public void OnPointerUp()
    {
        isTouch = true;
        onPointerUpUpdateValue = previousValue;
        if (previousValue < 5)
        {
            rateButtonImg?.gameObject.SetActive(false);
            textThankYou?.SetActive(true);
            Invoke(nameof(Close), 2f);
        }
        else
        {
            onPointerUpUpdateValue = 1;
            textThankYou?.SetActive(false);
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
        CancelInvoke(nameof(Close));
        starSlider?.onValueChanged.RemoveListener(OnValueChanged);
        starSlider?.onPointerUp.RemoveListener(OnPointerUp);
        isLikedGame = previousValue != 0;
        if (previousValue >= 1) ServiceLinks.Log.Event("LogRateusPopupActivity", ("starValue", previousValue), ("iswithClose", !isRatePressed));
        else PreferenceStore.SetInt(RateUs_Manage.PressedNoThanks, PreferenceStore.GetInt(RateUs_Manage.PressedNoThanks, 0) + 1);
        var m = RateUs_Manage.Instance;
        m.isRateUsScreen = false;
        m.OnRateUsResult(isLikedGame);
    }
}
