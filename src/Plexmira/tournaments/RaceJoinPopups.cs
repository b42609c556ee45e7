/*
 * Leads the player into the road race or the UFO race, with an invitation and a rules popup for
 * each. RacePopup builds the panel, description and close button and then calls BuildBody in the
 * concrete popup; RacePlacePopup adds gift buttons that preview a place's reward. Both accept
 * buttons go through RaceJoin.Accept, which checks the connection, stores the accepted flag,
 * closes the invitation and opens the nickname editor or the leaderboard. Races are told apart by
 * a road number: 2 is the UFO race, and Engine and Board take anything else as the road race.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The way into a race: the accepted flag, the nickname the leaderboard needs, the join and the leaderboard.</summary>
public static class RaceJoin
{
    /// <summary>The UFO race (2) or the road race (1), as the profile editor names the road it was opened on.</summary>
    public static SlotRaceController? Engine(int road) => road == 2 ? UFOTournamentController.Instance : RaceTournamentController.Instance;

    public static string Board(int road) => road == 2 ? LeaderBoardUFO.ScreenName : LeaderBoardRace.ScreenName;

    /// <summary>Joins when the rows are not fetched yet and opens the leaderboard with its join preview.</summary>
    public static void OpenBoard(int road)
    {
        // Both a missing engine and rows already fetched skip the join, but the board is opened
        // either way.
        if (Engine(road) is { IsLeaderBoardFetch: false } e) e.checkEntryInSlotTable(true);
        if (MenuScreens.Open(Board(road))?.GetComponent<SlotRaceBoard>() is { } board) board.fromAccept = true;
    }

    /// <summary>
    /// There are three ways through when online. With the flag at 0 and the rows not fetched, the
    /// flag is stored, the dot hidden and the start logged, then the popup closes and the player
    /// goes on. At 0 without such an engine, the player goes on with nothing stored or logged. At 1
    /// the popup only closes.
    /// </summary>
    public static void Accept(int road, string acceptedKey, Action hideDot, Action logStart)
    {
        // Comes first so that an offline tap leaves the flag as it was and the invitation can be
        // accepted later; it also ensures there is a profile for the nickname read further down.
        if (!UserProfile.HasInstance || !UserProfile.Instance.isInternetAvailable())
        {
            MenuScreens.Open(ConsentScreens.ConnectionLostPopup);
            return;
        }
        // Read before the flag is written: testing the stored value further down would see the
        // fresh 1 and stop a first-time player short of the board.
        int wasAccepted = PreferenceStore.GetInt(acceptedKey, 0);
        if (wasAccepted == 0 && Engine(road) is { IsLeaderBoardFetch: false })
        {
            PreferenceStore.SetInt(acceptedKey, 1);
            hideDot();
            logStart();
        }
        // The invitation closes before the next screen opens, as a back press made afterwards
        // would act on the new screen.
        StackManager.Instance?.OnBackButtonPressed(true);
        if (wasAccepted == 1) return;
        var nick = UserProfile.Instance._UserProfileData._UserNickName;
        // Without a nickname, empty or still the unset marker, the profile editor opens instead of
        // the board and is told which road it was opened for.
        if (nick is "" or UserProfileData.NotSet)
        {
            if (MenuScreens.Open(EditProfilePopup.ScreenName)?.GetComponent<EditProfilePopup>() is { } edit) edit.IsfromLeasderBoard = road;
            return;
        }
        OpenBoard(road);
    }
}

/// <summary>Common looks of the race popups: a panel, its description, its close button.</summary>
public abstract class RacePopup : ScreenTemplate
{
    public Text txtDesc = null!;
    protected Button closeButton = null!;
    protected SceneObject body = null!;

    /// <summary>
    /// Size and TitleId are read in Build before BuildBody runs, so they must not depend on
    /// anything built there.
    /// </summary>
    protected abstract Vector2 Size { get; }
    protected abstract string TitleId { get; }

    /// <summary>
    /// The body field is set before BuildBody is called because Wide and BuildPlaceGifts add to it.
    /// </summary>
    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", Size);
        UiText.Bind(p.Title, TitleId);
        closeButton = p.Close!;
        body = p.Body;
        txtDesc = UiFactory.Label(body, "txtDesc", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(txtDesc.gameObject, UiFactory.Top, new Vector2(0, -120), new Vector2(Size.X - 60, 180));
        BuildBody(body);
    }

    protected abstract void BuildBody(SceneObject body);

    protected Button Wide(string name, string id, float y) =>
        UiText.Bind(UiFactory.Button(body, name, "", ButtonStyle.Primary, new Vector2(300, 86), new Vector2(0, y), UiFactory.Bottom), id);

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);
}

/// <summary>A race popup with the three place gifts, each previewing its place's reward for 2 s.</summary>
public abstract class RacePlacePopup : RacePopup
{
    public SceneObject reward1 = null!, reward2 = null!, reward3 = null!;
    private readonly Button[] _gifts = new Button[3];
    private Routine? _preview;

    /// <summary>
    /// Puts the buttons at x = -90, 0 and 90, with y measured from the top edge. The previews come
    /// in a second loop so that they are drawn over all three buttons, and they share one spot 90
    /// lower, so only one should be active at a time.
    /// </summary>
    protected void BuildPlaceGifts(float y)
    {
        var previews = new SceneObject[3];
        for (int k = 1; k <= 3; k++)
        {
            var b = UiFactory.IconButton(body, "TopGift" + RewardTiers.Number(k), IconKind.Star, ButtonStyle.Primary, 64, new Vector2((k - 2) * 90, y), UiFactory.Top);
            b.gameObject.Find("Icon")!.GetComponent<Image>()!.color = SlotRaceBoard.PlaceColour(k);
            _gifts[k - 1] = b;
        }
        for (int k = 1; k <= 3; k++)
        {
            previews[k - 1] = SlotRaceBoard.BuildPreview(body, "reward" + RewardTiers.Number(k), new Vector2(0, y - 90));
            // set off from the popup's own panel
            previews[k - 1].GetComponent<Image>()!.color = Theme.PanelInset;
        }
        (reward1, reward2, reward3) = (previews[0], previews[1], previews[2]);
    }

    protected void BindPlaceGifts()
    {
        for (int k = 0; k < 3; k++)
        {
            // A copy per turn, because lambdas share the loop's k, which is 3 once the loop ends;
            // each button would then ask for place 4 and fall back to place 1.
            int rewardid = k + 1;
            _gifts[k].onClick.AddListener(() => onTopGiftButtonPressed(rewardid));
        }
    }

    /// <summary>A place's reward, at once and without a sound; a new tap replaces the one showing.</summary>
    public void onTopGiftButtonPressed(int rewardid)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(0.7f);
        // Stopping the old routine also cancels its final hide, so all three previews are hidden
        // by hand; otherwise the old one would stay on screen.
        foreach (var p in new[] { reward1, reward2, reward3 }) p.SetActive(false);
        StopRoutine(_preview);
        _preview = StartRoutine(Preview(rewardid switch { 3 => reward3, 2 => reward2, _ => reward1 }, rewardid is 2 or 3 ? rewardid : 1));
    }

    /// <summary>
    /// Reads the stored tiers at each tap, or takes the built-in ones when none are stored. Places
    /// count from 1 and tiers from 0, so place 3 reads tier 2. The panel stays for 2 s unless a new
    /// tap stops the routine.
    /// </summary>
    private IEnumerator Preview(SceneObject target, int place)
    {
        var tiers = PreferenceStore.GetString("RaceReward", "");
        SlotRaceBoard.FillRewards(target, string.IsNullOrEmpty(tiers) ? RewardTiers.RaceDefault : tiers, place - 1);
        target.Find("Title")!.GetComponent<Text>()!.text = UiText.Get("txtRacePlace" + RewardTiers.Number(place));
        target.transform.SetAsLastSibling();
        target.SetActive(true);
        yield return new WaitForSeconds(2f);
        target.SetActive(false);
    }
}

/// <summary>The invitation into the running UFO race, in the player's current phase.</summary>
[Screen(ScreenName, Orientation = ScreenOrientationMode.Portrait)]
public sealed class UFOEventAccept : RacePopup
{
    public const string ScreenName = "UFOEventAccept";
    private Button acceptButton = null!, infoButton = null!;

    protected override Vector2 Size => new(560, 620);
    protected override string TitleId => "txtUFORace";

    protected override void BuildBody(SceneObject body)
    {
        StatusLook.Badge(body, "UFO", UiFactory.Centre, new Vector2(0, 22), 88, Theme.UfoTop, Theme.UfoBottom, StatusLook.Saucer);
        acceptButton = Wide("AcceptButton", "txtAccept", 70);
        infoButton = UiText.Bind(UiFactory.Button(body, "InfoButton", "", ButtonStyle.Secondary, new Vector2(200, 60), new Vector2(0, 170), UiFactory.Bottom), "txtRaceRules");
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(infoButton, this, nameof(OnInfoButton), isClose: true);
        ButtonPattern.Bind(acceptButton, this, nameof(OnAcceptButton), isClose: true);
    }

    protected override void OnEnable()
    {
        InputController.Instance?.DisableInputForDelay(1f);
        txtDesc.setFormattedTextWithID("txtUFOIntroDisc", new TextFormation("###", UFOTournamentController.Roman(UFOTournamentController.GetUserPhase())));
    }

    public void OnInfoButton() => MenuScreens.Open(UFOEventInfo.ScreenName);

    /// <summary>
    /// The phase in the event name counts from 1 and is capped: phase 0 logs 1, phase 2 logs 3, and
    /// so does anything higher.
    /// </summary>
    public void OnAcceptButton() => RaceJoin.Accept(2, "IsUFOTournamentAccepted", () => MainMenu.Instance?.ChangeUFONotification(false),
        () => FirebaseController.analytics?.LogEventWithoutParameters("UFO_event_start_" + RewardTiers.Number(Math.Min(2, UFOTournamentController.GetUserPhase()) + 1)));
}

/// <summary>The invitation into the running road race.</summary>
[Screen(ScreenName, Orientation = ScreenOrientationMode.Portrait)]
public sealed class RaceEventAccept : RacePlacePopup
{
    public const string ScreenName = "RaceEventAccept";
    private Button acceptButton = null!;

    protected override Vector2 Size => new(560, 760);
    protected override string TitleId => "txtRoadRace";

    protected override void BuildBody(SceneObject body)
    {
        StatusLook.Badge(body, "Car", UiFactory.Top, new Vector2(0, -420), 110, Theme.RaceTop, Theme.RaceBottom, StatusLook.Flag);
        acceptButton = Wide("AcceptButton", "txtAccept", 70);
        BuildPlaceGifts(-260);
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(acceptButton, this, nameof(OnAcceptButton), isClose: true);
        BindPlaceGifts();
    }

    protected override void OnEnable()
    {
        InputController.Instance?.DisableInputForDelay(1f);
        txtDesc.setFormattedTextWithID("txtRoadRacingInfo", new TextFormation("###", RewardTiers.Number(RaceTournamentController.Finish)));
    }

    /// <summary>
    /// Road 1 and this flag key belong together: a mixed pair would join one race and mark the
    /// other as accepted.
    /// </summary>
    public void OnAcceptButton() => RaceJoin.Accept(1, "IsRaceTournamentAccepted", () => MainMenu.Instance?.ChangeRaceNotification(false),
        () => FirebaseController.analytics?.LogEventWithoutParameters("race_event_start"));
}

/// <summary>The rules of the UFO race, with the player's progress through its three phases.</summary>
[Screen(ScreenName, Orientation = ScreenOrientationMode.Portrait)]
public sealed class UFOEventInfo : RacePopup
{
    public const string ScreenName = "UFOEventInfo";
    public float barSize = 373;
    public readonly Text[] progress = new Text[3];
    public readonly SceneObject[] bar = new SceneObject[3];
    /// <summary>
    /// One fewer than the phases: the last phase has no mark, so each use is guarded by i &lt; 2.
    /// </summary>
    public readonly SceneObject[] checkmark = new SceneObject[2];

    // tall enough that the last phase's count stays clear of the footer button
    protected override Vector2 Size => new(560, 840);
    protected override string TitleId => "txtRaceRules";

    protected override void BuildBody(SceneObject body)
    {
        for (int i = 0; i < 3; i++)
        {
            float y = -280 - i * 110;
            var phase = UiFactory.Label(body, "Phase" + RewardTiers.Number(i + 1), UFOTournamentController.Roman(i), Theme.BodySize, Theme.TextDark, bold: true);
            UiFactory.Place(phase.gameObject, UiFactory.Top, new Vector2(-230, y), new Vector2(60, 50));
            var track = UiFactory.Child(body, "track" + RewardTiers.Number(i + 1));
            UiFactory.Place(track, UiFactory.Top, new Vector2(0, y), new Vector2(barSize, 30));
            var t = track.AddComponent<Image>();
            t.color = Theme.PanelInset;
            t.cornerRadius = 15;
            bar[i] = UiFactory.Child(track, "bar");
            var bt = bar[i].transform;
            // Both horizontal anchors sit on the left edge, so the X of sizeDelta is the bar's
            // true width and Fill can set it directly. The vertical anchors span the track, so a
            // height of 0 means the track's full height. The pivot on the left makes the bar grow
            // rightwards.
            bt.anchorMin = new Vector2(0, 0); bt.anchorMax = new Vector2(0, 1); bt.pivot = new Vector2(0, 0.5f);
            bt.anchoredPosition = Vector2.Zero; bt.sizeDelta = Vector2.Zero;
            var b = bar[i].AddComponent<Image>();
            b.color = Theme.UfoTop;
            b.cornerRadius = 15;
            // a right-to-left reader's bar grows from the right
            ReadingSide.MirrorRow(track);
            progress[i] = UiFactory.Label(body, "progress" + RewardTiers.Number(i + 1), "", Theme.SmallSize, Theme.TextDark, bold: true);
            UiFactory.Place(progress[i].gameObject, UiFactory.Top, new Vector2(0, y - 34), new Vector2(200, 34));
            if (i < 2)
            {
                checkmark[i] = UiFactory.Icon(body, "checkmark" + RewardTiers.Number(i + 1), IconKind.Star, 40, Theme.Coin, new Vector2(230, y)).gameObject;
                UiFactory.Place(checkmark[i], UiFactory.Top, new Vector2(230, y), new Vector2(40, 40));
            }
        }
        closeFooter = Wide("OkButton", "txtOk", 60);
    }

    private Button closeFooter = null!;

    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(closeFooter, this, nameof(OnCloseButton), isClose: true);
    }

    /// <summary>
    /// Fill runs at each showing, so the bars follow the current score; the description uses 5 as
    /// the first target when there is no engine.
    /// </summary>
    protected override void OnEnable()
    {
        txtDesc.setFormattedTextWithID("txtUFOInfoDisc", new TextFormation("###", RewardTiers.Number(UFOTournamentController.Instance?.Target1Local ?? 5)));
        Fill();
    }

    /// <summary>Done phases full, the current one by its score, later ones empty; never wider than the track.</summary>
    public void Fill()
    {
        var e = UFOTournamentController.Instance;
        int phase = UFOTournamentController.GetUserPhase();
        // Without an engine the targets fall back to 5, 10 and 15, and the score below to 0.
        int[] targets = [e?.Target1Local ?? 5, e?.Target2Local ?? 10, e?.Target3Local ?? 15];
        for (int i = 0; i < 3; i++)
        {
            // With targets 5, 10 and 15, phase 1 and a score of 4, the rows read 5/5, 4/10 and
            // 0/15 with bars of 373, 149.2 and 0. A score of 12 would read 10/10 with a full bar.
            int score = i < phase ? targets[i] : i == phase ? e?.ModeScore ?? 0 : 0;
            // A target of 0 or less gives an empty bar instead of a division by zero.
            float share = targets[i] <= 0 ? 0 : Math.Clamp(score / (float)targets[i], 0, 1);
            bar[i].transform.sizeDelta = new Vector2(barSize * share, 0);
            progress[i].text = RewardTiers.Number(Math.Min(score, targets[i])) + "/" + RewardTiers.Number(targets[i]);
            if (i < 2) checkmark[i].SetActive(i < phase);
        }
    }
}

/// <summary>The rules of the road race.</summary>
[Screen(ScreenName, Orientation = ScreenOrientationMode.Portrait)]
public sealed class RaceEventInfo : RacePlacePopup
{
    public const string ScreenName = "RaceEventInfo";
    private Button okButton = null!;

    protected override Vector2 Size => new(560, 700);
    protected override string TitleId => "txtRaceRules";

    protected override void BuildBody(SceneObject body)
    {
        BuildPlaceGifts(-260);
        okButton = Wide("OkButton", "txtOk", 60);
    }

    /// <summary>
    /// BindPlaceGifts works on the buttons made in BuildBody; without this call a tap on a gift
    /// would show no preview.
    /// </summary>
    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(okButton, this, nameof(OnCloseButton), isClose: true);
        BindPlaceGifts();
    }

    protected override void OnEnable()
    {
        // The ### in the text is replaced by the race's Finish value, so the rules keep in step
        // when that value changes.
        txtDesc.setFormattedTextWithID("txtRoadRacingInfo", new TextFormation("###", RewardTiers.Number(RaceTournamentController.Finish)));
    }
}
