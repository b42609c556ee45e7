using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Robot levels race a computer opponent that finds a difference every few seconds.</summary>
public sealed class RobotRules(Gameplay g) : ModeRules(g)
{
    private readonly Random _random = new();

    public override GameModes Mode => GameModes.RobotMode;

    /// <summary>Seconds between the opponent's finds; tests may shorten them.</summary>
    public Func<float> RobotFindSeconds = () => 9f + (float)Random.Shared.NextDouble() * 5f;

    /// <summary>The player's own finds in a robot level.</summary>
    public int MyRobotScore => g.selectNameList.Count;

    public override void Prepare()
    {
        g.robotScore = 0;
        g.selectNameList.Clear();
        g.RobotModeObj?.SetActive(true);
        UpdateRobotScores();
    }

    public override void Start()
    {
        if (!g.IsTwoPlayer) g.StartRoutine(RobotOpponent());
    }

    public override void FindStarted(string difference, bool isOtherPlayer)
    {
        if (!isOtherPlayer && !g.selectNameList.Contains(difference)) g.selectNameList.Add(difference);
    }

    public override bool FindCounted(int found, bool isOtherPlayer)
    {
        UpdateRobotScores();
        return false;
    }

    /// <summary>The last heart in a match (robot or two-player): the match is lost.</summary>
    public void LastHeartLost()
    {
        if (g.isLevelCompleted || g.isLevelFailed) return;
        if (UserProfile.HasInstance) UserProfile.Instance.isRobotModeMatchTied = false;
        g.PauseTimer();
        g.StartRoutine(g.SpawnLevelFailed(false));
    }

    /// <summary>The opponent finds one difference that nobody has found yet.</summary>
    public bool RobotFind()
    {
        if (g.isLevelCompleted || g.isLevelFailed || !g.isTimeStarted) return false;
        var open = g.normalDifferenceNameList.Where(n => DifferencePatch.In(g.parent_1, n) is not { IsFound: true }).ToList();
        if (open.Count == 0) return false;
        string name = open[_random.Next(open.Count)];
        g.robotScore++;
        if (g.OtherScoreText != null) g.OtherScoreText.text = g.robotScore.ToString(CultureInfo.InvariantCulture);
        foreach (var holder in g.PictureHolders)
        {
            if (DifferencePatch.In(holder, name) is not { } patch) continue;
            int k = ReferenceEquals(holder, g.parent_1) ? g.correctAttemptCount++ : g.correctAttemptCount - 1;
            bool portrait = ReferenceEquals(holder, g.parent_1) || ReferenceEquals(holder, g.parent_2);
            g.StartRoutine(g.ManageCorrectAttemptObj(k, holder, portrait ? g.correctAttemptObj : g.correctAttemptObj_L, name, false, patch.gameObject, true));
        }
        return true;
    }

    // The opponent's pace: a find every few seconds while the level runs.
    private IEnumerator RobotOpponent()
    {
        while (!g.isLevelCompleted && !g.isLevelFailed)
        {
            yield return new WaitForSecondsRealtime(RobotFindSeconds());
            if (!g.isPauseTimeCalled && !g._isHelpAvailable && !g.isShowLoading) RobotFind();
        }
    }

    public void UpdateRobotScores()
    {
        if (g.MeScoreText != null) g.MeScoreText.text = MyRobotScore.ToString(CultureInfo.InvariantCulture);
        if (g.OtherScoreText != null) g.OtherScoreText.text = g.robotScore.ToString(CultureInfo.InvariantCulture);
    }
}
