/*
 * Drives the level clock's hand and ring with two tweens found again by fixed ids, which is how
 * pausing, resuming and resetting reach them. ResetAndStart is the full path: it kills running
 * tweens, puts the face back to full and starts new ones from the current time value. The last
 * seconds' pulse of the number is a separate tween, keyed by the text's transform and switched by
 * colorChangeStatus. The tick sound is only a flag here.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The clock face: a hand that turns and a ring that empties over the level's time.</summary>
public sealed class TimerWatch : Component
{
    public const int HandTweenId = 360, RingTweenId = 361;

    public static TimerWatch? instance;

    static TimerWatch() => Kelvarn.Framework.StaticState.Register(typeof(TimerWatch), () => instance = null);

    public Image? maskImage;
    public RectTransform? Arrow;
    public float time = 60;
    public float pretime = 60;
    public Image? BG;
    public Text? timer;
    public Color GrayTimerBG = Framework.Theme.TimerGrey;
    public Color WhiteTimerBG = Framework.Theme.TimerWhite;
    public bool isTickSoundPlaying;

    protected override void Awake()
    {
        // The first clock to wake keeps the static reference, and OnDestroy clears it only if it
        // still points to this one.
        if (instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(HandTweenId);
        Tweens.Kill(RingTweenId);
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        if (maskImage != null) maskImage.fillAmount = 1;
        if (Arrow != null) Arrow.rotationZ = 0;
    }

    public void ResetAndStart()
    {
        // The reset must come first: ClockUpdate does not kill earlier tweens, and it starts from
        // whatever angle and fill it finds.
        ResetClock();
        ClockUpdate();
    }

    public void ResetClock()
    {
        Tweens.Kill(HandTweenId);
        Tweens.Kill(RingTweenId);
        if (maskImage != null) maskImage.fillAmount = 1;
        if (Arrow != null) Arrow.rotationZ = 0;
    }

    /// <summary>Turns the hand once round and empties the ring in <see cref="time"/> seconds.</summary>
    public void ClockUpdate()
    {
        // Both tweens ignore the time scale, so slowing or stopping game time does not hold the
        // clock; pauseTimer has to be called. A new time value takes effect at the next
        // ClockUpdate.
        if (Arrow != null)
            Tweens.To(() => Arrow.rotationZ, z => Arrow.rotationZ = z, -360f, time).SetEase(Ease.Linear).SetId(HandTweenId).SetIgnoreTimeScale();
        if (maskImage != null)
            maskImage.DOFillAmount(0, time).SetEase(Ease.Linear).SetId(RingTweenId).SetIgnoreTimeScale();
        pretime = time;
    }

    public void pauseTimer()
    {
        // This clears the tick flag, and StartTimer does not set it again, so ticking needs a new
        // PlayTikSound call.
        PauseTikSound();
        Tweens.Pause(HandTweenId);
        Tweens.Pause(RingTweenId);
    }

    public void StartTimer()
    {
        Tweens.Play(HandTweenId);
        Tweens.Play(RingTweenId);
    }

    public void PlayTikSound() { if (Controllers.AudioManager.SoundStatus) isTickSoundPlaying = true; }

    public void PauseTikSound() { if (isTickSoundPlaying) isTickSoundPlaying = false; }

    public void StopTikSound() => isTickSoundPlaying = false;

    public bool IsTikSoundPlaying() => isTickSoundPlaying;

    /// <summary>True: the face's normal look; false: the last seconds' look, the number red and pulsing.</summary>
    public void colorChangeStatus(bool isFromStart)
    {
        if (BG != null) BG.color = isFromStart ? GrayTimerBG : WhiteTimerBG;
        if (timer == null) return;
        if (isFromStart)
        {
            timer.color = Color.white;
            Tweens.Kill(timer.transform);
            // The pulse can be killed at any point between 1 and 1.1, so the scale is put back by
            // hand.
            timer.transform.localScale = System.Numerics.Vector3.One;
            StopTikSound();
        }
        else
        {
            timer.color = Framework.Theme.TimerAlarm;
            // Loops without end until the normal look is set again; the target set here is what
            // that branch's Kill looks for.
            timer.transform.DOScale(1.1f, 0.5f).SetDelay(0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear).SetTarget(timer.transform);
        }
    }
}
