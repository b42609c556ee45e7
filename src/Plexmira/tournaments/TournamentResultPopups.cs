/*
 * Builds and runs the two popups that end a score tournament: one pays a player who placed, the
 * other tells the rest it is over or, while no finished tournament is found, invites them to
 * compete. In both, Build lays out the objects, Awake hooks up the buttons Build made, and
 * OnEnable fills in what depends on the tournament. That filling pays, clears stored flags or
 * resets TournamentController, so a flag lets it run once per popup object. Rank, reward and
 * completion have to be read from the controller before it is reset. Both popups leave through
 * StackManager.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The reward of a score tournament finished in the first ten: paid the moment the popup shows (coins
/// and hints of the position), with the rank badge; the slot row is marked claimed and the engine reset.
/// </summary>
[Screen(TournamentController.RewardPopup, Orientation = ScreenOrientationMode.Portrait)]
public sealed partial class Congratulation_Leaderboard : ScreenTemplate
{
    private static readonly Vector2 Size = new(560, 820);

    /// <summary>
    /// FillData sets coinAmount only when there is a UserProfile to credit, so it can stay 0 while
    /// TotalCoin is positive.
    /// </summary>
    public int TotalCoin, TotalHint, coinAmount, Position;
    public SceneObject ok_btn = null!, RankBadge = null!, middle_RewardContainer = null!;
    /// <summary>The rank badges: positions 1, 2 and 3, and 4 to 10.</summary>
    public Sprite[] BadgeArray = RaceBoardArt.PositionMedals;
    /// <summary>The parts the opening reveals: the badge, the title, the line under the badge and the video offer.</summary>
    public SceneObject BadgeObject = null!, Congratulation = null!, WellDone = null!, DoubleReward = null!;
    /// <summary>The multiplier landing on the coins, and the coins flying to the balance.</summary>
    public AudioClip CarRaceobjSound = RaceBoardSounds.MultiplierHit, CoinCollectSound = UiSounds.Coin;
    private Button okButton = null!, closeButton = null!;
    private Text coinText = null!, hintText = null!, rankText = null!, wellDone = null!;
    private Image badgeImage = null!;
    /// <summary>
    /// Set on the first OnEnable, so enabling the same popup object again does not pay a second
    /// time.
    /// </summary>
    private bool _paid;

    /// <summary>
    /// Amounts and rank are left empty here because FillData writes them once the position is
    /// known.
    /// </summary>
    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", Size);
        UiText.Bind(p.Title, "txt_congratulation");
        closeButton = p.Close!;
        Congratulation = p.Title.gameObject;
        BadgeObject = UiFactory.Child(p.Body, "BadgeObject");
        UiFactory.Place(BadgeObject, UiFactory.Top, new Vector2(0, -90), new Vector2(150, 150));
        RankBadge = UiFactory.Child(BadgeObject, "RankBadge");
        UiFactory.Place(RankBadge, UiFactory.Centre, Vector2.Zero, new Vector2(150, 150));
        badgeImage = RankBadge.AddComponent<Image>();
        // A starting medal; FillData replaces it with the one for the position reached.
        badgeImage.sprite = BadgeArray[0];
        rankText = UiFactory.Label(RankBadge, "4_Text", "", Theme.TitleSize, Theme.TextLight, bold: true);
        rankText.transform.Stretch();
        wellDone = UiText.Bind(UiFactory.Label(p.Body, "WellDone", "", Theme.BodySize, Theme.TextMuted, bold: true), "txtTournamentRewardDesc", multiLine: true);
        UiFactory.Place(wellDone.gameObject, UiFactory.Top, new Vector2(0, -205), new Vector2(480, 70));
        WellDone = wellDone.gameObject;

        middle_RewardContainer = UiFactory.Child(p.Body, "middle_RewardContainer");
        UiFactory.Place(middle_RewardContainer, UiFactory.Top, new Vector2(0, -310), new Vector2(480, 110));
        var coin = UiFactory.Child(middle_RewardContainer, "Coin");
        UiFactory.Place(coin, UiFactory.Centre, new Vector2(-110, 0), new Vector2(220, 100));
        var coinMain = UiFactory.Child(coin, "MainContent");
        coinMain.transform.Stretch();
        UiFactory.Icon(coinMain, "Icon", IconKind.Coin, 56, Color.white, new Vector2(-70, 0));
        var coinLabel = UiFactory.Label(coinMain, "Text", "", Theme.BodySize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(coinLabel.gameObject, UiFactory.Centre, new Vector2(40, 0), new Vector2(150, 60));
        // the sparkle over the coins when a video multiplies them
        var increase = UiFactory.Icon(coinMain, "increase", IconKind.Star, 44, Theme.Coin, new Vector2(-70, 30)).gameObject;
        // The star grows from nothing to 1.4 times its size at 0.2 seconds and settles at full
        // size at 0.4. PlayOnEnable starts the clip, so activating the object is enough to show
        // the effect, and it is kept inactive until then.
        increase.AddComponent<Plexmira.Engine.Animation.Animator>().AddClip(new Plexmira.Engine.Animation.AnimationClip("Pop").Scale("", (0f, 0f), (0.2f, 1.4f), (0.4f, 1f)));
        increase.AddComponent<PlayOnEnable>().clip = "Pop";
        increase.SetActive(false);
        var separator = UiFactory.Child(middle_RewardContainer, "Image");
        UiFactory.Place(separator, UiFactory.Centre, Vector2.Zero, new Vector2(4, 70));
        separator.AddComponent<Image>().color = Theme.PanelInset;
        var hint = UiFactory.Child(middle_RewardContainer, "Hint");
        UiFactory.Place(hint, UiFactory.Centre, new Vector2(110, 0), new Vector2(220, 100));
        var hintMain = UiFactory.Child(hint, "MainContent");
        hintMain.transform.Stretch();
        var bulbObj = UiFactory.Child(hintMain, "Icon");
        UiFactory.Place(bulbObj, UiFactory.Centre, new Vector2(-70, 0), new Vector2(56, 56));
        var bulb = bulbObj.AddComponent<Image>();
        bulb.sprite = PlayArt.Get(PlayArtKind.Bulb, 112);
        bulb.preserveAspect = true;
        var hintLabel = UiFactory.Label(hintMain, "Text", "", Theme.BodySize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(hintLabel.gameObject, UiFactory.Centre, new Vector2(40, 0), new Vector2(150, 60));
        // The labels are found by their object names, as are the Coin, Hint and Image cells in
        // FillData. Renaming one of these objects means changing its path here and there too, or
        // the lookup gives null.
        coinText = middle_RewardContainer.Find("Coin/MainContent/Text")!.GetComponent<Text>()!;
        hintText = middle_RewardContainer.Find("Hint/MainContent/Text")!.GetComponent<Text>()!;
        // coins first and each icon before its amount, from the right for a right-to-left reader
        foreach (var row in new[] { middle_RewardContainer, coinMain, hintMain }) ReadingSide.MirrorRow(row);

        okButton = UiText.Bind(UiFactory.Button(p.Body, "ok_btn", "", ButtonStyle.Primary, new Vector2(300, 90), new Vector2(0, 70), UiFactory.Bottom), "txtOk");
        ok_btn = okButton.gameObject;
        BuildVideo(p.Body);
        BuildCoins(root, p.Body);
    }

    /// <summary>
    /// Handlers are bound by method name. The close button and OK share one handler, because the
    /// reward is already paid when the popup opens and neither has anything left to claim.
    /// </summary>
    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(okButton, this, nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(shareButton, this, nameof(OnShareButton));
        ButtonPattern.Bind(addCoinButton, this, nameof(OnAddCoinButton));
    }

    protected override void OnEnable()
    {
        // The sound, the input lock and the video subscription come before the paid check, so they
        // happen on each enable and match OnDisable, which undoes the sound change and the
        // subscription each time.
        if (UIAudioController.HasInstance) UIAudioController.Instance.DisableBGSoundForUI(true);
        InputController.Instance?.DisableInputForDelay(OpeningLockSeconds);
        SubscribeVideos();
        if (_paid) return;
        _paid = true;
        // Written before FillData credits the reward, so the label starts from the balance without
        // it.
        coinText1.text = Number(Balance);
        FillData();
        SartRewardAnim();
        // Comes after FillData, which needs the final rank and its reward from the controller;
        // resetting first could lose the rank that decides the payment.
        var engine = TournamentController.Instance;
        engine?.ResetTournamentdata();
        engine?.ClaimRewardUpdate();
        OfferVideo(RewardedOffer.ButtonsSwitchedOn);
    }

    // the menu below would stay silent for the rest of the run: its music comes back when the popup goes
    protected override void OnDisable()
    {
        UnsubscribeVideos();
        if (UIAudioController.HasInstance) UIAudioController.Instance.EnableBGSoundForUI();
    }

    /// <summary>The position's reward: its own tier, else the fourth; paid at once.</summary>
    public void FillData()
    {
        var engine = TournamentController.Instance;
        // The final rank sits in the RankingList entry named "Default". Without a controller or
        // such an entry the position is 0.
        Position = engine?.RankingList.FirstOrDefault(r => r.Modename == "Default")?.Rank ?? 0;
        var reward = engine?.RewardFor(Position);
        // A missing reward counts as zero, and a negative amount is raised to zero so it can't be
        // taken from the player.
        TotalCoin = Math.Max(0, reward?.CoinValue ?? 0);
        TotalHint = Math.Max(0, reward?.HintCount ?? 0);
        var coin = middle_RewardContainer.Find("Coin")!;
        coin.SetActive(TotalCoin > 0);
        coinText.text = ResultsConfig.Format("txt_coinCount", TotalCoin);
        // Without hints both the hint cell and the separator go, and the coin cell moves from x
        // -110 to the centre.
        bool hints = TotalHint > 0;
        middle_RewardContainer.Find("Hint")!.SetActive(hints);
        middle_RewardContainer.Find("Image")!.SetActive(hints);
        coin.transform.anchoredPosition = new Vector2(hints ? -110 : 0, 0);
        if (hints) hintText.text = ResultsConfig.Format(TotalHint > 1 ? "txt_hintCount1" : "txt_hintCount", TotalHint);

        // Four badges cover all positions: 1 gives index 0, 3 gives index 2, and 7 is clamped to 4
        // and gives index 3. A position of 0 is clamped to 1, which keeps the index in range.
        badgeImage.sprite = BadgeArray[Math.Clamp(Position, 1, 4) - 1];
        badgeImage.SetNativeSize();
        // the first three places are told by their medal, the others by their number on it
        rankText.gameObject.SetActive(Position >= 4);
        rankText.text = Position.ToString(CultureInfo.InvariantCulture);
        GlowFor(Position);

        if (UserProfile.HasInstance)
        {
            // Hints and coins are credited separately, and an amount of zero makes no call to the
            // profile.
            var profile = UserProfile.Instance;
            if (TotalHint > 0) profile.UpdateTotalHint(TotalHint, HintType.freeHints, false);
            coinAmount = TotalCoin;
            if (TotalCoin > 0) profile.UpdateTotalCoin(coinAmount, CoinType.freeCoins, false);
        }
        // Takes the credited amount rather than TotalCoin, so it is 0 when there was no profile to
        // pay.
        coinValue = coinAmount;
        if (TotalCoin > 0) StartCoinAnimations(0.5f);
        // Cleared after the payment and saved at once, so the stored flag no longer announces a
        // waiting reward on the next run.
        PreferenceStore.SetInt(TournamentController.RewardAvailableKey, 0);
        PreferenceStore.Save();
    }

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);
}

/// <summary>
/// The end of a score tournament without a place in the first ten; opened while a tournament still
/// runs, the one-time invitation to compete with other players.
/// </summary>
[Screen(TournamentController.OverPopup)]
public sealed class LeaderBoardTournamentOver : ScreenTemplate
{
    private static readonly Vector2 Size = new(560, 720);
    /// <summary>
    /// Both are in seconds: the wait between a press and the popup closing, and how long a tip
    /// stays up.
    /// </summary>
    public const float CloseDelay = 0.75f, TipSeconds = 2f;
    /// <summary>The ranks whose reward a tip tells; the last stands for places 4 to 10.</summary>
    private static readonly int[] TipRanks = [1, 2, 3, 4];

    public Text txt_title = null!, txt_Descp = null!;
    private Button closeButton = null!, claimButton = null!;
    /// <summary>
    /// Runs parallel to TipRanks: the tip at index i belongs to the rank at index i, which is how a
    /// tapped tip finds its rank.
    /// </summary>
    private readonly SceneObject[] _tips = new SceneObject[TipRanks.Length];
    /// <summary>
    /// Keeps the controller reset and the flag writes in OnEnable to the first showing of this
    /// object.
    /// </summary>
    private bool _shown;

    /// <summary>
    /// Title and description stay empty here, since OnEnable picks their texts by the state of the
    /// tournament.
    /// </summary>
    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", Size);
        txt_title = p.Title;
        closeButton = p.Close!;
        UiFactory.Icon(p.Body, "Trophy", IconKind.Star, 100, Theme.Coin, new Vector2(0, 220));
        txt_Descp = UiFactory.Label(p.Body, "Description", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(txt_Descp.gameObject, UiFactory.Centre, new Vector2(0, 100), new Vector2(480, 120));
        var ranks = UiFactory.Child(p.Body, "RankRewards");
        UiFactory.Place(ranks, UiFactory.Centre, new Vector2(0, -100), new Vector2(480, 90));
        for (int i = 0; i < TipRanks.Length; i++) RankButton(ranks, i);
        // the first place at the right for a right-to-left reader
        ReadingSide.MirrorRow(ranks);
        claimButton = UiText.Bind(UiFactory.Button(p.Body, "ClaimButton", "", ButtonStyle.Primary, new Vector2(300, 90), new Vector2(0, 60), UiFactory.Bottom), "txtOk");
    }

    // a rank's badge; a tap shows what that rank is paid, for two seconds
    private void RankButton(SceneObject row, int i)
    {
        int rank = TipRanks[i];
        var badge = UiFactory.Child(row, "Rank" + rank.ToString(CultureInfo.InvariantCulture));
        // Subtracting 1.5 centres the four badges on the row: indexes 0 to 3 land at x -174, -58,
        // 58 and 174. With a width of 84 the outer edges reach 216, inside the row's half width of
        // 240. Another count of ranks needs another offset.
        UiFactory.Place(badge, UiFactory.Centre, new Vector2((i - 1.5f) * 116, 0), new Vector2(84, 84));
        var disc = badge.AddComponent<Image>();
        disc.color = rank switch { 1 => Theme.Coin, 2 => Theme.RankSilver, 3 => Theme.RankBronze, _ => Theme.SecondaryTop };
        // Half of the 84 side, which turns the square into a circle.
        disc.cornerRadius = 42;
        var press = badge.AddComponent<Button>();
        press.targetGraphic = disc;
        press.pressedScale = Theme.PressedScale;
        var number = UiFactory.Label(badge, "Text", rank < 4 ? rank.ToString(CultureInfo.InvariantCulture) : "4-10", Theme.BodySize,
            rank <= 2 ? Theme.TextDark : Theme.TextLight, bold: true); // gold and silver are too light for white
        number.transform.Stretch();
        // The label covers the whole badge, so it must let taps through to the button beneath.
        number.raycastTarget = false;
        var tip = UiFactory.Child(badge, "Tip");
        UiFactory.Place(tip, UiFactory.Top, new Vector2(0, 50), new Vector2(200, 66));
        var bubble = tip.AddComponent<Image>();
        bubble.color = Theme.Panel;
        bubble.cornerRadius = 18;
        bubble.shadowColor = Theme.Shadow;
        bubble.shadowBlur = 10;
        bubble.raycastTarget = false;
        var text = UiFactory.Label(tip, "Text", "", Theme.SmallSize, Theme.TextDark, bold: true);
        text.transform.Stretch();
        text.transform.offsetMin = new Vector2(8, 4);
        text.transform.offsetMax = new Vector2(-8, -4);
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = Theme.SmallSize;
        text.raycastTarget = false;
        tip.SetActive(false);
        _tips[i] = tip;
        // Each listener captures its own tip, which tells the shared handler which rank was
        // tapped.
        press.onClick.AddListener(() => onRankButtonPressed(tip));
    }

    protected override void Awake()
    {
        closeButton.onClick.AddListener(OnCloseButtonPressed);
        claimButton.onClick.AddListener(OnClaimButtonPressed);
    }

    public void OnCloseButtonPressed() => PressClose(nameof(OnCloseButton));

    public void OnClaimButtonPressed() => PressClose(nameof(OnClaimButton));

    // the close sound, and the popup goes a little later than other buttons' handlers
    private void PressClose(string handler)
    {
        // Presses are ignored while input is locked, and an accepted press locks it again, so a
        // quick double tap does not schedule two closes during that lock.
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.PlayButtonCloseSound();
        // The handler is called by name after 0.75 seconds, so it has to stay a method of this
        // class that takes no arguments.
        Invoke(handler, CloseDelay);
    }

    /// <summary>Shows a rank's reward tip for two seconds.</summary>
    public void onRankButtonPressed(SceneObject tip)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        // The text is written at each tap rather than in Build, so it follows the rewards the
        // controller holds at that moment. A tip that isn't in the array is still shown, with its
        // text unchanged.
        int i = Array.IndexOf(_tips, tip);
        if (i >= 0) tip.Find("Text")!.GetComponent<Text>()!.text = RewardTip(TipRanks[i]);
        tip.SetActive(true);
        StartRoutine(nameof(HideTip), tip);
    }

    public IEnumerator HideTip(object tip)
    {
        yield return new WaitForSeconds(TipSeconds);
        // The popup may have been closed during the wait, so a destroyed tip is left alone.
        if (tip is SceneObject o && !o.IsDestroyed) o.SetActive(false);
    }

    /// <summary>
    /// Looks for the exact rank, then falls back to the fourth entry of the list. With fewer than
    /// four entries and no match the result is null, which RewardTip shows as zero coins.
    /// </summary>
    private static RewardType? BuiltIn(int rank)
    {
        var rewards = RewardTiers.ReadList(RewardTiers.ScoreDefault, RewardTiers.ScoreDefault).Rewards;
        return rewards.FirstOrDefault(r => r.Rank == rank) ?? (rewards.Count > 3 ? rewards[3] : null);
    }

    private static string RewardTip(int rank)
    {
        // after the reset of a finished tournament the built-in tiers tell the rewards
        var reward = TournamentController.Instance?.RewardFor(rank) ?? BuiltIn(rank);
        // Coins are told even when zero; hints add a second line only when there are some, with a
        // separate text for more than one.
        int coins = Math.Max(0, reward?.CoinValue ?? 0), hints = Math.Max(0, reward?.HintCount ?? 0);
        string text = ResultsConfig.Format("txt_coinCount", coins);
        return hints > 0 ? text + "\n" + ResultsConfig.Format(hints > 1 ? "txt_hintCount1" : "txt_hintCount", hints) : text;
    }

    protected override void OnEnable()
    {
        if (_shown) return;
        _shown = true;
        var engine = TournamentController.Instance;
        // The pattern also fails on a null controller, so without one the popup shows the
        // invitation.
        if (engine is { IsTournamentComplete: true })
        {
            Texts("txtTournamentOver", "txtTournamentOverDesc1");
            // There is no prize to collect here, so the waiting-reward flag is cleared and the
            // controller is reset, as after a paid reward.
            PreferenceStore.SetInt(TournamentController.RewardAvailableKey, 0);
            engine.ResetTournamentdata();
            engine.ClaimRewardUpdate();
        }
        else
        {
            // Stores that the invitation has been shown.
            PreferenceStore.SetInt(TournamentController.CompeteKey, 1);
            // the road race's copy of the teaser invites to the race instead
            if (gameObject.name.Contains("RoadRacing", StringComparison.Ordinal))
            {
                // The object's name picks this variant, so renaming the road-race copy would bring
                // back the leaderboard texts. The "###" in the description is replaced by the
                // race's Finish value.
                UiText.Bind(txt_title, "txtRoadRacingCaps");
                txt_Descp.setFormattedTextWithID("txtRoadRacingUnlock", new TextFormation("###", RaceTournamentController.Finish.ToString(CultureInfo.InvariantCulture)));
            }
            else Texts("txt_compete_leaderboard", "txtTournamentCompeteDesc");
        }
        PreferenceStore.Save();
    }

    private void Texts(string title, string description)
    {
        UiText.Bind(txt_title, title);
        UiText.Bind(txt_Descp, description, multiLine: true);
    }

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    public void OnClaimButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
