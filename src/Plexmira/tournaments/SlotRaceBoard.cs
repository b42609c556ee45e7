using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The leaderboard of a race slot: one lane a player, the player's own first; each vehicle goes toward
/// the finish by its score, a finisher's place shows its gift, and the player claims a won place here.
/// Everything drawn comes from the rows the engine last fetched; the board draws once per opening.
/// </summary>
public abstract class SlotRaceBoard : ScreenTemplate
{
    protected const int Lanes = 5;
    public List<SceneObject> PlayerContainer = new();
    public SceneObject Loading = null!, MiddlePanel = null!, ClaimButton = null!;
    public SceneObject reward1 = null!, reward2 = null!, reward3 = null!;
    public Text txtDesc = null!;
    public List<LeaderboardData> leaderboardDataList = new();
    public bool fromAccept, finished;
    /// <summary>The player holds one of the places that were taken first: another player's finish costs them nothing.</summary>
    public bool AlreadyClaimOurRank;
    public int OurRank = -1;
    protected Button closeButton = null!, infoButton = null!, giftButton = null!, claimButton = null!;
    protected readonly List<Button> placeGiftButtons = new();
    private readonly List<Button> rankButtons = new();
    private Routine? _rewardsShow, _rewardsShowAll, _rewardsShowCollected;
    protected Text? txtTitle;

    protected abstract SlotRaceController? Engine { get; }
    protected abstract int Places { get; }
    protected abstract int Target { get; }
    protected abstract string InfoScreen { get; }
    protected abstract string ClaimScreen { get; }
    protected abstract Color Sky { get; }
    /// <summary>The lanes run upward (the UFO race) or across (the road race).</summary>
    protected abstract bool Upward { get; }
    protected abstract string Vehicle { get; }
    /// <summary>One top gift (the current reward), or a gift a place, each showing that place's reward.</summary>
    protected virtual int PlaceGifts => 0;
    /// <summary>The lanes run in rank order, first place at the top, rather than with the own lane first.</summary>
    protected virtual bool LanesByRank => false;

    public AudioClip GiftBoxAppearSound = RaceBoardSounds.GiftBoxAppear, OnWinParticleSound = RaceBoardSounds.WinParticle;
    /// <summary>Element k-1: the place badge of place k, the rosette on its gift, and (the road race) its gift.</summary>
    public Sprite[] BagdeSprites = RaceBoardArt.Medals, RankBadge = RaceBoardArt.Rosettes, RankGiftBox = RaceBoardArt.PlaceGifts;

    /// <summary>The board's own music while it is shown; none keeps what plays.</summary>
    protected virtual AudioClip? BoardMusic => null;
    /// <summary>What the board plays once its vehicles have moved, with or without one at the finish.</summary>
    protected virtual AudioClip? ProgressSound(bool finish) => null;

    private static void Sound(AudioClip? clip, float delay = 0)
    {
        if (clip is not null) ResultSounds.Play(clip, delay);
    }

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        var bg = UiFactory.MenuBackground(root);
        bg.color = Sky;
        closeButton = UiFactory.IconButton(root, "CloseButton", IconKind.Close, ButtonStyle.Secondary, 72, new Vector2(-56, -70), new Vector2(1, 1));
        infoButton = UiText.Bind(UiFactory.Button(root, "InfoButton", "", ButtonStyle.Secondary, new Vector2(72, 72), new Vector2(56, -70), new Vector2(0, 1)), "txtInfoMark");
        ReadingSide.SwapSide(infoButton.gameObject);
        txtTitle = UiFactory.Title(root, "Title", "", new Vector2(0, -70), new Vector2(420, 70));
        var timer = UiFactory.Label(root, "Timer", "", Theme.BodySize, Theme.TextLight, bold: true);
        UiFactory.Place(timer.gameObject, UiFactory.Top, new Vector2(0, -128), new Vector2(400, 40));
        AddTimerLabel(timer.gameObject);
        txtDesc = UiFactory.Label(root, "Desc", "", Theme.SmallSize, Theme.TextLight, bold: true);
        // the box stops before the gift button at its right, so a long line wraps instead of running under it
        UiFactory.Place(txtDesc.gameObject, UiFactory.Top, new Vector2(-35, -190), new Vector2(490, 80));
        giftButton = UiFactory.IconButton(root, "TopGift", IconKind.Star, ButtonStyle.Primary, 64, new Vector2(250, -190), new Vector2(0.5f, 1));
        for (int k = 1; k <= PlaceGifts; k++)
        {
            var b = UiFactory.IconButton(root, "TopGift" + N(k), IconKind.Star, ButtonStyle.Primary, 56, new Vector2((k - 2) * 76, -268), new Vector2(0.5f, 1));
            b.gameObject.Find("Icon")!.GetComponent<Image>()!.color = PlaceColour(k);
            placeGiftButtons.Add(b);
        }
        giftButton.gameObject.SetActive(PlaceGifts == 0);

