using System.Collections;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The score tournament's button on the map: shown while a tournament runs and its board is fetched.
public sealed partial class Episodes
{
    public SceneObject TournamentButton = null!;
    private Button _tournament = null!;
    private bool _tournamentSubscribed;

    // a trophy at the left of the bottom bar, beside the customise button
    private void BuildTournamentButton()
    {
        TournamentButton = UiFactory.Child(bottomBar, "TournamentButton");
        UiFactory.Place(TournamentButton, new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(84, 84));
        var img = TournamentButton.AddComponent<Image>();
        img.color = Theme.Header;
        img.gradientBottom = Theme.HeaderBottom;
        img.cornerRadius = 26;
        img.shadowColor = Theme.ButtonShadow;
        img.shadowBlur = 10;
        img.shadowOffset = new Vector2(0, -4);
        MenuIcons.Add(TournamentButton, "Icon", MenuIcon.Trophy, 50, Color.white);
        _tournament = TournamentButton.AddComponent<Button>();
        _tournament.targetGraphic = img;
        _tournament.pressedScale = Theme.PressedScale;
        _tournament.pressedDarken = Theme.PressedDarken;
        _tournament.onClick.AddListener(OnLeaderboardButtonPressed);
        _tournament.interactable = false;
        TournamentButton.SetActive(false);
    }

    private void SubscribeTournament(bool on)
    {
        if (on == _tournamentSubscribed) return;
        _tournamentSubscribed = on;
        var t = MenuNeighbours.Tournaments;
        if (on)
        {
            t.OnTournamentStart += TournamentStart;
            t.OnTournamentCloseEvent += TournamentClose;
        }
        else
        {
            t.OnTournamentStart -= TournamentStart;
            t.OnTournamentCloseEvent -= TournamentClose;
        }
    }

    /// <summary>Shows the button once the tournament's board is fetched, or hides it; the event and daily maps keep it as it is.</summary>
    public IEnumerator TournamentButtonOnOff(bool visible)
    {
        if (!visible)
        {
            TournamentButton.SetActive(false);
            _tournament.interactable = false;
            yield break;
        }
        if (CurrentType is GameType.SpecialEvent or GameType.DailyChallenge) yield break;
        while (!(MenuNeighbours.Tournaments.HasTournament && MenuNeighbours.Tournaments.IsLeaderBoardFetch)) yield return null;
        TournamentButton.SetActive(true);
        _tournament.interactable = true;
    }

    public void TournamentStart()
    {
        if (TournamentRunning(MenuNeighbours.Tournaments) && MenuNeighbours.Tournaments.TournamentLeaderboardCount > 0) StartRoutine(TournamentButtonOnOff(true));
    }

    public void TournamentClose() => StartRoutine(TournamentButtonOnOff(false));

    private static bool TournamentRunning(IMenuTournaments t) =>
        t.HasTournament && t.IsTournamentstart && t.IsLeaderBoardFetch && !t.IsTournamentComplete && t.TournamentRemainingTime > 0;

    public void OnLeaderboardButton()
    {
        // a tournament that is not running is asked to look again before its board opens
        var t = MenuNeighbours.Tournaments;
        if (t.HasTournament && !TournamentRunning(t)) t.mainCall();
        MenuScreens.Open(UserProfile.HasInstance && Profile.isInternetAvailable() ? "LeaderBoard" : "ConnectionLostPopup");
    }
}
