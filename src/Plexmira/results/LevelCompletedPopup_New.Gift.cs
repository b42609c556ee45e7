using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The full bar's gift as the player sees it open: the box, its cap flying off, the coin and the hint flying
// into the reward panel, the blasts and the confetti. The gift itself was paid at opening.
public sealed partial class LevelCompletedPopup_New
{
    private static readonly Vector2 GiftAt = new(0, -60);

    public AudioClip levelCompleteSound = null!, Satisfaction_star = null!, fillBarAnimSound = null!, giftOpenAnimation = null!, CarRaceobjSound = null!;

    private SceneObject sprite_RewardComplete = null!, shadowImageObj = null!, boxCapObj = null!, boxBottomObj = null!, animatorTrans = null!;
    private SceneObject animCoinTrans = null!, animHintTrans = null!, CoinCollectAnim = null!, HeaderObj = null!;
    private SceneObject gift_blast1 = null!, gift_blast2 = null!, gift_blast3 = null!, gift_blast4 = null!;
    private SceneObject barFillContentObj = null!, barFillCompleteAnimObj = null!, barParticle = null!, trailParticle = null!;
    private SceneObject coinImage = null!, hintImage = null!;
    private Confetti confity = null!;
    private CanvasGroup _rewardFade = null!;

    private SceneObject[] Blasts => [gift_blast1, gift_blast2, gift_blast3, gift_blast4];

    private void BuildSounds()
    {
        levelCompleteSound = ResultSounds.LevelComplete;
        Satisfaction_star = ResultSounds.Star;
        fillBarAnimSound = ResultSounds.FillBar;
        giftOpenAnimation = ResultSounds.GiftOpen;
        CarRaceobjSound = ResultSounds.CoinHit;
    }

    // The box sits over the reward panel; it shows only while the gift opens.
    private void BuildGift(SceneObject body)
    {
        sprite_RewardComplete = UiFactory.Child(body, "sprite_RewardComplete");
        UiFactory.Place(sprite_RewardComplete, UiFactory.Centre, GiftAt, new Vector2(220, 220));
        animatorTrans = UiFactory.Child(sprite_RewardComplete, "animatorTrans");
        animatorTrans.transform.Stretch();
        shadowImageObj = Plate(animatorTrans, "shadowImageObj", new Vector2(0, -92), new Vector2(170, 28), Theme.TextShadow, 14);
        boxBottomObj = Plate(animatorTrans, "boxBottomObj", new Vector2(0, -30), new Vector2(150, 120), Theme.DangerTop, 14);
        Plate(boxBottomObj, "Ribbon", Vector2.Zero, new Vector2(30, 120), Theme.Coin, 4);
        boxCapObj = Plate(animatorTrans, "boxCapObj", new Vector2(0, 42), new Vector2(176, 44), Theme.DangerBottom, 12);
        Plate(boxCapObj, "Ribbon", Vector2.Zero, new Vector2(34, 44), Theme.Coin, 4);
        Plate(boxCapObj, "BowLeft", new Vector2(-26, 34), new Vector2(46, 34), Theme.Coin, 17);
        Plate(boxCapObj, "BowRight", new Vector2(26, 34), new Vector2(46, 34), Theme.Coin, 17);
        for (int i = 0; i < 4; i++)
        {
            float angle = MathF.PI / 4 + i * MathF.PI / 2;
            var blast = UiFactory.Icon(sprite_RewardComplete, "gift_blast" + (i + 1), IconKind.Star, 60, Theme.Coin,
                new Vector2(MathF.Cos(angle) * 90, MathF.Sin(angle) * 90)).gameObject;
            blast.SetActive(false);
        }
        gift_blast1 = sprite_RewardComplete.Find("gift_blast1")!;
        gift_blast2 = sprite_RewardComplete.Find("gift_blast2")!;
        gift_blast3 = sprite_RewardComplete.Find("gift_blast3")!;
        gift_blast4 = sprite_RewardComplete.Find("gift_blast4")!;
        sprite_RewardComplete.SetActive(false);

        animCoinTrans = UiFactory.Icon(body, "animCoinTrans", IconKind.Coin, 56, Color.white, GiftAt).gameObject;
        animCoinTrans.SetActive(false);
        animHintTrans = UiFactory.Child(body, "animHintTrans");
        UiFactory.Place(animHintTrans, UiFactory.Centre, GiftAt, new Vector2(54, 54));
        var bulb = animHintTrans.AddComponent<Image>();
        bulb.sprite = PlayArt.Get(PlayArtKind.Bulb, 108);
        bulb.preserveAspect = true;
        bulb.raycastTarget = false;
        animHintTrans.SetActive(false);
        CoinCollectAnim = UiFactory.Child(body, "CoinCollectAnim");
        CoinCollectAnim.transform.Stretch();
        for (int i = 0; i < 5; i++) UiFactory.Icon(CoinCollectAnim, "Coin" + i, IconKind.Coin, 40, Color.white, Vector2.Zero);
        CoinCollectAnim.SetActive(false);

        confity = Confetti.Build(body, Size - new Vector2(0, Theme.HeaderHeight));
        _rewardFade = withRewardObj.AddComponent<CanvasGroup>();
    }

