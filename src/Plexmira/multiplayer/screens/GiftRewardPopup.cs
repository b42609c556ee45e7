/*
 * Runs the gift box popup from opening to payout. Build creates the box, the reward slots and the
 * buttons, and Awake ties the buttons to their handlers. OnEnable then has GiftSelection read the
 * list and pay it, and starts the Opening routine, which only animates what is already paid and
 * brings out the buttons at its end. A finished rewarded video leads through OnAdVideoCompleted to
 * OnVideoAdCompleted, which pays the remembered amounts a second time. The amounts and value texts
 * set by RewardGift are the state that links the two payouts.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The gift box of a full gift bar: it opens, pays the listed coins, hint powers and lives at once, and offers to double
/// them for a rewarded video.
/// </summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class GiftRewardPopup : ScreenTemplate
{
    public const string Name = "GiftBarRewardPopup";
    /// <summary>
    /// The default is used when the remote list is null or empty; its three items just fill the
    /// three slots.
    /// </summary>
    public const string ListKey = "multiplayer_GiftReward", DefaultList = "Coin_200,Energy_5,HintPower_1";
    /// <summary>
    /// An offset from the video button's resting place, not a position: the button starts 168 units
    /// lower and slides up.
    /// </summary>
    private static readonly Vector2 VideoButtonStart = new(0, -168);

    public static GiftRewardPopup? Instance;
    static GiftRewardPopup() => StaticState.Register(typeof(GiftRewardPopup), () => Instance = null);

    /// <summary>
    /// What RewardGift paid for each kind, kept so that the video can pay the same amount again.
    /// </summary>
    public int coinAmount, hintpowercount, energypowercount;
    /// <summary>How many reward chimes the box rings as it opens.</summary>
    public int rewardNum = 2;
    // a gift that starts to shake, the box bursting open, and a chime for each reward
    public AudioClip giftRedSound = GiftSounds.Shake, GiftBoxRewardSound = GiftSounds.Burst, RewardSound = GiftSounds.Reward;
    // a lives reward comes with a taller heart, so the row is drawn a little smaller
    private const float EnergyRowScale = 0.85f;
    private static readonly Vector3 LandscapeButtonScale = new(0.8f, 0.8f, 1);
    /// <summary>
    /// A null text means that the current list holds no reward of that kind, and OnVideoAdCompleted
    /// then skips it.
    /// </summary>
    public Text? coin_value, hintpower_value, energypower_value;
    private IReadOnlyList<GiftList.Item> ReawrdValue = [];

    /// <summary>
    /// header and banner point to the same object, so hiding the banner hides the title band and
    /// its stars with it.
    /// </summary>
    private SceneObject GiftrewardPopup = null!, boxCap = null!, banner = null!, middleGiftContainer = null!, header = null!;
    public SceneObject? BoxParent, PowerTransform;
    private GiftImageChange wrapping = null!;
    /// <summary>The slot pictures of a coin, a hint power and a lives reward.</summary>
    public readonly Sprite[] gift_sprites = [Icons.Get(IconKind.Coin, 64), PlayArt.Get(PlayArtKind.Bulb, 64), PlayArt.Get(PlayArtKind.HeartFull, 64)];
    /// <summary>The box looks; the first is the one shown.</summary>
    public readonly List<GiftSprites> giftSpritesAdd = [GiftArt.Box];
    private SceneObject[] slots = null!;
    private Button btnpurchase = null!, btnclose = null!, freeCoin_btn = null!, Nothanks_btn = null!, btnContinue = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtGiftTitle"), new Vector2(560, 760));
        UiText.Bind(p.Title, "txtGiftTitle");
        btnclose = p.Close!;
        // the band is the banner: it comes out with its stars once the box has opened
        header = banner = p.Title.transform.parent!.gameObject;
        var stars = UiFactory.Child(header, "daily_reward_stars");
        stars.transform.Stretch();
        for (int i = -1; i <= 1; i += 2)
            UiFactory.Icon(stars, i < 0 ? "left" : "right", IconKind.Star, 30, Theme.Coin, new Vector2(i * 165, 0)).raycastTarget = false;
        GiftrewardPopup = p.Body;
        // OnEnable and GiftSelection look up the box and its parts by these names, so a rename
        // here must be repeated there.
        var box = UiFactory.Child(p.Body, "box_parent");
        UiFactory.Place(box, UiFactory.Top, new Vector2(0, -120), new Vector2(220, 170));
        var shadow = UiFactory.Child(box, "shadow");
        UiFactory.Place(shadow, UiFactory.Bottom, new Vector2(0, -14), new Vector2(230, 44));
        shadow.AddComponent<Image>().raycastTarget = false;
        var particles = UiFactory.Child(box, "mega_gift_particles");
        particles.transform.Stretch();
        // The glows grow by 40 from 150 to 230 and start hidden; GiftSelection lights one of them
        // by its index.
        for (int i = 0; i < 3; i++)
        {
            float size = 150 + 40 * i;
            var glow = MenuIcons.Shape(particles, "particles" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0, 20), new Vector2(size, size), Theme.MoonGlow, size / 2);
            glow.raycastTarget = false;
            glow.gameObject.SetActive(false);
        }
        var bottom = UiFactory.Child(box, "box-bottom");
        UiFactory.Place(bottom, UiFactory.Bottom, new Vector2(0, 0), new Vector2(180, 120));
        bottom.AddComponent<Image>();
        boxCap = UiFactory.Child(box, "box-cap");
        UiFactory.Place(boxCap, UiFactory.Bottom, new Vector2(0, 112), new Vector2(210, 46));
        boxCap.AddComponent<Image>();
        wrapping = GiftImageChange.Attach(box, bottom, boxCap);
        // the rewards wait in the box until it bursts, then fly to their places in the row
        var powers = UiFactory.Child(box, "powers");
        UiFactory.Place(powers, UiFactory.Bottom, new Vector2(0, 60), new Vector2(140, 120));
        var row = middleGiftContainer = UiFactory.Child(p.Body, "middleGiftContainer");
        UiFactory.Place(row, UiFactory.Centre, new Vector2(0, -40), new Vector2(480, 120));
        // As many slots as GiftList.Parse can return items, so an item's index in the list is a
        // valid index here.
        slots = new SceneObject[GiftList.Slots];
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = UiFactory.Child(powers, "slot" + i.ToString(CultureInfo.InvariantCulture));
            UiFactory.Place(slot, UiFactory.Centre, Vector2.Zero, new Vector2(140, 120));
            var bg = slot.AddComponent<Image>();
            bg.color = Theme.PanelInset;
            bg.cornerRadius = 18;
            var icon = UiFactory.Child(slot, "image");
            UiFactory.Place(icon, UiFactory.Top, new Vector2(0, -36), new Vector2(60, 60));
            icon.AddComponent<Image>();
            var value = UiFactory.Label(slot, "hint_value", "", Theme.BodySize, Theme.TextDark, bold: true);
            UiFactory.Place(value.gameObject, UiFactory.Bottom, new Vector2(0, 22), new Vector2(130, 36));
            // Hidden until the box bursts, although GiftSelection fills in the picture and number
            // earlier.
            slot.SetActive(false);
            slots[i] = slot;
        }
        // the first gift at the right for a right-to-left reader
        ReadingSide.MirrorRow(row);
        freeCoin_btn = UiText.Bind(UiFactory.Button(p.Body, "freeCoin_btn", "", ButtonStyle.Primary, new Vector2(360, 84), new Vector2(0, 140), UiFactory.Bottom), "txtGiftDouble");
        UiFactory.Icon(freeCoin_btn.gameObject, "VideoIcon", IconKind.Play, 36, Color.white, new Vector2(-140, 0));
        Nothanks_btn = UiText.Bind(UiFactory.Button(p.Body, "Nothanks_btn", "", ButtonStyle.Secondary, new Vector2(260, 70), new Vector2(0, 40), UiFactory.Bottom), "txtNoThanks");
        // the two video-offer buttons are drawn smaller in a wide window
        foreach (var b in new[] { freeCoin_btn, Nothanks_btn })
        {
            var scaler = b.gameObject.AddComponent<UIPopup>();
            scaler.doUpdateScale = true;
            scaler.LandscapeScale = LandscapeButtonScale;
        }
        btnContinue = UiText.Bind(UiFactory.Button(p.Body, "btnContinue", "", ButtonStyle.Primary, new Vector2(300, 84), new Vector2(0, 90), UiFactory.Bottom), "txtContinue");
        btnpurchase = UiFactory.IconButton(p.Content, "btnpurchase", IconKind.Coin, ButtonStyle.Primary, 64, new Vector2(50, -50), new Vector2(0, 1));
        // it shares its corner with the close button, so it moves with it
        ReadingSide.SwapSide(btnpurchase.gameObject);
    }

    protected override void Awake()
    {
        // The first popup keeps the place, and OnDestroy clears it only if it is this one.
        Instance ??= this;
        // Handlers are bound by method name, so they must exist on this class under exactly that
        // name; nameof keeps the two together through a rename.
        ButtonPattern.Bind(freeCoin_btn, this, nameof(OnVideoDoubleButton));
        ButtonPattern.Bind(Nothanks_btn, this, nameof(OnContinueButton), isClose: true);
        ButtonPattern.Bind(btnContinue, this, nameof(OnContinueButton), isClose: true);
        ButtonPattern.Bind(btnclose, this, nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(btnpurchase, this, nameof(OnAddCoinButton));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        // Both events are static and outlive the popup, so OnDisable has to remove these handlers
        // again; otherwise a hidden popup would still react to videos and pay.
        RewardedAdListener.OnAdVideoCompleted += OnAdVideoCompleted;
        StackManager.OnScreenStatusChangedEvent += OnScreenStatusUpdated;
        if (UIAudioController.HasInstance) UIAudioController.Instance.DisableBGSoundForUI(true);
        // Covers the whole opening, which brings out its buttons after about 1.4 s, so an early
        // tap can't cut it short.
        InputController.Instance.DisableInputForDelay(5f);
        foreach (var b in new[] { freeCoin_btn, Nothanks_btn, btnContinue, btnclose, btnpurchase }) b.gameObject.SetActive(false);
        banner.SetActive(false);
        header.Find("daily_reward_stars")!.SetActive(false);
        // Must be found before GiftSelection runs, which uses BoxParent without a null check.
        BoxParent = gameObject.Find("MainContent/Body/box_parent");
        PowerTransform = BoxParent?.Find("powers");
        PlaySound(giftRedSound);
        // Comes before the routine starts, because Opening reads the parsed list to know how many
        // slots to bring out.
        GiftSelection(rewardNum);
        StartRoutine(Opening());
    }

    protected override void OnDisable()
    {
        RewardedAdListener.OnAdVideoCompleted -= OnAdVideoCompleted;
        StackManager.OnScreenStatusChangedEvent -= OnScreenStatusUpdated;
    }

    /// <summary>
    /// Rings <paramref name="RewardNum"/> reward chimes 1.5 s apart and pays every item of the gift list into its slot:
    /// the rewards are in the wallet before any button can be pressed; the box only shows them.
    /// </summary>
    public void GiftSelection(int RewardNum)
    {
        var look = giftSpritesAdd[0];
        BoxParent!.Find("shadow")!.GetComponent<Image>()!.sprite = look.shadow;
        BoxParent.Find("box-bottom")!.GetComponent<Image>()!.sprite = look.box_bottom;
        BoxParent.Find("box-cap")!.GetComponent<Image>()!.sprite = look.box_cap;
        // The number of chimes doubles as the glow's index: the usual 2 lights the third and
        // largest. With three glows, 0 to 2 are the values that match one.
        BoxParent.Find("mega_gift_particles")!.transform.GetChild(RewardNum)?.gameObject.SetActive(true);
        // The chimes are spread out from the start: for 2 they get 1.5 and 3 seconds.
        for (int i = 1; i <= RewardNum; i++)
            if (UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(RewardSound, 1.5f * i);
        ReawrdValue = GiftList.Parse(RemoteConfig.instance?.multiplayer_GiftReward is { Length: > 0 } list ? list : DefaultList);
        // Clears what an earlier showing left, so the video can't pay for a kind that the new list
        // lacks.
        coin_value = hintpower_value = energypower_value = null;
        coinAmount = hintpowercount = energypowercount = 0;
        middleGiftContainer.transform.localScale = Vector3.One;
        // The item's position picks its slot. The default list puts 200 coins in slot 0, 5 lives
        // in slot 1 and 1 hint power in slot 2.
        for (int i = 0; i < ReawrdValue.Count; i++) RewardGift(ReawrdValue[i].Name, ReawrdValue[i].Amount, i);
    }

    private static void PlaySound(AudioClip clip)
    {
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(clip);
    }

    /// <summary>
    /// Fills one slot and pays its reward straight away. childvalue must be a valid slot index, and
    /// calling this twice pays twice.
    /// </summary>
    public void RewardGift(string giftName, int giftValue, int childvalue)
    {
        var slot = slots[childvalue];
        var text = slot.Find("hint_value")!.GetComponent<Text>()!;
        var image = slot.Find("image")!.GetComponent<Image>()!;
        text.text = giftValue.ToString(CultureInfo.InvariantCulture);
        var profile = UserProfile.Instance;
        // Kind turns an unknown name into coins, so an item such as "Gem_50" takes the default
        // branch and pays 50 coins.
        switch (new GiftList.Item(giftName, giftValue).Kind)
        {
            case GiftList.HintPower:
                hintpowercount = giftValue;
                hintpower_value = text;
                image.sprite = gift_sprites[1];
                profile.UpdateTotalHint(giftValue, HintType.freeHints, false);
                break;
            case GiftList.Energy:
                energypowercount = giftValue;
                energypower_value = text;
                image.sprite = gift_sprites[2];
                // Without a life controller no lives are added, but the slot still shows the
                // reward.
                LifeController.instance?.OnLifeRefilled(giftValue);
                // Shrinks the whole row, not just this slot; GiftSelection sets it back to full
                // size before the next list is paid.
                middleGiftContainer.transform.localScale = new Vector3(EnergyRowScale, EnergyRowScale, 1);
                break;
            default:
                coinAmount = giftValue;
                coin_value = text;
                image.sprite = gift_sprites[0];
                profile.UpdateTotalCoin(giftValue, CoinType.freeCoins, false);
                break;
        }
    }

    private IEnumerator Opening()
    {
        // the box is wrapped piece by piece, then its lid flies off
        wrapping.Gift_00();
        // Four pieces at 0.1 s each and the pause after them make 0.5 s before the lid moves.
        foreach (var step in new Action[] { wrapping.Gift_01, wrapping.Gift_02, wrapping.Gift_03, wrapping.Gift_04 })
        {
            yield return new WaitForSeconds(0.1f);
            step();
        }
        yield return new WaitForSeconds(0.1f);
        boxCap.transform.DOAnchorPos(new Vector2(0, 150), 0.4f).SetTarget(this);
        // Longer than the lid's 0.4 s flight, so the burst sounds after the lid has come to rest,
        // about 1.1 s in.
        yield return new WaitForSeconds(0.6f);
        PlaySound(GiftBoxRewardSound);
        for (int i = 0; i < ReawrdValue.Count; i++)
        {
            var slot = slots[i];
            slot.SetActive(true);
            // The slot joins the row before it moves, because its target is a position within the
            // row.
            slot.SetParent(middleGiftContainer, true);
            slot.transform.localScale = Vector3.One;
            // Places lie 160 apart around the middle: slots 0, 1 and 2 go to -160, 0 and 160. A
            // shorter list still fills from the first place.
            slot.transform.DOAnchorPos(new Vector2((i - 1) * 160, 0), 0.2f).SetEase(Ease.Linear).SetTarget(this);
        }
        yield return new WaitForSeconds(0.3f);
        // Either the video offer with its refusal or the single continue button appears, depending
        // on whether rewarded offers are switched on.
        if (RewardedOffer.ButtonsSwitchedOn)
        {
            freeCoin_btn.gameObject.SetActive(true);
            // The resting place is read before the button is moved down, since the tween has to
            // bring it back there.
            var target = freeCoin_btn.transform.anchoredPosition;
            freeCoin_btn.transform.anchoredPosition = target + VideoButtonStart;
            freeCoin_btn.transform.DOAnchorPos(target, 0.2f).SetEase(Ease.OutBack).SetTarget(this);
            Nothanks_btn.gameObject.SetActive(true);
        }
        else btnContinue.gameObject.SetActive(true);
        banner.SetActive(true);
        header.Find("daily_reward_stars")!.SetActive(true);
        btnpurchase.gameObject.SetActive(true);
        btnclose.gameObject.SetActive(true);
    }

    /// <summary>
    /// The Pressed methods send a press through ButtonPattern.Tap to the handler of the same name,
    /// with the same isClose flag as the bindings in Awake.
    /// </summary>
    public void OnVideoDoubleButtonPressed() => ButtonPattern.Tap(this, nameof(OnVideoDoubleButton));
    public void OnContinueButtonPressed() => ButtonPattern.Tap(this, nameof(OnContinueButton), isClose: true);
    public void OnCloseButtonPressed() => ButtonPattern.Tap(this, nameof(OnCloseButton), isClose: true);
    public void OnAddCoinButtonPressed() => ButtonPattern.Tap(this, nameof(OnAddCoinButton));

    /// <summary>
    /// Asking pays nothing by itself; the payout waits for the completion event that carries this
    /// same placement.
    /// </summary>
    public void OnVideoDoubleButton() => RewardedOffer.Ask(AdPlacement.GiftBarRewardPopup);

    private void OnAdVideoCompleted(AdPlacement placement)
    {
        // The event reports videos of other placements too, and those must not double this gift.
        if (placement != AdPlacement.GiftBarRewardPopup) return;
        FirebaseController.analytics?.LogEventWithSingleParameter("watchvideo_other_location", "location", "giftbarrewardpopup");
        // Input stays off for longer than the 0.5 s until the payout, so the popup can't be closed
        // by a tap in between.
        InputController.Instance.DisableInputForDelay(2f);
        Invoke(nameof(OnVideoAdCompleted), 0.5f);
    }

    /// <summary>
    /// Pays the second half of the double reward. The first half went to the profile at opening, so
    /// only the original amount is added: 200 coins then and 200 now, while the text shows 400.
    /// </summary>
    public void OnVideoAdCompleted()
    {
        var profile = UserProfile.Instance;
        if (hintpower_value != null)
        {
            hintpower_value.text = (hintpowercount * 2).ToString(CultureInfo.InvariantCulture);
            profile.UpdateTotalHint(hintpowercount, HintType.purchasedHints, false);
        }
        if (energypower_value != null) LifeController.instance?.OnLifeRefilled(energypowercount);
        // The offer is used up, so its two buttons give way to the continue button, which is the
        // way out when no thank-you screen follows.
        freeCoin_btn.gameObject.SetActive(false);
        Nothanks_btn.gameObject.SetActive(false);
        btnContinue.gameObject.SetActive(true);
        if (coin_value != null)
        {
            coin_value.text = (coinAmount * 2).ToString(CultureInfo.InvariantCulture);
            profile.UpdateTotalCoin(coinAmount, CoinType.freeCoins, false);
            // The thank-you screen comes up only for a gift with coins, and is told the extra
            // amount rather than the doubled total.
            var thanks = StackManager.Instance?.SpawnUIScreen(ThanksForWatchingPopup.Name, false, true);
            thanks?.GetComponent<ThanksForWatchingPopup>()?.SetCoinValue(coinAmount, 0);
        }
    }

    // the thank-you of the double reward closes this popup under it when it goes
    private void OnScreenStatusUpdated(bool isSpawned, string screenName)
    {
        // Acts only when the thank-you has gone and this popup is on top of the stack again, so
        // that the closing doesn't hit another screen.
        if (!isSpawned && screenName == ThanksForWatchingPopup.Name && StackManager.Instance?.PeekScreenName() == Name) OnContinueButton();
    }

    /// <summary>
    /// Continue, the refusal and the end of the thank-you screen all come here and mark an existing
    /// winner screen before closing. The close button goes straight to OnCloseButton and leaves
    /// that mark alone.
    /// </summary>
    public void OnContinueButton()
    {
        if (WinnerScreen.Instance != null) WinnerScreen.Instance.videoWatched = true;
        OnCloseButton();
    }

    /// <summary>
    /// Closing goes through the screen stack, which does nothing here if no stack manager exists.
    /// </summary>
    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    public void OnAddCoinButton() => MenuScreens.Open("CoinShopPopup");
}
