/*
 * Builds the coin-shop button, the glow behind the rank badge and hidden copies of the reward
 * icons, then animates them. BuildCoins has to run first, because the animations use the objects
 * it stores. SartRewardAnim schedules the whole opening at once as delayed tweens, while
 * StartCoinAnimations runs the coin flight and the count-up as two parallel routines. The count-up
 * only displays: it ends at the balance read from UserProfile, so the coins must be granted before
 * it starts.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The coin-shop button with its balance, the coins that fly onto it and its count-up, the rank badge's glow,
// and the opening animation.
public sealed partial class Congratulation_Leaderboard
{
    public const float OpeningLockSeconds = 5f;

    public SceneObject btnpurchase = null!, rankbadgebg = null!;
    public Text coinText1 = null!;
    /// <summary>
    /// coinValue sets the step and the number of passes of the count-up; curValue is the number it
    /// currently shows.
    /// </summary>
    public int coinValue, curValue;
    /// <summary>[0] coin, [1] hint: the gift icons that fly into the reward area, and the places they land on.</summary>
    public readonly SceneObject[] PowerInGift = new SceneObject[2], OrignalPowers = new SceneObject[2];
    private Button addCoinButton = null!;
    private SceneObject _root = null!;
    private rotaion_Z_axis _glowTurn = null!;

    /// <summary>
    /// BadgeObject and middle_RewardContainer must exist before this runs: the glow takes the
    /// badge's sibling index and the gift icons are copied out of the container.
    /// </summary>
    private void BuildCoins(SceneObject root, SceneObject body)
    {
        _root = root;
        // the player's coins, above the panel: a tap opens the coin shop
        btnpurchase = UiFactory.Child(root, "btnpurchase");
        UiFactory.Place(btnpurchase, UiFactory.Top, new Vector2(0, -80), new Vector2(230, 66));
        var pill = btnpurchase.AddComponent<Image>();
        pill.color = Theme.BarPill;
        pill.cornerRadius = 33;
        addCoinButton = btnpurchase.AddComponent<Button>();
        addCoinButton.targetGraphic = pill;
        addCoinButton.pressedScale = Theme.PressedScale;
        // The icon, the text and the plus on the button all ignore raycasts, so a tap on them
        // reaches the button's own pill image.
        UiFactory.Icon(btnpurchase, "imgCoinPurchase_sliced", IconKind.Coin, 52, Color.white, new Vector2(-84, 0)).raycastTarget = false;
        coinText1 = UiFactory.Label(btnpurchase, "coinText1", "0", Theme.BodySize, Theme.TextLight, bold: true);
        UiFactory.Place(coinText1.gameObject, UiFactory.Centre, new Vector2(6, 0), new Vector2(124, 56));
        coinText1.resizeTextForBestFit = true;
        coinText1.resizeTextMaxSize = Theme.BodySize;
        coinText1.raycastTarget = false;
        var plus = UiFactory.Child(btnpurchase, "Plus");
        UiFactory.Place(plus, UiFactory.Centre, new Vector2(88, 0), new Vector2(40, 40));
        var disc = plus.AddComponent<Image>();
        disc.color = Theme.PrimaryTop;
        disc.cornerRadius = 20;
        disc.raycastTarget = false;
        var sign = UiFactory.Label(plus, "Text", "+", Theme.HeaderSize, Theme.TextLight, bold: true);
        sign.transform.Stretch();
        sign.raycastTarget = false;

        // the glow behind the badge turns for the first three places
        var glow = UiFactory.Icon(body, "rankbadgebg", IconKind.Star, 240, Theme.GiftGlow);
        glow.raycastTarget = false;
        rankbadgebg = glow.gameObject;
        UiFactory.Place(rankbadgebg, UiFactory.Top, new Vector2(0, -90), new Vector2(240, 240));
        // The glow was added last and would draw over the badge; taking the badge's index puts it
        // behind.
        rankbadgebg.transform.SetSiblingIndex(BadgeObject.transform.GetSiblingIndex());
        _glowTurn = rankbadgebg.AddComponent<rotaion_Z_axis>();
        _glowTurn.inRotate = 1.2f;
        _glowTurn.enabled = false;

        for (int i = 0; i < 2; i++)
        {
            OrignalPowers[i] = middle_RewardContainer.Find(i == 0 ? "Coin/MainContent" : "Hint/MainContent")!;
            var icon = OrignalPowers[i].Find("Icon")!;
            // The gift is a copy of the reward's own icon, parented to the body so that it can
            // move freely while the reward's place is scaled to zero.
            var gift = icon.CreateFromPrefab(body, true);
            gift.name = i == 0 ? "CoinInGift" : "HintInGift";
            gift.transform.anchorMin = gift.transform.anchorMax = new Vector2(0.5f, 0.5f);
            gift.transform.anchoredPosition = new Vector2(0, -60);
            gift.SetActive(false);
            PowerInGift[i] = gift;
        }
    }

    /// <summary>The badge and its glow grow in, the gifts fly into the reward area, the rest follows.</summary>
    public void SartRewardAnim()
    {
        for (int i = 0; i < 2; i++)
        {
            bool paid = i == 0 ? TotalCoin > 0 : TotalHint > 0;
            // These locals belong to one pass, so the completion callback below keeps its own gift
            // and place. The loop variable is shared between passes and would already be 2 when
            // the tweens finish.
            var gift = PowerInGift[i];
            var place = OrignalPowers[i];
            if (!paid) { gift.SetActive(false); continue; }
            // The place stays at zero scale until its gift lands; the completion callback restores
            // it in the same step that hides the gift, so the icon is not seen twice.
            place.transform.localScale = new Vector3(0, 0, 1);
            gift.SetActive(true);
            var g = gift.transform;
            g.anchoredPosition = new Vector2(0, -60);
            g.localScale = new Vector3(0, 0, 1);
            g.DOScale(1f, i == 0 ? 1f : 0.8f).SetDelay(0.3f).SetTarget(this);
            var landing = place.Find("Icon")!.transform.position;
            // The flight has two legs: from 0.3 s to 1.1 s to the landing's X with 130 added to
            // the starting Y, then from 1.1 s to 1.6 s onto the landing itself. The second delay
            // is the first delay plus its duration, so change them together.
            g.DOMove(new Vector3(landing.X, g.position.Y + 1.3f * 100, 0), 0.8f).SetDelay(0.3f).SetTarget(this);
            g.DOMove(landing, 0.5f).SetDelay(1.1f).SetTarget(this).OnComplete(() =>
            {
                gift.SetActive(false);
                place.transform.localScale = Vector3.One;
            });
        }
        foreach (var o in new[] { BadgeObject, rankbadgebg })
        {
            o.transform.localScale = new Vector3(0, 0, 1);
            o.transform.DOScale(1f, 0.3f).SetDelay(0.3f).SetTarget(this);
        }
        foreach (var o in new[] { Congratulation, WellDone, share_btn, DoubleReward })
        {
            // These start at 2.4 s, well after the gifts have landed at 1.6 s.
            o.transform.localScale = new Vector3(0, 0, 1);
            o.transform.DOScale(1f, 0.3f).SetDelay(2.4f).SetTarget(this);
        }
    }

    /// <summary>
    /// Places 1, 2 and 3 turn the glow; 0, or 4 and beyond, leave it still.
    /// </summary>
    private void GlowFor(int position) => _glowTurn.enabled = position is >= 1 and <= 3;

    private static int Balance => UserProfile.HasInstance ? UserProfile.Instance.GetTotalCoin() : 0;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Nine coins fly from the reward's coins onto the coin-shop button.</summary>
    public IEnumerator CoinCollectingAnimation(object? delay = null)
    {
        // The delay comes in as an object because the routine is started by name. Only a boxed
        // float is taken; null or an int gives 0.5 s.
        yield return new WaitForSeconds(delay is float d ? d : 0.5f);
        ResultSounds.Play(CoinCollectSound);
        // Found by the name BuildCoins gave the icon, so the two must stay the same.
        var target = btnpurchase.Find("imgCoinPurchase_sliced")!;
        yield return CoinFlight.Fly(this, target, middle_RewardContainer.Find("Coin")!.transform.position, _root);
    }

    /// <summary>The balance on the coin-shop button counts up by the coins paid, in at most 25 steps.</summary>
    public IEnumerator IncrementCoinEffect(object? delay = null)
    {
        yield return new WaitForSeconds(delay is float d ? d : 0.5f);
        // Read after the wait, so a grant made in the meantime counts. With a balance of 500 and a
        // coinAmount of 60 the text starts at 440.
        int end = Balance;
        curValue = end - coinAmount;
        coinText1.text = Number(curValue);
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(0.1f);
        // Leaves before the divisions below, which would fail or make no progress on zero or less.
        if (coinValue <= 0) yield break;
        // Integer division: 100 coins give steps of 4 in 25 passes, 10 coins steps of 1 in 10
        // passes. With 55 coins the step is 2 and 28 passes would add 56, so Math.Min holds the
        // text at the balance.
        int step = coinValue / Math.Min(coinValue, 25);
        for (int added = 0; added < coinValue; added += step)
        {
            curValue = Math.Min(end, curValue + step);
            coinText1.text = Number(curValue);
            yield return new WaitForSeconds(0.5f / coinValue);
        }
        coinText1.text = Number(end);
    }

    /// <summary>
    /// Both routines get the same delay, but the count-up waits a further 0.6 s before its first
    /// step, so the coins are already on their way.
    /// </summary>
    private void StartCoinAnimations(float delay)
    {
        StartRoutine(nameof(CoinCollectingAnimation), delay);
        StartRoutine(nameof(IncrementCoinEffect), delay);
    }

    public void OnAddCoinButton() => StackManager.Instance?.SpawnUIScreen(CoinShopPopup.Name, false, true);
}
