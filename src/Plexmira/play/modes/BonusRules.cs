/*
 * Pays coins for finds in bonus levels and runs the two-page display of ten marks. FindShown hands
 * a find to BonusCoinAward, which records it, credits the coins and returns the objects placed on
 * the patch; FindCounted hides that find's coin slot, and CheckShown may start the page turn.
 * State lives on the shared play screen g and in the level's differencesDone string, so this class
 * keeps none of its own. CounterSlide and CounterCount are routines for the coin counter, and the
 * count relies on the award being in the total already.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Bonus levels pay coins once per difference; ten differences are shown on two pages.</summary>
public sealed class BonusRules(Gameplay g) : ModeRules(g)
{
    /// <summary>
    /// CoinAmountText has to match a child's name in the text template; with no match the label
    /// keeps the template's text.
    /// </summary>
    public const string CoinCounterText = "1000coin_text", CoinAmountText = "coin_amount";


    public override GameModes Mode => GameModes.BonusMode;

    /// <summary>
    /// Read from the preferences at each use, not cached; a missing key gives 0, the ordinary
    /// variant.
    /// </summary>
    private static bool SevenDifferences => PreferenceStore.GetInt(PlayRules.BonusLevelAbtestKey, 0) == 1;
    private bool TwoPages => !SevenDifferences && g.totalDifference == 10;
    private bool Pays => g.gameType is not (GameType.DailyChallenge or GameType.SevenLevel);

    public override void Prepare()
    {
        // The pager of the current orientation shows only with two pages; otherwise both are
        // switched off.
        g.bonusModePaggingObj_P.SetActive(TwoPages && g.isPortrait);
        g.bonusModePaggingObj_L.SetActive(TwoPages && !g.isPortrait);
        g.skipBonusButtonObj?.SetActive(g.gameType != GameType.MultiplayerMode);
    }

    public override SceneObject[]? FindShown(string difference) => BonusCoinAward(difference);

    public override bool FindCounted(int found, bool isOtherPlayer)
    {
        // The slot index is zero-based, and returning false lets the run carry on with its common
        // steps.
        MarkSlots.At(g.slots.Coins, found)?.SetActive(false);
        return false;
    }

    public override void CheckShown(int found)
    {
        if (!SevenDifferences) g.skipBonusButtonObj?.SetActive(false);
        // Index 4 is the fifth find, the last of page one's slots 0 to 4.
        if (TwoPages && found == 4) g.StartRoutine(AnimationForBonusMode());
    }

    // the seven-difference variant ends as won when the hearts run out
    public override bool LastHeartWins => SevenDifferences;

    /// <summary>Pays a bonus difference that was not paid in an earlier play; the name is recorded first, so one find pays once.
    /// Returns the coin and its "+N" text shown on the tapped patch, for the found-mark routine to remove.</summary>
    public SceneObject[]? BonusCoinAward(string patchName)
    {
        if (!Pays) return null;
        var level = g.Level;
        // Whole names are compared after splitting, so "1" is not taken as done because "12" is in
        // the list.
        var done = level.differencesDone.Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (done.Contains(patchName, StringComparer.Ordinal)) return null;
        level.differencesDone = level.differencesDone.Length == 0 ? patchName : level.differencesDone + "," + patchName;
        int value = PlayTunables.Current.bonusModeCoinValue;
        SceneObject[]? shown = null;
        // A tapped patch that still exists is preferred; otherwise the patch is looked up by name
        // in the first picture. With neither, the coins are still paid and null is returned.
        var patch = g.tappedPatch is { IsDestroyed: false } hit ? hit.transform : DifferencePatch.In(g.isPortrait ? g.parent_1 : g.parent_1L, patchName)?.transform;
        if (patch != null && g.bonusCoinAnimationTemplate is { } coinTemplate && g.bonusTextAnimationTemplate is { } textTemplate)
        {
            var coin = Copy(coinTemplate, patch, "CoinAnim");
            var label = Copy(textTemplate, patch, "TextAnim");
            if (label.Find(CoinAmountText)?.GetComponent<Text>() is { } amount) amount.text = "+" + value.ToString(CultureInfo.InvariantCulture);
            // The label goes on the side facing the centre: a patch 80 wide at positive X gets
            // -(40 + 50) = -90, one at zero or negative X gets 90.
            float side = patch.anchoredPosition.X > 0 ? -(patch.sizeDelta.X / 2 + 50) : patch.sizeDelta.X / 2 + 50;
            label.transform.anchoredPosition = new Vector2(side, 0);
            shown = [coin, label];
        }
        g.StopRoutine(nameof(Gameplay.BonusModeCoinScaleAnim));
        g.StartRoutine(nameof(Gameplay.BonusModeCoinScaleAnim));
        g.StopRoutine(nameof(Gameplay.coinanim));
        // The credit comes before the counter routine starts, because CounterCount subtracts the
        // award from the total it reads.
        if (UserProfile.HasInstance) UserProfile.Instance.UpdateTotalCoin(value, CoinType.freeCoins, false);
        g.StartRoutine(nameof(Gameplay.coinanim));
        g.PlayEffect(PlaySounds.coinCollectSound);
        UserDataManager.instance?.UpdateLevelProgress(level.levelNo, true, true);
        return shown;
    }

    private static SceneObject Copy(SceneObject template, RectTransform patch, string name)
    {
        // The copy becomes a child of the patch, so the zero position below centres on it, and it
        // is activated explicitly in case the template is inactive.
        var o = EngineObject.Instantiate(template, patch.gameObject);
        o.name = name;
        o.transform.localScale = Vector3.One;
        o.transform.localPosition = Vector3.Zero;
        o.SetActive(true);
        return o;
    }

    // The coin counter slides in, stays and slides out.
    internal IEnumerator CounterSlide()
    {
        if (g.bonusModeObj == null) yield break;
        g.bonusModeObj.SetActive(true);
        g.bonusModeObj.transform.DOAnchorPosY(0, 0.3f).SetEase(Ease.Linear);
        // The wait starts together with the 0.3 second slide-in, so the counter rests in place for
        // about 1.9 seconds.
        yield return new WaitForSeconds(2.2f);
        g.bonusModeObj.transform.DOAnchorPosY(300, 0.3f).SetEase(Ease.Linear);
    }

    internal IEnumerator CounterCount()
    {
        if (g.bonusCoinText is not { } text) yield break;
        int now = UserProfile.HasInstance ? UserProfile.Instance.GetTotalCoin() : 0;
        int value = PlayTunables.Current.bonusModeCoinValue;
        // With a total of 500 after an award of 10, the text starts at 490 and counts back up to
        // 500.
        text.text = (now - value).ToString(CultureInfo.InvariantCulture);
        yield return new WaitForSeconds(1f);
        yield return IncrementCoinEffect(value, text, now - value, 0);
    }

    /// <summary>Counts a coin text up by <paramref name="coinValue"/> in at most 25 steps spread over half a second.</summary>
    public static IEnumerator IncrementCoinEffect(int coinValue, Text coinText, int curValue, int coin)
    {
        // An award of 10 counts by 1 and one of 100 by 4; the first test keeps zero from dividing
        // by zero.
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
    public IEnumerator AnimationForBonusMode()
    {
        // Both orientations' pagers are switched, so the hidden one agrees with the visible one.
        foreach (var pager in new[] { g.bonusModePaggingObj_P, g.bonusModePaggingObj_L })
        {
            pager.Find("bonusPaggingBg/enable")?.SetActive(false);
            pager.Find("bonusPaggingBg/disable_1")?.SetActive(false);
            pager.Find("bonusPaggingBg/disable")?.SetActive(true);
            pager.Find("bonusPaggingBg/enable_1")?.SetActive(true);
        }
        var s = g.slots;
        int n = g.totalDifference;
        // For n = 10 this shrinks slots 5 to 9 to nothing, ready to grow in the last loop; the
        // next loop clears slots 0 to 4.
        for (int i = n - 5; i < n; i++)
            foreach (var o in new[] { MarkSlots.At(s.Circles, i), MarkSlots.At(s.Coins, i) })
                if (o != null) o.transform.localScale = new Vector3(0, 0, 1);
        for (int i = 0; i <= n - 6; i++)
        {
            foreach (var o in new[] { MarkSlots.At(s.Circles, i), MarkSlots.At(s.Coins, i), MarkSlots.At(s.Checks, i) })
                if (o != null)
                {
                    var t = o.transform;
                    // Scale returns to one only after hiding, so a slot shown again later has its
                    // full size.
                    t.DOScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() => { o.SetActive(false); t.localScale = Vector3.One; });
                }
            yield return new WaitForSeconds(0.1f);
        }
        for (int i = n - 5; i < n; i++)
        {
            var check = MarkSlots.At(s.Checks, i);
            if (MarkSlots.At(s.Circles, i) is { } ring) { ring.SetActive(true); ring.transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack); }
            // A slot whose check is already showing has been found, so its coin stays hidden.
            if (MarkSlots.At(s.Coins, i) is { } coin && check is not { activeSelf: true }) { coin.SetActive(true); coin.transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack); }
            yield return new WaitForSeconds(0.1f);
        }
    }
}
