using System.Collections;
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
/// The UFO race's slot: each UFO climbs toward the portal by its score against the phase's target; the
/// first to arrive wins the phase. Closed after the phase went to another player, the slot is closed and
/// the player's UFO race forgotten.
/// </summary>
[Screen(ScreenName, Orientation = ScreenOrientationMode.Portrait)]
public sealed class LeaderBoardUFO : SlotRaceBoard
{
    public const string ScreenName = "LeaderBoard_UFO";

    protected override SlotRaceController? Engine => UFOTournamentController.Instance;
    protected override int Places => 1;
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

    protected override AudioClip? BoardMusic => UFOBgSound;
    protected override AudioClip? FlyInSound => Portal_Close;
    protected override AudioClip? ProgressSound(bool finish) => finish ? UFO_Going_to_Portal : UFO_Level_Up;

    protected override void AddTimerLabel(SceneObject label) => label.AddComponent<UFOTournament_TxtTimer>();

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

    protected override void Texts()
    {
        int phase = UFOTournamentController.GetUserPhase();
        txtTitle!.setFormattedTextWithID("txtMissionUFOPhase", new TextFormation("###", UFOTournamentController.Roman(phase)));
        txtDesc.setFormattedTextWithID("txtUFOLeaderboardDisc", new TextFormation("###", N(Target)));
    }

    protected override string? OwnFinishText(int rank) => rank == 1 ? "txtUFOCompleted" : null;
    protected override bool SeenFinish(int place) => UFOTournamentController.Instance?.showenOtherPlayer1RankAnim == true;

    protected override void MarkSeenFinish(int place)
    {
        if (UFOTournamentController.Instance is { } e) e.showenOtherPlayer1RankAnim = true;
    }

    protected override bool EndsOurRace(int place) => place == 1;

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
    protected override int PreviewTier(SceneObject preview) => preview == reward1 ? 2 : preview == reward2 ? 1 : 0;
    protected override string PreviewTitle(int tier) => ResultsConfig.Format("txtMissionUFOPhase", UFOTournamentController.Roman(tier));
    protected override IEnumerator RewardsShowAll() => ShowTogether([CurrentPreview()]);

    // the bubble grows rightward from the badge, leftward for the slots on the right
    protected override Vector2 BubbleAt => new(16, -44);
    protected override Vector2 BubblePivot => new(0, 1);
    protected override void OnRankTapped(SceneObject slot) => onRankButtonPressed(slot);

    /// <summary>The slot's bubble of the current phase's reward.</summary>
    public void onRankButtonPressed(SceneObject slot)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(0.7f);
        int phase = UFOTournamentController.GetUserPhase();
        bool mirror = int.TryParse(slot.name, out int number) && number >= 4;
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

    protected override AudioClip? FinalRunSound => OnCarOutSound;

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

    protected override bool EndsOurRace(int place) => place == 3;

    protected override void AfterLostRace()
    {
        Log.Info("Reset RACE Tournament Data...6");
        RaceTournamentController.Instance?.ResetTournamentdata(false);
        LevelCompleteRacePanels.RaceOffOnOpenPopups();
    }

    protected override int PlaceGifts => 3;
    protected override SceneObject CurrentPreview() => reward1;
    protected override int PreviewTier(SceneObject preview) => preview == reward3 ? 2 : preview == reward2 ? 1 : 0;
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
        int place = label.text switch { "1" => 1, "2" => 2, "3" => 3, _ => 0 };
        if (place == 0 || label.gameObject.parent?.parent is not { } slot) return;
        ShowBubble(slot, place - 1, "Reward_" + N(place), mirror: false);
    }
}
