using System.Collections;
using System.Globalization;
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Bonus levels pay coins once per difference; robot levels race a computer opponent.</summary>
public sealed partial class Gameplay
{
    public const string CoinCounterText = "1000coin_text";

    private bool BonusPays => gameMode == GameModes.BonusMode && gameType is not (GameType.DailyChallenge or GameType.SevenLevel);

    /// <summary>The patch the player's finger hit, while the found-mark routines of that tap start.</summary>
    private SceneObject? tappedPatch;

    /// <summary>Pays a bonus difference that was not paid in an earlier play; the name is recorded first, so one find pays once.
    /// Returns the coin and its "+N" text shown on the tapped patch, for the found-mark routine to remove.</summary>
    public SceneObject[]? BonusCoinAward(string patchName)
    {
        if (!BonusPays) return null;
        var level = Level;
        var done = level.differencesDone.Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (done.Contains(patchName, StringComparer.Ordinal)) return null;
        level.differencesDone = level.differencesDone.Length == 0 ? patchName : level.differencesDone + "," + patchName;
        int value = T.bonusModeCoinValue;
        SceneObject[]? shown = null;
        var patch = tappedPatch is { IsDestroyed: false } hit ? hit.transform : (isPortrait ? parent_1 : parent_1L).Find(patchName);
        if (patch != null)
        {
            var coin = Framework.UiFactory.Icon(patch.gameObject, "CoinAnim", Framework.IconKind.Coin, 44, Plexmira.Engine.Render.Color.white);
            var label = Framework.UiFactory.Label(patch.gameObject, "TextAnim", "+" + value.ToString(CultureInfo.InvariantCulture), 34, Framework.Theme.Coin, bold: true);
            label.shadowColor = Framework.Theme.TextShadow;
            float side = patch.anchoredPosition.X > 0 ? -(patch.sizeDelta.X / 2 + 50) : patch.sizeDelta.X / 2 + 50;
            Framework.UiFactory.Place(label.gameObject, Framework.UiFactory.Centre, new Vector2(side, 0), new Vector2(90, 44));
            shown = [coin.gameObject, label.gameObject];
        }
        StopRoutine(nameof(BonusModeCoinScaleAnim));
        StartRoutine(nameof(BonusModeCoinScaleAnim));
        StopRoutine(nameof(coinanim));
        if (UserProfile.HasInstance) UserProfile.Instance.UpdateTotalCoin(value, CoinType.freeCoins, false);
        StartRoutine(nameof(coinanim));
        PlayEffect(Framework.UiSounds.Coin ?? PlaySounds.Find);
        UserDataManager.instance?.UpdateLevelProgress(level.levelNo, true, true);
        return shown;
    }

