/*
 * Builds and runs the screens that invite a player into an event and the ones that pay its prize.
 * Each base class lays out its widgets in Build and wires the buttons in Awake, while the
 * subclasses supply only texts, colours, flags and the menu call. An intro popup records in the
 * stored settings that it was shown, then closes itself before the main menu carries on. A prize
 * screen pays the stored coin and hint pair, plays a timed presentation, then offers a video that
 * pays again. Its instance flags keep a re-enabled screen from paying or presenting twice.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The two buttons of an event's intro popup: play opens the event from the menu, later goes on with the menu's popups.</summary>
public abstract class EventIntroPopup : ScreenTemplate
{
    public Button play = null!, later = null!;
    protected Text Body = null!;

    /// <summary>
    /// Build reads these three while it lays out the popup, so a subclass must be able to answer
    /// them before its own Awake or OnEnable has run. The ids are looked up as localized texts and
    /// are not shown as they stand.
    /// </summary>
    protected abstract string TitleId { get; }
    protected abstract string BodyId { get; }
    protected abstract Color Accent { get; }

    /// <summary>
    /// Fills play, later and Body, which Awake then uses without a null check, so it has to run
    /// first. The popup gets no close button, which leaves the two buttons as the choices drawn on
    /// it.
    /// </summary>
    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(580, 700), closeButton: false);
        UiText.Bind(p.Title, TitleId);
        var badge = MenuIcons.Shape(p.Body, "Badge", new Vector2(0, 170), new Vector2(180, 180), Accent, 90);
        UiFactory.Icon(badge.gameObject, "Star", IconKind.Star, 110, Theme.Coin);
        Body = UiText.Bind(UiFactory.Label(p.Body, "Body", "", Theme.BodySize, Theme.TextDark), BodyId, multiLine: true);
        // Translations differ in length, so the text shrinks to stay within the 500 by 150 box
        // placed below.
        Body.shrinkToFit = true;
        UiFactory.Place(Body.gameObject, UiFactory.Centre, new Vector2(0, 5), new Vector2(500, 150));
        play = UiText.Bind(UiFactory.Button(p.Body, "PlayButton", "", ButtonStyle.Primary, new Vector2(300, 96), new Vector2(0, 160), UiFactory.Bottom), "txtPlay");
        later = UiText.Bind(UiFactory.Button(p.Body, "LaterButton", "", ButtonStyle.Secondary, new Vector2(260, 80), new Vector2(0, 60), UiFactory.Bottom), "txtLater");
    }

    protected override void Awake()
    {
        play.onClick.AddListener(OnPlayButtonPressed);
        later.onClick.AddListener(OnLaterButtonPressed);
    }

    /// <summary>
    /// The press handlers only pass a method name to ButtonPattern.Tap, and the real work sits in
    /// OnPlayButton and OnLaterButton. Using nameof keeps the names in step when either method is
    /// renamed.
    /// </summary>
    public void OnPlayButtonPressed() => ButtonPattern.Tap(this, nameof(OnPlayButton));
    public void OnLaterButtonPressed() => ButtonPattern.Tap(this, nameof(OnLaterButton), isClose: true);

    public void OnPlayButton()
    {
        // The back step comes before the event is opened, so that it is aimed at this popup and
        // not at the screen OpenEvent brings up. Without a main menu the popup still goes back,
        // but no event opens.
        StackManager.Instance?.OnBackButtonPressed(true);
        if (MainMenu.Instance != null) OpenEvent(MainMenu.Instance);
    }

    public void OnLaterButton()
    {
        StackManager.Instance?.OnBackButtonPressed(true);
        MainMenu.Instance?.CheckForOtherPopups();
    }

    protected abstract void OpenEvent(MainMenu menu);
}

/// <summary>Presents the seven-level event once per event, and fetches the first level of the current milestone.</summary>
[Screen(MainMenu.SlotEventPopup, Orientation = ScreenOrientationMode.Portrait)]
public sealed class EventPopupSevenLevel : EventIntroPopup
{
    /// <summary>
    /// The same string is listed in EventController.SevenLevelKeys, so accepting a new seven-level
    /// event or closing one deletes it and the intro counts as unseen again. Change both together,
    /// or the mark would outlive its event.
    /// </summary>
    public const string ShownKey = "SevenLevelIntroShowen";
    protected override string TitleId => "txtSevenLevelTitle";
    protected override string BodyId => "txtSevenLevelIntro";
    protected override Color Accent => Theme.SevenLevelTop;

    /// <summary>
    /// The mark is written as soon as the popup appears, whichever button is pressed later. Passing
    /// false limits the fetch to level 1 of the current milestone, for example "2-1" when milestone
    /// 2 is being played. The controller does nothing if the player is below the unlock level or
    /// all five milestones are done, and its routine runs on the controller, not on this popup.
    /// </summary>
    protected override void OnEnable()
    {
        PreferenceStore.SetInt(ShownKey, 1);
        EventController.Instance?.SevenLevelDownloadProcess(false);
    }

    protected override void OpenEvent(MainMenu menu) => menu.OnSevenLevelButton();
}

/// <summary>Invites the player into the themed event once per event.</summary>
[Screen("EventPopup_Halloween", Orientation = ScreenOrientationMode.Portrait)]
[Screen("EventPopup_Christmas", Orientation = ScreenOrientationMode.Portrait)]
[Screen("EventPopup_Summer", Orientation = ScreenOrientationMode.Portrait)]
[Screen("EventPopup_USIndependence", Orientation = ScreenOrientationMode.Portrait)]
public sealed class EventPopup : EventIntroPopup
{
    public bool isSevenLevelIntro;
    protected override string TitleId => "txtEventIntroTitle";
    protected override string BodyId => "txtEventIntroBody";
    protected override Color Accent => Theme.ChristmasTop;

    protected override void OnEnable() => PreferenceStore.SetInt(MainMenu.EventPopupShowDoneKey, 1);

    protected override void OpenEvent(MainMenu menu) => menu.OnEventButton();
}

/// <summary>
/// The themed event's prize after its last level: the reward pair is paid when the screen starts, a video pays it again,
/// and leaving closes every screen above the main menu.
/// </summary>
[Screen("EventReward", Orientation = ScreenOrientationMode.Portrait)]
[Screen("EventReward_USIndependence", Orientation = ScreenOrientationMode.Portrait)]
public class EventReward : ScreenTemplate
{
    public const string PairKey = "event_reward_coin_hint", DoneKey = "EventRewardDone";

    public Button btnGreat = null!, doubleRewardBtn = null!;
    public Button? continueBtn;
    public SceneObject? bannerObj, starObj, RewardBoxAnim, RewardContent;
    public Text coinText = null!, hintText = null!, rewardText = null!;
    public SceneObject? previousScreen;
    /// <summary>
    /// Four separate one-way flags: _started is set by the first Start, _granted by the first
    /// payout, _presented when the presentation has run to its end, and _paid by the video's second
    /// payout. They are separate because a presentation can be cut off after the payout and must
    /// then replay without paying.
    /// </summary>
    private bool _started, _paid, _granted, _presented;

    /// <summary>The themed variants show their box and content whatever the name.</summary>
    protected virtual bool Themed => false;
    /// <summary>The Christmas variant pays only the coins again after a video.</summary>
    protected virtual bool VideoPaysHints => true;

    /// <summary>The stored pair "coins,hints": coins 200 unless a number above 0, hints 1 unless a number of 1 or more.</summary>
    public static (int coins, int hints) ReadPair(string text)
    {
        // Split returns at least one part, so parts[0] exists for any text. Each number falls back
        // on its own: "250,4" gives 250 and 4, "0,2" gives 200 and 2, and "abc" gives 200 and 1.
        // Only a leading sign is allowed, so the space in "500, 3" makes the hints fall back to 1,
        // and a number too large for an int falls back as well.
        var parts = text.Split(',');
        int coins = int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int c) && c > 0 ? c : 200;
        int hints = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int h) && h >= 1 ? h : 1;
        return (coins, hints);
    }

    /// <summary>
    /// With no stored pair the prize is 500 coins and 3 hints; the 200 and 1 in ReadPair apply only
    /// to a stored text that can't be read. The setting is read afresh at each use, so the video
    /// payout uses whatever is stored at that moment.
    /// </summary>
    private static (int coins, int hints) Pair => ReadPair(PreferenceStore.GetString(PairKey, "500,3"));

    private Image _backdrop = null!;

    /// <summary>The backdrop's colours: the event's own, the menu's for a prize of no themed event.</summary>
    protected virtual (Color top, Color bottom) Backdrop => gameObject.name == "EventReward_USIndependence" ? (Theme.SecondaryTop, Theme.MenuTop) : (Theme.MenuTop, Theme.MenuBottom);

    /// <summary>
    /// The star, the box, the reward card and all three buttons start inactive; StartRoutine and
    /// ShowButtons reveal them. A new part that belongs to the presentation should start hidden
    /// too, or it shows before its turn.
    /// </summary>
    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        _backdrop = UiFactory.MenuBackground(root, "Backdrop");
        bannerObj = MenuIcons.Shape(root, "bannerObj", new Vector2(0, 400), new Vector2(560, 100), Theme.Header, 24).gameObject;
        bannerObj.GetComponent<Image>()!.gradientBottom = Theme.HeaderBottom;
        // every prize, themed or not, is titled on the amber band
        var title = UiText.Bind(UiFactory.Label(root, "Title", "", Theme.TitleSize, Theme.TextLight, bold: true), "txtEventRewardTitle");
        title.outlineColor = Theme.TitleOutline;
        title.outlineWidth = 3;
        title.shrinkToFit = true;
        UiFactory.Place(title.gameObject, UiFactory.Centre, new Vector2(0, 400), new Vector2(520, 80));
        // the star sits above the card, clear of the reward's words on it
        starObj = UiFactory.Icon(root, "starObj", IconKind.Star, 170, Theme.Coin, new Vector2(0, 250)).gameObject;
        starObj.SetActive(false);
        RewardBoxAnim = UiFactory.Child(root, "RewardBoxAnim");
        UiFactory.Place(RewardBoxAnim, UiFactory.Centre, new Vector2(0, 60), new Vector2(220, 220));
        var box = MenuIcons.Shape(RewardBoxAnim, "Box", Vector2.Zero, new Vector2(190, 170), Theme.PinkTop, 20);
        box.gradientBottom = Theme.PinkBottom;
        MenuIcons.Shape(box.gameObject, "RibbonV", Vector2.Zero, new Vector2(28, 170), Theme.Amber, 0);
        MenuIcons.Shape(box.gameObject, "RibbonH", Vector2.Zero, new Vector2(190, 28), Theme.Amber, 0);
        RewardBoxAnim.SetActive(false);
        RewardContent = UiFactory.Panel(root, "RewardContent", new Vector2(540, 330), new Vector2(0, 0)).gameObject;
        // the coins at the right for a right-to-left reader, as the line above them reads
        ReadingSide.MirrorRow(RewardContent);
        rewardText = UiFactory.Label(RewardContent, "rewardText", "", Theme.BodySize, Theme.TextDark, bold: true);
        rewardText.shrinkToFit = true;
        UiFactory.Place(rewardText.gameObject, UiFactory.Top, new Vector2(0, -60), new Vector2(490, 80));
        var coins = MenuIcons.Shape(RewardContent, "coinTile", new Vector2(-120, -40), new Vector2(200, 170), Theme.PanelInset, 22);
        UiFactory.Icon(coins.gameObject, "coin", IconKind.Coin, 80, Color.white, new Vector2(0, 25));
        coinText = UiFactory.Label(coins.gameObject, "coinText", "", Theme.HeaderSize, Theme.TextDark, bold: true);
        UiFactory.Place(coinText.gameObject, UiFactory.Centre, new Vector2(0, -50), new Vector2(190, 50));
        var hintTile = MenuIcons.Shape(RewardContent, "hintTile", new Vector2(120, -40), new Vector2(200, 170), Theme.PanelInset, 22);
        var bulb = UiFactory.Child(hintTile.gameObject, "hint");
        UiFactory.Place(bulb, UiFactory.Centre, new Vector2(0, 25), new Vector2(80, 80));
        var bulbImage = bulb.AddComponent<Image>();
        bulbImage.sprite = PlayArt.Get(PlayArtKind.Bulb, 160);
        bulbImage.preserveAspect = true;
        hintText = UiFactory.Label(hintTile.gameObject, "hintText", "", Theme.HeaderSize, Theme.TextDark, bold: true);
        UiFactory.Place(hintText.gameObject, UiFactory.Centre, new Vector2(0, -50), new Vector2(190, 50));
        RewardContent.SetActive(false);

        // orange, so the buttons stand out on the green of Christmas as on the other backdrops
        doubleRewardBtn = EventLook.OnGreen(EventLook.VideoButton(root, new Vector2(380, 100), new Vector2(0, 250)));
        // Takes the same spot as doubleRewardBtn, which works because ShowButtons never has both
        // active.
        btnGreat = UiText.Bind(EventLook.OnGreen(UiFactory.Button(root, "btnGreat", "", ButtonStyle.Primary, new Vector2(320, 100), new Vector2(0, 250), UiFactory.Bottom)), "txtGreat");
        btnGreat.gameObject.SetActive(false);
        // a way past the video offer on every prize, so the player is never left with only the video
        continueBtn = UiText.Bind(UiFactory.Button(root, "continueBtn", "", ButtonStyle.Secondary, new Vector2(300, 84), new Vector2(0, 140), UiFactory.Bottom), "txtContinue");
        continueBtn.gameObject.SetActive(false);
    }

    protected override void Awake()
    {
        // Great and Continue both lead to OnBackButton; they differ only in when they are shown.
        // The buttons come from Build, which must have run before this.
        ButtonPattern.Bind(doubleRewardBtn, this, nameof(onDoubleRewardBtn));
        ButtonPattern.Bind(btnGreat, this, nameof(OnBackButton));
        ButtonPattern.Bind(continueBtn, this, nameof(OnBackButton));
    }

    protected override void OnEnable()
    {
        // The colours are set here and not in Build because the base property decides by the
        // object's name, one class serving two screens.
        var (top, bottom) = Backdrop;
        _backdrop.color = top;
        _backdrop.gradientBottom = bottom;
        PreferenceStore.SetInt(DoneKey, 1);
        // These events are static, so OnDisable has to remove the same handlers. A handler left
        // behind would keep this screen referenced and let it pay while hidden, and enabling it
        // again would add a second one.
        RewardedAdListener.OnAdVideoCompleted += OnVideoCompleted;
        RewardedAdListener.OnAdVideoFailed += OnVideoFailed;
        // a screen shown over it stopped the presentation: it runs again (the prize is not paid twice)
        if (_started && !_presented) StartRoutine(StartRoutine());
    }

    protected override void OnDisable()
    {
        RewardedAdListener.OnAdVideoCompleted -= OnVideoCompleted;
        RewardedAdListener.OnAdVideoFailed -= OnVideoFailed;
    }

    /// <summary>
    /// On the first enable _started is still false, so OnEnable leaves the presentation to this
    /// method. Later enables restart it only if it was cut off, which keeps two runs from
    /// overlapping.
    /// </summary>
    protected override void Start()
    {
        if (_started) return;
        _started = true;
        StartRoutine(StartRoutine());
    }

    /// <summary>
    /// The back key leaves the same way as the Great button, down to the main menu, and not just
    /// one screen back.
    /// </summary>
    protected internal override bool OnBackKey(StackManager stack)
    {
        OnBackButton();
        return true;
    }

    /// <summary>
    /// Changes only the labels and pays nothing. The multipliers let the text show the sum of both
    /// payouts: 500 coins with coinTimes 2 reads "+ 1000". In the sentence, "###" carries the coins
    /// and "@@@" the hints.
    /// </summary>
    private void Show(int coins, int hints, int coinTimes, int hintTimes)
    {
        coinText.text = "+ " + (coins * coinTimes).ToString(CultureInfo.InvariantCulture);
        hintText.text = "+ " + (hints * hintTimes).ToString(CultureInfo.InvariantCulture);
        rewardText.setFormattedTextWithID("txtSummerRewards", new TextFormation("###", (coins * coinTimes).ToString(CultureInfo.InvariantCulture)),
            new TextFormation("@@@", (hints * hintTimes).ToString(CultureInfo.InvariantCulture)));
    }

    private IEnumerator StartRoutine()
    {
        yield return null;
        var (coins, hints) = Pair;
        // The flag is set before the payout, so a replay skips this block. Without a profile
        // nothing is paid and the flag stays false, which lets a replay pay once a profile exists.
        if (!_granted && UserProfile.HasInstance)
        {
            _granted = true;
            UserProfile.Instance.UpdateTotalCoin(coins, CoinType.freeCoins, false);
            UserProfile.Instance.UpdateTotalHint(hints, HintType.freeHints, false);
        }
        Show(coins, hints, 1, 1);
        // A named event gets the box and its sound, any other prize the banner and the star. With
        // the box and card in place the waits add up to 3 seconds for a named event (1.5 + 0.5 +
        // 0.5 + 0.5) and 2 seconds otherwise (four times 0.5).
        bool named = Themed || Constants._EventName.Length > 0;
        if (named && RewardBoxAnim != null)
        {
            RewardBoxAnim.SetActive(true);
            yield return new WaitForSeconds(1.5f);
            UIAudioController.Instance?.OnPlayAudioOneShot(UiSounds.Coin);
            yield return new WaitForSeconds(0.5f);
        }
        else
        {
            if (!named) bannerObj?.SetActive(true);
            yield return new WaitForSeconds(0.5f);
        }
        if (!named)
        {
            starObj?.SetActive(true);
            yield return new WaitForSeconds(0.5f);
        }
        // what was paid is shown for a prize of no themed event too
        if (RewardContent != null)
        {
            yield return new WaitForSeconds(0.5f);
            RewardContent.SetActive(true);
            Show(coins, hints, 1, 1);
            yield return new WaitForSeconds(0.5f);
        }
        else yield return new WaitForSeconds(0.5f);
        if (named) RewardBoxAnim?.SetActive(false);
        // From here on, enabling the screen again leaves it as it stands. If it is disabled any
        // earlier, the whole sequence starts over from its first wait.
        _presented = true;
        ShowButtons(RewardedOffer.IsAvailable);
    }

    /// <summary>
    /// With a video on offer the player sees the video button and Continue; without one, only
    /// Great. Either way one visible button leads out.
    /// </summary>
    private void ShowButtons(bool video)
    {
        doubleRewardBtn.gameObject.SetActive(video);
        continueBtn?.gameObject.SetActive(video);
        btnGreat.gameObject.SetActive(!video);
    }

    /// <summary>
    /// Only asks for the video; the outcome arrives later through OnVideoCompleted or
    /// OnVideoFailed, which match it by this same placement.
    /// </summary>
    public void onDoubleRewardBtn() => RewardedOffer.Ask(AdPlacement.EventRewardPopup);

    public void OnVideoCompleted(AdPlacement placement)
    {
        // The event is raised for other placements too, so those are ignored, and _paid lets the
        // bonus through once. With the pair "500,3" the start has paid 500 and 3, this pays the
        // same again, and the labels read "+ 1000" and "+ 6".
        if (placement != AdPlacement.EventRewardPopup || _paid) return;
        _paid = true;
        ShowButtons(false);
        var (coins, hints) = Pair;
        if (UserProfile.HasInstance)
        {
            UserProfile.Instance.UpdateTotalCoin(coins, CoinType.freeCoins, false);
            if (VideoPaysHints) UserProfile.Instance.UpdateTotalHint(hints, HintType.purchasedHints, false);
        }
        Show(coins, hints, 2, VideoPaysHints ? 2 : 1);
        if (FirebaseController.analytics is { } a)
        {
            a.LogWatchVideoOtherLocationEvent("eventreward_double");
            a.LogLevelDifficultyWatchVideoWithoutGameplay();
        }
    }

    public void OnVideoFailed(AdPlacement placement)
    {
        // Availability is asked again after a failure: if another video is ready the offer stays,
        // otherwise Great takes its place.
        if (placement == AdPlacement.EventRewardPopup) ShowButtons(RewardedOffer.IsAvailable);
    }

    /// <summary>Closes this screen and every screen above the main menu, then shows the menu.</summary>
    public void OnBackButton()
    {
        var stack = StackManager.Instance;
        if (stack == null) return;
        // The top screen is noted before anything closes. On an empty stack there is nothing to
        // close, so the menu is spawned straight away.
        previousScreen = stack.PeekScreen();
        if (previousScreen != null) stack.CloseScreensAbove(s => s.name == ScreenNames.MainMenu);
        stack.SpawnUIScreen(ScreenNames.MainMenu, false, true);
    }
}

/// <summary>The Christmas prize: its video pays the coins once more, not the hints.</summary>
[Screen("EventReward_Christmas", Orientation = ScreenOrientationMode.Portrait)]
public sealed class EventRewardChristmas : EventReward
{
    protected override bool Themed => true;
    protected override (Color top, Color bottom) Backdrop => (Theme.ChristmasTop, Theme.ChristmasBottom);
    /// <summary>
    /// This also sets the hint multiplier to 1, so after a video the pair "500,3" shows "+ 1000"
    /// coins but still "+ 3" hints.
    /// </summary>
    protected override bool VideoPaysHints => false;
}

/// <summary>The Halloween prize.</summary>
[Screen("EventReward_Halloween", Orientation = ScreenOrientationMode.Portrait)]
public sealed class EventRewardHalloween : EventReward
{
    /// <summary>
    /// Shows the box even when no event name is set. The video rule is inherited, so both coins and
    /// hints are paid again here.
    /// </summary>
    protected override bool Themed => true;
    protected override (Color top, Color bottom) Backdrop => (Theme.PumpkinTop, Theme.MoreAppsBottom);
}
