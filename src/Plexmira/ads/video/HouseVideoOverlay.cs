/*
 * Builds the video overlay's object tree in code and stores the parts the controller later needs
 * in its fields, so nothing here keeps state of its own. Build creates the backdrop, picture, bar
 * and timer, then hands the content object to the three private builders, and only afterwards
 * fills SetDefaultPropertiesForVideo, which reads the buttons they assigned. Clicks and player
 * events are wired straight to the controller's methods. The finished overlay is inactive until a
 * video is shown, and the controller calls LayOutBottomPanel at each showing to fit the bottom bar
 * to the reading direction.
 */
using Kelvarn.Controllers;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Builds the house video's overlay: the picture with its progress bar and timer, the close button, the bottom bar with the game and its store button, and the close question.</summary>
public static class HouseVideoOverlay
{
    public const string ObjectName = "HouseVideoPlayer";
    private static readonly Color Backdrop = Theme.VideoBackdrop;
    /// <summary>
    /// The positions in Build derive from this size: with 640 by 360 the vertical offsets come to
    /// -180 for the picture, -384 for the bar marker and -428 for the timer, so a change here moves
    /// them together.
    /// </summary>
    private static readonly Vector2 ScreenSize = new(640, 360);

    /// <summary>
    /// Runs from the controller's Awake. The controller's layout fields are null until this
    /// returns, so nothing may touch them earlier.
    /// </summary>
    public static void Build(StaticVideoAdsController c)
    {
        var root = c.gameObject;
        // the overlay lies on the game's canvas above every screen while a video plays
        var overlay = new SceneObject(ObjectName, StackManager.Instance?.UICanvas ?? root);
        overlay.transform.Stretch();
        var shade = overlay.AddComponent<Image>();
        shade.color = Backdrop;
        // The backdrop takes the taps that miss the overlay's own buttons, so they do not reach
        // the screens beneath it.
        shade.raycastTarget = true;
        c.goVideoPlayerMain = overlay;
        var main = UiFactory.Child(overlay, "MainContent");
        main.transform.Stretch();
        c.MainContent = main;

        var scale = UiFactory.Child(main, "VideoScalePart");
        UiFactory.Place(scale, UiFactory.Centre, new Vector2(0, 60), new Vector2(640, 520));
        c.goVideoScalePart = scale;
        var screen = UiFactory.Child(scale, "VideoScreen");
        UiFactory.Place(screen, UiFactory.Top, new Vector2(0, -ScreenSize.Y / 2), ScreenSize);
        var picture = screen.AddComponent<Image>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        c.thisVideoPlayer = screen.AddComponent<HouseVideoPlayer>();
        c.thisVideoPlayer.target = picture;

        // An empty object that only marks where the bar belongs. The bar itself gets no position
        // here; OnScreenSizeChanged copies the marker's position to it before playback starts.
        var marker = UiFactory.Child(scale, "BarMarker");
        UiFactory.Place(marker, UiFactory.Top, new Vector2(0, -ScreenSize.Y - 24), new Vector2(ScreenSize.X, 16));
        c.sp_BarFill = marker;
        var bar = UiFactory.Panel(scale, "ProgressBar", new Vector2(ScreenSize.X, 16));
        bar.color = Theme.BarPill;
        bar.cornerRadius = 8;
        c.ui_BarFill = bar.gameObject;
        var fill = UiFactory.Child(bar.gameObject, "VideoFillBar");
        fill.transform.Stretch();
        c.VideoFillBar = fill.AddComponent<Image>();
        c.VideoFillBar.color = Theme.PrimaryTop;
        // With a filled image the progress is just fillAmount from 0 to 1, so the bar never has to
        // be resized.
        c.VideoFillBar.type = Image.Type.Filled;
        c.VideoFillBar.fillMethod = Image.FillMethod.Horizontal;
        c.VideoFillBar.cornerRadius = 8;
        ReadingSide.FillFromReadingStart(c.VideoFillBar);
        c.TimerText = UiFactory.Label(scale, "TimerText", "", Theme.BodySize, Theme.TextLight, bold: true);
        UiFactory.Place(c.TimerText.gameObject, UiFactory.Top, new Vector2(0, -ScreenSize.Y - 68), new Vector2(ScreenSize.X, 44));

        // Shows the advertised game's icon at the picture's place once the video has ended. It
        // ignores taps and stays inactive until OnVideoPlayFinished turns it on.
        var end = UiFactory.Child(scale, "CloseAnimation");
        UiFactory.Place(end, UiFactory.Top, new Vector2(0, -ScreenSize.Y / 2), new Vector2(200, 200));
        c.ui_CloseAnimation = end.AddComponent<Image>();
        c.ui_CloseAnimation.cornerRadius = 40;
        c.ui_CloseAnimation.raycastTarget = false;
        end.SetActive(false);

        // These three fill controller fields. The marks below read ui_CancelButton and
        // playNowAnimations, so they must come after.
        BuildCloseButton(c, main);
        BuildBottomPanel(c, main);
        BuildAskForClose(c, main);
        var marks = overlay.AddComponent<SetDefaultPropertiesForVideo>();
        // The two buttons act as their own markers; only the progress bar has a marker separate
        // from the element placed on it.
        marks.sp_CancelButton = marks.ui_CancelButton = c.ui_CancelButton;
        marks.sp_PlayButton = marks.ui_PlayButton = c.playNowAnimations.gameObject;
        marks.sp_BarFill = marker;
        marks.ui_BarFill = bar.gameObject;

        // Wired before any Prepare can run, so no end or error goes unheard. The controller's
        // coroutine watches isPrepared itself rather than relying on prepareCompleted.
        c.thisVideoPlayer.loopPointReached += c.OnVideoPlayFinished;
        c.thisVideoPlayer.errorReceived += c.OnVideoErrorReceived;
        c.thisVideoPlayer.prepareCompleted += c.OnVideoPrepareCompleted;
        overlay.SetActive(false);
    }

