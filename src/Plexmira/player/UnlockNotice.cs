using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A notice that slides in at the top of the screen (or beside the popup that fills it), stays 2.5 s and slides away, then removes itself.</summary>
public sealed class UnlockNotice : Component
{
    public const float ShowSeconds = 3.4f;

    /// <summary>The text of each notice by its name.</summary>
    public static string TextId(string noticeName) => noticeName switch
    {
        "ProfileUpdateNotification" => "txtNoticeProfileUpdated",
        "FunmodeUnlockNotification" => "txtNoticeFunModeUnlocked",
        "HalloweenUnlockNotification" => "txtNoticeHalloweenUnlocked",
        "ChristmasUnlockNotification" => "txtNoticeChristmasUnlocked",
        "SevenLevelUnlockNotification" => "txtNoticeSevenLevelUnlocked",
        SupportTemplate => "txtNoticeSupportSent",
        _ => "txtNoticeSupportSent",
    };

    /// <summary>The support notice's template; its copy on the canvas is named "Support_Notification".</summary>
    public const string SupportTemplate = "GamePlay/SupportNotification";

    /// <summary>Makes the notice under <paramref name="parent"/>, filling it; it shows at once.</summary>
    public static SceneObject Create(SceneObject parent, string name) => Create(parent, name, name);

    /// <summary>Makes the notice of <paramref name="template"/> under <paramref name="parent"/>, named <paramref name="name"/>.</summary>
    public static SceneObject Create(SceneObject parent, string template, string name)
    {
        var root = new SceneObject(name, parent);
        var rt = root.transform;
        rt.Stretch();
        rt.localScale = Vector3.One;
        rt.anchoredPosition = Vector2.Zero;
        var (anchor, shown, height) = Slot(rt.rect.height, StackManager.Instance?.PeekScreen()?.Find("MainContent")?.transform);
        var hidden = new Vector2(0, anchor.Y > 0.5f ? 160 : -160);
        var banner = UiFactory.Child(root, "Banner");
        UiFactory.Place(banner, anchor, hidden, new Vector2(560, height));
        var img = banner.AddComponent<Image>();
        img.color = Theme.Header;
        img.gradientBottom = Theme.HeaderBottom;
        img.cornerRadius = Math.Min(Theme.PanelRadius, height / 2);
        img.shadowColor = Theme.Shadow;
        img.raycastTarget = false;
        UiFactory.Icon(banner, "Icon", IconKind.Star, Math.Min(56, height - 20), Theme.TextLight, new Vector2(-220, 0)).raycastTarget = false;
        var text = UiText.Bind(UiFactory.Label(banner, "Text", "", Theme.BodySize, Theme.TextLight, bold: true), TextId(template), multiLine: true);
        UiFactory.Place(text.gameObject, UiFactory.Centre, new Vector2(40, 0), new Vector2(420, height - 10));
        text.raycastTarget = false;
        var animator = banner.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("SlideIn")
            .Position("", (0, hidden), (0.35f, shown), (2.85f, shown), (3.2f, hidden)));
        root.AddComponent<UnlockNotice>();
        animator.Play("SlideIn");
        return root;
    }

    public const float FullHeight = 110, CompactHeight = 64, Margin = 8;
    private static readonly Vector2 TopSlot = new(0, -90);

    /// <summary>
    /// Where the banner shows on a canvas <paramref name="canvasHeight"/> tall: at the top, unless the popup
    /// <paramref name="panel"/> reaches there; then in the wider strip left above or below it, made lower to fit,
    /// so it hides none of the popup's title and buttons.
    /// </summary>
    public static (Vector2 anchor, Vector2 position, float height) Slot(float canvasHeight, RectTransform? panel)
    {
        float topSlotBottom = -TopSlot.Y + FullHeight / 2 + Margin;
        if (panel == null || canvasHeight <= 0) return (UiFactory.Top, TopSlot, FullHeight);
        float h = panel.rect.height, y = panel.anchoredPosition.Y;
        float above = canvasHeight / 2 - (y + h / 2), below = canvasHeight / 2 + (y - h / 2);
        if (above >= topSlotBottom) return (UiFactory.Top, TopSlot, FullHeight);
        bool top = above >= below;
        float band = top ? above : below;
        float height = Math.Clamp(band - 2 * Margin, CompactHeight, FullHeight);
        float centre = Math.Max(band / 2, height / 2 + Margin);
        return top ? (UiFactory.Top, new Vector2(0, -centre), height) : (UiFactory.Bottom, new Vector2(0, centre), height);
    }

    protected override void Start() => Invoke(nameof(Remove), ShowSeconds);

    public void Remove() => EngineObject.Destroy(gameObject);
}
