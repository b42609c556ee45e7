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
/// The coin-multiplier meter of a reward video: a needle swinging over the bands of
/// <see cref="UserProfile.GetRewardMultiplier"/>, stopped and read when the player presses the video.
/// </summary>
public sealed class SpeedMeterBar : Component
{
    public const float HalfWidth = 230f;
    private static readonly string[] s_labels = ["m2", "m3", "m4", "n5", "p4", "p3", "p2"];
    private static readonly float[] s_centres = [-209, -157, -89, 0, 89, 157, 209];

    public SceneObject Pointer = null!;
    public bool Stopped;
    private float _clock;

    public SceneObject Root => gameObject;

    public static SpeedMeterBar Build(SceneObject parent, Vector2 offset, Vector2 anchor)
    {
        var meter = UiFactory.Child(parent, "SpeedMeter");
        UiFactory.Place(meter, anchor, offset, new Vector2(HalfWidth * 2, 40));
        var track = meter.AddComponent<Image>();
        track.color = Theme.TextDark;
        track.cornerRadius = 20;
        for (int i = 0; i < s_labels.Length; i++)
        {
            var l = UiFactory.Label(meter, s_labels[i], "x" + s_labels[i][1], Theme.SmallSize, i == 3 ? Theme.Coin : Theme.TextLight, bold: true);
            UiFactory.Place(l.gameObject, UiFactory.Centre, new Vector2(s_centres[i], 0), new Vector2(60, 36));
        }
        var pointer = UiFactory.Child(meter, "Pointer");
        UiFactory.Place(pointer, UiFactory.Centre, Vector2.Zero, new Vector2(8, 52));
        var p = pointer.AddComponent<Image>();
        p.color = Theme.Miss;
        p.cornerRadius = 4;
        p.raycastTarget = false;
        var bar = meter.AddComponent<SpeedMeterBar>();
        bar.Pointer = pointer;
        return bar;
    }

    /// <summary>The green video button with its play icon; the label is the returned text.</summary>
    public static (Button Button, Text Label) VideoButton(SceneObject parent, string name, Vector2 offset, Vector2 anchor)
    {
        var button = UiFactory.Button(parent, name, "", ButtonStyle.Primary, new Vector2(330, 80), offset, anchor);
        var label = button.gameObject.Find("Label")!.GetComponent<Text>()!;
        UiFactory.Place(label.gameObject, UiFactory.Centre, new Vector2(26, 0), new Vector2(250, 70));
        UiFactory.Icon(button.gameObject, "VideoIcon", IconKind.Play, 40, Color.white, new Vector2(-130, 0));
        return (button, label);
    }

    protected override void Update()
    {
        if (Stopped) return;
        _clock += Time.deltaTime;
        // back and forth across the meter, one way in 0.9 s
        float t = _clock / 0.9f % 2f;
        float x = (t < 1 ? t : 2 - t) * 2 * HalfWidth - HalfWidth;
        Pointer.transform.anchoredPosition = new Vector2(x, 0);
    }

    /// <summary>Stops the needle and returns the band it points at; the band's label pops through <paramref name="pops"/> (scale, seconds).</summary>
    public string Stop(object owner, params (float Scale, float Seconds)[] pops)
    {
        Stopped = true;
        string code = UserProfile.Instance.GetRewardMultiplier(Pointer.transform.anchoredPosition.X);
        if (Root.Find(code) is { } label) Pop(label, owner, pops, 0);
        return code;
    }

    public SceneObject? Label(string code) => Root.Find(code);

    private static void Pop(SceneObject label, object owner, (float Scale, float Seconds)[] pops, int i)
    {
        if (i >= pops.Length) return;
        label.transform.DOScale(pops[i].Scale, pops[i].Seconds).SetEase(Ease.Linear).SetTarget(owner)
            .OnComplete(() => Pop(label, owner, pops, i + 1));
    }

    /// <summary>
    /// The press: offline the connection notice; with a video ready the needle is read, and a second later
    /// the video is shown (<paramref name="beforeShow"/> first); no video, the waiting popup for the placement.
    /// </summary>
    public IEnumerator Press(AdPlacement placement, Action read, Action? beforeShow = null)
    {
        if (!RewardedOffer.IsOnline) { StackManager.Instance?.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true); yield break; }
        yield return new WaitForSeconds(0.02f);
        if (RewardedOffer.IsAvailable && UserProfile.HasInstance) read();
        yield return new WaitForSeconds(1f);
        if (!RewardedOffer.IsOnline) { StackManager.Instance?.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true); yield break; }
        if (RewardedOffer.IsAvailable)
        {
            beforeShow?.Invoke();
            GoogleAdMobController.Instance!.ShowRewardedAd(placement);
        }
        else RewardedOffer.WaitFor(placement);
    }
}
