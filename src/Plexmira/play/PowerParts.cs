/*
 * Builds the hint, combo, reward and extra-time visuals in code and hands them to the Gameplay
 * object, which shows and fills them later. Build runs once the hint button, combo button, combo
 * timer and main clock are set on the screen, because it hangs children on them. The helpers make
 * one kind of piece each and mostly return it hidden, while Build stores the references on the
 * screen. Several child names are looked up again by path or name, so they are part of the
 * contract with the code that uses them.
 */
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The play screen's parts for hints, the combo power, rescues and boosts: the hint marker template,
/// the empty-hint badge, the reward display with its four parts, the reward notice and the extra-time tooltip.
/// </summary>
public static class PowerParts
{
    public const float HintMarkerSize = 110;
    /// <summary>
    /// Read from the theme once, when the class is initialised; a later change of the theme's value
    /// does not reach it.
    /// </summary>
    public static readonly Color HintTint = Theme.HintTint;

    public static void Build(SceneObject root, Gameplay g)
    {
        var layer = UiFactory.Child(root, "PowerLayer");
        // Fills the root, so children placed at the layer's centre sit at the centre of the root.
        layer.transform.Stretch();

        var template = UiFactory.Child(layer, "hintAnimationTemplate");
        UiFactory.Place(template, UiFactory.Centre, Vector2.Zero, new Vector2(HintMarkerSize, HintMarkerSize));
        // The glow is 1.3 times the marker, 143 against 110, so it reaches past the ring on all
        // sides.
        Art(template, "Glow", PlayArtKind.Glow, HintMarkerSize * 1.3f, HintTint with { a = 0.5f });
        Art(template, "Ring", PlayArtKind.FoundRing, HintMarkerSize, HintTint);
        Art(template, "Bulb", PlayArtKind.Bulb, 40, Color.white);
        template.SetActive(false);
        g.hintAnimationTemplate = template;

        var hint = g.Hintbtn_Bottum;
        var idle = Art(hint, "hintIdleAnim", PlayArtKind.Glow, 120, HintTint with { a = 0.6f }).gameObject;
        // Art adds the glow after the button's existing children; moving it first puts it behind
        // them in drawing order, so it does not cover the button's face.
        idle.SetAsFirstSibling();
        idle.SetActive(false);
        g.hintIdleAnim = idle;

        var add = UiFactory.Child(hint, "addIcon");
        UiFactory.Place(add, UiFactory.Centre, new Vector2(28, 28), new Vector2(34, 34));
        var ai = add.AddComponent<Image>();
        ai.color = Theme.PrimaryTop;
        // Half of the 34 side, which turns the square into a circle. The other round badges and
        // pills here follow the same rule, so a changed height needs a changed radius.
        ai.cornerRadius = 17;
        // The badge takes no pointer hits, so a tap on it is left to the button underneath.
        ai.raycastTarget = false;
        UiFactory.Label(add, "Plus", "+", 26, Theme.TextLight, bold: true).transform.Stretch();
        add.SetActive(false);

        // the combo button's video badge; a free offer hides it
        var video = UiFactory.Child(g.combopowerObj, "video");
        UiFactory.Place(video, UiFactory.Centre, new Vector2(-26, 26), new Vector2(28, 28));
        var vi = video.AddComponent<Image>();
        vi.color = Theme.SecondaryTop;
        vi.cornerRadius = 14;
        vi.raycastTarget = false;
        UiFactory.Icon(video, "Icon", IconKind.Play, 16, Color.white);

        // the combo's seconds sit on a pill inside the button, where no window edge cuts them off
        var pill = BadgePill(g.combopowerObj, "timerPill", new Vector2(0, 10), 52);
        // The existing timer label is moved, not copied, so the screen's reference to it stays
        // valid. It must be reparented before Stretch, which fits it to the parent it has at that
        // moment.
        g.combopowerTimer.transform.SetParent(pill, false);
        g.combopowerTimer.transform.Stretch();

        g.rewardContainer = RewardContainer(layer);
        g.notificationObj = Notice(layer, "notificationObj", "txtRewardGiven");
        // Also sets g.videoSecText on the way.
        g.watchVideoTimerObj = ExtraTimeTooltip(g.mainTimerObj, g);
    }

