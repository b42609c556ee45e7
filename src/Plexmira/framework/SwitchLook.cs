using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn.Framework;

/// <summary>
/// An on/off switch: a track with a lit background "btnOn/btnEnable_sliced" and a knob "btnOn/btnOn_sliced"
/// that slides to the on or off side.
/// </summary>
public static class SwitchLook
{
    public const float KnobX = 30;

    /// <summary>A switch of 130 by 64 anchored at the right-hand middle of <paramref name="parent"/>.</summary>
    public static Button Make(SceneObject parent, string name, Vector2 position)
    {
        var sw = UiFactory.Child(parent, name);
        UiFactory.Place(sw, new Vector2(1, 0.5f), position, new Vector2(130, 64));
        var track = sw.AddComponent<Image>();
        track.color = Theme.SwitchTrack;
        track.cornerRadius = 32;
        var btnOn = UiFactory.Child(sw, "btnOn");
        btnOn.transform.Stretch();
        var lit = UiFactory.Child(btnOn, "btnEnable_sliced");
        lit.transform.Stretch();
        var litImage = lit.AddComponent<Image>();
        litImage.color = Theme.PrimaryTop;
        litImage.cornerRadius = 32;
        litImage.raycastTarget = false;
        var knob = UiFactory.Child(btnOn, "btnOn_sliced");
        UiFactory.Place(knob, UiFactory.Centre, new Vector2(KnobX, 0), new Vector2(54, 54));
        var knobImage = knob.AddComponent<Image>();
        knobImage.color = Color.white;
        knobImage.cornerRadius = 27;
        knobImage.raycastTarget = false;
        var button = sw.AddComponent<Button>();
        button.targetGraphic = track;
        button.pressedScale = Theme.PressedScale;
        return button;
    }

    /// <summary>Shows the switch on or off, at once or over <paramref name="duration"/> seconds with linear easing.</summary>
    public static void Show(Component owner, RectTransform t, bool on, float duration)
    {
        var lit = t.gameObject.Find("btnOn/btnEnable_sliced")!.GetComponent<Image>()!;
        var knob = t.gameObject.Find("btnOn/btnOn_sliced")!.transform;
        float x = on ? KnobX : -KnobX;
        if (duration <= 0)
        {
            lit.color = new Color(lit.color.r, lit.color.g, lit.color.b, on ? 1 : 0);
            knob.anchoredPosition = new Vector2(x, knob.anchoredPosition.Y);
            return;
        }
        lit.DOFade(on ? 1 : 0, duration).SetEase(Ease.Linear).SetTarget(owner);
        knob.DOAnchorPosX(x, duration).SetEase(Ease.Linear).SetTarget(owner);
    }

    /// <summary>True when the switch shows on (its knob on the right).</summary>
    public static bool IsOn(RectTransform t) => t.gameObject.Find("btnOn/btnOn_sliced")!.transform.anchoredPosition.X > 0;
}
