/*
 * Offers the two-player unlock by coins or by two completed rewarded videos; both ways store
 * TwoPlayerAccess.UnlockedKey and close the screen. Build makes the controls, Awake binds them,
 * and OnEnable refreshes price, video count and layout each time the screen is shown. Videos are
 * asked for through RewardedOffer, and their completion comes back through RewardedAdListener,
 * which is listened to only while the screen is enabled. The count of videos seen is kept in
 * PreferenceStore, so the two may be watched on separate visits.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Sells the two-player unlock once the demo matches are used: for coins, or for two rewarded videos.</summary>
[Screen(TwoPlayerAccess.UnlockScreen, Orientation = ScreenOrientationMode.Portrait)]
public sealed class UnlockMultiplayer : ScreenTemplate
{
    /// <summary>
    /// Holds 0 before the first completed video and 1 after it; the second writes the unlock
    /// instead of a 2.
    /// </summary>
    public const string VideoSeenKey = "MultiplayerUnlockVideoSeenCount";
    /// <summary>
    /// The second position is for when the video button is hidden and the coin button has the lower
    /// part of the popup to itself.
    /// </summary>
    private static readonly Vector2 CoinButtonPosition = new(0, 160), CoinButtonAlone = new(2, 100);

    private Text coinText = null!, desc_text = null!, VideoCounter = null!;
    private Button videoBtn = null!, coinBtn = null!, closeButton = null!, addCoinButton = null!;
    private SceneObject sparkle = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtUnlockTwoPlayer"), new Vector2(560, 600));
        UiText.Bind(p.Title, "txtUnlockTwoPlayer");
        closeButton = p.Close!;
        MenuIcons.Add(p.Body, "Icon", MenuIcon.TwoPlayers, 110, Theme.TwoPlayerBottom, new Vector2(0, 150));
        desc_text = UiFactory.Label(p.Body, "desc_text", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(desc_text.gameObject, UiFactory.Centre, new Vector2(0, 40), new Vector2(480, 100));
        (coinBtn, coinText) = ResultsUi.PriceButton(p.Body, "coinBtn", "txtUnlockNow", "coinText", CoinButtonPosition);
        videoBtn = UiText.Bind(UiFactory.Button(p.Body, "videoBtn", "", ButtonStyle.Secondary, new Vector2(360, 84), new Vector2(0, 55), UiFactory.Bottom), "txtWatchVideo");
        UiFactory.Icon(videoBtn.gameObject, "VideoIcon", IconKind.Play, 36, Color.white, new Vector2(-140, 0));
        VideoCounter = UiFactory.Label(videoBtn.gameObject, "VideoCounter", "(0/2)", Theme.SmallSize, Color.white, bold: true);
        UiFactory.Place(VideoCounter.gameObject, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(70, 40));
        sparkle = UiFactory.Icon(videoBtn.gameObject, "sparkle", IconKind.Star, 70, Theme.Sun, new Vector2(150, 30)).gameObject;
        // Hidden until SparkleEffect shows it after the first video.
        sparkle.SetActive(false);
        addCoinButton = UiFactory.IconButton(p.Content, "AddCoinButton", IconKind.Coin, ButtonStyle.Primary, 64, new Vector2(50, -50), new Vector2(0, 1));
        // it shares its corner with the close button, so it moves with it
        ReadingSide.SwapSide(addCoinButton.gameObject);
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(videoBtn, this, nameof(OnVideoButton), 2f);
        ButtonPattern.Bind(coinBtn, this, nameof(OnCoinButton), 2f);
        ButtonPattern.Bind(addCoinButton, this, nameof(OnAddCoinButton), 1f);
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
    }

    /// <summary>
    /// Falls back to 250 coins while there is no remote configuration.
    /// </summary>
    private static int Price => RemoteConfig.instance?.Multiplayer_UnlockCoinValue ?? 250;

    protected override void OnEnable()
    {
        VideoCounter.text = "(" + PreferenceStore.GetInt(VideoSeenKey, 0).ToString(CultureInfo.InvariantCulture) + "/2)";
        // Paired with the removal in OnDisable; without that, a closed screen would still react to
        // videos, and each reopening would add another handler.
        RewardedAdListener.OnAdVideoCompleted += OnAdVideoCompleted;
        coinText.text = Price.ToString(CultureInfo.InvariantCulture);
        // The description is empty until setText runs a tenth of a second later.
        Invoke(nameof(setText), 0.1f);
        bool videos = RewardedOffer.ButtonsSwitchedOn;
        // With rewarded offers switched off, coins are the one way left and the coin button moves
        // into the free space.
        videoBtn.gameObject.SetActive(videos);
        coinBtn.transform.anchoredPosition = videos ? CoinButtonPosition : CoinButtonAlone;
    }

    protected override void OnDisable() => RewardedAdListener.OnAdVideoCompleted -= OnAdVideoCompleted;

    public void setText()
    {
        string level = (RemoteConfig.instance?.Multiplayer_UnlockAfterLevels ?? 5).ToString(CultureInfo.InvariantCulture);
        // The number goes in while the text is still in logical order, because UiText.Visual has
        // to convert the finished sentence.
        desc_text.text = UiText.Visual(UiText.GetLogical("txtreaxhlevel").Replace("###", level, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each of these Pressed methods repeats the handler and the number its button is bound with in
    /// Awake, so change both places together.
    /// </summary>
    public void OnVideoButtonPressed() => ButtonPattern.Tap(this, nameof(OnVideoButton), 2f);
    public void OnCoinButtonPressed() => ButtonPattern.Tap(this, nameof(OnCoinButton), 2f);
    public void OnAddCoinButtonPressed() => ButtonPattern.Tap(this, nameof(OnAddCoinButton), 1f);
    public void OnCloseButtonPressed() => ButtonPattern.Tap(this, nameof(OnCloseButton), isClose: true);

    public void OnVideoButton() => RewardedOffer.Ask(AdPlacement.MultiplayerUnlockBtn);

    private void OnAdVideoCompleted(AdPlacement placement)
    {
        // The event also reports videos watched for other offers, and those must not count towards
        // the unlock.
        if (placement != AdPlacement.MultiplayerUnlockBtn) return;
        // First video: the stored 0 becomes 1, the label reads "(1/2)" and the screen stays open.
        // On the next one the stored value is 1, so this block is passed over and the mode is
        // unlocked.
        if (PreferenceStore.GetInt(VideoSeenKey, 0) == 0)
        {
            StartRoutine(SparkleEffect());
            PreferenceStore.SetInt(VideoSeenKey, 1);
            VideoCounter.text = "(1/2)";
            return;
        }
        PreferenceStore.SetInt(TwoPlayerAccess.UnlockedKey, 1);
        FirebaseController.analytics?.LogEventWithoutParameters("multi_unlock_video");
        OnCloseButton();
    }

    private IEnumerator SparkleEffect()
    {
        sparkle.SetActive(true);
        yield return new WaitForSeconds(1f);
        // The screen may have been destroyed during the wait, so the star is tested again before
        // it is touched.
        if (sparkle != null) sparkle.SetActive(false);
    }

    public void OnCoinButton()
    {
        var profile = UserProfile.Instance;
        // Read once, so that the check, the charge and the report all use the same number even if
        // the configuration changes.
        int price = Price;
        // Having exactly the price is enough: at 250, a player with 250 coins buys and ends with
        // 0, while one with 249 is sent to the coin shop.
        if (profile.GetTotalCoin() < price)
        {
            // A locked orientation gets the portrait layout applied before the shop opens.
            if (OrientationDetector.HasInstance && OrientationDetector.Instance.isOrientationLocked) PortraitLayout.Apply();
            OnAddCoinButton();
            return;
        }
        PreferenceStore.SetInt(TwoPlayerAccess.UnlockedKey, 1);
        FirebaseController.analytics?.LogEventWithoutParameters("multi_unlock_coin");
        // The amount is a change to the total, so spending is passed as a negative number, while
        // the report below takes the price as a positive one.
        profile.UpdateTotalCoin(-price, CoinType.spentCoins, false);
        profile.OnSpentCoinUpdate("multiplayer_unlock", price);
        OnCloseButton();
    }

    public void OnAddCoinButton() => MenuScreens.Open("CoinShopPopup");

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