    /// <summary>
    /// The four parts lie on top of each other at the centre, each hidden, inside a container that
    /// is hidden too. To show a reward, both the container and one part must be switched on.
    /// </summary>
    private static SceneObject RewardContainer(SceneObject layer)
    {
        var c = UiFactory.Child(layer, "rewardContainer");
        UiFactory.Place(c, UiFactory.Centre, Vector2.Zero, new Vector2(400, 120));
        Part(c, "time", "time_text", 228, PlayArtKind.Clock);
        var attempts = Part(c, "attempts", "attempts_text", 228, PlayArtKind.HeartFull);
        // Must come after the attempts part is built. The path has to lead to that part's
        // background, the only one with a child named imgHeartRescue_sliced; if a name changes,
        // the lookup finds nothing and the build fails here.
        var bg = c.Find(Gameplay.AttemptRewardBackPath)!;
        // A second label in the same badge, for hearts and hints together. It starts hidden, since
        // it would overlap attempts_text if both were on.
        var hintsText = UiFactory.Label(bg, "attemptsHints_text", "", 26, Theme.TextDark, bold: true);
        UiFactory.Place(hintsText.gameObject, UiFactory.Centre, new Vector2(24, 0), new Vector2(280, 60));
        hintsText.gameObject.AddComponent<Locale_FormattedText>();
        hintsText.gameObject.SetActive(false);
        bg.Find("imgHeartRescue_sliced")!.SetActive(true);
        // The heart and bulb pair is the alternative to the single heart, so one of the two should
        // be off. Their centres are 24 apart with half sizes of 19 and 17, so the icons overlap by
        // 12.
        var both = UiFactory.Child(bg, "imgHeartHintRescue_sliced");
        UiFactory.Place(both, new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(56, 44));
        Art(both, "Heart", PlayArtKind.HeartFull, 38, null, new Vector2(-10, 0));
        Art(both, "Bulb", PlayArtKind.Bulb, 34, null, new Vector2(14, 0));
        both.SetActive(false);
        // This part and the next reuse the label name attempts_text, so a label must be looked up
        // through its own part and not by name from the container.
        Part(c, "TotalAttempt", "attempts_text", 300, PlayArtKind.HeartFull);
        Part(c, "TotalExtraTime", "attempts_text", 300, PlayArtKind.Clock);
        c.SetActive(false);
        return c;
    }

    // One part: an amber rounded badge with an icon on the left and its text.
    private static SceneObject Part(SceneObject container, string name, string textName, float width, PlayArtKind icon)
    {
        var part = UiFactory.Child(container, name);
        UiFactory.Place(part, UiFactory.Centre, Vector2.Zero, new Vector2(width, 72));
        var bg = UiFactory.Child(part, "imgRescueBg1_sliced");
        UiFactory.Place(bg, UiFactory.Centre, Vector2.Zero, new Vector2(width, 72));
        var img = bg.AddComponent<Image>();
        img.color = Theme.Header;
        img.gradientBottom = Theme.HeaderBottom;
        img.cornerRadius = 36;
        img.shadowColor = Theme.Shadow;
        img.shadowBlur = 14;
        img.raycastTarget = false;
        // The attempts icon gets its own name because RewardContainer and the heart and bulb swap
        // need to find it.
        var iconObj = Art(bg, name == "attempts" ? "imgHeartRescue_sliced" : "Icon", icon, 44, null, null);
        // Art centres the icon, so it is anchored again to the left edge before its offset is set;
        // 36 then counts from that edge.
        iconObj.transform.anchorMin = iconObj.transform.anchorMax = new Vector2(0, 0.5f);
        iconObj.transform.anchoredPosition = new Vector2(36, 0);
        var text = UiFactory.Label(bg, textName, "", 28, Theme.TextLight, bold: true);
        // The label starts 57 from the left edge whatever the width, just where the 44 wide icon
        // ends. At width 228 it is 158 wide and ends 13 before the right edge.
        UiFactory.Place(text.gameObject, UiFactory.Centre, new Vector2(22, 0), new Vector2(width - 70, 60));
        text.shadowColor = Theme.TextShadow;
        text.gameObject.AddComponent<Locale_FormattedText>();
        part.SetActive(false);
        return part;
    }

