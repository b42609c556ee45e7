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
/// The speed meter of the multiplier videos: a track with one label per multiplier code and a needle sweeping across it.
/// The popup reads the needle where it stands when the player asks for the video.
/// </summary>
public sealed class MultiplierMeter : Component
{
    public const float HalfWidth = 230f;
    private static readonly string[] s_labels = ["m2", "m3", "m4", "n5", "p4", "p3", "p2"];
    private static readonly float[] s_centres = [-209, -157, -89, 0, 89, 157, 209];

    // a component on the track, so that a copied popup's meter points at the copy's own needle
    public SceneObject Track => gameObject;
    public SceneObject Needle = null!;
    public bool Stopped;
    private float _clock;

    public static MultiplierMeter Build(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var o = UiFactory.Child(parent, "SpeedMeter");
        UiFactory.Place(o, anchor, position, new Vector2(HalfWidth * 2, 40));
        var m = o.AddComponent<MultiplierMeter>();
        m.Fill();
        return m;
    }

    private void Fill()
    {
        var track = Track.AddComponent<Image>();
        track.color = Theme.TextDark;
        track.cornerRadius = 20;
        for (int i = 0; i < s_labels.Length; i++)
        {
            var l = UiFactory.Label(Track, s_labels[i], "x" + s_labels[i][1], Theme.SmallSize, i == 3 ? Theme.Coin : Theme.TextLight, bold: true);
            UiFactory.Place(l.gameObject, UiFactory.Centre, new Vector2(s_centres[i], 0), new Vector2(60, 36));
        }
        Needle = UiFactory.Child(Track, "Pointer");
        UiFactory.Place(Needle, UiFactory.Centre, Vector2.Zero, new Vector2(8, 52));
        var p = Needle.AddComponent<Image>();
        p.color = Theme.Miss;
        p.cornerRadius = 4;
        p.raycastTarget = false;
    }

    /// <summary>Moves the needle back and forth across the meter, one way in 0.9 s, until it is read.</summary>
    public void Tick(float deltaTime)
    {
        if (Stopped) return;
        _clock += deltaTime;
        float t = _clock / 0.9f % 2f;
        float x = (t < 1 ? t : 2 - t) * 2 * HalfWidth - HalfWidth;
        Needle.transform.anchoredPosition = new Vector2(x, 0);
    }

    /// <summary>Stops the needle and gives the multiplier code where it stands.</summary>
    public string Read(UserProfile profile)
    {
        Stopped = true;
        Needle.transform.DOKill();
        return profile.GetRewardMultiplier(Needle.transform.anchoredPosition.X);
    }

    /// <summary>A video button's tap: without the usual delay, input locks 1.1 s and the tap sounds; false when input was locked.</summary>
    public static bool TapVideo()
    {
        if (!InputController.canInput) return false;
        InputController.Instance.DisableInputForDelay(1.1f);
        UIAudioController.Instance.OnButtonTap(false);
        return true;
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

    /// <summary>The label of a multiplier code, when the code names one.</summary>
    public SceneObject? Label(string code) => code.Length == 0 ? null : Track.Find(code);

    /// <summary>The label of the code pulses through the given scales, linear, one after the other.</summary>
    public void Pulse(string code, object owner, params (float Scale, float Seconds)[] steps)
    {
        if (Label(code) is not { } label) return;
        var seq = Tweens.Sequence().SetTarget(owner);
        foreach (var (scale, seconds) in steps) seq.Append(label.transform.DOScale(scale, seconds).SetEase(Ease.Linear));
    }
}
