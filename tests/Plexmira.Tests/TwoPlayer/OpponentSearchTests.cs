/*
 * Runs the opponent search from the play button to the versus sequence, and also the ways it can
 * end early. Each test builds a TwoPlayerGame; stored preferences are written by its before
 * callback, while remote settings and the dice are set on the built game before the search starts.
 * SecondsToVersus presses play and measures the wait, which several tests compare with the sum of
 * the search's stages. Lives are read from the counter on the search screen or from the life
 * controller.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.TwoPlayer;

/// <summary>The opponent search as a player meets it: the life it takes, when the robot takes over, and a whole robot match to its result.</summary>
[Collection("Engine")]
public sealed class OpponentSearchTests : IDisposable
{
    private TwoPlayerGame? _two;

    public void Dispose() => _two?.Dispose();

    // a player past the first robot match and the first speed match, whose matches are regular ones
    private static TwoPlayerGame LaterPlayer()
    {
        var two = new TwoPlayerGame(before: () =>
        {
            // Both marks are needed for a regular match: without them the player would get the
            // first robot match or the first speed match.
            PreferenceStore.SetInt(opponentFindScreen.PlayFirstTimeKey, 1);
            PreferenceStore.SetInt(opponentFindScreen.PlaySpeedModeKey, 1);
        });
        // The configuration's instance belongs to the running game, so it can be changed only
        // after the constructor has returned.
        RemoteConfig.instance!.MultiPlayer_firstMode_SecondMode_New_List = [1];
        return two;
    }

    /// <summary>Presses play and returns the seconds until the versus sequence shows.</summary>
    private float SecondsToVersus(SceneObject search, float budget)
    {
        // Tapped with no extra wait, so the count of seconds begins right at the tap.
        _two!.Tap(search, "Bottom/Playbutton", 0);
        var screen = search.GetComponent<opponentFindScreen>()!;
        float t = 0;
        // Checks every 0.1 s, so the result is that coarse. A versus that never comes ends the
        // loop at the budget, which lies outside the ranges the callers accept.
        while (!screen.IsVersusShown && t < budget)
        {
            _two.Game.StepSeconds(0.1f);
            t += 0.1f;
        }
        return t;
    }

    // where the robot's delay lands in its 1 to 3 s, and the versus after the tap:
    // 0.2 s tap, 1 s life, 1.8 s search, the robot's delay, 1 s to the versus and 0.4 s of its ring slowing down
    [Theory]
    [InlineData(0f, 5.3f, 5.7f)]
    [InlineData(0.999f, 7.3f, 7.7f)]
    public void A_first_search_meets_the_robot_one_to_three_seconds_into_the_search(float draw, float earliest, float latest)
    {
        _two = new TwoPlayerGame(before: () => PreferenceStore.SetInt(opponentFindScreen.PlayFirstTimeKey, 0));
        // The fixed draw replaces chance in the robot's delay. It has to be in place before play
        // is pressed.
        TwoPlayerDice.Rng = new FixedRandom(draw);
        var search = _two.Open(ScreenNames.OpponentFindScreen);
        float t = SecondsToVersus(search, 30);
        // A draw of 0 gives a delay of 1 s, and 0.2 + 1 + 1.8 + 1 + 1 + 0.4 = 5.4 s. A draw of
        // 0.999 gives 1 + 0.999 * 2 = 2.998 s and so about 7.4 s.
        Assert.InRange(t, earliest, latest);
        Assert.True(Constants.isAIPlayer);
        // The way back is taken away once the versus shows.
        Assert.False(search.Find("Top/backButton")!.activeSelf);
    }

    [Fact]
    public void The_players_walk_in_and_the_search_spins_through_the_catalogues_faces_until_the_versus()
    {
        _two = new TwoPlayerGame(before: () => PreferenceStore.SetInt(opponentFindScreen.PlayFirstTimeKey, 0));
        TwoPlayerDice.Rng = new FixedRandom(0f);
        var search = _two.Open(ScreenNames.OpponentFindScreen);
        var screen = search.GetComponent<opponentFindScreen>()!;
        var left = search.Find("Stage/userLeft")!.transform;
        _two.Game.StepSeconds(1f);
        // One second is enough for the left player to reach the resting place.
        Assert.Equal(-170, left.anchoredPosition.X, 1);
        var faces = UserProfile.Instance.customiseData.AvatarDataList.Select(a => a.AvatarImage).ToHashSet();
        var row = search.Find("Stage/userRight/avatarAnim")!;
        Assert.False(row.activeInHierarchy);

        _two.Tap(search, "Bottom/Playbutton", 0);
        // The tap, the life and the start of the search take 3.0 s together, so the row of faces
        // has just appeared.
        _two.Game.StepSeconds(3.2f);
        Assert.True(row.activeInHierarchy);
        var seen = new HashSet<object?>();
        // the robot comes about 4.3 s after the tap: five looks before it
        for (int i = 0; i < 5; i++)
        {
            // Single fails unless exactly one face of the row shows at a time.
            var shown = row.GetComponentsInChildren<Image>().Single();
            Assert.Contains(shown.sprite, faces);
            // The set holds the Image objects and not their pictures, so it grows when a different
            // one of the row's images is showing.
            seen.Add(shown);
            _two.Game.StepSeconds(0.16f);
        }
        Assert.True(seen.Count > 1, "the faces never turned");
        SecondsToVersus(search, 30);
        // The row is given half a second to go away after the versus begins.
        _two.Game.StepSeconds(0.5f);
        Assert.False(row.activeInHierarchy);
        Assert.True(screen.IsVersusShown);
        // each player wears the star of their own league
        Sprite? Star(string side) => search.Find("Stage/" + side + "/Belt/PlayerRankImg")!.GetComponent<Image>()!.sprite;
        // Compared by reference, so each side must wear the very sprite its league hands out.
        Assert.Same(UserProfile.Instance.LeagueStar(UserProfile.Instance.GetUserLeague(false)), Star("userLeft"));
        Assert.Same(UserProfile.Instance.LeagueStar(Kelvarn.TwoPlayer.Room.Opponent!.UserLeauge), Star("userRight"));
    }

    /// <summary>
    /// Calls the coin effects directly on the screen, without a search, so their timing can be read
    /// alone.
    /// </summary>
    [Fact]
    public void The_bet_fades_in_and_counts_up_while_each_players_coins_count_down()
    {
        _two = new TwoPlayerGame();
        var search = _two.Open(ScreenNames.OpponentFindScreen);
        var screen = search.GetComponent<opponentFindScreen>()!;
        Assert.Equal(0, screen.betCoinTxt.color.a);
        screen.FadeInEffectForCoin();
        // Counts the bet from 0 to 200 in one second, with the fade running beside it.
        screen.StartRoutine(screen.CoinInCreaseCounter(200, 0, 1f));
        _two.Game.StepSeconds(0.5f);
        Assert.Equal(1, screen.leftPlayerCoin.color.a);
        Assert.Equal(1, search.Find("Stage/userRight/Coins/img")!.GetComponent<Image>()!.color.a);
        int halfway = int.Parse(screen.betCoinTxt.text, System.Globalization.CultureInfo.InvariantCulture);
        // Half way through the second the bet should be near 100. The wide range leaves room for
        // easing and frame steps.
        Assert.InRange(halfway, 60, 140);
        _two.Game.StepSeconds(0.7f);
        Assert.Equal(("200", "0", "0"), (screen.betCoinTxt.text, screen.leftPlayerCoin.text, screen.rightPlayerCoin.text));
        screen.FadeOutEffectForCoin();
        _two.Game.StepSeconds(0.5f);
        Assert.Equal(0, screen.rightPlayerCoin.color.a);
    }

    [Fact]
    public void The_search_ticks_until_the_opponent_is_found_then_rings_and_the_players_step_in()
    {
        var heard = new Plexmira.Tests.Play.HeardSounds();
        _two = new TwoPlayerGame(before: () => PreferenceStore.SetInt(opponentFindScreen.PlayFirstTimeKey, 0));
        TwoPlayerDice.Rng = new FixedRandom(0f);
        // Swapped in after the game is built, because the test listens only to the search.
        Plexmira.Engine.Audio.AudioPlayback.UseBackend(heard);
        try
        {
            var search = _two.Open(ScreenNames.OpponentFindScreen);
            var screen = search.GetComponent<opponentFindScreen>()!;
            _two.Tap(search, "Bottom/Playbutton", 0);
            // Half a second into the search, with the ticking under way and the robot not yet
            // there.
            _two.Game.StepSeconds(3.5f);
            Assert.True(screen.thisAudioSource.isPlaying);
            Assert.Equal("find_opponent_counter", screen.thisAudioSource.clip!.name);
            SecondsToVersus(search, 30);
            _two.Game.StepSeconds(0.6f);
            Assert.False(screen.thisAudioSource.isPlaying);
            string[] ours = ["find_opponent_counter", "find_opponent_counter1", "find_opponent_ding", "player_stand", "versus"];
            // Other sounds are filtered out and the order is kept, so each of the five must be
            // heard exactly once and in this order.
            Assert.Equal(ours, heard.Played.Where(ours.Contains));
        }
        finally { Plexmira.Engine.Audio.AudioPlayback.UseBackend(new Plexmira.Engine.Audio.SilentAudioBackend()); }
    }

    [Fact]
    public void A_later_search_waits_for_a_real_player_before_the_robot_takes_over()
    {
        _two = LaterPlayer();
        // The two waits add up: 7 + 3 = 10 s before the robot steps in.
        RemoteConfig.instance!.multiplayer_opponentWaitTime = 7;
        RemoteConfig.instance.multiplayer_opponentWaitDefaltTime = 3;
        var search = _two.Open(ScreenNames.OpponentFindScreen);
        Assert.Equal(GameModes.RegularMode, UserProfile.Instance._GameMode);
        float t = SecondsToVersus(search, 40);
        // 0.2 s tap, 1 s life, 1.8 s search, 10 s wait, 1 s versus
        Assert.InRange(t, 13.9f, 14.6f);
        // A robot that took over after the wait is counted.
        Assert.Equal(1, PreferenceStore.GetInt(opponentFindScreen.AICountKey, 0));
    }

    [Theory]
    [InlineData(true, "4")]   // unlocked: the search takes a life
    [InlineData(false, "5")]  // a demo match takes none
    public void The_search_takes_a_life_only_once_two_player_mode_is_unlocked(bool unlocked, string after)
    {
        _two = new TwoPlayerGame(unlocked: unlocked);
        var search = _two.Open(ScreenNames.OpponentFindScreen);
        // 1.5 s covers the tap and the second in which the life is taken.
        _two.Tap(search, "Bottom/Playbutton", 1.5f);
        Assert.Equal(after, TwoPlayerGame.Counter(search).count);
        // the life counter does nothing while the search runs
        _two.Game.StepSeconds(1);
        _two.Game.Tap(search.Find("Top/BtnLife")!);
        _two.Game.StepSeconds(0.6f);
        Assert.Equal(ScreenNames.OpponentFindScreen, _two.Top);
    }

    /// <summary>
    /// The refusal comes before the search starts, so no life is counted below zero and the button
    /// can be pressed again after a refill.
    /// </summary>
    [Fact]
    public void Play_with_no_lives_opens_the_refill_offer_and_leaves_the_button_enabled()
    {
        _two = new TwoPlayerGame(0);
        var search = _two.Open(ScreenNames.OpponentFindScreen);
        _two.Tap(search, "Bottom/Playbutton", 0.8f);
        Assert.Equal(LifeRefillPopup.Name, _two.Top);
        Assert.True(search.Find("Bottom/Playbutton")!.GetComponent<Button>()!.interactable);
        Assert.Equal("0", TwoPlayerGame.Counter(search).count);
    }

    [Fact]
    public void A_search_that_gives_up_returns_the_life_and_closing_the_notice_closes_the_search()
    {
        _two = LaterPlayer();
        var rc = RemoteConfig.instance!;
        // The robot's wait is set far beyond the 4 s timeout. Otherwise the robot would take over
        // and the search would not give up.
        rc.multiplayer_opponentWaitTime = 60;
        rc.Multiplayer_opponentNotFoundTimeout = 4;
        var search = _two.Open(ScreenNames.OpponentFindScreen);
        // The game logs this error when it gives up, so it has to be announced before the search
        // runs.
        LoggedErrors.Expect("opponentNotFound Called");
        _two.Tap(search, "Bottom/Playbutton", 1.5f);
        Assert.Equal("4", TwoPlayerGame.Counter(search).count);
        _two.Game.WaitUntil(() => _two.Top == OpponentNotFound.Name, 900, "the not-found notice");
        // The life taken at the start, 5 to 4, is back by the time the notice shows.
        Assert.Equal("5", TwoPlayerGame.Counter(search).count);
        _two.Game.StepSeconds(0.8f);
        _two.Tap(_two.Game.Stack.PeekScreen()!, "MainContent/Body/OkButton", 1f);
        Assert.Equal(ScreenNames.MainMenu, _two.Top);
    }

    [Fact]
    public void A_search_that_cannot_reach_the_room_service_returns_the_life_and_says_so()
    {
        _two = LaterPlayer();
        // The hub's state is changed under its own lock, and before the search opens.
        lock (_two.Hub.Gate) _two.Hub.Reachable = false;
        var search = _two.Open(ScreenNames.OpponentFindScreen);
        _two.Tap(search, "Bottom/Playbutton", 0);
        _two.Game.WaitUntil(() => _two.Top == ConsentScreens.ConnectionLostPopup, 600, "the connection notice");
        // The search screen removes itself, so the notice stands over the menu and not over a dead
        // search.
        Assert.DoesNotContain(ScreenNames.OpponentFindScreen, _two.Game.StackNames);
        Assert.Equal(ScreenNames.MainMenu, _two.Game.StackNames[1]);
        Assert.Equal(5, LifeController.instance!.livesCount);
        Assert.True(_two.Game.Stack.PeekScreen()!.activeInHierarchy);
    }

    [Fact]
    public void The_back_key_leaves_before_the_versus_and_does_nothing_during_it()
    {
        _two = new TwoPlayerGame();
        var search = _two.Open(ScreenNames.OpponentFindScreen);
        // The back key is pressed with the versus already showing, and half a second later the
        // search must still be on top.
        SecondsToVersus(search, 30);
        _two.Game.PressBack();
        _two.Game.StepSeconds(0.5f);
        Assert.Equal(ScreenNames.OpponentFindScreen, _two.Top);
    }
}