    private static SceneObject Notice(SceneObject layer, string name, string textId)
    {
        var n = UiFactory.Child(layer, name);
        // Raised by 120, the notice spans 85 to 155 above the centre and clears the reward badge,
        // which reaches up to 36.
        UiFactory.Place(n, UiFactory.Centre, new Vector2(0, 120), new Vector2(420, 70));
        var img = n.AddComponent<Image>();
        img.color = Theme.PowerPanelBack;
        img.cornerRadius = 35;
        img.raycastTarget = false;
        var t = UiFactory.Label(n, "Text", "", 26, Theme.TextLight, bold: true);
        t.transform.Stretch();
        UiText.Bind(t, textId);
        n.SetActive(false);
        return n;
    }

    private const float ExtraTimeMarkSize = 56, ExtraTimeMarkGap = 8;

    // A small dark pill at the foot of a button, for the seconds it gives.
    private static SceneObject BadgePill(SceneObject button, string name, Vector2 position, float width)
    {
        var pill = UiFactory.Child(button, name);
        UiFactory.Place(pill, UiFactory.Bottom, position, new Vector2(width, 24));
        var pi = pill.AddComponent<Image>();
        pi.color = Theme.PowerBadgeBack;
        pi.cornerRadius = 12;
        pi.raycastTarget = false;
        return pill;
    }

    private static SceneObject ExtraTimeTooltip(SceneObject clock, Gameplay g)
    {
        // beside the clock pill on the face's side, so the seconds stay readable and the hearts keep their room
        float x = -(clock.transform.sizeDelta.X / 2 + ExtraTimeMarkGap + ExtraTimeMarkSize / 2);
        // For a clock 200 wide, x is -(100 + 8 + 28) = -136, which leaves a gap of 8 between mark
        // and clock. The width is read once, so the clock must have its size by now, and a later
        // resize does not move the mark.
        var b = UiFactory.IconButton(clock, "watchVideoTimerObj", IconKind.Play, ButtonStyle.Secondary, ExtraTimeMarkSize, new Vector2(x, 0), UiFactory.Centre);
        b.onClick.AddListener(g.OnExtraTimeVideoButtonPressed);
        // what the video gives, on a pill under the mark
        var pill = BadgePill(b.gameObject, "videoSecPill", new Vector2(0, -6), 60);
        var seconds = UiFactory.Label(pill, "videoSecText", "", 18, Theme.TextLight, bold: true);
        seconds.transform.Stretch();
        g.videoSecText = seconds;
        b.gameObject.SetActive(false);
        return b.gameObject;
    }

    /// <summary>
    /// A null tint means white and a null position the parent's centre. The art is requested at 2.5
    /// times its layout size, rounded up, to stay sharp when scaled: 143 asks for 358 pixels.
    /// </summary>
    private static Image Art(SceneObject parent, string name, PlayArtKind kind, float size, Color? tint, Vector2? position = null)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Centre, position ?? Vector2.Zero, new Vector2(size, size));
        var img = o.AddComponent<Image>();
        img.sprite = PlayArt.Get(kind, (int)MathF.Ceiling(size * 2.5f));
        img.color = tint ?? Color.white;
        img.raycastTarget = false;
        return img;
    }
}
