/*
 * Starts a match against the robot, photographs the countdown, then plays two finds for the player
 * and waits for one by the robot before the second picture. The robot's timing is fixed before the
 * match is prepared, which makes the expected score predictable. Waiting loops step the engine
 * frame by frame until the game reaches a state, with a cap so that a stuck game cannot hang the
 * test.
 */
using Kelvarn;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using StbImageSharp;

namespace Plexmira.Tests.Window;

/// <summary>A match against the robot in the real window: its countdown and a round under way, saved as pictures.</summary>
[Collection("Window")]
public sealed class MatchLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-match-look-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void The_countdown_and_a_round_draw_in_the_window(string language)
    {
        using var window = GameWindow.Open("Match look test", _dir);
        if (window is null) return;
        GameDriver.MarkLessonsSeen();
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        LocaleManager.Instance!.ChangeLocale(language);
        window.Frames(30);
        string lang = language == "English" ? "en" : "ar";
        var shots = new List<string>();

        // Equal minimum and maximum leave no spread in the robot's time, so its finds are due 3 s
        // apart.
        RemoteConfig.instance!.Multiplayer_EasyAI_MinTime = RemoteConfig.instance.Multiplayer_EasyAI_MaxTime = 3;
        GameCountdown.random = new Random(3);
        Constants.isAIPlayer = true;
        MatchRounds.Prepare();
        AIManager.Instance.InitAIData();
        MatchLoading.Begin(window.Stack.UICanvas!);
        for (int i = 0; i < 1200 && window.Stack.PeekScreenName() != GameCountdown.ScreenName; i++) window.Frames(1);
        var countdown = window.Stack.PeekScreen()!.GetComponent<GameCountdown>()!;
        // Catches the countdown in the middle, at "2"; 20 further frames (a third of a second) let
        // the digit settle.
        for (int i = 0; i < 600 && countdown.txtTimer.text != "2"; i++) window.Frames(1);
        window.Frames(20);
        shots.Add(window.Shot(_dir, "match-countdown-" + lang + ".png"));

        var g = Gameplay.Instance!;
        for (int i = 0; i < 900 && !g.MultiplayerGameRedy; i++) window.Frames(1);
        // Judges the first two listed differences directly, without a pointer. Two times 80 frames
        // is about 2.7 s, just under the robot's 3 s.
        for (int d = 0; d < 2; d++)
        {
            var patch = DifferencePatch.In(g.parent_2, g.normalDifferenceNameList[d])!.gameObject;
            g.JudgeTap(patch, default, false);
            window.Frames(80);
        }
        // the robot's find comes 3 s after the countdown
        for (int i = 0; i < 600 && GamePlayContoller.Instance.OtherPlayerCount == 0; i++) window.Frames(1);
        // One more second lets the score text catch up while staying short of a second robot find,
        // so the text must be exactly "1".
        window.Frames(60);
        Assert.Equal("1", g.OtherScoreText!.text);
        shots.Add(window.Shot(_dir, "match-round-" + lang + ".png"));

        foreach (var path in shots)
        {
            var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            // Counts distinct byte values over the colour channels, not distinct colours; a single
            // flat colour gives at most four.
            Assert.True(img.Data.Distinct().Count() > 16, path + " is not blank");
        }
    }
}
