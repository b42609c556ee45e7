/*
 * Shows the two-player result screen for a made-up match and follows its timed sequence: outcome,
 * life, gift bar, league badge and then the buttons for another match. Show is the common way in:
 * it records the match on the user's profile and raises the screen, so a test must have built _two
 * first. What must be known when the game starts, such as the gift bar, the rematch count or a
 * gift list on disk, goes into the before callback, while remote settings for the robot are
 * changed on the running game ahead of Show. Buttons are tapped only after about five seconds,
 * when the sequence has given input back.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.TwoPlayer;

/// <summary>The two-player result screen as a player meets it: the score line, the life and gift step of a win, the league ring, the rematch.</summary>
[Collection("Engine")]
public sealed class ResultScreenTests : IDisposable
{
    private TwoPlayerGame? _two;

    public void Dispose() => _two?.Dispose();

    /// <summary>
    /// won is 1 for a win, 0 for a tie and -1 for a loss. The default rank of 3 lies inside league
    /// 2, so a single match does not change the league.
    /// </summary>
    private SceneObject Show(int won, int mine = 5, int theirs = 3, int rankBefore = 3)
    {
        var p = UserProfile.Instance;
        // The rank is set before the result is recorded, since recording moves it. The other way
        // round would wipe out the match's effect.
        p._UserProfileData._UserRank = rankBefore;
        p.setMultiplayerMatchResult(won);
        var screen = WinnerScreen.Show(new TwoPlayerResult(mine, theirs, won, AgainstRobot: true))!.gameObject;
        // One step lets the screen build its first state, which several tests read before the
        // sequence moves on.
        _two!.Game.Step();
        return screen;
    }

    public static TheoryData<int, int, int, string, bool, int> Outcomes => new()
    {
        // outcome, player's count, opponent's count, outcome text, share shown, lives after (from 3)
        { 1, 5, 3, "You won!", true, 4 },
        { 0, 4, 4, "It's a tie!", false, 3 },
        { -1, 2, 6, "Opponent wins!", false, 3 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_score_line_and_the_outcome_show_and_a_winner_gets_a_life_and_a_gift_step(int won, int mine, int theirs, string text, bool share, int lives)
    {
        _two = new TwoPlayerGame(3);
        var screen = Show(won, mine, theirs);
        Assert.Equal(mine + "-" + theirs, TwoPlayerGame.Text(screen, "Players/resultText"));
        Assert.Equal(text, TwoPlayerGame.Text(screen, "Top/uWinText"));
        Assert.Equal(share, screen.Find("Bottom/btnShare")!.activeSelf);
        // a match decided by the counts gives no other reason
        Assert.False(screen.Find("Top/endReasonText")!.activeSelf);
        // The life of a win is already paid when the screen appears. The counter on the screen is
        // checked further down, after the sequence.
        Assert.Equal(lives, LifeController.instance!.livesCount);
        // input stays locked until the sequence has shown the outcome
        _two.Game.StepSeconds(4.4f);
        // The lock is bracketed: still held after 4.4 s and released by 5.0 s.
        Assert.False(InputController.canInput);
        _two.Game.StepSeconds(0.6f);
        Assert.True(InputController.canInput);
        Assert.Equal(lives.ToString(), TwoPlayerGame.Counter(screen).count);
        // A win adds a seventh to the gift bar, so seven wins fill it. A tie or a loss adds
        // nothing.
        Assert.Equal(won == 1 ? 1f / 7 : 0f, PreferenceStore.GetFloat(WinnerScreen.GiftFillKey, 0), 3);
        Assert.Equal(won == 1, screen.Find("Players/userLeft/LeftCrown")!.activeSelf);
        Assert.Equal(won == -1, screen.Find("Players/userRight/RightCrown")!.activeSelf);
    }

    public static TheoryData<string?, int, int, string[]> Gifts => new()
    {
        // the operator's gift list (none: the built-in one), coins and hints paid, the amounts shown
        { null, 200, 1, ["200", "5", "1"] },
        { "Coin_300,Energy_2,HintPower_2", 300, 2, ["300", "2", "2"] },
        // a list that would take from the wallet is not taken: the built-in gift is paid
        { "Coin_-200,Energy_-4,HintPower_-3", 200, 1, ["200", "5", "1"] },
    };

    [Theory]
    [MemberData(nameof(Gifts))]
    public void A_win_that_fills_the_gift_bar_opens_the_gift_box_which_pays_at_once(string? list, int coinsPaid, int hintsPaid, string[] shown)
    {
        _two = new TwoPlayerGame(3, before: () =>
        {
            // The bar stands at six sevenths, so the one win below fills it.
            PreferenceStore.SetFloat(WinnerScreen.GiftFillKey, 6f / 7);
            // The list is written where the configuration is fetched from, before the game starts
            // to read it.
            if (list != null) File.WriteAllText(DataPaths.Combine("remote-config.json"), "{\"" + GiftRewardPopup.ListKey + "\": \"" + list + "\"}");
        });
        // Without this wait the match could end with the built-in gift while the fetched list is
        // still on its way.
        if (list != null) _two.Game.WaitUntil(() => RemoteConfig.instance!.isServiceReady, 600, "the fetched configuration");
        // Both balances are read before the match is recorded, so the differences are what the
        // gift paid.
        int coins = UserProfile.Instance.GetTotalCoin(), hints = UserProfile.Instance.GetTotalHint();
        var screen = Show(1);
        _two.Game.StepSeconds(3.9f);
        Assert.Equal(GiftRewardPopup.Name, _two.Top);
        // The default of 1 makes a missing key fail: the emptied bar must really have been stored.
        Assert.Equal(0f, PreferenceStore.GetFloat(WinnerScreen.GiftFillKey, 1));
        // lives are capped at the maximum
        Assert.Equal((coins + coinsPaid, hints + hintsPaid, 5), (UserProfile.Instance.GetTotalCoin(), UserProfile.Instance.GetTotalHint(), LifeController.instance!.livesCount));
        // The wallet was checked before this point, so the payment does not depend on the box's
        // animation or on a button.
        var gift = _two.Game.Stack.PeekScreen()!;
        _two.Game.StepSeconds(5f);
        Assert.Equal(shown, Enumerable.Range(0, 3).Select(i => TwoPlayerGame.Text(gift, $"MainContent/Body/middleGiftContainer/slot{i}/hint_value")));
        // the rewards are seen whole: neither the box nor a button covers them
        var covers = new[] { "box_parent/box-bottom", "freeCoin_btn", "Nothanks_btn", "btnContinue" }
            .Select(n => gift.Find("MainContent/Body/" + n)!).Where(o => o.activeInHierarchy).ToList();
        // If none of these objects were showing, the overlap check below would pass without
        // testing anything.
        Assert.NotEmpty(covers);
        for (int i = 0; i < 3; i++)
        {
            var slot = UISystem.WorldRect(gift.Find($"MainContent/Body/middleGiftContainer/slot{i}")!.transform);
            Assert.DoesNotContain(covers, c => UISystem.WorldRect(c.transform).Overlaps(slot));
        }
        // The bar on the result screen behind the box is emptied too, not only the stored value.
        Assert.Equal(0f, screen.Find("GiftBar/GiftFillImg")!.GetComponent<Image>()!.fillAmount, 3);
    }

    /// <summary>
    /// The built-in gift holds lives and its row is drawn at 0.85. The list with only coins and
    /// hints keeps the full size.
    /// </summary>
    [Theory]
    [InlineData(null, 0.85f)]
    [InlineData("Coin_300,HintPower_2", 1f)]
    public void The_gift_box_rings_as_it_opens_and_a_lives_reward_draws_the_row_smaller(string? list, float rowScale)
    {
        var heard = new Plexmira.Tests.Play.HeardSounds();
        _two = new TwoPlayerGame(3, before: () =>
        {
            PreferenceStore.SetFloat(WinnerScreen.GiftFillKey, 6f / 7);
            if (list != null) File.WriteAllText(DataPaths.Combine("remote-config.json"), "{\"" + GiftRewardPopup.ListKey + "\": \"" + list + "\"}");
        });
        if (list != null) _two.Game.WaitUntil(() => RemoteConfig.instance!.isServiceReady, 600, "the fetched configuration");
        // The recorder goes in once the configuration is there and before the match is shown, so
        // it hears the box from its first shake.
        Plexmira.Engine.Audio.AudioPlayback.UseBackend(heard);
        try
        {
            Show(1);
            _two.Game.WaitUntil(() => _two.Top == GiftRewardPopup.Name, 600, "the gift box");
            var gift = _two.Game.Stack.PeekScreen()!;
            _two.Game.StepSeconds(4f);
            // The reward sound is heard twice in both cases, though the built-in gift has three
            // rewards and the list two.
            Assert.Equal(["gift_shake", "gift_burst", "gift_reward", "gift_reward"], heard.Played.Where(n => n.StartsWith("gift_", StringComparison.Ordinal)));
            Assert.Equal(rowScale, gift.Find("MainContent/Body/middleGiftContainer")!.transform.localScale.X, 3);
            // the box in its look, wrapped in the gold pieces, its glow burst and the header's stars out
            var box = gift.Find("MainContent/Body/box_parent")!;
            Assert.Same(GiftArt.Box.box_bottom, box.Find("box-bottom")!.GetComponent<Image>()!.sprite);
            // The order matters: these sprites are compared one by one with the list that
            // GiftArt.Look(0) returns.
            var wrapped = new[] { "box-bottom/gift_00", "box-cap/gift_01", "box-cap/gift_02", "box-cap/gift_03", "box-cap/gift_04", "box-bottom/back", "box-bottom/front" }
                .Select(n => box.Find(n)!).ToList();
            Assert.All(wrapped, w => Assert.True(w.activeInHierarchy, w.name));
            Assert.Equal(GiftArt.Look(0), wrapped.Select(w => w.GetComponent<Image>()!.sprite!).ToArray());
            // Of the three particle groups only the last is still on 4 s after the box opened.
            Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(i => box.Find("mega_gift_particles/particles" + i)!.activeSelf));
            Assert.True(gift.Find("MainContent/Header/daily_reward_stars")!.activeInHierarchy);
        }
        finally { Plexmira.Engine.Audio.AudioPlayback.UseBackend(new Plexmira.Engine.Audio.SilentAudioBackend()); }
    }

    public static TheoryData<int, int, string, string, float> Leagues => new()
    {
        // rank before, outcome, star first, star after, ring after
        { 4, 1, "2", "3", 1f },       // promoted: the ring fills, then the star changes
        { 5, -1, "3", "2", 2f / 3 },  // demoted: the star changes, the ring goes down to 2/3
        { 3, 1, "2", "2", 2f / 3 },   // inside league 2: 1/3 to 2/3
        { 3, 0, "2", "2", 1f / 3 },   // a tie shows no change
    };

    /// <summary>
    /// A win moves the rank up by one and a loss down by one. From 4 to 5 the player enters league
    /// 3 and the ring is left full; from 5 to 4 the player is back in league 2, two thirds of the
    /// way through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Leagues))]
    public void The_league_badge_moves_from_the_league_before_the_match_to_the_new_one(int rankBefore, int won, string first, string after, float ring)
    {
        _two = new TwoPlayerGame(3);
        var screen = Show(won, rankBefore: rankBefore);
        // Read one step after the screen opens, when it must still show the league from before the
        // match.
        Assert.Equal(first, TwoPlayerGame.Text(screen, "League/starValue"));
        _two.Game.StepSeconds(4f);
        Assert.Equal(after, TwoPlayerGame.Text(screen, "League/starValue"));
        Assert.Equal(ring, screen.Find("League/BlueRing")!.GetComponent<Image>()!.fillAmount, 3);
    }

    /// <summary>
    /// League 2 starts at rank 2 and is three ranks wide, so rank 3 gives (3 - 2) / 3. Rank 120 in
    /// league 10 gives 2: the fill is not capped at 1.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1f / 3)]
    [InlineData(2, 2, 0f)]
    [InlineData(90, 10, 0.5f)]
    [InlineData(120, 10, 2f)]
    [InlineData(0, 1, 0f)]
    public void The_ring_fills_with_the_progress_through_the_league(int rank, int league, float fill)
    {
        var bounds = UserProfile.ParseLeagueBounds(UserProfile.DefaultLeagueBounds);
        Assert.Equal(fill, LeagueRing.Fill(rank, league, bounds), 4);
    }

    [Fact]
    public void An_unwilling_robot_refuses_the_rematch_and_the_back_key_goes_to_the_menu()
    {
        _two = new TwoPlayerGame(3);
        // A frequency of 0 makes the robot refuse the rematch.
        RemoteConfig.instance!.MultiPlayer_AI_RematchFrequency_List = [0];
        var screen = Show(1);
        // Input is locked until the sequence ends, so an earlier tap on the rematch button would
        // be lost.
        _two.Game.StepSeconds(5f);
        _two.Tap(screen, "Bottom/RematchButton", 0.3f);
        Assert.Equal("Play again?", TwoPlayerGame.Text(screen, "Players/PlayerResponse/Text"));
        Assert.False(screen.Find("Bottom/RematchButton")!.activeSelf);
        // With the 0.3 s after the tap this makes 3.5 s, past the 1 to 3 s the robot takes to
        // answer.
        _two.Game.StepSeconds(3.2f);
        Assert.True(screen.Find("Players/OtherPlayerResponse")!.activeSelf);
        Assert.Equal("Can't play again", TwoPlayerGame.Text(screen, "Players/OtherPlayerResponse/Text"));
        Assert.True(screen.Find("Bottom/PlayButton")!.activeSelf);
        _two.Game.PressBack();
        _two.Game.StepSeconds(1f);
        Assert.Equal(ScreenNames.MainMenu, _two.Top);
        // The result screen must have left the stack, not just lie under the menu.
        Assert.DoesNotContain(WinnerScreen.Name, _two.Game.StackNames);
    }

    // the buttons a player can press that read "New opponent"
    private static List<SceneObject> NewOpponentButtons(SceneObject screen) =>
        screen.Find("Bottom")!.Children.Where(b => b.activeInHierarchy && b.GetComponent<Button>() is not null
            && b.GetComponentInChildren<Text>()?.text == "New opponent").ToList();

    public static TheoryData<string, int> Refusals => new()
    {
        // how the rematch is refused, lives left
        { "robot", 3 },
        { nameof(WinnerScreen.onRematchTimeIsUp), 3 },
        { nameof(WinnerScreen.onRematchTimeIsUpMe), 3 },
        { nameof(WinnerScreen.OnPlayerRoomLeft), 3 },
        { nameof(WinnerScreen.OnCantPlayAgainAfterAd), 3 },
        { "robot", 0 },
    };

    /// <summary>
    /// The robot's refusal comes through the button; the others are set off by calling the screen's
    /// own handlers. All of them must end with the same single button.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_rematch_leaves_one_new_opponent_button_which_opens_the_search(string refusal, int lives)
    {
        _two = new TwoPlayerGame(lives);
        RemoteConfig.instance!.MultiPlayer_AI_RematchFrequency_List = [0];
        var screen = Show(-1);
        _two.Game.StepSeconds(5f);
        // One such button is there before the refusal as well, so a refusal must neither add a
        // second nor take the only one away.
        Assert.Single(NewOpponentButtons(screen));
        if (refusal == "robot") _two.Tap(screen, "Bottom/RematchButton", 3.5f);
        else
        {
            // Calls the handler by its name with no delay. The names come from nameof, so renaming
            // a handler carries over to the data.
            screen.GetComponent<WinnerScreen>()!.Invoke(refusal, 0f);
            _two.Game.StepSeconds(1.5f);
        }
        // When the player's own time runs out, the text stands on the player's side. In the other
        // cases it stands on the opponent's.
        Assert.Equal("Can't play again", TwoPlayerGame.Text(screen, refusal == nameof(WinnerScreen.onRematchTimeIsUpMe) ? "Players/PlayerResponse/Text" : "Players/OtherPlayerResponse/Text"));
        var buttons = NewOpponentButtons(screen);
        Assert.Single(buttons);
        // With no lives left only the number of buttons is checked, and the search is not opened.
        if (lives == 0) return;
        _two.Tap(screen, "Bottom/" + buttons[0].name, 0.2f);
        _two.Game.WaitUntil(() => _two.Top == ScreenNames.OpponentFindScreen, 300, "the search for a new opponent");
        // The flag must be off, or the search would look for the same opponent again.
        Assert.False(GameController.doRematch);
    }

    public static TheoryData<int, int, int, bool> Willingness => new()
    {
        // stored cap count (the limit drawn from 2 up to 3 is 2), unlocked here, remote unlock, willing
        { 0, 1, 0, true },
        { 2, 1, 0, false },   // the count becomes 3, over the limit, and starts again
        { 0, 0, 0, false },   // a demo player needs the remote unlock
        { 0, 0, 1, true },
    };

    [Theory]
    [MemberData(nameof(Willingness))]
    public void A_willing_robot_agrees_to_the_rematch_within_its_cap(int cap, int unlocked, int remote, bool willing)
    {
        // The count of earlier rematches is stored before the game starts; the test then sees it
        // move by one match.
        _two = new TwoPlayerGame(3, unlocked: unlocked == 1, before: () => PreferenceStore.SetInt(WinnerScreen.AIRematchCapKey, cap));
        var rc = RemoteConfig.instance!;
        // A frequency of 1 makes the robot agree unless the cap or a locked two-player mode stands
        // in the way.
        rc.MultiPlayer_AI_RematchFrequency_List = [1];
        // The upper end is not drawn, so 2 to 3 leaves 2 as the only possible limit.
        rc.AIRematchCapRange_List = [2, 3];
        rc.Multiplayer_Unlocked = remote;
        rc.ask_AI_rematch_timeRang_List = [30, 30];
        var screen = Show(1);
        // The count moves as soon as the screen shows, before anyone asks for a rematch. From 0 it
        // becomes 1, also for the refused demo player; from 2 it would become 3, which is over 2,
        // so it goes back to 0.
        Assert.Equal(cap + 1 > 2 ? 0 : cap + 1, PreferenceStore.GetInt(WinnerScreen.AIRematchCapKey, -1));
        _two.Game.StepSeconds(5f);
        _two.Tap(screen, "Bottom/RematchButton", 0.3f);
        if (willing)
        {
            // the robot agrees 1 to 3 s later, and the rematch's search opens over the menu
            _two.Game.WaitUntil(() => _two.Top == ScreenNames.OpponentFindScreen, 300, "the rematch search");
            // This time the flag is on, which tells this search from one for a new opponent.
            Assert.True(GameController.doRematch);
            Assert.DoesNotContain(WinnerScreen.Name, _two.Game.StackNames);
            return;
        }
        // The refusal takes the same 1 to 3 s as an agreement, so the text is read 3.5 s after the
        // tap.
        _two.Game.StepSeconds(3.2f);
        Assert.Equal("Can't play again", TwoPlayerGame.Text(screen, "Players/OtherPlayerResponse/Text"));
    }
}