    private static void BuildCloseButton(StaticVideoAdsController c, SceneObject main)
    {
        var close = UiFactory.IconButton(main, "CancelButton", IconKind.Close, ButtonStyle.Danger, 72, new Vector2(-60, -60), new Vector2(1, 1));
        c.ui_CancelButton = close.gameObject;
        c.CancelButton = close;
        // Takes the button's first child as its picture, or the button itself if it has none. This
        // has to happen before the ring and text are added, or a button without a child would take
        // the ring for its picture.
        c.CancelImage = close.gameObject.transform.childCount > 0 ? close.gameObject.transform.GetChild(0).gameObject : close.gameObject;
        c.CancelImage.name = "CloseImage";
        var ring = UiFactory.Child(close.gameObject, "BarFilled");
        ring.transform.Stretch();
        c.CancelFill = ring.AddComponent<Image>();
        c.CancelFill.type = Image.Type.Filled;
        c.CancelFill.fillMethod = Image.FillMethod.Radial360;
        c.CancelFill.color = Theme.VideoCloseRing;
        c.CancelFill.raycastTarget = false;
        // Half of the button's size of 72, which rounds the ring to a circle.
        c.CancelFill.cornerRadius = 36;
        c.CancelText = UiFactory.Label(close.gameObject, "Text", "", Theme.BodySize, Theme.TextLight, bold: true);
        c.CancelText.transform.Stretch();
        c.CancelText.raycastTarget = false;
        close.onClick.AddListener(c.onCloseButtonClicked);
    }

