/*
 * Offers lives for coins or a rewarded video and hands them to LifeController. Each show reads the
 * prices and the current count afresh and subscribes to the life and advertisement events, which
 * OnDisable releases. Both ways of paying end alike: the popup closes itself, then Give adds the
 * lives and opens the thanks screen with the number that really fitted. If the lives fill up by
 * themselves while the popup is on top, it closes without a sale.
 */
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Engine.Render;
using Kelvarn.Localization;

namespace Kelvarn;

/// <summary>Sells lives when the player has too few: for coins, or free for a rewarded video; then thanks with the lives added.</summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class LifeRefillPopup : ScreenTemplate
{
    public const string Name = "LifeRefillPopup";
    private static readonly Vector2 CoinButtonPosition = new(0, 150);

    /// <summary>
    /// Both values are replaced on each show; without a remote configuration they become 200 coins
    /// and 3 lives.
    /// </summary>
    public int coinValue = 250;
    public int energy_refill_Video_Value = 3;

    private Text EnergyTitleText = null!, EnergyRefillcoinText = null!, YouHaveText = null!;
    private SceneObject NoEnergyobj = null!, YouHave = null!;
    private Button vediobutton = null!, Coinbutton = null!, closeButton = null!, addCoinButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtneedenergy"), new Vector2(540, 560));
        EnergyTitleText = p.Title;
        closeButton = p.Close!;
        YouHave = UiFactory.Child(p.Body, "YouHave");
        UiFactory.Place(YouHave, UiFactory.Top, new Vector2(0, -90), new Vector2(460, 140));
        var heart = UiFactory.Child(YouHave, "Heart");
        UiFactory.Place(heart, UiFactory.Top, new Vector2(0, -40), new Vector2(90, 90));
        heart.AddComponent<Image>().sprite = PlayArt.Get(PlayArtKind.HeartFull, 96);
        YouHaveText = UiFactory.Label(YouHave, "YouHaveText", "", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(YouHaveText.gameObject, UiFactory.Bottom, new Vector2(0, 10), new Vector2(460, 40));
        NoEnergyobj = UiFactory.Child(p.Body, "NoEnergyobj");
        // This takes the same place as YouHave, so OnEnable shows exactly one of the two.
        UiFactory.Place(NoEnergyobj, UiFactory.Top, new Vector2(0, -90), new Vector2(120, 120));
        NoEnergyobj.AddComponent<Image>().sprite = PlayArt.Get(PlayArtKind.HeartEmpty, 128);
        (Coinbutton, EnergyRefillcoinText) = ResultsUi.PriceButton(p.Body, "Coinbutton", "txtrefilllives", "EnergyRefillcoinText", CoinButtonPosition);
        vediobutton = UiText.Bind(UiFactory.Button(p.Body, "vediobutton", "", ButtonStyle.Secondary, new Vector2(360, 84), new Vector2(0, 50), UiFactory.Bottom), "txtGetItFree");
        UiFactory.Icon(vediobutton.gameObject, "VideoIcon", IconKind.Play, 36, Color.white, new Vector2(-140, 0));
        ReadingSide.ReverseRow(vediobutton.gameObject);
        addCoinButton = UiFactory.IconButton(p.Content, "AddCoinButton", IconKind.Coin, ButtonStyle.Primary, 64, new Vector2(50, -50), new Vector2(0, 1));
        // it shares its corner with the close button, so it moves with it
        ReadingSide.SwapSide(addCoinButton.gameObject);
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(vediobutton, this, nameof(OnGetItFreeButton));
        ButtonPattern.Bind(Coinbutton, this, nameof(OnPlayOnButton));
        ButtonPattern.Bind(addCoinButton, this, nameof(OnAddCoinButton));
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
    }

    private static LifeController? Lives => LifeController.instance;

    protected override void OnEnable()
    {
        var config = RemoteConfig.instance;
        bool videos = RewardedOffer.ButtonsSwitchedOn;
        vediobutton.gameObject.SetActive(videos);
        // Without the video button below it, the coin button moves up by 80, from 150 to 230.
        Coinbutton.transform.anchoredPosition = videos ? CoinButtonPosition : CoinButtonPosition + new Vector2(0, 80);
        energy_refill_Video_Value = config?.Energy_refill_Video_Value ?? 3;
        coinValue = config?.energy_refill_coin ?? 200;
        LifeController.OnLifeCountUpdatedEvent += OnLifeCountUpdated;
        RewardedAdListener.OnAdVideoCompleted += OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed += OnAdVideoFailed;
        // With no controller the count is 0, which gives the out-of-energy title and the empty
        // heart.
        int count = Lives?.livesCount ?? 0;
        bool some = count > 0;
        YouHaveText.text = Kelvarn.Localization.Plurals.Shown("txtyouHave", count.ToString(CultureInfo.InvariantCulture));
        EnergyTitleText.text = UiText.Get(some ? "txtneedenergy" : "txt_outenergy");
        YouHave.SetActive(some);
        NoEnergyobj.SetActive(!some);
        EnergyRefillcoinText.text = coinValue.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDisable()
    {
        LifeController.OnLifeCountUpdatedEvent -= OnLifeCountUpdated;
        RewardedAdListener.OnAdVideoCompleted -= OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed -= OnAdVideoFailed;
    }

    public void OnGetItFreeButtonPressed() => ButtonPattern.Tap(this, nameof(OnGetItFreeButton));
    public void OnPlayOnButtonPressed() => ButtonPattern.Tap(this, nameof(OnPlayOnButton));
    public void OnAddCoinButtonPressed() => ButtonPattern.Tap(this, nameof(OnAddCoinButton));
    public void OnCloseButtonPressed() => ButtonPattern.Tap(this, nameof(OnCloseButton), isClose: true);

    public void OnGetItFreeButton()
    {
        // Input is held only when a video can really start; the request itself is made either way,
        // so RewardedOffer also handles the offline and unavailable cases.
        if (RewardedOffer.IsOnline && RewardedOffer.IsAvailable) InputController.Instance.DisableInputForDelay(2f);
        RewardedOffer.Ask(AdPlacement.Other);
    }

    private void OnAdVideoCompleted(AdPlacement placement)
    {
        // The event reports other placements too, and only the one asked for in OnGetItFreeButton
        // may give lives here. The two seconds without input outlast the half-second delay, so no
        // tap comes between the video and the reward.
        if (placement != AdPlacement.Other) return;
        InputController.Instance.DisableInputForDelay(2f);
        Invoke(nameof(OnVideoAdCompleted), 0.5f);
    }

    // a failed video changes nothing
    private void OnAdVideoFailed(AdPlacement placement) { }

    public void OnVideoAdCompleted()
    {
        // The popup closes before the lives are given, because Give opens the thanks screen and a
        // back call made after that would act on the new top screen.
        OnCloseButton();
        Give(energy_refill_Video_Value);
    }

    public void OnPlayOnButton()
    {
        var profile = UserProfile.Instance;
        // A balance equal to the price is enough. With less, the coin shop opens and this popup
        // stays, so the player can come back and buy.
        if (profile.GetTotalCoin() < coinValue)
        {
            OnAddCoinButton();
            return;
        }
        OnCloseButton();
        // lives that are already full are not sold again
        if (Lives is not { IsFull: false }) return;
        // Coins are taken only after the check above has found a controller with room for a life,
        // so Give has somewhere to put at least one.
        profile.UpdateTotalCoin(-coinValue, CoinType.spentCoins, false);
        Give(RemoteConfig.instance?.energy_refill_Value ?? 5);
    }

    private static void Give(int lives)
    {
        if (Lives is not { } c) return;
        // Worked out before OnLifeRefilled changes the count. With 3 of 5 lives and 5 given, 2 are
        // added, and 2 is what the thanks screen shows.
        int added = Math.Max(0, Math.Min(lives, c.maxLivesCount - c.livesCount));
        c.OnLifeRefilled(lives);
        var thanks = StackManager.Instance?.SpawnUIScreen(ThanksForLife.Name, false, true);
        if (thanks?.GetComponent<ThanksForLife>() is { } t) t.LifeRefillValue = added;
    }

    public void OnAddCoinButton() => MenuScreens.Open("CoinShopPopup");

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    public void OnLifeCountUpdated(int count, bool isFull)
    {
        // The back call acts on the top screen, so with the coin shop open above, this popup must
        // not send it. A refill that does not reach the maximum leaves the text from OnEnable as
        // it was.
        if (isFull && StackManager.Instance?.PeekScreenName() == Name) OnCloseButton();
    }
}
