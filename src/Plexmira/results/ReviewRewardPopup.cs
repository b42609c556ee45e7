using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The gift of coins and hints at the store-review milestones, on the way into a level. The gift is
/// credited the moment the popup shows; closing it releases the opener waiting for it.
/// </summary>
[Screen(Name)]
public sealed class ReviewRewardPopup : ScreenTemplate
{
    public const string Name = "ReviewRewardPopup";

    private static Action? s_onHintStatusUpdate;

    /// <summary>Raised after the gift's hints were credited.</summary>
    public static event Action? OnHintStatusUpdate
    {
        add { lock (typeof(ReviewRewardPopup)) s_onHintStatusUpdate += value; }
        remove { lock (typeof(ReviewRewardPopup)) s_onHintStatusUpdate -= value; }
    }

    static ReviewRewardPopup() => StaticState.Register(typeof(ReviewRewardPopup), () => s_onHintStatusUpdate = null);

    private Text coinValueText = null!, hintValueText = null!;
    private SceneObject rewardObj = null!, greatButtonObj = null!, giftObj = null!;
    private Button greatButton = null!;
    private bool _credited;

    public int Coins { get; private set; }
    public int Hints { get; private set; }

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtReviewRewardTitle"), new Vector2(560, 560), closeButton: false);
        UiText.Bind(p.Title, "txtReviewRewardTitle");
        giftObj = UiFactory.Icon(p.Body, "giftObj", IconKind.Star, 140, Theme.Header, new Vector2(0, 60)).gameObject;
        rewardObj = UiFactory.Child(p.Body, "rewardObj");
        UiFactory.Place(rewardObj, UiFactory.Centre, new Vector2(0, 40), new Vector2(480, 160));
        UiFactory.Icon(rewardObj, "powerCoinTrans", IconKind.Coin, 80, Color.white, new Vector2(-110, 20));
        coinValueText = UiFactory.Label(rewardObj, "coinValueText", "", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(coinValueText.gameObject, UiFactory.Centre, new Vector2(-110, -50), new Vector2(220, 44));
        var hintIcon = UiFactory.Child(rewardObj, "powerHintTrans");
        UiFactory.Place(hintIcon, UiFactory.Centre, new Vector2(110, 20), new Vector2(80, 80));
        var hintImg = hintIcon.AddComponent<Image>();
        hintImg.sprite = PlayArt.Get(PlayArtKind.Bulb, 160);
        hintImg.preserveAspect = true;
        hintValueText = UiFactory.Label(rewardObj, "hintValueText", "", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(hintValueText.gameObject, UiFactory.Centre, new Vector2(110, -50), new Vector2(220, 44));
        rewardObj.SetActive(false);
        greatButton = UiText.Bind(UiFactory.Button(p.Body, "greatButtonObj", "", ButtonStyle.Primary, new Vector2(280, 92), new Vector2(0, 58), UiFactory.Bottom), "txtGreat");
        greatButtonObj = greatButton.gameObject;
        greatButtonObj.SetActive(false);
    }

    protected override void Awake() => ButtonPattern.Bind(greatButton, this, nameof(OnGreatButton));

    protected override void Start()
    {
        if (_credited) return;
        _credited = true;
        var c = ResultsConfig.Current;
        bool first = NativeReview_Manager.HasInstance && NativeReview_Manager.Instance.IsFirstReviewAvailable();
        var list = first ? c.first_review_reward_List : c.second_review_reward_List;
        Coins = Item(list, 0, "coins");
        Hints = Item(list, 1, "hints");
        if (UserProfile.HasInstance)
        {
            if (Hints > 0)
            {
                UserProfile.Instance.UpdateTotalHint(Hints, HintType.freeHints, false);
                s_onHintStatusUpdate?.Invoke();
            }
            if (Coins > 0) UserProfile.Instance.UpdateTotalCoin(Coins, CoinType.freeCoins, false);
        }
        coinValueText.text = ResultsConfig.Format("txt_coinCount", Coins);
        hintValueText.text = ResultsConfig.Format(Hints == 1 ? "txt_hintCount" : "txt_hintCount1", Hints);
        StartRoutine(Claim());
    }

    // A list shorter than expected pays nothing of the missing kind.
    private static int Item(List<int> list, int index, string what)
    {
        if (index < list.Count) return Math.Max(0, list[index]);
        Log.Warning($"The review reward configuration names no {what}; none are given.");
        return 0;
    }

    private IEnumerator Claim()
    {
        yield return new WaitForSeconds(0.5f);
        giftObj.transform.DOScale(1.25f, 0.3f).SetLoops(4, LoopType.Yoyo).SetTarget(this);
        yield return new WaitForSeconds(1.2f);
        giftObj.SetActive(false);
        rewardObj.SetActive(true);
        rewardObj.transform.localScale = Vector3.Zero;
        rewardObj.transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(this);
        greatButtonObj.SetActive(true);
    }

    protected override void OnDisable()
    {
        // the store's prompt follows the gift at once, so the gift cannot be taken again before it was asked;
        // it is started before the openers are released, and they wait for it
        if (NativeReview_Manager.HasInstance && NativeReview_Manager.Instance.isRequestSuccess) NativeReview_Manager.Instance.LaunchNativeRate(0.3f);
        GameplayRescue.Current.ReviewGiftDone();
        if (LevelCompletedPopup_New.Instance is { } lc) lc.IsReviewRewardAvailable = false;
        if (Episodes.Instance is { } ep) ep.IsReviewRewardAvailable = false;
    }

    public void OnGreatButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
