/*
 * Shows a dark rounded pill with a localized text over the given screen; Create builds it and adds
 * this component, whose Start schedules Hide to destroy the whole object after Seconds.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The short notice that the support id was copied: a child "CustomToast" over the screen that removes itself.</summary>
public sealed class SupportToast : Component
{
    public const string ToastName = "CustomToast";
    public const float Seconds = 2f;

    public static SceneObject Create(SceneObject screen)
    {
        var o = UiFactory.Child(screen, ToastName);
        o.transform.Stretch();
        o.transform.localScale = Vector3.One;
        var bg = UiFactory.Child(o, "img-bg");
        UiFactory.Place(bg, UiFactory.Centre, new Vector2(0, 115), new Vector2(440, 84));
        var img = bg.AddComponent<Image>();
        img.color = Theme.TextDark;
        img.cornerRadius = 42;
        // The pill takes no touches itself, so it does not block what lies under it.
        img.raycastTarget = false;
        var label = UiText.Bind(UiFactory.Label(bg, "Text", "", Theme.BodySize, Theme.TextLight, bold: true), "txtSupportIdCopied");
        label.transform.Stretch();
        label.transform.offsetMin = new Vector2(24, 0);
        label.transform.offsetMax = new Vector2(-24, 0);
        // The component carries the timer: without it nothing here would remove the overlay from
        // the screen.
        o.AddComponent<SupportToast>();
        return o;
    }

    protected override void Start() => Invoke(nameof(Hide), Seconds);

    public void Hide() => Destroy(gameObject);
}
