using System.Collections;
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Grows a popup's content panel in with a slight overshoot and shrinks it on close.</summary>
public sealed class ScaleGameObjectAnim : Component
{
    public const float ScaleUpSeconds = 0.3f;
    public const float ScaleDownSeconds = 0.1f;
    public const float ScaleDownTo = 0.3f;
    private const float Overshoot = 1.70158f;

    public RectTransform? currentTransform;

    private Routine? _running;

    // The panel stays invisible until it is scaled up.
    protected override void Awake()
    {
        currentTransform = transform;
        currentTransform.localScale = Vector3.Zero;
    }

    /// <summary>Grows the panel from 0 to 1 in 0.3 s (out-back) after <paramref name="delay"/>, and fades the backdrop in.</summary>
    public void DoScaleUpAnim(float delay)
    {
        // Every opening grows from nothing: a prespawned popup was left at its closing scale when it was hidden.
        (currentTransform ??= transform).localScale = Vector3.Zero;
        Run(Scale(Vector3.One, ScaleUpSeconds, delay, OutBack, null));
        Backdrop()?.DoFadeInAnim();
    }

    /// <summary>Shrinks the panel to 0.3 in 0.1 s (in-sine), then destroys <paramref name="objToDestroy"/>; fades the backdrop out.</summary>
    public void DoScaleDownAnim(SceneObject? objToDestroy, float delay)
    {
        // The shrink runs on this panel: a window the stack only hides stops it and so survives.
        Run(Scale(new Vector3(ScaleDownTo), ScaleDownSeconds, delay, InSine, () =>
        {
            if (objToDestroy != null) EngineObject.Destroy(objToDestroy);
        }));
        Backdrop()?.DoFadeOutAnim(0f);
    }

    private void Run(IEnumerator body)
    {
        if (_running is not null) StopRoutine(_running);
        _running = gameObject.activeInHierarchy ? StartRoutine(body) : null;
    }

    // Game time, like the rest of the window transitions.
    private IEnumerator Scale(Vector3 to, float seconds, float delay, Func<float, float> ease, Action? done)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        var t = currentTransform ??= transform;
        var from = t.localScale;
        float elapsed = 0;
        while (elapsed < seconds - 1e-5f)
        {
            yield return null;
            elapsed += Time.deltaTime;
            t.localScale = Vector3.Lerp(from, to, ease(Math.Clamp(elapsed / seconds, 0, 1)));
        }
        t.localScale = to;
        _running = null;
        done?.Invoke();
    }

    private static float OutBack(float x)
    {
        float u = x - 1;
        return 1 + (Overshoot + 1) * u * u * u + Overshoot * u * u;
    }

    private static float InSine(float x) => 1 - MathF.Cos(x * MathF.PI / 2);

    private FadeGameObjectAnim? Backdrop() => gameObject.parent?.Find("BlackBg")?.GetComponent<FadeGameObjectAnim>();
}
