/*
 * Builds the loading screen under a given root and hands the LoadingScene its two backgrounds and
 * the eye's animator, so that the scene can switch and play them. Build makes the static parts,
 * the eye and the pulsing dots in one go; the seasonal background starts inactive, and Sprinkle
 * fills it separately. WarmUp asks the icon cache for the same almond picture that the eye uses,
 * so a call made ahead of Build spares it the drawing. The animation clips find their targets by
 * object name, so the names given to the objects and the names in the tracks must stay the same.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>What the loading screen shows: the two backgrounds, the game's name, the watching eye and its three animations.</summary>
internal static class LoadingSceneLook
{
    private static readonly Vector2 EyePosition = new(0, 40);
    /// <summary>
    /// The iris has a radius of 52 and moves at most 36 sideways, so its edge gets 88 units from
    /// the centre, well inside the white's half width of 150. Raise the travel or the size only
    /// with that sum in mind.
    /// </summary>
    private const float EyeWidth = 300, IrisSize = 104, IrisTravel = 36;
    /// <summary>
    /// Used by WarmUp and by both almond layers alike: a different size in one place would ask the
    /// cache for another picture.
    /// </summary>
    private const int AlmondPixels = 256;
    private static readonly Color Lid = Theme.LoadingLid;
    private static readonly Color EventTop = Theme.EventSkyTop;
    private static readonly Color EventBottom = Theme.EventSkyBottom;

    public static void Build(SceneObject root, LoadingScene scene)
    {
        var screen = UiFactory.ScreenRoot(root);
        scene.normalBgObj = UiFactory.MenuBackground(screen, "NormalBg").gameObject;
        var ev = UiFactory.MenuBackground(screen, "EventBg");
        ev.color = EventTop;
        ev.gradientBottom = EventBottom;
        // Hidden from the start, while the scene keeps the reference in eventBgObj to show it
        // later.
        ev.gameObject.SetActive(false);
        scene.eventBgObj = ev.gameObject;

        var title = UiFactory.Title(screen, "Title", "Plexmira", new Vector2(0, -300), new Vector2(560, 110));
        title.fontSize = 88;
        title.outlineColor = Theme.TitleOutline;
        title.outlineWidth = 3;

        scene.eyeAnimtor = BuildEye(screen);
        BuildDots(screen);
    }

    /// <summary>Stars and the moon over the seasonal sky; made only when that sky is shown (some 20 ms of drawn icons).</summary>
    public static void Sprinkle(SceneObject bg)
    {
        // The fixed seed gives the same sequence on each call, so the stars keep their places. The
        // draws run size, x, y, opacity for each star; adding or reordering one shifts the stars
        // after it.
        var rng = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            // Sizes run from 10 up to 28, x from -300 to 300, y from -540 to 540 and opacity from
            // 0.35 to 0.85.
            float size = 10 + rng.NextSingle() * 18;
            var pos = new Vector2(rng.NextSingle() * 600 - 300, rng.NextSingle() * 1080 - 540);
            var star = UiFactory.Icon(bg, "Star" + i, IconKind.Star, size, Theme.LoadingStar with { a = 0.35f + rng.NextSingle() * 0.5f }, pos);
            star.raycastTarget = false;
        }
        var moon = UiFactory.Child(bg, "Moon");
        UiFactory.Place(moon, UiFactory.Top, new Vector2(190, -170), new Vector2(120, 120));
        var moonImg = moon.AddComponent<Image>();
        moonImg.color = Theme.MoonTop;
        moonImg.gradientBottom = Theme.MoonBottom;
        // Half of the 120 side, which rounds the square into a full disc.
        moonImg.cornerRadius = 60;
        moonImg.shadowColor = Theme.MoonGlow;
        moonImg.shadowBlur = 30;
        moonImg.shadowOffset = Vector2.Zero;
        moonImg.raycastTarget = false;
    }

    /// <summary>Draws the eye's picture ahead (the icon cache is locked, so a pool thread may call it while the window opens).</summary>
    public static void WarmUp() => MenuIcons.Get(MenuIcon.Almond, AlmondPixels);

    /// <summary>
    /// The parts are nested as Eye, White, Iris, then Pupil and Shine. Moving the iris therefore
    /// carries the pupil and the shine along, and squashing the eye's root shuts all the layers
    /// together.
    /// </summary>
    private static Animator BuildEye(SceneObject screen)
    {
        var eye = UiFactory.Child(screen, "Eye");
        // The rim is 28 larger than the white, so 14 units of lid colour show on each side.
        UiFactory.Place(eye, UiFactory.Centre, EyePosition, new Vector2(EyeWidth + 28, EyeWidth + 28));
        var rim = eye.AddComponent<Image>();
        rim.sprite = MenuIcons.Get(MenuIcon.Almond, AlmondPixels);
        rim.color = Lid;
        rim.raycastTarget = false;

        var white = UiFactory.Child(eye, "White");
        UiFactory.Place(white, UiFactory.Centre, Vector2.Zero, new Vector2(EyeWidth, EyeWidth));
        var whiteImg = white.AddComponent<Image>();
        whiteImg.sprite = MenuIcons.Get(MenuIcon.Almond, AlmondPixels);
        whiteImg.color = Color.white;
        whiteImg.raycastTarget = false;
        var iris = Disc(white, "Iris", Vector2.Zero, new Vector2(IrisSize, IrisSize), Theme.SecondaryTop, IrisSize / 2);
        iris.gradientBottom = Theme.IrisBottom;
        var pupil = Disc(iris.gameObject, "Pupil", Vector2.Zero, new Vector2(46, 46), Theme.Pupil, 23);
        // under the seasonal sky the pupil is a crescent moon
        var themed = pupil.gameObject.AddComponent<ImageChangeConditions>();
        themed.ConditionId = ImageChangeConditions.SeasonalCondition;
        themed.ImageToChange = pupil;
        themed.sprite1 = MenuIcons.Get(MenuIcon.Moon, 64);
        themed.sprite2 = PupilDisc;
        Disc(iris.gameObject, "Shine", new Vector2(-20, 20), new Vector2(20, 20), Theme.EyeShine, 10);

        // The three clips each last 4 seconds and end on the position and scale they began with,
        // so looping shows no jump. A new clip should keep to that.
        var animator = eye.AddComponent<Animator>();
        // The path starts below the object that holds the animator; the empty path in the scale
        // tracks means the eye itself.
        const string Iris = "White/Iris";
        float t = IrisTravel;
        // look left and right, then blink
        animator.AddClip(new AnimationClip("EyeAnim_0", loop: true)
            .Track(Iris, AnimatedProperty.Position, Ease.InOutSine, K(0, 0, 0), K(0.6f, -t, 0), K(1.4f, -t, 0), K(2.0f, t, 0), K(2.8f, t, 0), K(3.4f, 0, 0), K(4f, 0, 0))
            .Track("", AnimatedProperty.Scale, Ease.InOutSine, S(0, 1), S(3.45f, 1), S(3.6f, 0.08f), S(3.75f, 1), S(4f, 1)));
        // a slow look all around
        var around = new List<Keyframe>();
        for (int i = 0; i <= 16; i++)
        {
            // Sixteen steps of an eighth of pi make one full turn in 3.2 seconds, on an ellipse
            // half as high as it is wide. For i = 4 the angle is a quarter turn, at 0.8 s, and the
            // iris stands at (0, 18).
            float a = i * MathF.PI / 8;
            around.Add(K(i * 0.2f, MathF.Cos(a) * t, MathF.Sin(a) * t * 0.5f));
        }
        // Holds the iris at its starting point from 3.2 s to the end, which leaves the blink
        // between 3.5 and 3.8 s to a resting eye.
        around.Add(K(4f, t, 0));
        animator.AddClip(new AnimationClip("EyeAnim_1", loop: true)
            .Track(Iris, AnimatedProperty.Position, Ease.Linear, around.ToArray())
            .Track("", AnimatedProperty.Scale, Ease.InOutSine, S(0, 1), S(3.5f, 1), S(3.65f, 0.08f), S(3.8f, 1), S(4f, 1)));
        // up, down and a double blink
        animator.AddClip(new AnimationClip("EyeAnim_2", loop: true)
            .Track(Iris, AnimatedProperty.Position, Ease.InOutSine, K(0, 0, 0), K(0.7f, 0, 16), K(1.5f, 0, 16), K(2.2f, 0, -16), K(3f, 0, -16), K(3.6f, 0, 0), K(4f, 0, 0))
            .Track("", AnimatedProperty.Scale, Ease.InOutSine, S(0, 1), S(3.2f, 1), S(3.32f, 0.08f), S(3.44f, 1), S(3.56f, 0.08f), S(3.68f, 1), S(4f, 1)));
        return animator;
    }

    // three dots that pulse in turn under the eye
    private static void BuildDots(SceneObject screen)
    {
        var dots = UiFactory.Child(screen, "Dots");
        UiFactory.Place(dots, UiFactory.Centre, new Vector2(0, -150), new Vector2(120, 30));
        var clip = new AnimationClip("Pulse", loop: true);
        for (int i = 0; i < 3; i++)
        {
            string name = "Dot" + (i + 1);
            Disc(dots, name, new Vector2((i - 1) * 36, 0), new Vector2(22, 22), Theme.Header, 11);
            // The dots start at 0, 0.25 and 0.5 s and peak 0.25 s later; the last is back at rest
            // at 1 s, before the clip ends at 1.2. The extra 0.01 keeps the first dot's second key
            // from falling on its key at 0.
            float start = i * 0.25f;
            clip.Scale(name, (0, 0.6f), (start + 0.01f, 0.6f), (start + 0.25f, 1.15f), (start + 0.5f, 0.6f), (1.2f, 0.6f));
        }
        var animator = dots.AddComponent<Animator>();
        animator.AddClip(clip);
        dots.AddComponent<PlayOnEnable>().clip = "Pulse";
    }

    /// <summary>
    /// The disc is a circle about (0.5, 0.5) with a squared radius of 0.24, a radius of about 0.49,
    /// so it stops just short of the picture's edges.
    /// </summary>
    private static Sprite PupilDisc => s_pupil.Value;
    // made once for the whole run: a picture never changes
    private static readonly Lazy<Sprite> s_pupil = new(() => SpritePainter.Paint("pupil", 64, 64, (x, y) =>
        (x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f) <= 0.24f ? Color.white : Theme.Invisible));

    private static Image Disc(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float radius)
        => MenuIcons.Shape(parent, name, position, size, color, radius);

    /// <summary>
    /// Only x and y carry a position. The scale keys made by S hold x and z at 1 instead, so a
    /// blink changes the eye's height alone.
    /// </summary>
    private static Keyframe K(float time, float x, float y) => new(time, new Vector4(x, y, 0, 0));

    // a vertical scale: 1 open, near 0 shut
    private static Keyframe S(float time, float y) => new(time, new Vector4(1, y, 1, 0));
}
