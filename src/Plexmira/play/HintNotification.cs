/*
 * Builds a small banner in code, grows it into view and removes it on a timer. Show creates the
 * object and adds this component, whose Awake claims the static Instance; OnDestroy releases it,
 * and both Show and Awake check it to keep a single banner.
 */
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The one-shot notice of the first hint: slides in, stays a moment, and goes. One at a time.</summary>
public sealed class HintNotification : Component
{
    public const string ObjectName = "HintNotification";
    public const float ShownSeconds = 2.2f;

    static HintNotification() => StaticState.Register(typeof(HintNotification), () => Instance = null);

    public static HintNotification? Instance { get; private set; }

    protected override void Awake()
    {
        // A destroyed holder counts as free, so a new notice can take over before the old
        // reference is cleared.
        if (Instance != null && !Instance.gameObject.IsDestroyed) { EngineObject.Destroy(gameObject); return; }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too, and must not clear the reference to the live
        // notice.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Builds the notice under <paramref name="parent"/>, unless one is already up.</summary>
    public static void Show(SceneObject parent)
    {
        if (Instance != null && !Instance.gameObject.IsDestroyed) return;
        var o = UiFactory.Child(parent, ObjectName);
        UiFactory.Place(o, UiFactory.Centre, new Vector2(0, 200), new Vector2(460, 80));
        var img = o.AddComponent<Image>();
        img.color = Theme.Header;
        img.gradientBottom = Theme.HeaderBottom;
        img.cornerRadius = 40;
        img.shadowColor = Theme.Shadow;
        img.shadowBlur = 16;
        img.raycastTarget = false;
        var t = UiFactory.Label(o, "Text", "", 26, Theme.TextLight, bold: true);
        t.transform.Stretch();
        t.shadowColor = Theme.TextShadow;
        UiText.Bind(t, "txtHintNotice");
        var n = o.AddComponent<HintNotification>();
        // Starts at a fifth of full size; OutBack overshoots slightly before settling at 1.
        o.transform.localScale = new Vector3(0.2f, 0.2f, 1);
        o.transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
        // The wait includes the 0.25 s growth, so the notice goes about 2.2 + 0.1 = 2.3 s after
        // Show.
        n.Invoke(nameof(OnComplete), ShownSeconds);
    }

    /// <summary>The notice's animation ended: it goes 0.1 s later.</summary>
    public void OnComplete() => EngineObject.Destroy(gameObject, 0.1f);
}