    /// <summary>The coin counter slides in, stays and slides out.</summary>
    public IEnumerator BonusModeCoinScaleAnim()
    {
        if (bonusModeObj == null) yield break;
        bonusModeObj.SetActive(true);
        bonusModeObj.transform.DOAnchorPosY(0, 0.3f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(2.2f);
        bonusModeObj.transform.DOAnchorPosY(300, 0.3f).SetEase(Ease.Linear);
    }

    public IEnumerator coinanim()
    {
        if (bonusModeObj?.Find(CoinCounterText)?.GetComponent<Text>() is not { } text) yield break;
        int now = UserProfile.HasInstance ? UserProfile.Instance.GetTotalCoin() : 0;
        int value = T.bonusModeCoinValue;
        text.text = (now - value).ToString(CultureInfo.InvariantCulture);
        yield return new WaitForSeconds(1f);
        yield return IncrementCoinEffect(value, text, now - value, 0);
    }

    /// <summary>Counts a coin text up by <paramref name="coinValue"/> in at most 25 steps spread over half a second.</summary>
    public IEnumerator IncrementCoinEffect(int coinValue, Text coinText, int curValue, int coin)
    {
        int step = coinValue <= 0 ? 0 : coinValue / Math.Min(coinValue, 25);
        yield return new WaitForSeconds(0.2f);
        if (step <= 0) yield break;
        while (coinValue - coin > 0)
        {
            curValue += step;
            coinText.text = curValue.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(0.5f / coinValue);
            coin += step;
        }
    }

    /// <summary>The fifth find of a ten-difference bonus level turns the display to its second page.</summary>
    public IEnumerator AnimationForBonusMode(SceneObject trans)
    {
        foreach (var pager in new[] { bonusModePaggingObj_P, bonusModePaggingObj_L })
        {
            pager.Find("bonusPaggingBg/enable")?.SetActive(false);
            pager.Find("bonusPaggingBg/disable_1")?.SetActive(false);
            pager.Find("bonusPaggingBg/disable")?.SetActive(true);
            pager.Find("bonusPaggingBg/enable_1")?.SetActive(true);
        }
        int n = totalDifference;
        for (int i = n - 5; i < n; i++)
            foreach (var part in new[] { "imgDifferenceCircle_", "imgCoinCircle_" })
                if (trans.Find(part + i) is { } o) o.transform.localScale = new Vector3(0, 0, 1);
        for (int i = 0; i <= n - 6; i++)
        {
            foreach (var part in new[] { "imgDifferenceCircle_", "imgCoinCircle_", "imgChekGameplay_" })
                if (trans.Find(part + i) is { } o)
                {
                    var t = o.transform;
                    t.DOScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() => { o.SetActive(false); t.localScale = Vector3.One; });
                }
            yield return new WaitForSeconds(0.1f);
        }
        for (int i = n - 5; i < n; i++)
        {
            var check = trans.Find("imgChekGameplay_" + i);
            if (trans.Find("imgDifferenceCircle_" + i) is { } ring) { ring.SetActive(true); ring.transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack); }
            if (trans.Find("imgCoinCircle_" + i) is { } coin && check is not { activeSelf: true }) { coin.SetActive(true); coin.transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack); }
            yield return new WaitForSeconds(0.1f);
        }
    }

    private bool BonusTwoPages => gameMode == GameModes.BonusMode && PreferenceStore.GetInt(PlayRules.BonusLevelAbtestKey, 0) == 0 && totalDifference == 10;

    // ---- robot ----

    /// <summary>The player's own finds in a robot level.</summary>
    public int MyRobotScore => selectNameList.Count;

    /// <summary>The last heart in a robot level: the match is lost.</summary>
    private void RobotLastHeartLost()
    {
        if (isLevelCompleted || isLevelFailed) return;
        if (UserProfile.HasInstance) UserProfile.Instance.isRobotModeMatchTied = false;
        PauseTimer();
        StartRoutine(SpawnLevelFailed(false));
    }

    /// <summary>The opponent finds one difference that nobody has found yet.</summary>
    public bool RobotFind()
    {
        if (isLevelCompleted || isLevelFailed || !isTimeStarted) return false;
        var open = normalDifferenceNameList.Where(n => scrollContent_1.Find(FoundMarkPrefix + n) == null).ToList();
        if (open.Count == 0) return false;
        string name = open[_robotRandom.Next(open.Count)];
        robotScore++;
        if (OtherScoreText != null) OtherScoreText.text = robotScore.ToString(CultureInfo.InvariantCulture);
        foreach (var holder in PictureHolders)
        {
            if (holder.Find(name) is not { } patch) continue;
            int k = ReferenceEquals(holder, parent_1) ? correctAttemptCount++ : correctAttemptCount - 1;
            bool portrait = ReferenceEquals(holder, parent_1) || ReferenceEquals(holder, parent_2);
            StartRoutine(ManageCorrectAttemptObj(k, holder, portrait ? correctAttemptObj : correctAttemptObj_L, name, false, patch.gameObject, true));
        }
        return true;
    }

    private readonly Random _robotRandom = new();

    /// <summary>The opponent's pace: a find every few seconds while the level runs.</summary>
    public IEnumerator RobotOpponent()
    {
        while (!isLevelCompleted && !isLevelFailed)
        {
            yield return new WaitForSecondsRealtime(RobotFindSeconds());
            if (!isPauseTimeCalled && InputAllowedForRobot) RobotFind();
        }
    }

    /// <summary>Seconds between the opponent's finds; tests may shorten them.</summary>
    public Func<float> RobotFindSeconds = () => 9f + (float)Random.Shared.NextDouble() * 5f;

    private bool InputAllowedForRobot => !_isHelpAvailable && !isShowLoading;

    private void UpdateRobotScores()
    {
        if (MeScoreText != null) MeScoreText.text = MyRobotScore.ToString(CultureInfo.InvariantCulture);
        if (OtherScoreText != null) OtherScoreText.text = robotScore.ToString(CultureInfo.InvariantCulture);
    }
}
