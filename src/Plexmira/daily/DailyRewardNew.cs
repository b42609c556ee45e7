/*
 * Lays out the streak popup and takes it from tap to payment. Build creates the cards and the
 * hidden congratulation layers, Awake binds the buttons and reads the streak day, and
 * SetDailyRewardData marks the cards up to that day. A tap pays through CollectReward before the
 * routines start, so those move the card, coins and counter but touch no balance. A completed
 * double video arrives through HeardVideo and runs CollectReward a second time.
 * DailyRewardCurrentDayLocal, Collected, CollectedDailyRewardObj and coinToCllect carry the state
 * between these steps.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The seven-day daily reward: seven day cards, of which the streak day's is collected once per opening for its coins
/// (and on day 7 a hint), paid at the tap; the coins then fly to the counter.
/// </summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class DailyRewardNew : ScreenTemplate
{
    public const string Name = "DailyRewardPopupNew";
    public const string HelpKey = "dailyrewardhelp";

    /// <summary>Coins and hints of streak days 1 to 7.</summary>
    public static readonly IReadOnlyList<(int coins, int hints)> DayTable = [(50, 0), (75, 0), (100, 0), (125, 0), (150, 0), (175, 0), (200, 1)];

    /// <summary>
    /// Streak days count from 1 and the table from 0, so day 7 reads DayTable[6] and gives (200,
    /// 1). A day outside 1 to 7 gives (0, 0), which CollectReward takes as nothing to pay.
    /// </summary>
    public static (int coins, int hints) Pay(int day) => day is >= 1 and <= 7 ? DayTable[day - 1] : (0, 0);

    public SceneObject RewardContent = null!, Congratulation = null!, Congratulation_blackbg = null!, doubleRewardBtn = null!, okBtn = null!,
        Rays = null!, Shine_particle = null!, AnimTarget = null!, StarParticleHeader = null!, MainContent = null!, btnPurchase = null!;
    public static readonly Color Collected_bg = Theme.LevelLockedTop, CurrentSelected_bg = Theme.LevelDoneTop, CompletedReward_txtColor = Theme.TextMuted;
    /// <summary>
    /// The one-based streak day, taken once in Awake; the open card, both payments and the doubled
    /// text go by this copy.
    /// </summary>
    public int DailyRewardCurrentDayLocal;
    /// <summary>
    /// The card tapped in this opening, null until then; the coin flight and the doubled amount
    /// look up their parts in it.
    /// </summary>
    public SceneObject? CollectedDailyRewardObj;
    /// <summary>
    /// Coins of the latest payment, by which the counter counts up; it is an amount paid, not a
    /// balance.
    /// </summary>
    public int coinToCllect;
    /// <summary>
    /// Stops a second double payment, and in OnDisable skips the InterstitialAtHide call before
    /// being cleared there.
    /// </summary>
    public bool videoWatched;
    public AudioClip CoinCollectSound = UiSounds.Coin;
    /// <summary>The one collection of this opening is made.</summary>
    public bool Collected { get; private set; }

    private Text coinText = null!;
    /// <summary>
    /// Holds the collected card during the celebration. It is created after the backdrop and the
    /// glow shapes but before Congratulation, so the card comes out in front of the former and
    /// behind the latter.
    /// </summary>
    private SceneObject Stage = null!;
    private readonly Button[] dayButtons = new Button[7];
    private Button close = null!, ok = null!, dbl = null!, congratsOk = null!;

    /// <summary>
    /// Creates what Awake and the handlers rely on, so it has to run first: Awake indexes
    /// dayButtons and uses the four other buttons at once.
    /// </summary>
    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(600, 960));
        UiText.Bind(p.Title, "txtDailyReward");
        MainContent = p.Content;
        close = p.Close!;
        // in the band's left corner, as the close button sits in its right one: clear of a long title
        var starAt = new Vector2(-300 + Theme.HeaderHeight / 2, 480 - Theme.HeaderHeight / 2);
        StarParticleHeader = UiFactory.Icon(p.Content, "StarParticleHeader", IconKind.Star, 40, Theme.Coin, starAt).gameObject;
        // and in the right corner while the close button takes the left one
        ReadingSide.Shift(StarParticleHeader, new Vector2(-starAt.X, starAt.Y));
        RewardContent = UiFactory.Child(p.Body, "RewardContent");
        RewardContent.transform.Stretch();
        for (int d = 1; d <= 7; d++)
        {
            // Days 1 to 6 fill two rows of three by whole-number division: day 5 gets column 4 % 3
            // - 1 = 0 and row 4 / 3 = 1, so it lies at (0, 30). Day 7 gets a wide card of its own
            // below them.
            var pos = d < 7 ? new Vector2(((d - 1) % 3 - 1) * 176, 280 - (d - 1) / 3 * 250) : new Vector2(0, -230);
            dayButtons[d - 1] = DayCard(RewardContent, d, pos, d < 7 ? new Vector2(164, 234) : new Vector2(516, 200));
        }
        // the days run from the right in a right-to-left language
        ReadingSide.ReverseRow(RewardContent);
        // Takes the same spot as doubleRewardBtn below. The collection shows one or the other
        // depending on VideosOffered, and a completed video hides the double button and shows this
        // one.
        okBtn = (ok = UiText.Bind(UiFactory.Button(p.Body, "okBtn", "", ButtonStyle.Primary, new Vector2(280, 90), new Vector2(0, -10), UiFactory.Bottom), "txtDRCollect")).gameObject;
        okBtn.SetActive(false);
        doubleRewardBtn = (dbl = UiText.Bind(UiFactory.Button(p.Body, "doubleRewardBtn", "", ButtonStyle.Primary, new Vector2(280, 90), new Vector2(0, -10), UiFactory.Bottom), "txtDRDouble")).gameObject;
        doubleRewardBtn.SetActive(false);

        Congratulation_blackbg = UiFactory.Backdrop(root, "Congratulation_blackbg").gameObject;
        Congratulation_blackbg.SetActive(false);
        Rays = MenuIcons.Shape(root, "Rays", new Vector2(0, 40), new Vector2(460, 460), Theme.MoonGlow, 230).gameObject;
        Rays.SetActive(false);
        Shine_particle = MenuIcons.Shape(root, "Shine_particle", new Vector2(0, 40), new Vector2(300, 300), Theme.EyeShine, 150).gameObject;
        Shine_particle.SetActive(false);
        Stage = UiFactory.Child(root, "Stage");
        Stage.transform.Stretch();
        Congratulation = UiFactory.Child(root, "Congratulation");
        Congratulation.transform.Stretch();
        var well = UiText.Bind(UiFactory.Label(Congratulation, "Title", "", Theme.TitleSize, Theme.Coin, bold: true), "txt_congratulation");
        well.outlineColor = Theme.TitleOutline;
        UiFactory.Place(well.gameObject, UiFactory.Centre, new Vector2(0, 300), new Vector2(560, 70));
        congratsOk = UiText.Bind(UiFactory.Button(Congratulation, "CongratsOk", "", ButtonStyle.Primary, new Vector2(300, 96), new Vector2(0, -300), UiFactory.Centre), "txtDROk");
        Congratulation.SetActive(false);

        var safe = UiFactory.Child(root, "SafeArea");
        safe.transform.Stretch();
        var bar = MenuIcons.Shape(safe, "btnPurchase", new Vector2(0, 500), new Vector2(240, 64), Theme.MenuPill, 32);
        btnPurchase = bar.gameObject;
        AnimTarget = UiFactory.Icon(btnPurchase, "AnimTarget", IconKind.Coin, 48, Color.white, new Vector2(-80, 0)).gameObject;
        coinText = UiFactory.Label(btnPurchase, "coin_text", "0", Theme.HeaderSize, Theme.TextLight, bold: true);
        UiFactory.Place(coinText.gameObject, UiFactory.Centre, new Vector2(20, 0), new Vector2(150, 56));
        btnPurchase.SetActive(false);
    }

    // A day card: its title, the amount with its coin, the collected face and the pointing hand.
    private static Button DayCard(SceneObject parent, int d, Vector2 pos, Vector2 size)
    {
        // The child names are relied on elsewhere: SetDailyRewardData, the tap handler, the coin
        // flight and the doubled amount find their parts by paths such as
        // "NotCollect/Reward/coin/Image". A child that is renamed or moved has to change there
        // too.
        var c = UiFactory.Child(parent, "Day" + d.ToString(CultureInfo.InvariantCulture));
        UiFactory.Place(c, UiFactory.Centre, pos, size);
        var bg = c.AddComponent<Image>();
        bg.color = Theme.PanelInset;
        bg.cornerRadius = 20;
        bg.raycastTarget = true;
        // The layer that SetDailyRewardData recolours to show the card's state; it takes no
        // raycasts, which leaves taps to bg underneath.
        var white = UiFactory.Child(c, "WhightBg").AddComponent<Image>();
        white.transform.Stretch();
        white.color = Theme.PanelInset;
        white.cornerRadius = 20;
        white.raycastTarget = false;
        var header = UiFactory.Child(c, "Header");
        UiFactory.Place(header, UiFactory.Top, new Vector2(0, -26), new Vector2(size.X - 16, 44));
        var title = UiFactory.Label(header, "txt_day", ResultsConfig.Format("txtDRDay", d), Theme.BodySize, Theme.TextDark, bold: true);
        title.transform.Stretch();
        title.gameObject.AddComponent<DayTitle>().day = d;
        var not = UiFactory.Child(c, "NotCollect");
        not.transform.Stretch();
        var reward = UiFactory.Child(not, "Reward");
        UiFactory.Place(reward, UiFactory.Centre, new Vector2(0, -10), new Vector2(150, 150));
        var coin = UiFactory.Child(reward, "coin");
        UiFactory.Place(coin, UiFactory.Centre, new Vector2(0, 10), new Vector2(150, 130));
        UiFactory.Icon(coin, "Image", IconKind.Coin, 76, Color.white, new Vector2(0, 20)).raycastTarget = false;
        var count = UiFactory.Child(coin, "Count_img");
        UiFactory.Place(count, UiFactory.Bottom, new Vector2(0, 16), new Vector2(150, 40));
        // Day 7 reads "200 +1" and gets a sun picture for its hint; a day without hints reads just
        // its coins, such as "75".
        var (coins, hints) = Pay(d);
        UiFactory.Label(count, "txt_Count", coins.ToString(CultureInfo.InvariantCulture) + (hints > 0 ? " +" + hints.ToString(CultureInfo.InvariantCulture) : ""), Theme.BodySize, Theme.TextDark, bold: true).transform.Stretch();
        if (hints > 0) MenuIcons.Add(coin, "Hint", MenuIcon.Sun, 48, Theme.Amber, new Vector2(70, 20)).raycastTarget = false;
        var got = UiFactory.Child(c, "RewardCollected");
        got.transform.Stretch();
        var medal = MenuIcons.Shape(got, "Check", new Vector2(0, -10), new Vector2(90, 90), Theme.GreenTop, 45);
        UiFactory.Icon(medal.gameObject, "Star", IconKind.Star, 56, Theme.TextLight).raycastTarget = false;
        got.SetActive(false);
        var hand = MenuIcons.Add(c, "hand_anim", MenuIcon.Pointer, 64, Theme.TextLight, new Vector2(size.X / 2 - 30, -size.Y / 2 + 30));
        hand.raycastTarget = false;
        hand.gameObject.SetActive(false);
        var b = c.AddComponent<Button>();
        b.targetGraphic = bg;
        // Closed until SetDailyRewardData opens the streak day's card, so the other days do not
        // answer a tap.
        b.interactable = false;
        return b;
    }

    protected override void Awake()
    {
        for (int d = 1; d <= 7; d++)
        {
            // A fresh local for each turn: the handlers would otherwise share the loop variable d,
            // which stands at 8 by the time a card is tapped.
            var cardObj = dayButtons[d - 1].gameObject;
            dayButtons[d - 1].onClick.AddListener(() => OnDailyRewardCollectButtonpress(cardObj));
        }
        ButtonPattern.Bind(close, this, nameof(onCloseBtn), isClose: true);
        ButtonPattern.Bind(ok, this, nameof(onCloseBtn));
        ButtonPattern.Bind(congratsOk, this, nameof(onCloseBtn));
        ButtonPattern.Bind(dbl, this, nameof(onDoubleRewardBtn));
        // Has to be set before SetDailyRewardData, which loops up to this day.
        DailyRewardCurrentDayLocal = DailyRewardDays.Clamp(DailyRewardManager.Instance.DailyRewardCurrentDay);
        SetDailyRewardData();
    }

    /// <summary>
    /// Null while there is no profile; the payments are then skipped and the counter starts from 0.
    /// </summary>
    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;

    /// <summary>
    /// Pairs with OnDisable, which takes the handler off again. The event belongs to the listener
    /// type and not to this popup, so a handler left on it would go on hearing videos after the
    /// popup closed.
    /// </summary>
    protected override void OnEnable()
    {
        RewardedAdListener.OnAdVideoCompleted += HeardVideo; // the video asked for here pays here
        StartRoutine(InterstitialPreload.IntersttialLoad());
        coinText.text = DailyPopups.Number(Profile?.GetTotalCoin() ?? 0);
        // The content starts at zero size, stays unseen for 0.3 seconds and then grows to full
        // size in another 0.3.
        MainContent.transform.localScale = new Vector3(0, 0, 1);
        MainContent.transform.DOScale(1f, 0.3f).SetDelay(0.3f).SetEase(Ease.OutBack).SetTarget(this);
    }

    /// <summary>
    /// Marks the cards from day 1 up to the streak day. On day 3, cards 1 and 2 get the collected
    /// face and muted title, card 3 is highlighted and becomes the one that can be tapped, and
    /// cards 4 to 7 keep the look Build gave them.
    /// </summary>
    public void SetDailyRewardData()
    {
        for (int n = 1; n <= DailyRewardCurrentDayLocal; n++)
        {
            if (RewardContent.Find("Day" + n.ToString(CultureInfo.InvariantCulture)) is not { } c) continue;
            if (n < DailyRewardCurrentDayLocal)
            {
                c.Find("RewardCollected")!.SetActive(true);
                c.Find("NotCollect")!.SetActive(false);
                c.Find("WhightBg")!.GetComponent<Image>()!.color = Collected_bg;
                c.Find("Header/txt_day")!.GetComponent<Text>()!.color = CompletedReward_txtColor;
            }
            else
            {
                c.Find("WhightBg")!.GetComponent<Image>()!.color = CurrentSelected_bg;
                c.GetComponent<Button>()!.interactable = true;
                // The pointing hand shows until a first collection has stored HelpKey as 1.
                if (PreferenceStore.GetInt(HelpKey, 0) == 0) c.Find("hand_anim")?.SetActive(true);
            }
        }
    }

    public void OnDailyRewardCollectButtonpress(SceneObject cardObj)
    {
        // Collected refuses a second collection, and canInput drops taps that come during an input
        // lock. The flag is set before the payment, so a further tap cannot pay again.
        if (Collected || !InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        // one collection per opening, paid at the tap; the routine only shows it
        Collected = true;
        cardObj.GetComponent<Button>()!.interactable = false;
        cardObj.Find("hand_anim")?.SetActive(false);
        PreferenceStore.SetInt(HelpKey, 1);
        CollectedDailyRewardObj = cardObj;
        // Pays by the local copy of the day, so the amount does not depend on what
        // DailyRewardCollected does to the streak next.
        CollectReward(false);
        DailyRewardManager.Instance.DailyRewardCollected();
        DailyPopups.CountDailyRewardAchievement();
        StartRoutine(OnDailyRewardCollect(cardObj));
    }

    /// <summary>
    /// Shows a payment already made. Counted from the tap, the card sets off at 0.3 seconds, the
    /// backdrop and counter appear at 0.5, the card lands at 0.8, and the coins fly at about 1.0,
    /// once it is in place.
    /// </summary>
    private IEnumerator OnDailyRewardCollect(SceneObject cardObj)
    {
        yield return new WaitForSeconds(0.3f);
        // the card comes out in front of the dark backdrop, into the middle
        cardObj.SetParent(Stage, true);
        cardObj.transform.DOAnchorPos(new Vector2(0, 40), 0.5f).SetEase(Ease.OutSine).SetTarget(this);
        // The glow waits for the end of this tween, so it lights up behind a card that has stopped
        // moving.
        cardObj.transform.DOScale(1.15f, 0.5f).SetEase(Ease.OutSine).SetTarget(this).OnComplete(() =>
        {
            Shine_particle.SetActive(true);
            Rays.SetActive(true);
        });
        yield return new WaitForSeconds(0.2f);
        Congratulation_blackbg.SetActive(true);
        btnPurchase.SetActive(true);
        StarParticleHeader.SetActive(false);
        Congratulation.SetActive(true);
        okBtn.SetActive(!DailyPopups.VideosOffered);
        // the double offer comes out in front of the dark backdrop with the card, where it can be pressed
        doubleRewardBtn.SetParent(Congratulation, true);
        doubleRewardBtn.SetActive(DailyPopups.VideosOffered);
        yield return setCoinAnimTarget(0.3f);
    }

    /// <summary>Pays the streak day: its coins (the video's as bought coins), and on day 7 a hint unless from the video.</summary>
    public void CollectReward(bool isFromVideo)
    {
        int day = DailyRewardCurrentDayLocal;
        if (!isFromVideo) FirebaseController.analytics?.LogEventWithSingleParameter("reward", AnalyticsEvents.ParamDailyReward, AnalyticsEvents.DailyRewardDay(day));
        // On day 7 the tap pays 200 free coins and 1 free hint, and the video another 200 as
        // purchased coins without a hint: 400 coins and 1 hint in all.
        var (coins, hints) = Pay(day);
        if (coins == 0) return;
        if (hints > 0 && !isFromVideo) Profile?.UpdateTotalHint(hints, HintType.freeHints, false);
        coinToCllect = coins;
        Profile?.UpdateTotalCoin(coins, isFromVideo ? CoinType.purchasedCoins : CoinType.freeCoins, false);
    }

    /// <summary>
    /// Brings in the counter, then the coins. It runs after the tap and again after the double
    /// video, and reads the amount from coinToCllect, so CollectReward has to come first.
    /// </summary>
    private IEnumerator setCoinAnimTarget(float delay)
    {
        yield return null;
        yield return new WaitForSeconds(delay);
        btnPurchase.transform.localScale = new Vector3(0.8f, 0.8f, 1);
        btnPurchase.transform.DOScale(1f, 0.2f).SetTarget(this);
        yield return new WaitForSeconds(0.2f);
        // a card without its coin picture pays without the flight
        if (CollectedDailyRewardObj?.Find("NotCollect/Reward/coin/Image") is not { } coin) yield break;
        // The flight gets a routine of its own while the count is awaited here, so the coins and
        // the number move at the same time.
        StartRoutine(CoinCollectingAnimation(coin, AnimTarget));
        yield return IncrementCoinEffect(coinText, coinToCllect);
    }

    /// <summary>Nine coins fly from the card's coin onto the counter's coin.</summary>
    public IEnumerator CoinCollectingAnimation(SceneObject origin, SceneObject target)
    {
        ResultSounds.Play(CoinCollectSound);
        yield return CoinFlight.Fly(this, target, origin.transform.position, gameObject);
    }

    /// <summary>The counter shows the coins paid counting up; the wallet was paid before.</summary>
    public static IEnumerator IncrementCoinEffect(Text text, int coinValue) => DailyPopups.CountUp(text, coinValue);

    /// <summary>
    /// Asks for the video and pays nothing; the payment waits until the completed video reaches
    /// HeardVideo.
    /// </summary>
    public void onDoubleRewardBtn() => RewardedOffer.Ask(AdPlacement.DailyRewardsPopup);

    /// <summary>A completed double video: the day's coins once more, and the card shows the doubled amount.</summary>
    public void AdMobAds_OnAdVideoCompleted(string placement)
    {
        // Lets through just this popup's placement, after a collection, and once: videoWatched is
        // set before the payment, so a repeated report ends here.
        if (placement != "DailyRewardsPopup" || !Collected || videoWatched) return;
        videoWatched = true;
        doubleRewardBtn.SetActive(false);
        okBtn.SetActive(true);
        CollectReward(true);
        StartRoutine(setCoinAnimTarget(0.3f));
        AnalyticsEvents.LogDailyRewardDoubled();
        // The label shows both payments together: day 3's "100" becomes "200". Without a tapped
        // card or its label, the text is left alone.
        if (CollectedDailyRewardObj?.Find("NotCollect/Reward/coin/Count_img/txt_Count")?.GetComponent<Text>() is { } amount)
            amount.text = (2 * Pay(DailyRewardCurrentDayLocal).coins).ToString(CultureInfo.InvariantCulture);
    }

    public void onCloseBtn() => StackManager.Instance?.OnBackButtonPressed(true);

    protected override void OnDisable()
    {
        RewardedAdListener.OnAdVideoCompleted -= HeardVideo;
        // Has to read videoWatched before the next line clears it: a completed double video spares
        // the player the call.
        if (!videoWatched) ResultSounds.InterstitialAtHide("Common", -1);
        videoWatched = false;
        DailyPopups.BackToMenuChain();
    }

    /// <summary>
    /// Passes the placement on as its name, which has to match the text tested in
    /// AdMobAds_OnAdVideoCompleted.
    /// </summary>
    private void HeardVideo(AdPlacement placement)
    {
        AdMobAds_OnAdVideoCompleted(placement.ToString());
    }
}
