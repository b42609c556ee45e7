using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The staged intro of a result screen: the content slides in, a white band stretches, the banner
/// shows and the rewards and buttons pop in one after another, with input locked until it ends.
/// The template starts <see cref="SpawnAnim"/>; if it never does, input comes back after
/// <see cref="MaxLockSeconds"/> all the same.
/// </summary>
public sealed class PopUpTrasitionAnim : Component
{
    /// <summary>Longest time the intro may hold input, should the animation never start or be cut off.</summary>
    public const float MaxLockSeconds = 10f;

    public RectTransform? MainContent;
    public float MainContentAnimFrom = 640;
    public float delayForMContent = 0.5f;
    public RectTransform? Content;
    public RectTransform? KeyPanel;
    public RectTransform? WhiteImageToStretch;
    public float Top;
    public float Bottom;
    public float delayForContent = 0.5f;
    public float BetweenDelay = 0.5f;
    public RectTransform? TopContentAnim;
    public List<RectTransform> AlphaBendList = new();
    public List<RectTransform> WatchVideoBtn = new();
    public List<RectTransform> ScaleBendList = new();
    public float TransformHight;

    private static bool IsLandscapeLeft
        => OrientationDetector.HasInstance && OrientationDetector.Instance.currentOrientation == ScreenOrientation.LandscapeLeft;

    protected override void OnEnable()
    {
        MainContentAnimFrom = IsLandscapeLeft ? 1400 : 1000;
        var input = InputController.Instance;
        input.DisableInput(true);
        int lockGeneration = InputController.LockGeneration;
        GameEngine.Current.Persistent.After(MaxLockSeconds, () =>
        {
            // Only our own lock is lifted: a later lock or unlock by anyone else stands.
            if (InputController.LockGeneration == lockGeneration) InputController.Instance.EnableInput(true);
        }, realtime: true);
        if (MainContent is not null) UpdateSpawnningScreen(MainContentAnimFrom);
        TransformHight = transform.rect.height;
        if (WhiteImageToStretch is not null && KeyPanel is not null) WhiteImageToStretch.position = KeyPanel.position;
    }

    /// <summary>The intro: slide in, then stretch the band and pop the elements in.</summary>
    public void SpawnAnim()
    {
        Tweens.Value(MainContentAnimFrom, 0, delayForMContent, UpdateSpawnningScreen).SetEase(Ease.Linear).SetTarget(this)
            .OnComplete(StretchBand);
    }

    private void StretchBand()
    {
        if (WhiteImageToStretch is null)
        {
            // no band to stretch: the intro still waits the pause the stretch would have begun with
            if (this != null && gameObject.activeInHierarchy) StartRoutine(IntroAfter(BetweenDelay));
            return;
        }
        var band = WhiteImageToStretch;
        float height = (TransformHight * 0.5f + band.anchoredPosition.Y) * 2;
        float width = IsLandscapeLeft ? (TransformHight * 0.5f + band.sizeDelta.X) * 2 : band.sizeDelta.X;
        band.DOSizeDelta(new Vector2(width, height), delayForContent).SetDelay(BetweenDelay).SetEase(Ease.Linear)
            .OnStart(StartIntro);
    }

    private IEnumerator IntroAfter(float seconds)
    {
        if (seconds > 0) yield return new WaitForSeconds(seconds);
        yield return IntroAnim();
    }

    private void StartIntro()
    {
        if (this != null && gameObject.activeInHierarchy) StartRoutine(IntroAnim());
    }

    /// <summary>Closes the inner panel from both edges, then slides the content out.</summary>
    public void DispawnAnim()
    {
        if (Content is null) return;
        var content = Content;
        Tweens.To(() => content.offsetMax, v => content.offsetMax = v, new Vector2(0, -Top), delayForContent).SetEase(Ease.Linear).SetTarget(content);
        Tweens.To(() => content.offsetMin, v => content.offsetMin = v, new Vector2(0, Bottom), delayForContent).SetEase(Ease.Linear).SetTarget(content)
            .OnComplete(() => MainContent?.DOAnchorPosX(MainContentAnimFrom, delayForMContent).SetDelay(BetweenDelay).SetEase(Ease.Linear));
    }

    /// <summary>Moves the content sideways by minus <paramref name="desplacement"/>.</summary>
    public void UpdateSpawnningScreen(float desplacement)
    {
        if (MainContent is null) return;
        MainContent.offsetMin = new Vector2(-desplacement, 0);
        MainContent.offsetMax = new Vector2(-desplacement, 0);
    }

    /// <summary>Banner, then the faded, video and scaled elements in turn; input comes back 0.5 s after the last.</summary>
    public IEnumerator IntroAnim()
    {
        if (IsLandscapeLeft && TopContentAnim is not null)
        {
            TopContentAnim.Find("weldone_Screen_Anim_SPL_landscape")?.gameObject.SetActive(true);
            TopContentAnim.Find("weldone_Screen_Anim_SPL")?.gameObject.SetActive(false);
        }
        yield return new WaitForSeconds(0.15f);
        TopContentAnim?.gameObject.SetActive(true);
        yield return new WaitForSeconds(1f);
        if (AlphaBendList.Count > 0)
        {
            bool first = true;
            foreach (var item in AlphaBendList)
            {
                if (item is null || !item.gameObject.activeSelf) continue;
                if (!first) yield return new WaitForSeconds(0.1f);
                first = false;
                item.GetComponent<CanvasGroup>()?.DOFade(1, 0.3f).SetEase(Ease.Linear);
            }
            yield return new WaitForSeconds(0.5f);
        }
        if (WatchVideoBtn.Count > 0)
        {
            for (int i = 0; i < WatchVideoBtn.Count; i++)
            {
                if (i > 0) yield return new WaitForSeconds(0.1f);
                WatchVideoBtn[i]?.DOScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
            }
            yield return new WaitForSeconds(1.5f);
        }
        bool firstScaled = true;
        foreach (var item in ScaleBendList)
        {
            if (item is null || !item.gameObject.activeSelf) continue;
            if (!firstScaled) yield return new WaitForSeconds(0.1f);
            firstScaled = false;
            item.DOScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
        InputController.Instance.DisableInputForDelay(0.5f);
    }
}
