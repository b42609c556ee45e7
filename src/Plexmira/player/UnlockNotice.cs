using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A notice that slides in at the top of the screen, stays 2.5 s and slides away, then removes itself.</summary>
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
        _ => "txtNoticeSupportSent",
    };

    /// <summary>Makes the notice under <paramref name="parent"/>, filling it; it shows at once.</summary>
    public static SceneObject Create(SceneObject parent, string name)
    {
        var root = new SceneObject(name, parent);
        var rt = root.transform;
        rt.Stretch();
        rt.localScale = Vector3.One;
        rt.anchoredPosition = Vector2.Zero;
        var banner = UiFactory.Child(root, "Banner");
        UiFactory.Place(banner, UiFactory.Top, new Vector2(0, 160), new Vector2(560, 110));
        var img = banner.AddComponent<Image>();
        img.color = Theme.Header;
        img.gradientBottom = Theme.HeaderBottom;
        img.cornerRadius = Theme.PanelRadius;
        img.shadowColor = Theme.Shadow;
        img.raycastTarget = false;
        UiFactory.Icon(banner, "Icon", IconKind.Star, 56, Theme.TextLight, new Vector2(-220, 0)).raycastTarget = false;
        var text = UiText.Bind(UiFactory.Label(banner, "Text", "", Theme.BodySize, Theme.TextLight, bold: true), TextId(name), multiLine: true);
        UiFactory.Place(text.gameObject, UiFactory.Centre, new Vector2(40, 0), new Vector2(420, 100));
        text.raycastTarget = false;
        var animator = banner.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("SlideIn")
            .Position("", (0, new Vector2(0, 160)), (0.35f, new Vector2(0, -90)), (2.85f, new Vector2(0, -90)), (3.2f, new Vector2(0, 160))));
        root.AddComponent<UnlockNotice>();
        animator.Play("SlideIn");
        return root;
    }

    protected override void Start() => Invoke(nameof(Remove), ShowSeconds);

    public void Remove() => EngineObject.Destroy(gameObject);
}