    private static void BuildBottomPanel(StaticVideoAdsController c, SceneObject main)
    {
        var panel = UiFactory.Child(main, "VideoBottomPanel");
        var pt = panel.transform;
        // The bar spans the full width and hangs from its bottom edge. BottomPanelHidden is -112,
        // so the height is 112 and the starting offset -112: the bar's top edge lies exactly on
        // the screen's lower edge, and moving the offset to 0 brings all of it into view.
        pt.anchorMin = Vector2.Zero; pt.anchorMax = new Vector2(1, 0); pt.pivot = new Vector2(0.5f, 0);
        pt.sizeDelta = new Vector2(0, -StaticVideoAdsController.BottomPanelHidden);
        pt.anchoredPosition = new Vector2(0, StaticVideoAdsController.BottomPanelHidden);
        var back = panel.AddComponent<Image>();
        back.color = Theme.PlayFrame;
        c.videoBottomPanel = panel;
        var icon = UiFactory.Child(panel, "GameIcon");
        UiFactory.Place(icon, new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(84, 84));
        c.setGameIcon = icon.AddComponent<Image>();
        c.setGameIcon.cornerRadius = 18;
        c.setGameIcon.preserveAspect = true;
        c.setGameName = UiFactory.Label(panel, "GameName", "", Theme.HeaderSize, Theme.TextLight, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(c.setGameName.gameObject, new Vector2(0, 0.5f), new Vector2(250, 0), new Vector2(220, 60));
        // A long game name shrinks to fit its box of 220 by 60, and a short one grows no larger
        // than the header size.
        c.setGameName.resizeTextForBestFit = true;
        c.setGameName.resizeTextMaxSize = Theme.HeaderSize;
        var get = UiText.Bind(UiFactory.Button(panel, "DownloadButton", "", ButtonStyle.Primary, new Vector2(190, 72), new Vector2(-115, 0), new Vector2(1, 0.5f)), GetText);
        get.onClick.AddListener(c.onDownloadButtonClicked);
        // the store button's hop once the video has ended
        c.playNowAnimations = get.gameObject.AddComponent<Animator>()
            .AddClip(new AnimationClip(StaticVideoAdsController.PlayNowTrigger).Scale("", (0f, 1f), (0.25f, 1.12f), (0.5f, 1f)));
    }

    /// <summary>
    /// Built last, so as a later sibling the question lies over the close button and the bottom
    /// bar.
    /// </summary>
    private static void BuildAskForClose(StaticVideoAdsController c, SceneObject main)
    {
        var ask = UiFactory.Child(main, "AskForClose");
        ask.transform.Stretch();
        ask.AddComponent<Image>().color = Theme.VideoAskDim;
        var box = UiFactory.Panel(ask, "Box", new Vector2(540, 320));
        box.cornerRadius = 24;
        var text = UiText.Bind(UiFactory.Label(box.gameObject, "Text", "", Theme.BodySize, Theme.TextDark), AskText, multiLine: true);
        UiFactory.Place(text.gameObject, UiFactory.Top, new Vector2(0, -90), new Vector2(480, 140));
        // The two buttons are 240 wide and their offsets of -128 and 128 lie 256 apart, which
        // leaves a gap of 16 between them.
        var keep = UiText.Bind(UiFactory.Button(box.gameObject, "KeepWatching", "", ButtonStyle.Primary, new Vector2(240, 80), new Vector2(-128, 70), UiFactory.Bottom), KeepText);
        keep.onClick.AddListener(c.onKeepWatchButtonClicked);
        var close = UiText.Bind(UiFactory.Button(box.gameObject, "CloseVideo", "", ButtonStyle.Danger, new Vector2(240, 80), new Vector2(128, 70), UiFactory.Bottom), CloseText);
        close.onClick.AddListener(c.onAskCloseButtonClicked);
        c.ui_AskForClose = ask;
        ask.SetActive(false);
    }

    /// <summary>Right-to-left languages read the bottom bar from the right: the game first, its store button last.</summary>
    public static void LayOutBottomPanel(StaticVideoAdsController c, bool rtl)
    {
        // Left to right, the icon sits at anchor 0 with offset 64, the name at 0 with 250 and the
        // store button at 1 with -115. Right to left, these become anchor 1 with -64 and -250, and
        // anchor 0 with 115.
        float side = rtl ? 1 : 0;
        float sign = rtl ? -1 : 1;
        Anchor(c.setGameIcon.gameObject, side, sign * 64);
        Anchor(c.setGameName.gameObject, side, sign * 250);
        c.setGameName.alignment = rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        Anchor(c.playNowAnimations.gameObject, 1 - side, -sign * 115);
    }

    private static void Anchor(SceneObject o, float x, float offset)
    {
        var t = o.transform;
        // Equal minimum and maximum anchors pin the element to one point, so its size does not
        // follow the bar's width. The vertical offset is reset to 0, which suits only elements
        // centred in the bar's height.
        t.anchorMin = t.anchorMax = new System.Numerics.Vector2(x, 0.5f);
        t.anchoredPosition = new System.Numerics.Vector2(offset, 0);
    }

    public const string GetText = "txtHouseVideoGet", AskText = "txtHouseVideoAskClose", KeepText = "txtHouseVideoKeepWatching", CloseText = "txtHouseVideoClose";
}
