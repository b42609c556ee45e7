using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Input;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The pinch handler of one picture's scroll view: a pinch over it scales its picture frame and the
/// other picture's frame together, from 1 to 2 in steps of 0.05; scrolling is off until the fingers lift.
/// </summary>
public sealed class ScriptForPinch : Component
{
    public const float SetupDelay = 1.3f;
    public const float MinZoom = 1f, MaxZoom = 2f;
    public const float HintPauseSeconds = 2.5f;

    /// <summary>The object whose parent is the frame this handler scales (the picture holder).</summary>
    public RectTransform? trans;
    /// <summary>The frame this handler scales: the parent of <see cref="trans"/>.</summary>
    public RectTransform? holder;
    /// <summary>The other picture's frame, scaled together with <see cref="holder"/>.</summary>
    public RectTransform? holder1;
    public ScrollRect? rectScroll;
    public float zoomScale = 1;
    public float offSetZoom = 0.05f;
    public RectTransform? thisRectTransform;
    public bool doPinchStart;
    private bool _subscribed;

    protected override void OnEnable() => Invoke(nameof(InitialRequirement), SetupDelay);

    protected override void OnDisable()
    {
        CancelInvoke(nameof(InitialRequirement));
        Unsubscribe();
    }

    public void InitialRequirement()
    {
        thisRectTransform = rectTransform;
        if (!_subscribed)
        {
            var g = Gestures.Current;
            g.Pinched += OnPinch;
            g.TouchUp += OnTouchUp;
            Gameplay.OnHintUseStatus += OnHintUse;
            _subscribed = true;
        }
        rectScroll = GetComponent<ScrollRect>();
        holder = trans?.parent;
        if (trans != null) zoomScale = trans.localScale.X;
        doPinchStart = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (GameEngine.IsRunning && GameEngine.Current.FindSystem<Gestures>() is { } g)
        {
            g.Pinched -= OnPinch;
            g.TouchUp -= OnTouchUp;
        }
        Gameplay.OnHintUseStatus -= OnHintUse;
    }

    // A pinch belongs to the picture under it.
    private void OnPinch(PinchEvent e)
    {
        if (!isActiveAndEnabled || !InputAllowsZoom()) return;
        var world = GameEngine.Current.UI.ScreenToWorld(e.Center);
        if (!rectTransform.ContainsWorldPoint(world)) return;
        // The gesture source counts spreading fingers as a positive step; the zoom takes the sign the other way round.
        PinchStep(-e.Step);
    }

    private static bool InputAllowsZoom() => Controllers.InputController.canInput;

    /// <summary>One pinch step: below 0 the fingers move apart (zoom in), 0 or above they close (zoom out).</summary>
    public void PinchStep(float step)
    {
        if (!doPinchStart || rectScroll == null || holder == null || holder1 == null) return;
        rectScroll.horizontal = false;
        rectScroll.vertical = false;
        if (thisRectTransform != null)
        {
            if (Gameplay.Instance is { } gameplay) gameplay.ZoomUsed = true;
            zoomScale = holder.localScale.X;
            float next;
            if (step < 0)
            {
                if (zoomScale >= MaxZoom - offSetZoom - 0.0001f)
                {
                    SetBoth(MaxZoom);
                    ClampScroll();
                    return;
                }
                Gameplay.Instance?.SetHintPointersShown(false);
                next = zoomScale + offSetZoom;
            }
            else
            {
                if (zoomScale > MinZoom + offSetZoom + 0.0001f) next = zoomScale - offSetZoom;
                else
                {
                    SetBoth(MinZoom);
                    Gameplay.Instance?.SetHintPointersShown(true);
                    ClampScroll();
                    return;
                }
            }
            // whole steps, so twenty steps from 1 reach 2 exactly
            zoomScale = MathF.Round(next / offSetZoom) * offSetZoom;
            SetBoth(zoomScale);
        }
        ClampScroll();
    }

    private void SetBoth(float s)
    {
        var v = new Vector3(s, s, 1);
        holder!.localScale = v;
        holder1!.localScale = v;
    }

    // Back inside the picture after a zoom: a pan never shows what lies outside it.
    private void ClampScroll()
    {
        if (rectScroll == null) return;
        var n = rectScroll.normalizedPosition;
        rectScroll.normalizedPosition = new Vector2(Math.Clamp(n.X, 0, 1), Math.Clamp(n.Y, 0, 1));
        if (Gameplay.Instance is { } g) g.SyncOtherPicture(rectScroll);
    }

    private void OnTouchUp()
    {
        if (rectScroll == null) return;
        rectScroll.horizontal = true;
        rectScroll.vertical = true;
    }

    /// <summary>A hint was used while zoomed: both pictures back to scale 1 and no pinches for a moment.</summary>
    public void OnHintUse()
    {
        doPinchStart = false;
        if (holder != null && holder1 != null)
        {
            SetBoth(MinZoom);
            // the frames themselves go back to the middle; their scroll view stays where the layout put it
            holder1.anchoredPosition = Vector2.Zero;
            holder.anchoredPosition = Vector2.Zero;
        }
        Invoke(nameof(StartPinchAfterHintUsed), HintPauseSeconds);
    }

    public void StartPinchAfterHintUsed() => doPinchStart = true;
}