        MiddlePanel = UiFactory.Child(root, "MiddlePanel");
        // a row of place gifts above the lanes moves them down
        UiFactory.Place(MiddlePanel, UiFactory.Centre, new Vector2(0, PlaceGifts == 0 ? -40 : -90), new Vector2(600, 700));
        for (int i = 0; i < Lanes; i++) PlayerContainer.Add(Lane(MiddlePanel, i));
        // the lanes of an upward race stand side by side: the first at the right for a right-to-left reader
        if (Upward) ReadingSide.MirrorRow(MiddlePanel);

        reward1 = Preview(root, "reward1");
        reward2 = Preview(root, "reward2");
        reward3 = Preview(root, "reward3");

        claimButton = UiText.Bind(UiFactory.Button(root, "ClaimButton", "", ButtonStyle.Primary, new Vector2(300, 90), new Vector2(0, 80), UiFactory.Bottom), "txtClaim");
        ClaimButton = claimButton.gameObject;
        ClaimButton.SetActive(false);
        Loading = UiFactory.Label(root, "Loading", "…", Theme.TitleSize, Theme.TextLight, bold: true).gameObject;
        UiFactory.Place(Loading, UiFactory.Centre, Vector2.Zero, new Vector2(200, 80));
        _empty = UiFactory.EmptyNote(root, "EmptyBoard", new Vector2(0, -40), 460);
    }

    private SceneObject _empty = null!;

    // how long the board waits for rows before it says it has none; the rows still replace the note when they come
    private const float EmptyAfterSeconds = 3f;

    private void ShowEmpty(bool empty)
    {
        _empty.SetActive(empty);
        if (empty) Loading.SetActive(false);
    }

    protected abstract void AddTimerLabel(SceneObject label);

    private SceneObject Lane(SceneObject parent, int i)
    {
        var slot = UiFactory.Child(parent, N(i + 1));
        Vector2 size = Upward ? new Vector2(116, 700) : new Vector2(600, 136);
        Vector2 at = Upward ? new Vector2(-240 + i * 120, 0) : new Vector2(0, 280 - i * 140);
        UiFactory.Place(slot, UiFactory.Centre, at, size);
        var track = slot.AddComponent<Image>();
        track.color = Theme.Panel;
        track.cornerRadius = 18;

        var avatar = UiFactory.Child(slot, "Avtar");
        UiFactory.Place(avatar, Upward ? UiFactory.Bottom : new Vector2(0, 0.5f), Upward ? new Vector2(0, 70) : new Vector2(60, 0), new Vector2(100, 110));
        var ring = UiFactory.Child(avatar, "Image");
        UiFactory.Place(ring, UiFactory.Top, new Vector2(0, -34), new Vector2(64, 64));
        var ringImage = ring.AddComponent<Image>();
        ringImage.color = Theme.PanelInset;
        ringImage.cornerRadius = 32;
        var frame = UiFactory.Child(ring, "frame");
        frame.transform.Stretch();
        var pic = UiFactory.Child(frame, "Image");
        UiFactory.Place(pic, UiFactory.Centre, Vector2.Zero, new Vector2(56, 56));
        pic.AddComponent<Image>().preserveAspect = true;
        pic.SetActive(false);
        var name = UiFactory.Label(avatar, "UserName", "", Theme.SmallSize, Theme.TextDark, bold: true);
        UiFactory.Place(name.gameObject, UiFactory.Bottom, new Vector2(0, 16), new Vector2(112, 32));

        // the road the vehicle runs on, from its start to the finish
        var road = UiFactory.Child(slot, "Road");
        if (Upward) UiFactory.Place(road, UiFactory.Bottom, new Vector2(0, 140 + RoadLength / 2), new Vector2(10, RoadLength));
        else UiFactory.Place(road, new Vector2(0, 0.5f), new Vector2(140 + RoadLength / 2, 0), new Vector2(RoadLength, 10));
        var roadImage = road.AddComponent<Image>();
        roadImage.color = Theme.PanelInset;
        roadImage.cornerRadius = 5;
        var finish = UiFactory.Child(slot, "finish");
        UiFactory.Place(finish, UiFactory.Centre, FinishAt, new Vector2(60, 60));
        var portal = UiFactory.Child(finish, "portal");
        portal.transform.Stretch();
        var portalImage = portal.AddComponent<Image>();
        portalImage.color = Theme.Amber;
        portalImage.cornerRadius = 30;
        portal.SetActive(false);
        BuildFinish(finish);

        var vehicle = UiFactory.Child(slot, Vehicle);
        UiFactory.Place(vehicle, UiFactory.Centre, StartAt, new Vector2(64, 64));
        var car = UiFactory.Child(vehicle, "CarImg");
        car.transform.Stretch();
        if (Upward) StatusLook.Ufo(car, 56, Theme.UfoTop);
        else StatusLook.Car(car, 56, Theme.RaceTop);
        var bubble = UiFactory.Child(car, "Score");
        UiFactory.Place(bubble, UiFactory.Centre, new Vector2(0, 44), new Vector2(54, 34));
        var bubbleImage = bubble.AddComponent<Image>();
        bubbleImage.color = Theme.TextLight;
        bubbleImage.cornerRadius = 12;
        UiFactory.Label(bubble, "Text", "0", Theme.SmallSize, Theme.TextDark, bold: true).transform.Stretch();
        // switched on once the vehicle has arrived: the bubble keeps bobbing
        bubble.AddComponent<Animator>().AddClip(new AnimationClip(ScoreBob, loop: true).Scale("", (0f, 1f), (0.3f, 1.15f), (0.6f, 1f)));
        BuildVehicle(vehicle, car);

        var rank = UiFactory.Child(slot, "Rank");
        UiFactory.Place(rank, UiFactory.Top, Upward ? new Vector2(0, -26) : new Vector2(250, -34), new Vector2(44, 44));
        var rankImage = rank.AddComponent<Image>();
        rankImage.sprite = BagdeSprites[0];
        rankImage.preserveAspect = true;
        UiFactory.Label(rank, "Text", "", Theme.SmallSize, Theme.TextDark, bold: true).transform.Stretch();
        var rankButton = rank.AddComponent<Button>();
        rankButton.targetGraphic = rankImage;
        rankButton.interactable = false;
        rankButtons.Add(rankButton);
        rank.SetActive(false);
        for (int k = 1; k <= 3; k++) Bubble(slot, "Reward_" + N(k));

        // the finish mark lies under the gift, whose badge shows the place's colour
        var complete = UiFactory.Icon(slot, "RoadRace_complete", IconKind.Star, 90, Theme.Coin, FinishAt);
        complete.gameObject.SetActive(false);
        var reward = UiFactory.Child(slot, "Reward");
        UiFactory.Place(reward, UiFactory.Centre, FinishAt, new Vector2(70, 70));
        foreach (var gift in new[] { "GiftClaim", "GiftClaimed" })
        {
            var g = UiFactory.Child(reward, gift);
            g.transform.Stretch();
            var giftImage = UiFactory.Child(g, "Gift");
            giftImage.transform.Stretch();
            var box = giftImage.AddComponent<Image>();
            box.sprite = RankGiftBox[0];
            box.preserveAspect = true;
            var badge = UiFactory.Child(g, "Badge");
            UiFactory.Place(badge, UiFactory.Centre, new Vector2(22, -16), new Vector2(34, 34));
            var rosette = badge.AddComponent<Image>();
            rosette.sprite = RankBadge[0];
            rosette.preserveAspect = true;
            g.SetActive(false);
        }
        reward.SetActive(false);
        // the gift to claim keeps swaying once it has grown, where the board has it do so
        reward.Find("GiftClaim")!.AddComponent<Animator>().AddClip(new AnimationClip(GiftSway, loop: true).Rotation("", (0f, 0f), (0.25f, 8f), (0.75f, -8f), (1f, 0f)));
        // a lane is a picture of the road: its start line, the car's drive and the finish keep their sides in every language
        return slot;
    }

    public const string ScoreBob = "ScoreBob", GiftSway = "GiftSway";

    /// <summary>The parts a board's vehicle has beyond its picture and score bubble.</summary>
    protected virtual void BuildVehicle(SceneObject vehicle, SceneObject picture) { }

    /// <summary>The parts a board's finish has beyond its portal.</summary>
    protected virtual void BuildFinish(SceneObject finish) { }

    protected const float RoadLength = 400;
    protected Vector2 StartAt => Upward ? new Vector2(0, -350 + 140) : new Vector2(-300 + 140, 0);
    protected Vector2 FinishAt => Upward ? new Vector2(0, -350 + 140 + RoadLength) : new Vector2(-300 + 140 + RoadLength, 0);

    private float PreviewTop => PlaceGifts == 0 ? -290 : -350;

    private SceneObject Preview(SceneObject root, string name) => BuildPreview(root, name, new Vector2(0, PreviewTop));

    /// <summary>A reward preview: a title and up to four reward labels at "Rewards/Reward{j}/Text".</summary>
    public static SceneObject BuildPreview(SceneObject root, string name, Vector2 at)
    {
        var o = UiFactory.Child(root, name);
        UiFactory.Place(o, UiFactory.Top, at, new Vector2(420, 110));
        var bg = o.AddComponent<Image>();
        bg.color = Theme.Panel;
        bg.cornerRadius = 18;
        var title = UiFactory.Label(o, "Title", "", Theme.SmallSize, Theme.TextMuted, bold: true);
        UiFactory.Place(title.gameObject, UiFactory.Top, new Vector2(0, -20), new Vector2(400, 32));
        var rewards = UiFactory.Child(o, "Rewards");
        UiFactory.Place(rewards, UiFactory.Bottom, new Vector2(0, 36), new Vector2(400, 56));
        for (int j = 1; j <= 4; j++)
        {
            var item = UiFactory.Child(rewards, "Reward" + N(j));
            UiFactory.Place(item, UiFactory.Centre, new Vector2(-150 + (j - 1) * 100, 0), new Vector2(96, 52));
            UiFactory.Label(item, "Text", "", Theme.SmallSize, Theme.TextDark, bold: true).transform.Stretch();
        }
        o.SetActive(false);
        return o;
    }

    /// <summary>Where a slot's reward bubble hangs from its place badge; the bubble grows from its pivot.</summary>
    protected abstract Vector2 BubbleAt { get; }
    protected abstract Vector2 BubblePivot { get; }

    private void Bubble(SceneObject slot, string name)
    {
        var o = UiFactory.Child(slot, name);
        UiFactory.Place(o, UiFactory.Top, BubbleAt, new Vector2(220, 100));
        o.transform.pivot = BubblePivot;
        var bg = o.AddComponent<Image>();
        bg.color = Theme.TextLight;
        bg.cornerRadius = 16;
        bg.shadowColor = Theme.ButtonShadow;
        bg.shadowBlur = 10;
        var rewards = UiFactory.Child(o, "Rewards");
        rewards.transform.Stretch();
        for (int j = 1; j <= 4; j++)
        {
            var item = UiFactory.Child(rewards, "Reward" + N(j));
            UiFactory.Place(item, UiFactory.Centre, new Vector2(j % 2 == 1 ? -54 : 54, j <= 2 ? 22 : -22), new Vector2(104, 42));
            UiFactory.Label(item, "Text", "", Theme.SmallSize, Theme.TextDark, bold: true).transform.Stretch();
        }
        o.SetActive(false);
    }

    protected static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        infoButton.onClick.AddListener(OnInfoButtonPressed);
        ButtonPattern.Bind(giftButton, this, nameof(onTopGiftButton));
        for (int k = 0; k < placeGiftButtons.Count; k++)
        {
            int rewardId = k + 1;
            placeGiftButtons[k].onClick.AddListener(() => onTopGiftButtonPressed(rewardId));
        }
        ButtonPattern.Bind(claimButton, this, nameof(OnClaimButton), lockSeconds: 2f, isClose: true);
        for (int i = 0; i < rankButtons.Count; i++)
        {
            var slot = PlayerContainer[i];
            rankButtons[i].onClick.AddListener(() => OnRankTapped(slot));
        }
    }

    /// <summary>A slot's place badge was tapped.</summary>
    protected abstract void OnRankTapped(SceneObject slot);

    protected override void OnEnable()
    {
        InputController.Instance?.DisableInputForDelay(1f);
        Subscribe(true);
        CustomizeShopPopup.OnAvatarChanged += OnAvatarChanged;
        Texts();
        if (BoardMusic is { } music && UIAudioController.HasInstance)
        {
            UIAudioController.Instance.DisableBGSoundForUI(false);
            UIAudioController.Instance.EnableBGSoundForUI(music, false, false);
        }
        StartRoutine(Opening());
    }

    protected override void OnDisable()
    {
        Subscribe(false);
        if (BoardMusic is not null && UIAudioController.HasInstance)
        {
            UIAudioController.Instance.DisableBGSoundForUI(false);
            UIAudioController.Instance.EnableBGSoundForUI();
        }
        CustomizeShopPopup.OnAvatarChanged -= OnAvatarChanged;
        if (!finished) return;
        AfterLostRace();
    }

    protected abstract void Subscribe(bool on);
    protected abstract void Texts();
    protected abstract void AfterLostRace();

    private IEnumerator Opening()
    {
        Loading.SetActive(true);
        MiddlePanel.SetActive(false);
        ShowEmpty(false);
        float waited = 0;
        while (Engine is { IsLeaderBoardFetch: false })
        {
            if (waited >= EmptyAfterSeconds) ShowEmpty(true);
            waited += Time.deltaTime;
            yield return null;
        }
        ShowEmpty(false);
        // over a level-complete popup its own panels finish first
        if (LevelCompletedPopup_New.Instance != null || LevelCompleteFunMode_New.Instance != null) yield return new WaitForSeconds(1f);
        MiddlePanel.SetActive(true);
        yield return new WaitForSeconds(0.1f);
        Loading.SetActive(false);
        if (fromAccept) _rewardsShowAll = StartRoutine(RewardsShowAll());
        StartRoutine(Draw());
    }

    /// <summary>
    /// The rows in lane order (the own row first, or in rank order when <paramref name="byRank"/>) and their ranks,
    /// scoreless rows at rank 0.
    /// </summary>
    public static (List<LeaderboardData> lanes, List<LeaderboardData> ranked, bool ourPlace) Ranks(IEnumerable<LeaderboardData> rows, int places, Func<LeaderboardData, bool> own, bool byRank = false)
    {
        var lanes = rows.Select(r => r.Copy()).ToList();
        int at = lanes.FindIndex(r => own(r));
        if (at > 0)
        {
            var mine = lanes[at];
            lanes.RemoveAt(at);
            lanes.Insert(0, mine);
        }
        var ranked = SlotRaceController.Ranked(lanes, places, out int pinned);
        bool ourPlace = ranked.Take(pinned).Any(own);
        foreach (var r in ranked) if (r.Score == 0) r.Rank = 0;
        if (byRank) lanes = ranked.Select(r => lanes.First(l => l.UniqueId == r.UniqueId && l.TournamentId == r.TournamentId)).ToList();
        return (lanes, ranked, ourPlace);
    }

    private IEnumerator Draw()
    {
        var engine = Engine;
        if (engine is null)
        {
            ShowEmpty(true);
            yield break;
        }
        var (lanes, ranked, ourPlace) = Ranks(engine.LeaderboardList, Places, engine.IsOwn, LanesByRank);
        AlreadyClaimOurRank = ourPlace;
        leaderboardDataList = lanes;
        int n = Math.Min(Math.Min(engine.SlotLimitLocal, lanes.Count), PlayerContainer.Count);
        for (int i = 0; i < PlayerContainer.Count; i++) PlayerContainer[i].SetActive(i < n);
        // a slot with nobody in it says so rather than showing bare lanes
        ShowEmpty(n == 0);
        bool moved = false, finish = false;
        for (int i = 0; i < n; i++)
        {
            var slot = PlayerContainer[i];
            PlaceSlot(i, slot);
            var row = lanes[i];
            bool own = engine.IsOwn(row);
            var rankedRow = ranked.First(r => r.UniqueId == row.UniqueId && r.TournamentId == row.TournamentId);
            int rank = rankedRow.Rank;
            if (own) OurRank = rank;
            var nameLabel = slot.Find("Avtar/UserName")!.GetComponent<Text>()!;
            nameLabel.text = own ? UiText.Get("txt_you") : row.UserName;
            nameLabel.color = own ? Theme.GreenBottom : Theme.TextDark;
            Picture(slot.Find("Avtar/Image/frame/Image")!, own ? ProfilePicture() : AvatarOf(row.AvtarId));
            RowBack(i).color = own ? Theme.RankOwnRow : Theme.Panel;
            bool placed = rank >= 1 && rank <= Places;
            var rankObj = slot.Find("Rank")!;
            rankObj.SetActive(placed && row.Score > 0);
            rankObj.GetComponent<Button>()!.interactable = placed;
            if (placed)
            {
                rankObj.GetComponent<Image>()!.sprite = BagdeSprites[rank - 1];
                foreach (var (badge, gift) in new[] { ("Reward/GiftClaimed/Badge", "Reward/GiftClaimed/Gift"), ("Reward/GiftClaim/Badge", "Reward/GiftClaim/Gift") })
                {
                    slot.Find(badge)!.GetComponent<Image>()!.sprite = RankBadge[rank - 1];
                    slot.Find(gift)!.GetComponent<Image>()!.sprite = GiftOf(rank);
                }
            }
            slot.Find("Rank/Text")!.GetComponent<Text>()!.text = N(rank);
            slot.Find(Vehicle + "/CarImg/Score/Text")!.GetComponent<Text>()!.text = N(row.Score);
            var vehicle = slot.Find(Vehicle)!;
            vehicle.SetActive(true);
            vehicle.transform.anchoredPosition = StartAt;
            vehicle.transform.localScale = Vector3.One;
            var bubble = slot.Find(Vehicle + "/CarImg/Score")!;
            bubble.SetActive(true);
            bubble.GetComponent<Animator>()!.Stop();
            bubble.transform.localScale = Vector3.One;
            slot.Find("finish/portal")!.SetActive(false);
            slot.Find("RoadRace_complete")!.SetActive(false);
            slot.Find("Reward")!.SetActive(false);
            moved |= row.Score > 0;
            if (row.Score >= Target)
            {
                finish = true;
                if (own && placed && OwnFinishText(rank) is { } finishText) txtDesc.setTextWithID(finishText);
                bool seen = !own && placed && SeenFinish(rank);
                if (!own && placed && !seen) MarkSeenFinish(rank);
                // a finish already played for this place shows its end at once
                if (seen) Completed(slot, rank, own);
                else StartRoutine(FinalRun(slot, rank, own, Math.Min(row.Score, Target)));
            }
            else if (row.Score < 1) ScoreAnimOn(slot);
            else StartRoutine(Run(slot, own, row.Score));
            if (OneSlotAFrame) yield return null;
        }
        if (moved) Sound(ProgressSound(finish), 0.3f);
        Drawn();
    }

    public static Color PlaceColour(int place) => place switch { 2 => Theme.RankSilver, 3 => Theme.RankBronze, _ => Theme.Coin };

    /// <summary>The slot's vehicle toward its score, short of the finish.</summary>
    protected abstract IEnumerator Run(SceneObject slot, bool own, int score);
    /// <summary>A finisher's run, its arrival and its completion.</summary>
    protected abstract IEnumerator FinalRun(SceneObject slot, int rank, bool own, int score);
    /// <summary>The UFO board draws a slot a frame, the road race all in one.</summary>
    protected abstract bool OneSlotAFrame { get; }
    /// <summary>Puts a slot where it starts; the road race sets it on its lane's start line.</summary>
    protected virtual void PlaceSlot(int i, SceneObject slot) { }
    /// <summary>The picture behind a slot's row, tinted for the player's own.</summary>
    protected virtual Image RowBack(int i) => PlayerContainer[i].GetComponent<Image>()!;
    /// <summary>The gift a place shows.</summary>
    protected abstract Sprite GiftOf(int place);
    /// <summary>After the last slot is drawn.</summary>
    protected virtual void Drawn() { }
    /// <summary>Whether the gift to claim sways once it has grown.</summary>
    protected virtual bool GiftSways => false;

    /// <summary>Where a vehicle stands after a number of steps of the road, each a target's share of it.</summary>
    protected Vector2 StepsAlong(int steps) => StartAt + (FinishAt - StartAt) * (steps / (float)Math.Max(1, Target));

    protected SceneObject VehicleOf(SceneObject slot) => slot.Find(Vehicle)!;

    protected void ScoreAnimOn(SceneObject slot) => slot.Find(Vehicle + "/CarImg/Score")!.GetComponent<Animator>()!.Play(ScoreBob);

    protected static void PlaySound(AudioClip? clip) => Sound(clip);

    /// <summary>The completion of a slot: with the arrival first, unless that finish was already seen.</summary>
    protected IEnumerator Completion(SceneObject slot, int rank, bool own, IEnumerator arrival)
    {
        yield return arrival;
        Completed(slot, rank, own);
    }

    /// <summary>The text id the own finish at a place shows; null keeps the description.</summary>
    protected abstract string? OwnFinishText(int rank);
    protected abstract bool SeenFinish(int place);
    protected abstract void MarkSeenFinish(int place);
    /// <summary>Another player took the place that ends the race for the player.</summary>
    protected abstract bool EndsOurRace(int place);
    protected abstract string LostText { get; }

    private void Completed(SceneObject slot, int rank, bool own)
    {
        slot.Find("Rank")!.SetActive(false);
        if (rank >= 1 && rank <= Places)
        {
            slot.Find("Reward")!.SetActive(true);
            // the own place shows the gift to claim, another player's the claimed one
            var (gift, other) = own ? ("Reward/GiftClaim", "Reward/GiftClaimed") : ("Reward/GiftClaimed", "Reward/GiftClaim");
            var shown = slot.Find(gift)!;
            slot.Find(other)!.SetActive(false);
            shown.SetActive(true);
            shown.transform.localScale = new Vector3(0, 0, 1);
            var grow = shown.transform.DOScale(1f, 0.5f).SetEase(Ease.OutBounce).SetTarget(this);
            if (own) grow.OnComplete(() =>
            {
                Sound(GiftBoxAppearSound);
                if (GiftSways) shown.GetComponent<Animator>()!.Play(GiftSway);
            });
            if (own) ClaimButton.SetActive(true);
            else if (EndsOurRace(rank) && !AlreadyClaimOurRank)
            {
                finished = true;
                txtDesc.setTextWithID(LostText);
            }
        }
        slot.Find(Vehicle)!.SetActive(false);
    }

    private static Sprite? ProfilePicture() => LeaderboardAvtar.PlayerPicture();

    private static void Picture(SceneObject holder, Sprite? sprite)
    {
        holder.GetComponent<Image>()!.sprite = sprite;
        holder.SetActive(sprite != null);
    }

    private static Sprite? AvatarOf(int id)
    {
        if (!UserProfile.HasInstance) return null;
        var list = UserProfile.Instance.customiseData.AvatarDataList;
        return (list.FirstOrDefault(a => a.Id == id) ?? list.FirstOrDefault())?.AvatarImage;
    }

    public void OnAvatarChanged()
    {
        if (Engine is not { } e) return;
        int at = leaderboardDataList.FindIndex(e.IsOwn);
        if (at >= 0 && at < PlayerContainer.Count) Picture(PlayerContainer[at].Find("Avtar/Image/frame/Image")!, ProfilePicture());
    }

    // ---- reward previews ----

    /// <summary>The tier a preview shows, 0-based.</summary>
    protected abstract int PreviewTier(SceneObject preview);
    protected abstract string RewardText { get; }
    protected abstract string BuiltInReward { get; }

    /// <summary>Fills a preview's labels from the tier's items in their order; labels past the last item keep their text.</summary>
    public void SetRewards(SceneObject preview, int tier)
    {
        FillRewards(preview, string.IsNullOrEmpty(RewardText) ? BuiltInReward : RewardText, tier);
        if (preview.Find("Title")?.GetComponent<Text>() is { } title) title.text = PreviewTitle(tier);
    }

    public static void FillRewards(SceneObject preview, string text, int tier)
    {
        var tiers = text.Split(',');
        if (tier < 0 || tier >= tiers.Length) return;
        int cut = tiers[tier].IndexOf('_', StringComparison.Ordinal);
        var items = (cut < 0 ? tiers[tier] : tiers[tier][(cut + 1)..]).Split(';');
        for (int j = 0; j < items.Length; j++)
        {
            if (preview.Find("Rewards/Reward" + N(j + 1) + "/Text")?.GetComponent<Text>() is not { } label) continue;
            label.text = ItemText(items[j]);
        }
    }

    protected abstract string PreviewTitle(int tier);

    /// <summary>One reward item as the preview shows it.</summary>
    public static string ItemText(string item)
    {
        int dash = item.IndexOf('-', StringComparison.Ordinal);
        var value = dash < 0 ? "" : item[(dash + 1)..];
        if (item.StartsWith("Coin", StringComparison.Ordinal)) return ResultsConfig.Format("txt_coinCount", value);
        if (item.StartsWith("Hint", StringComparison.Ordinal)) return ResultsConfig.Format(value == "1" ? "txt_hintCount" : "txt_hintCount1", value);
        if (item.StartsWith("Seconds", StringComparison.Ordinal)) return ResultsConfig.Format("txtRaceTimeItem", value, item[7..Math.Max(7, dash)]);
        if (item.StartsWith("Heart", StringComparison.Ordinal)) return ResultsConfig.Format("txtRaceLifeItem", value);
        return value;
    }

    protected abstract SceneObject CurrentPreview();

    public void onTopGiftButton() => ShowPreview(CurrentPreview());

    /// <summary>A place's gift: that place's reward, at once and without a sound.</summary>
    public void onTopGiftButtonPressed(int rewardId)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(0.7f);
        ShowPreview(PreviewFor(rewardId));
    }

    protected virtual SceneObject PreviewFor(int rewardId) => rewardId switch { 2 => reward2, 3 => reward3, _ => reward1 };

    // a new preview replaces the one still showing
    private void ShowPreview(SceneObject target)
    {
        StopRoutine(_rewardsShowAll);
        StopRoutine(_rewardsShow);
        _rewardsShow = StartRoutine(RewardsShow(target));
    }

    private IEnumerator RewardsShow(SceneObject target) => Toggle(target, [reward1, reward2, reward3], 1, () =>
    {
        SetRewards(target, PreviewTier(target));
        target.transform.anchoredPosition = new Vector2(0, PreviewTop);
    });

    /// <summary>A slot's reward bubble, mirrored toward the board's middle where the slot lies to its right.</summary>
    protected void ShowBubble(SceneObject slot, int tier, string bubbleName, bool mirror)
    {
        StopRoutine(_rewardsShowCollected);
        _rewardsShowCollected = StartRoutine(RewardsShowCollected(slot, tier, bubbleName, mirror));
    }

    private IEnumerator RewardsShowCollected(SceneObject slot, int tier, string bubbleName, bool mirror)
    {
        var bubble = slot.Find(bubbleName)!;
        float x = mirror ? -1 : 1;
        var others = PlayerContainer.SelectMany(s => new[] { s.Find("Reward_1")!, s.Find("Reward_2")!, s.Find("Reward_3")! }).Where(b => b != bubble);
        return Toggle(bubble, others, x, () =>
        {
            SetRewards(bubble, tier);
            // the labels stay readable inside a mirrored bubble
            bubble.Find("Rewards")!.transform.localScale = new Vector3(x, 1, 1);
            // over the neighbouring lanes
            slot.transform.SetAsLastSibling();
        });
    }

    /// <summary>Shows the target for 5 s, the others hidden; a target already showing closes instead.</summary>
    private IEnumerator Toggle(SceneObject target, IEnumerable<SceneObject> others, float scaleX, Action prepare)
    {
        if (target.activeSelf)
        {
            target.transform.DOScale(0f, 0.2f).SetTarget(this);
            yield return new WaitForSeconds(0.2f);
            target.SetActive(false);
            yield break;
        }
        foreach (var p in others) p.SetActive(false);
        prepare();
        target.transform.localScale = new Vector3(0, 0, 1);
        target.SetActive(true);
        target.transform.DOScale(new Vector3(scaleX, 1, 1), 0.25f).SetTarget(this);
        yield return new WaitForSeconds(5f);
        target.transform.DOScale(0f, 0.2f).SetTarget(this);
        yield return new WaitForSeconds(0.2f);
        target.SetActive(false);
    }

    protected abstract IEnumerator RewardsShowAll();

    protected IEnumerator ShowTogether(IReadOnlyList<SceneObject> previews)
    {
        for (int k = 0; k < previews.Count; k++)
        {
            var p = previews[k];
            p.transform.anchoredPosition = new Vector2(0, PreviewTop - k * 120);
            SetRewards(p, PreviewTier(p));
            p.transform.localScale = new Vector3(0, 0, 1);
            p.SetActive(true);
            p.transform.DOScale(1f, 0.25f).SetTarget(this);
        }
        yield return new WaitForSeconds(5f);
        foreach (var p in previews) p.transform.DOScale(0f, 0.2f).SetTarget(this);
        yield return new WaitForSeconds(0.2f);
        foreach (var p in previews) p.SetActive(false);
    }

    // ---- buttons ----

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    public void OnInfoButtonPressed() => ButtonPattern.Tap(this, nameof(OnInfoButton), isClose: true);

    public void OnInfoButton() => MenuScreens.Open(InfoScreen);

    public void OnClaimButton()
    {
        Log.Info("OnClaimButton.." + N(OurRank) + " " + finished);
        finished = false;
        int rank = OurRank;
        StackManager.Instance?.OnBackButtonPressed(true);
        if (MenuScreens.Open(ClaimScreen)?.GetComponent<RaceClaimPopup>() is { } claim) claim.PlayerRank = rank;
    }

    /// <summary>The engine forgot the race while the board is open: the board steps back.</summary>
    public void TournamentClose() => StackManager.Instance?.OnBackButtonPressed(false);
}
