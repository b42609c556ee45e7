using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Platform.Ads;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Results;

/// <summary>
/// A level played on its side in a 960x540 window: what lies over it after the level (the won and lost popups,
/// the rescue video) covers the whole window, and the level under it stays as the player left it.
/// </summary>
[Collection("Engine")]
public sealed class LandscapeCoverTests : IDisposable
{
    private const int Width = 960, Height = 540;
    private GameDriver? _game;
    private readonly MenuDevice _device = new(online: true);

    public LandscapeCoverTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        _device.Dispose();
        _game?.Dispose();
    }

    // the parts of the play screen a player sees around and above the two pictures
    private static readonly string[] PlayParts =
        ["LandscapeMode/Pictures/scrollRect_1L", "LandscapeMode/Pictures/scrollRect_2L", "TopBar", "TopBar/pauseBtn_Top", "BottomBar", "regularAndNightModeObj"];

    private static RectF Rect(SceneObject o) => UISystem.WorldRect(o.transform);

    private static bool Covers(RectF outer, RectF inner)
        => outer.x <= inner.x + 0.5f && outer.y <= inner.y + 0.5f && outer.x + outer.width >= inner.x + inner.width - 0.5f && outer.y + outer.height >= inner.y + inner.height - 0.5f;

    private static readonly RectF Window = new(0, 0, Width, Height);

    private (GameDriver, Gameplay, Dictionary<string, RectF>) PlayOnItsSide(bool videos = false)
    {
        var game = _game = new GameDriver(beforeBoot: () => new LocalAdSettings { VideoSeconds = 2, LoadSeconds = 0.2f, Fill = videos ? 1 : 0 }.Save(AdsServices.Folder));
        game.Backend.SetSize(Width, Height);
        game.StepSeconds(1);
        if (videos) game.WaitUntil(() => RewardedOffer.IsAvailable, 900, "a rewarded video to load");
        var g = game.OpenLevel("12");
        game.WaitUntil(() => g.isTimeStarted && Kelvarn.Controllers.InputController.canInput, 900, "the level to start");
        Assert.False(g.isPortrait);
        var seen = PlayParts.ToDictionary(p => p, p => Rect(g.gameObject.Find(p)!));
        return (game, g, seen);
    }

    // the clock ran out with a rescue to offer
    private static void Lose(Gameplay g)
    {
        g.PauseTimer();
        g.isLevelFailed = true;
        PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
        PlayServices.Results.LevelFailed(g, ScreenNames.LevelFailedPopup_New, false);
    }

    private static void LevelStaysAsLeft(Gameplay g, Dictionary<string, RectF> seen)
    {
        foreach (var (part, was) in seen)
        {
            var now = Rect(g.gameObject.Find(part)!);
            Assert.True(Math.Abs(now.x - was.x) < 1 && Math.Abs(now.y - was.y) < 1 && Math.Abs(now.width - was.width) < 1 && Math.Abs(now.height - was.height) < 1,
                $"{part} was laid out again under the cover: {was.x:0},{was.y:0} {was.width:0}x{was.height:0} -> {now.x:0},{now.y:0} {now.width:0}x{now.height:0}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_result_popup_over_a_level_on_its_side_dims_the_whole_window_and_leaves_the_level_as_it_was(bool won)
    {
        var (game, g, seen) = PlayOnItsSide();
        if (won) PlayServices.Results.LevelComplete(g);
        else Lose(g);
        game.StepSeconds(3);
        var popup = game.Stack.PeekScreen()!;
        Assert.Equal(won ? ScreenNames.LevelCompletedPopup_New : ScreenNames.LevelFailedPopup_New, popup.name);
        var dimmer = popup.Find("BlackBg")!;
        Assert.True(dimmer.activeInHierarchy && dimmer.GetComponent<Image>()!.color.a > 0.5f, "the popup's dimmer shows");
        Assert.True(Covers(Rect(dimmer), Window), "the dimmer covers the whole window");
        // drawn after the level: nothing of the play screen lies over the dimmer
        Assert.True(popup.transform.GetSiblingIndex() > g.gameObject.transform.GetSiblingIndex());
        LevelStaysAsLeft(g, seen);
        // and every part of the level still shown lies in the window, under the dimmer
        foreach (var graphic in g.gameObject.GetComponentsInChildren<Graphic>().Where(x => x.isActiveAndEnabled && x.color.a > 0))
        {
            var r = Rect(graphic.gameObject);
            if (r.x >= Width || r.y >= Height || r.x + r.width <= 0 || r.y + r.height <= 0) continue;
            Assert.True(Covers(Rect(dimmer), new RectF(Math.Max(0, r.x), Math.Max(0, r.y), Math.Min(Width, r.x + r.width) - Math.Max(0, r.x), Math.Min(Height, r.y + r.height) - Math.Max(0, r.y))),
                $"{graphic.gameObject.name} shows beside the dimmer");
        }
    }

    [Fact]
    public void The_rescue_video_from_the_lost_popup_fills_the_whole_window_and_the_level_comes_back_on_its_side()
    {
        var (game, g, seen) = PlayOnItsSide(videos: true);
        Lose(g);
        game.StepSeconds(3);
        game.Tap(game.Stack.PeekScreen()!.Find("MainContent/Body/commonObj/GetItFreeButton")!);
        game.WaitUntil(() => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName) != null, 300, "our ad panel");
        game.Step(2);
        var panel = SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName)!;
        var ground = panel.Find("Back")!;
        Assert.Equal(1f, ground.GetComponent<Image>()!.color.a, 2);
        Assert.True(Covers(Rect(ground), Window), "the video's ground fills the whole window");
        Assert.Equal(panel.transform.parent!.childCount - 1, panel.transform.GetSiblingIndex());

        // watched to its end: the same level goes on, laid out on its side over the whole window again
        game.WaitUntil(() => panel.GetComponent<AdPanel>()!.SecondsLeft <= 0, 600, "the ad's countdown");
        game.Tap(panel.Find("CloseButton")!);
        game.WaitUntil(() => game.Stack.PeekScreenName() == ScreenNames.Gameplay && g.isTimeStarted, 600, "the level again");
        game.StepSeconds(1);
        Assert.False(g.isPortrait);
        LevelStaysAsLeft(g, seen);
    }
}
