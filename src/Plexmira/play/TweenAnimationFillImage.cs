/*
 * Runs a fill tween and a text countdown side by side, both started on enable and stopped on
 * disable, so every showing begins again from a full ring and 15.
 */
using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A ring that empties in fifteen seconds while its text counts down from 15.</summary>
public sealed class TweenAnimationFillImage : Component
{
    public const int Seconds = 15;
    public Text? timerText;
    public Tween? tween;
    public Image? thisImage;

    protected override void OnEnable()
    {
        thisImage ??= GetComponent<Image>();
        if (timerText != null) timerText.text = Seconds.ToString(CultureInfo.InvariantCulture);
        if (thisImage != null)
        {
            thisImage.fillAmount = 1;
            tween = thisImage.DOFillAmount(0, Seconds).SetEase(Ease.Linear);
        }
        StopRoutine(nameof(showTimer));
        StartRoutine(nameof(showTimer));
    }

    protected override void OnDisable()
    {
        // The tween is killed before the ring is refilled, so it cannot go on lowering the fill.
        tween?.Kill();
        tween = null;
        if (thisImage != null) thisImage.fillAmount = 1;
        StopRoutine(nameof(showTimer));
    }

    public IEnumerator showTimer()
    {
        // Shows 16 values, 15 to 0: the 0 appears after about 15 seconds, as the ring runs empty,
        // and the routine ends a second later.
        for (int s = Seconds; s >= 0; s--)
        {
            if (timerText != null) timerText.text = s.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(1f);
        }
    }
}