    private static SceneObject Plate(SceneObject parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Centre, at, size);
        var img = o.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.raycastTarget = false;
        return o;
    }

    // The bar's glowing tip and the full-bar shine: the tip turns with the fill, the shine shows once the bar is full.
    private void BuildBarParts(SceneObject bar)
    {
        barFillContentObj = UiFactory.Child(bar, "barFillContentObj");
        barFillContentObj.transform.Stretch();
        barParticle = UiFactory.Icon(barFillContentObj, "barParticle", IconKind.Star, 34, Theme.TextLight, new Vector2(-BarSize.X / 2, 0)).gameObject;
        trailParticle = UiFactory.Icon(barFillContentObj, "trailParticle", IconKind.Star, 22, Theme.Coin, Vector2.Zero).gameObject;
        trailParticle.SetActive(false);
        barFillCompleteAnimObj = UiFactory.Child(bar, "barFillCompleteAnimObj");
        barFillCompleteAnimObj.transform.Stretch();
        var shine = barFillCompleteAnimObj.AddComponent<Image>();
        shine.color = Theme.BarShine;
        shine.cornerRadius = BarSize.Y / 2;
        shine.raycastTarget = false;
        barFillCompleteAnimObj.SetActive(false);
    }

    // The tip rides the fill's edge and turns a full turn per bar.
    private void PlaceBarParticle(float value)
    {
        float x = Localization.ArabicLanguageController.IsRtlOn ? BarSize.X / 2 - value * BarSize.X : -BarSize.X / 2 + value * BarSize.X;
        barParticle.transform.anchoredPosition = new Vector2(x, 0);
        barParticle.transform.rotationZ = -360f * value;
    }

    private IEnumerator FillBar(float to)
    {
        float from = goldenBarImage.fillAmount;
        goldenBarImage.DOFillAmount(to, 1f).SetTarget(this);
        for (float t = 0; t < 1f; t += Time.deltaTime)
        {
            PlaceBarParticle(from + (to - from) * Math.Min(1, t));
            yield return null;
        }
        PlaceBarParticle(to);
        barParticle.SetActive(false);
        if (to >= 1)
        {
            ResultSounds.Play(giftOpenAnimation);
            barFillCompleteAnimObj.SetActive(true);
        }
    }

    // Three sparks fly from the bonus time to the bar's tip: the seconds left fill the bar.
    private IEnumerator Trails()
    {
        var body = bonusRow.transform.parent!.gameObject;
        var tip = barParticle.transform.anchoredPosition + barFillContentObj.transform.parent!.transform.anchoredPosition;
        for (int i = 0; i < 3; i++)
        {
            var spark = trailParticle.CreateFromPrefab(body, true);
            spark.name = "trail" + i;
            spark.transform.anchoredPosition = bonusRow.transform.anchoredPosition;
            spark.transform.DOAnchorPos(tip, 0.6f).SetEase(Ease.InQuad).SetTarget(this);
            EngineObject.Destroy(spark, 0.7f);
            yield return new WaitForSeconds(0.2f);
        }
    }

    /// <summary>
    /// The payout's presentation: coins fly for two seconds and the reward panel (with its video) shows.
    /// The coins themselves were stored before: at opening for the gift, at the video's end for the video.
    /// </summary>
    public IEnumerator CoinCollectAnimCall(float delay, bool isFromVideo)
    {
        yield return new WaitForSeconds(delay);
        CoinCollectAnim.SetActive(true);
        var target = coinImage.transform.anchoredPosition * _rewardScale + withRewardObj.transform.anchoredPosition;
        int i = 0;
        foreach (var coin in CoinCollectAnim.Children)
        {
            coin.transform.anchoredPosition = new Vector2(0, -300);
            coin.transform.DOAnchorPos(target, 0.5f).SetDelay(0.1f * i++).SetEase(Ease.InQuad).SetTarget(this);
        }
        if (!isFromVideo)
        {
            // the panel holds the gift's texts; its video button hides itself when videos are off
            withRewardObj.SetActive(true);
            _rewardFade.alpha = 1;
        }
        yield return new WaitForSeconds(2f);
        CoinCollectAnim.SetActive(false);
    }

    /// <summary>The gift opens: the cap flies off, the coin and the hint fly to the reward panel, the box gives way to the blasts.</summary>
    public IEnumerator animationReward()
    {
        barFillContentObj.SetActive(false);
        sprite_RewardComplete.SetActive(true);
        var box = sprite_RewardComplete.transform;
        box.localScale = Vector3.Zero;
        box.DOScale(1f, 0.35f).SetEase(Ease.OutBack).SetTarget(this);
        boxCapObj.transform.DOAnchorPosY(52, 0.2f).SetLoops(6, LoopType.Yoyo).SetDelay(0.4f).SetTarget(this);
        ResultSounds.Play(giftOpenAnimation, 0.4f);
        yield return new WaitForSeconds(1.6f);
        shadowImageObj.SetActive(false);
        boxCapObj.SetActive(false);
        boxBottomObj.SetActive(false);
        withRewardObj.SetActive(true);
        withRewardObj.transform.localScale = new Vector3(_rewardScale, _rewardScale, 1);
        _rewardFade.alpha = 0;
        Fly(animCoinTrans, coinImage);
        if (hintValue > 0) Fly(animHintTrans, hintImage);
        yield return new WaitForSeconds(1f);
        box.DOScale(0f, 0.5f).SetTarget(this);
        foreach (var blast in Blasts)
        {
            blast.SetActive(true);
            blast.transform.localScale = Vector3.Zero;
            blast.transform.DOScale(1.2f, 0.3f).SetEase(Ease.OutBack).SetTarget(this);
        }
        yield return new WaitForSeconds(0.1f);
        _rewardFade.DOFade(1f, 0.1f).SetTarget(this);
        barFillCompleteAnimObj.SetActive(false);
        animCoinTrans.SetActive(false);
        animHintTrans.SetActive(false);
        StartRoutine(CountUp(coinText_P, "txt_coinCount", coinValue));
        yield return new WaitForSeconds(0.5f);
        foreach (var blast in Blasts) blast.SetActive(false);
        sprite_RewardComplete.SetActive(false);
    }

    // A fly-in icon leaves the box and lands on its place in the reward panel.
    private void Fly(SceneObject icon, SceneObject target)
    {
        icon.SetActive(true);
        icon.transform.anchoredPosition = GiftAt;
        icon.transform.localScale = new Vector3(0.8f, 0.8f, 1);
        var to = target.transform.anchoredPosition * _rewardScale + withRewardObj.transform.anchoredPosition;
        icon.transform.DOAnchorPos(to, 0.5f).SetEase(Ease.OutQuad).SetTarget(this);
    }

    /// <summary>While the confetti is on, it gives way to any screen opened over the popup and comes back when that closes.</summary>
    public void OnScreenStatusUpdated(bool isSpawned, string screenName)
    {
        if (!confityTrue) return;
        confity.gameObject.SetActive(!isSpawned);
    }

    /// <summary>An orientation change while this popup is on top locks portrait again.</summary>
    public void HandleOnOrientationChanged(ScreenOrientation orientation)
    {
        if (StackManager.Instance?.PeekScreenName() == gameObject.name) PortraitLayout.Apply();
    }

    private void SubscribeScreens()
    {
        StackManager.OnScreenStatusChangedEvent += OnScreenStatusUpdated;
        OrientationDetector.OnOrientationChanged += HandleOnOrientationChanged;
    }

    private void UnsubscribeScreens()
    {
        StackManager.OnScreenStatusChangedEvent -= OnScreenStatusUpdated;
        OrientationDetector.OnOrientationChanged -= HandleOnOrientationChanged;
    }
}
