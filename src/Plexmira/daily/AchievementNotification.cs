/*
 * Slides a short banner in from the top of the UI canvas when an achievement target is reached,
 * and removes it by itself. Show reuses the notice held in s_instance or has Create build one,
 * then writes the texts. Start schedules OnComplete, which releases s_instance and destroys the
 * object.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The small notice of a reached achievement target: its title and the target's description slide in at the top and
/// away again. While one is up, a later one writes into it instead of making a second.
/// </summary>
public sealed class AchievementNotification : Component
{
    /// <summary>
    /// Must outlast the slide in Create, which ends at 3.2 seconds, or the banner would vanish
    /// while still moving.
    /// </summary>
    public const float ShowSeconds = 3.4f;

    private static AchievementNotification? s_instance;
    public static AchievementNotification? Instance => s_instance;
    static AchievementNotification() => StaticState.Register(typeof(AchievementNotification), () => s_instance = null);

    public Text titelText = null!, disText = null!;
    public SceneObject img_star = null!;

    /// <summary>The notice of a target just reached, placed on the UI canvas.</summary>
    public static void Show(Achievements a, Ach_Target t)
    {
        var toast = s_instance;
        if (toast == null)
        {
            // With no stack manager or canvas the notice is dropped, not kept for later.
            var canvas = StackManager.Instance?.UICanvas;
            if (canvas == null) return;
            toast = Create(canvas);
        }
        // Texts are written for new and reused notices alike. Reuse restarts neither the slide nor
        // the timer, so a text that arrives two seconds in stays only for the time left.
        toast.titelText.text = UiText.Get(a.title);
        DailyPopups.ShowWrapped(toast.disText, ResultsConfig.FormatLogical(t.desc, UserDataManager.NumText(t.totalScore)));
    }

    private static AchievementNotification Create(SceneObject parent)
    {
        var root = new SceneObject("AchievementNotification", parent);
        root.transform.Stretch();
        var banner = UiFactory.Child(root, "Banner");
        UiFactory.Place(banner, UiFactory.Top, new Vector2(0, 160), new Vector2(560, 120));
        var img = banner.AddComponent<Image>();
        img.color = Theme.Panel;
        img.cornerRadius = Theme.PanelRadius;
        img.shadowColor = Theme.Shadow;
        // The banner and its icons take no touches, so the screen below stays usable while the
        // notice is up.
        img.raycastTarget = false;
        var medal = MenuIcons.Add(banner, "Trophy", MenuIcon.Trophy, 64, Theme.Header, new Vector2(-220, 0));
        medal.raycastTarget = false;
        var title = UiFactory.Label(banner, "titelText", "", Theme.BodySize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(title.gameObject, UiFactory.Centre, new Vector2(40, 24), new Vector2(420, 44));
        var star = UiFactory.Icon(banner, "img_star", IconKind.Star, 30, Theme.Coin, new Vector2(-150, -24));
        star.raycastTarget = false;
        var desc = UiFactory.Label(banner, "disText", "", Theme.SmallSize, Theme.TextMuted, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(desc.gameObject, UiFactory.Centre, new Vector2(55, -24), new Vector2(390, 44));
        desc.shrinkToFit = true;
        var animator = banner.AddComponent<Animator>();
        // The animator sits on the banner and the empty path addresses the banner itself, so the
        // stretched root stays put. The banner enters in 0.35 seconds, rests at -90 until 2.85 and
        // is back above the edge at 3.2.
        animator.AddClip(new AnimationClip("SlideIn")
            .Position("", (0, new Vector2(0, 160)), (0.35f, new Vector2(0, -90)), (2.85f, new Vector2(0, -90)), (3.2f, new Vector2(0, 160))));
        root.SetAsLastSibling();
        var toast = root.AddComponent<AchievementNotification>();
        toast.titelText = title;
        toast.disText = desc;
        toast.img_star = star.gameObject;
        s_instance = toast;
        animator.Play("SlideIn");
        return toast;
    }

    protected override void Start() => Invoke(nameof(OnComplete), ShowSeconds);

    /// <summary>The show is over: the notice goes, and the next one makes its own.</summary>
    public void OnComplete()
    {
        // Released before the delayed destroy, so a target reached in that last 0.1 seconds gets
        // its own notice. The identity check keeps an old notice from clearing a newer one.
        if (ReferenceEquals(s_instance, this)) s_instance = null;
        EngineObject.Destroy(gameObject, 0.1f);
    }

    protected override void OnDestroy()
    {
        // Covers a notice destroyed before its timer ran out, for example along with its canvas.
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}
