/*
 * Fills in the two slot race boards, the UFO climb and the road race, by answering the questions
 * their shared base SlotRaceBoard leaves open. Build makes the extra scene parts and has to come
 * first, since the later steps find those parts by path or by list index. Run animates a score
 * that falls short of the finish; FinalRun stops one step early and hands FlyIn or Jump to
 * Completion for the last one. The race state, with the flags for finishes already shown, stays in
 * the tournament controllers, so most overrides read it through an Instance that may be null.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The UFO race's slot: each UFO climbs toward the portal by its score against the phase's target; the
/// first to arrive wins the phase. Closed after the phase went to another player, the slot is closed and
/// the player's UFO race forgotten.
/// </summary>
[Screen(ScreenName, Orientation = ScreenOrientationMode.Portrait)]
public sealed class LeaderBoardUFO : SlotRaceBoard
{
    /// <summary>
    /// A constant because the Screen attribute on the class takes it as an argument.
    /// </summary>
    public const string ScreenName = "LeaderBoard_UFO";

    protected override SlotRaceController? Engine => UFOTournamentController.Instance;
    protected override int Places => 1;
    /// <summary>
    /// Without a controller the target falls back to 5, so the texts and steps still have a number
    /// to work with.
    /// </summary>
    protected override int Target => UFOTournamentController.Instance?.GetPhaseTarget() ?? 5;
    protected override string InfoScreen => UFOEventInfo.ScreenName;
    protected override string ClaimScreen => Congratulation_Leaderboard_UFO.ScreenName;
    protected override Color Sky => Theme.NightModeBack;
    protected override bool Upward => true;
    protected override string Vehicle => "UFO";
    protected override string LostText => "txtUFOFailed";
    protected override string RewardText => PreferenceStore.GetString("UFOReward", "");
    protected override string BuiltInReward => RewardTiers.UfoDefault;

    public AudioClip UFOBgSound = RaceBoardSounds.UFOBg, Portal_Close = RaceBoardSounds.PortalClose,
        UFO_Going_to_Portal = RaceBoardSounds.GoingToPortal, UFO_Level_Up = RaceBoardSounds.LevelUp;

    /// <summary>The gift at the top and the sky behind the slots, each of the player's phase.</summary>
    public Image GiftBoxImage = null!, BgImage = null!;
    /// <summary>
    /// One sky for each phase; Texts indexes it with Phase, so a replacement array needs at least
    /// three entries.
    /// </summary>
    public Sprite[] BgSprites = RaceBoardArt.PhaseSkies;

    protected override AudioClip? BoardMusic => UFOBgSound;
    protected override AudioClip? ProgressSound(bool finish) => finish ? UFO_Going_to_Portal : UFO_Level_Up;
    protected override bool OneSlotAFrame => true;

    /// <summary>
    /// Clamped because it indexes the three-entry gift and sky arrays: a phase of 3 would give 2,
    /// the last picture, instead of running past the end. The titles and rewards use the unclamped
    /// GetUserPhase.
    /// </summary>
    private static int Phase => Math.Clamp(UFOTournamentController.GetUserPhase(), 0, 2);

    protected override void Build(SceneObject root)
    {
        // GiftOf and Texts index this array by phase, so the phase gifts go in before the base
        // build can ask for a gift.
        RankGiftBox = RaceBoardArt.PhaseGifts;
        base.Build(root);
        BgImage = root.Find("Background")!.GetComponent<Image>()!;
        // The sky now comes from a sprite that Texts sets; the gradient is dropped and the tint
        // made white so that neither colours the picture.
        BgImage.gradientBottom = null;
        BgImage.color = Color.white;
        // The button's stock icon gives way to a picture that changes with the phase. That picture
        // takes no raycasts, which leaves the taps to the button beneath it.
        giftButton.gameObject.Find("Icon")?.SetActive(false);
        var gift = UiFactory.Child(giftButton.gameObject, "GiftBoxImage");
        UiFactory.Place(gift, UiFactory.Centre, Vector2.Zero, new Vector2(46, 46));
        GiftBoxImage = gift.AddComponent<Image>();
        GiftBoxImage.preserveAspect = true;
        GiftBoxImage.raycastTarget = false;
    }

    /// <summary>
    /// The place is ignored: only one place wins, and its gift depends on the phase.
    /// </summary>
    protected override Sprite GiftOf(int place) => RankGiftBox[Phase];

    // a glow that swells and fades as a UFO goes in
    protected override void BuildFinish(SceneObject finish)
    {
        var enter = UiFactory.Child(finish, "UFO_Going_in_portal");
        UiFactory.Place(enter, UiFactory.Centre, Vector2.Zero, new Vector2(80, 80));
        var glow = enter.AddComponent<Image>();
        glow.color = Theme.UfoTop with { a = 0.7f };
        glow.cornerRadius = 40;
        glow.raycastTarget = false;
        // Over 0.9 seconds the glow grows from 0.6 to 1.8 times its size while its alpha falls
        // from 0.7 to 0. PlayOnEnable starts the clip, so the glow is left inactive here and FlyIn
        // plays it by switching it on.
        enter.AddComponent<Animator>().AddClip(new AnimationClip("Enter").Scale("", (0f, 0.6f), (0.9f, 1.8f)).Alpha("", (0f, 0.7f), (0.9f, 0f)));
        enter.AddComponent<PlayOnEnable>().clip = "Enter";
        enter.SetActive(false);
    }

    /// <summary>
    /// The climb ends 2.2 seconds after the call (0.2 delay plus 2), but the wait is only 1.8, so
    /// the score animation starts during the last 0.4 seconds, while OutBack is settling.
    /// </summary>
    protected override IEnumerator Run(SceneObject slot, bool own, int score)
    {
        VehicleOf(slot).transform.DOAnchorPos(StepsAlong(score), 2f).SetEase(Ease.OutBack).SetDelay(0.2f).SetTarget(this);
        yield return new WaitForSeconds(1.8f);
        ScoreAnimOn(slot);
    }

    // the climb stops a step short: going into the portal is the last step
    protected override IEnumerator FinalRun(SceneObject slot, int rank, bool own, int score)
    {
        // The portal is opened before the climb so that the UFO has something to head for. With a
        // target of 5 the UFO climbs to step 4; Run's 1.8 seconds and the 0.5 after it outlast the
        // 2.2-second climb, so FlyIn does not compete with it for the position.
        slot.Find("finish/portal")!.SetActive(true);
        yield return Run(slot, own, score - 1);
        yield return new WaitForSeconds(0.5f);
        yield return Completion(slot, rank, own, FlyIn(slot));
    }

    /// <summary>
    /// The UFO swells to 1.3 in 0.2 seconds, and the shrink is delayed by the same 0.2 so the two
    /// scale tweens follow each other. It reaches zero at 0.7 seconds, just when the waits of 0.1
    /// and 0.6 are over and the portal is switched off. The completion mark follows at 1 second.
    /// </summary>
    private IEnumerator FlyIn(SceneObject slot)
    {
        var ufo = VehicleOf(slot).transform;
        slot.Find("UFO/CarImg/Score")!.SetActive(false);
        slot.Find("finish/UFO_Going_in_portal")!.SetActive(true);
        ufo.DOAnchorPos(FinishAt - new Vector2(0, 0.1f), 0.5f).SetTarget(this);
        ufo.DOScale(1.3f, 0.2f).SetEase(Ease.Linear).SetTarget(this);
        ufo.DOScale(0f, 0.5f).SetEase(Ease.Linear).SetDelay(0.2f).SetTarget(this);
        yield return new WaitForSeconds(0.1f);
        PlaySound(Portal_Close);
        yield return new WaitForSeconds(0.6f);
        slot.Find("finish/portal")!.SetActive(false);
        PlaySound(OnWinParticleSound);
        yield return new WaitForSeconds(0.3f);
        slot.Find("RoadRace_complete")!.SetActive(true);
    }

    protected override void AddTimerLabel(SceneObject label) => label.AddComponent<UFOTournament_TxtTimer>();

    /// <summary>
    /// The event is static and outlives the board, so each subscription needs its matching removal.
    /// Both branches name the same method, as removal only works on an equal handler.
    /// </summary>
    protected override void Subscribe(bool on)
    {
        if (on) UFOTournamentController.OnUFOTournamentCloseEvent += Closed;
        else UFOTournamentController.OnUFOTournamentCloseEvent -= Closed;
    }

    private void Closed()
    {
        Log.Info("LEADERBOARD UFO TournamentClose..");
        TournamentClose();
    }

    /// <summary>
    /// Needs the images made in Build. The title takes the unclamped phase and the pictures the
    /// clamped one; phase 1, for example, shows the second gift and the second sky.
    /// </summary>
    protected override void Texts()
    {
        int phase = UFOTournamentController.GetUserPhase();
        txtTitle!.setFormattedTextWithID("txtMissionUFOPhase", new TextFormation("###", UFOTournamentController.Roman(phase)));
        txtDesc.setFormattedTextWithID("txtUFOLeaderboardDisc", new TextFormation("###", N(Target)));
        GiftBoxImage.sprite = RankGiftBox[Phase];
        BgImage.sprite = BgSprites[Phase];
    }

    /// <summary>
    /// Only a win has a text of its own; for any other rank the null says there is none.
    /// </summary>
    protected override string? OwnFinishText(int rank) => rank == 1 ? "txtUFOCompleted" : null;
    /// <summary>
    /// Without a controller the finish counts as not yet seen, and MarkSeenFinish then has nowhere
    /// to record it. The place does not matter, as there is a single flag for the single place.
    /// </summary>
    protected override bool SeenFinish(int place) => UFOTournamentController.Instance?.showenOtherPlayer1RankAnim == true;

    protected override void MarkSeenFinish(int place)
    {
        if (UFOTournamentController.Instance is { } e) e.showenOtherPlayer1RankAnim = true;
    }

    protected override bool EndsOurRace(int place) => place == 1;

    /// <summary>
    /// The controller is read once, and its two calls are skipped when there is none; the popups'
    /// race panels are switched off either way.
    /// </summary>
    protected override void AfterLostRace()
    {
        var e = UFOTournamentController.Instance;
        e?.CompleteSlotCall();
        Log.Info("Reset UFO Tournament Data...6");
        e?.ResetTournamentdata(false);
        LevelCompleteRacePanels.UfoOffOnOpenPopups();
    }

    // phase I's reward is the third preview, phase III's the first
    protected override SceneObject CurrentPreview() => UFOTournamentController.GetUserPhase() switch { 1 => reward2, 2 => reward1, _ => reward3 };
    /// <summary>
    /// The inverse of CurrentPreview: reward3 is tier 0, reward2 tier 1 and reward1 tier 2. Change
    /// the two together, or a preview will show another phase's reward.
    /// </summary>
    protected override int PreviewTier(SceneObject preview) => preview == reward1 ? 2 : preview == reward2 ? 1 : 0;
    protected override string PreviewTitle(int tier) => ResultsConfig.Format("txtMissionUFOPhase", UFOTournamentController.Roman(tier));
    /// <summary>
    /// Only the current phase's reward can be won now, so it is shown alone, unlike the road race's
    /// three.
    /// </summary>
    protected override IEnumerator RewardsShowAll() => ShowTogether([CurrentPreview()]);

    // the bubble grows rightward from the badge, leftward for the slots on the right
    protected override Vector2 BubbleAt => new(16, -44);
    /// <summary>
    /// The pivot is the bubble's top left corner, so it extends right and down from BubbleAt.
    /// </summary>
    protected override Vector2 BubblePivot => new(0, 1);
    protected override void OnRankTapped(SceneObject slot) => onRankButtonPressed(slot);

    /// <summary>The slot's bubble of the current phase's reward.</summary>
    public void onRankButtonPressed(SceneObject slot)
    {
        // A tap is ignored while input is off, and an accepted one blocks input for 0.7 seconds,
        // so quick repeated taps do not open bubbles on top of each other.
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(0.7f);
        int phase = UFOTournamentController.GetUserPhase();
        // Slots are named by number: "4" and above mirror the bubble, "3" does not, and a name
        // that is not a number counts as not mirrored.
        bool mirror = int.TryParse(slot.name, out int number) && number >= 4;
        // Pairs phase and reward as CurrentPreview does: phase 0 opens Reward_3, phase 1 Reward_2
        // and phase 2 Reward_1.
        ShowBubble(slot, phase, phase switch { 1 => "Reward_2", 2 => "Reward_1", _ => "Reward_3" }, mirror);
    }
}

/// <summary>
/// The road race's slot: each car drives toward the finish by its score out of 25; the first three to
/// arrive take places 1, 2 and 3. Closed after all three places went to others, the race is forgotten.
/// </summary>
[Screen(ScreenName, Orientation = ScreenOrientationMode.Portrait)]
public sealed class LeaderBoardRace : SlotRaceBoard
{
    public const string ScreenName = "LeaderBoard_RoadRacing";

    protected override SlotRaceController? Engine => RaceTournamentController.Instance;
    protected override int Places => 3;
    // a player reads the lanes as a table of places, first at the top
    protected override bool LanesByRank => true;
    protected override int Target => RaceTournamentController.Finish;
    protected override string InfoScreen => RaceEventInfo.ScreenName;
    protected override string ClaimScreen => Congratulation_Leaderboard_Race.ScreenName;
    protected override Color Sky => Theme.SpeedModeBack;
    protected override bool Upward => false;
    protected override string Vehicle => "Car";
    protected override string LostText => "txtRoadRaceFinish";
    protected override string RewardText => PreferenceStore.GetString("RaceReward", "");
    protected override string BuiltInReward => RewardTiers.RaceDefault;

    public AudioClip OnCarOutSound = RaceBoardSounds.CarOut;
    /// <summary>The road lanes, one a slot; each slot starts on its lane's "dotLine".</summary>
    public List<SceneObject> RoadContainer = new();
    /// <summary>The smoke of the cars still on the road, gathered for each puff.</summary>
    public List<SceneObject> CarSmokeList = new();

    protected override bool OneSlotAFrame => false;
    protected override bool GiftSways => true;
    /// <summary>
    /// Places count from 1 and the array from 0, so place 1 takes entry 0; a place of 0 would
    /// throw.
    /// </summary>
    protected override Sprite GiftOf(int place) => RankGiftBox[place - 1];

    // a slot's start line lies under its car's start, clear of the name and picture
    private float StartLineX => StartAt.X;

    /// <summary>
    /// The base build goes first because each lane copies the position and size of a slot in
    /// PlayerContainer. Lane i is added for slot i, and RowBack, PlaceSlot and Drawn rely on that
    /// shared index.
    /// </summary>
    protected override void Build(SceneObject root)
    {
        base.Build(root);
        for (int i = 0; i < PlayerContainer.Count; i++)
        {
            var slot = PlayerContainer[i];
            var lane = UiFactory.Child(MiddlePanel, "Road" + N(i + 1));
            // Lanes take the panel's first sibling positions, so they are drawn beneath what was
            // already there.
            lane.transform.SetSiblingIndex(i);
            UiFactory.Place(lane, UiFactory.Centre, slot.transform.anchoredPosition, slot.transform.sizeDelta);
            var back = lane.AddComponent<Image>();
            back.color = Theme.Panel;
            back.cornerRadius = 18;
            var line = UiFactory.Child(lane, "dotLine");
            UiFactory.Place(line, UiFactory.Centre, new Vector2(StartLineX, 0), new Vector2(6, 108));
            // Six dashes 18 apart fill the line's height of 108, at offsets from -9 down to -99.
            for (int d = 0; d < 6; d++)
            {
                var dash = UiFactory.Child(line, "Dash" + N(d + 1));
                UiFactory.Place(dash, UiFactory.Top, new Vector2(0, -9 - d * 18), new Vector2(6, 10));
                var dashImage = dash.AddComponent<Image>();
                dashImage.color = Theme.TextMuted;
                dashImage.cornerRadius = 3;
            }
            RoadContainer.Add(lane);
            // the slot's own point is its start line, so putting it on the lane's line puts it in the lane
            slot.GetComponent<Image>()!.color = Color.clear;
            // Turns the start line's offset from the slot's centre into a fraction of its width:
            // at -150 in a slot 600 wide, (-150 + 300) / 600 gives 0.25. Moving the pivot alone
            // would shift the slot 150 to the right, which the added StartLineX below cancels.
            float pivotX = (StartLineX + slot.transform.sizeDelta.X / 2) / slot.transform.sizeDelta.X;
            slot.transform.pivot = new Vector2(pivotX, 0.5f);
            slot.transform.anchoredPosition += new Vector2(StartLineX, 0);
        }
    }

    /// <summary>
    /// The lane carries the visible background, as Build makes the slot's own image transparent.
    /// </summary>
    protected override Image RowBack(int i) => RoadContainer[i].GetComponent<Image>()!;

    /// <summary>
    /// Works because Build put the slot's pivot on its start line; with a centred pivot the slot
    /// would land off its lane. The index is the lane, so any slot can be put in any lane.
    /// </summary>
    protected override void PlaceSlot(int i, SceneObject slot) =>
        slot.transform.position = RoadContainer[i].Find("dotLine")!.transform.position;

    // a jump for the finish, a puff of smoke behind, a star over the own car as its score goes up
    protected override void BuildVehicle(SceneObject vehicle, SceneObject picture)
    {
        // The length of road one point is worth. The jump moves the picture this far inside the
        // car, adding the last step to the distance Drive has covered; at 0.3 seconds it is
        // halfway and 46 high, and at 0.6 it lands.
        float step = RoadLength / RaceTournamentController.Finish;
        picture.AddComponent<Animator>().AddClip(new AnimationClip("jump")
            .Position("", (0f, Vector2.Zero), (0.3f, new Vector2(step / 2, 46)), (0.6f, new Vector2(step, 0)))
            .Scale("", (0f, 1f), (0.3f, 1.2f), (0.6f, 1f)));
        var smoke = UiFactory.Child(picture, "Car_Smoke");
        UiFactory.Place(smoke, UiFactory.Centre, new Vector2(-40, -14), new Vector2(30, 20));
        // First among the siblings, so the smoke is drawn behind the picture's other children.
        smoke.transform.SetSiblingIndex(0);
        var puffs = new AnimationClip("Puff");
        for (int k = 0; k < 3; k++)
        {
            var puff = UiFactory.Child(smoke, "Puff" + N(k + 1));
            UiFactory.Place(puff, UiFactory.Centre, Vector2.Zero, new Vector2(16, 16));
            var puffImage = puff.AddComponent<Image>();
            puffImage.color = Theme.TextMuted with { a = 0 };
            puffImage.cornerRadius = 8;
            puffImage.raycastTarget = false;
            string path = "Puff" + N(k + 1);
            // The puffs start at 0, 0.2 and 0.4 seconds and last 0.8 each, so the clip ends at
            // 1.2. They drift 30 back and rise by 8, 12 and 16, which keeps them from covering one
            // another.
            float t0 = k * 0.2f;
            puffs.Position(path, (t0, Vector2.Zero), (t0 + 0.8f, new Vector2(-30, 8 + k * 4)))
                .Scale(path, (t0, 0.5f), (t0 + 0.8f, 1.6f))
                .Alpha(path, (0f, 0f), (t0, 0.8f), (t0 + 0.8f, 0f));
        }
        smoke.AddComponent<Animator>().AddClip(puffs);
        smoke.AddComponent<PlayOnEnable>().clip = "Puff";
        var up = UiFactory.Icon(picture, "Car_Count_Increase", IconKind.Star, 26, Theme.Coin, new Vector2(0, 64)).gameObject;
        up.AddComponent<Animator>().AddClip(new AnimationClip("Pop").Scale("", (0f, 0f), (0.2f, 1.4f), (0.4f, 1f)));
        up.AddComponent<PlayOnEnable>().clip = "Pop";
        // Left off until Arrived switches it on, which makes PlayOnEnable play the pop.
        up.SetActive(false);
    }

    protected override IEnumerator Run(SceneObject slot, bool own, int score)
    {
        yield return Drive(slot, score, setOff: false);
        yield return Arrived(slot, own);
    }

    // the drive stops a step short: the jump is the last step
    protected override IEnumerator FinalRun(SceneObject slot, int rank, bool own, int score)
    {
        // With a finish of 25 the car drives to step 24, and the jump covers the step that
        // remains. Only this run asks for the pulling-away sound.
        yield return Drive(slot, score - 1, setOff: true);
        yield return Arrived(slot, own);
        yield return new WaitForSeconds(0.5f);
        yield return Completion(slot, rank, own, Jump(slot));
    }

    /// <summary>
    /// The wait equals the tween's one second, so the caller goes on when the car has arrived. The
    /// sound hangs on the tween's start, not on this call.
    /// </summary>
    private IEnumerator Drive(SceneObject slot, int steps, bool setOff)
    {
        var car = VehicleOf(slot).transform;
        var run = car.DOAnchorPos(StepsAlong(steps), 1f).SetTarget(this);
        if (setOff) run.OnStart(() => PlaySound(OnCarOutSound));
        yield return new WaitForSeconds(1f);
    }

    private IEnumerator Arrived(SceneObject slot, bool own)
    {
        // The player's own score waits 0.3 seconds, by which time the star has passed its largest
        // size at 0.2; other cars show theirs at once.
        if (own)
        {
            slot.Find("Car/CarImg/Car_Count_Increase")!.SetActive(true);
            yield return new WaitForSeconds(0.3f);
        }
        ScoreAnimOn(slot);
    }

    private IEnumerator Jump(SceneObject slot)
    {
        // The trigger carries the name of the clip added in BuildVehicle, so rename both together.
        // The clip takes 0.6 seconds, which leaves the car 0.4 at the finish before the completion
        // mark.
        slot.Find("Car/CarImg")!.GetComponent<Animator>()!.SetTrigger("jump");
        yield return new WaitForSeconds(1f);
        slot.Find("RoadRace_complete")!.SetActive(true);
        PlaySound(OnWinParticleSound);
    }

    protected override void Drawn()
    {
        // a lane nobody drives in is not drawn, as its slot is not
        for (int i = 0; i < RoadContainer.Count; i++) RoadContainer[i].SetActive(PlayerContainer[i].activeSelf);
        // The first puff comes after 1 second and the next ones every 5, until OnDisable cancels
        // the call by the same name.
        InvokeRepeating(nameof(SmokeCars), 1f, 5f);
    }

    /// <summary>One car still on the road, picked at random, puffs its smoke again.</summary>
    public void SmokeCars()
    {
        // Gathered afresh on each call, since slots and cars may have been hidden since the last
        // one.
        CarSmokeList.Clear();
        foreach (var slot in PlayerContainer)
            if (slot.activeSelf && slot.Find("Car") is { activeSelf: true }) CarSmokeList.Add(slot.Find("Car/CarImg/Car_Smoke")!);
        // With no car left on the road there is no first entry to take below.
        if (CarSmokeList.Count == 0) return;
        UserProfile.ShuffleGenericList(CarSmokeList);
        // Switching the smoke off and on again is what restarts it, because PlayOnEnable plays its
        // clip only when enabled.
        CarSmokeList[0].SetActive(false);
        CarSmokeList[0].SetActive(true);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(SmokeCars));
        base.OnDisable();
    }

    protected override void AddTimerLabel(SceneObject label) => label.AddComponent<RaceTournament_TxtTimer>();

    protected override void Subscribe(bool on)
    {
        if (on) RaceTournamentController.OnRaceTournamentCloseEvent += TournamentClose;
        else RaceTournamentController.OnRaceTournamentCloseEvent -= TournamentClose;
    }

    protected override void Texts()
    {
        UiText.Bind(txtTitle!, "txtRoadRace");
        txtDesc.setFormattedTextWithID("txtRoadRacingInfo", new TextFormation("###", N(RaceTournamentController.Finish)));
    }

    protected override string? OwnFinishText(int rank) => "txtRoadRacingCongrats" + N(rank);

    /// <summary>
    /// False without a controller. The switch binds tighter than the and, so it forms the whole
    /// right side; any place other than 1 or 2 reads the third flag, the same mapping
    /// MarkSeenFinish writes.
    /// </summary>
    protected override bool SeenFinish(int place) => RaceTournamentController.Instance is { } e && place switch
    {
        1 => e.showenOtherPlayer1RankAnim,
        2 => e.showenOtherPlayer2RankAnim,
        _ => e.showenOtherPlayer3RankAnim,
    };

    protected override void MarkSeenFinish(int place)
    {
        if (RaceTournamentController.Instance is not { } e) return;
        if (place == 1) e.showenOtherPlayer1RankAnim = true;
        else if (place == 2) e.showenOtherPlayer2RankAnim = true;
        else e.showenOtherPlayer3RankAnim = true;
    }

    /// <summary>
    /// Place 3 is the last to be had: once another player takes it, nothing is left to race for.
    /// </summary>
    protected override bool EndsOurRace(int place) => place == 3;

    protected override void AfterLostRace()
    {
        Log.Info("Reset RACE Tournament Data...6");
        RaceTournamentController.Instance?.ResetTournamentdata(false);
        LevelCompleteRacePanels.RaceOffOnOpenPopups();
    }

    protected override int PlaceGifts => 3;
    protected override SceneObject CurrentPreview() => reward1;
    /// <summary>
    /// The previews run in place order here, reward1 being tier 0, the reverse of the UFO board.
    /// </summary>
    protected override int PreviewTier(SceneObject preview) => preview == reward3 ? 2 : preview == reward2 ? 1 : 0;
    /// <summary>
    /// Tiers count from 0 and the text keys from 1: tier 2 reads "txtRacePlace3".
    /// </summary>
    protected override string PreviewTitle(int tier) => UiText.Get("txtRacePlace" + N(tier + 1));
    protected override IEnumerator RewardsShowAll() => ShowTogether([reward1, reward2, reward3]);

    // the badge sits at the lane's right end: the bubble hangs to its left
    protected override Vector2 BubbleAt => new(224, -14);
    protected override Vector2 BubblePivot => new(1, 1);
    protected override void OnRankTapped(SceneObject slot) => onRankButtonPressed(slot.Find("Rank/Text")!.GetComponent<Text>()!);

    public void onRankButtonPressedCollected(Text label) => onRankButtonPressed(label);

    /// <summary>The place written on a slot's badge selects that slot's bubble of the place's reward.</summary>
    public void onRankButtonPressed(Text label)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(0.7f);
        // Any text other than 1, 2 or 3 becomes 0 and opens nothing.
        int place = label.text switch { "1" => 1, "2" => 2, "3" => 3, _ => 0 };
        // The label sits at Rank/Text, so two parents up is the slot the bubble belongs to.
        if (place == 0 || label.gameObject.parent?.parent is not { } slot) return;
        // Place 2, for example, passes tier 1 and opens "Reward_2".
        ShowBubble(slot, place - 1, "Reward_" + N(place), mirror: false);
    }
}
