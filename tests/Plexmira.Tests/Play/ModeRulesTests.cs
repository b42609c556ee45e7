/*
 * Plays levels through a GameDriver to check what differs between the regular, night, speed, bonus
 * and robot modes: which rules object judges a tap, how a find is shown, and what stops when the
 * level ends. Most tests go through Open, which picks level and mode, spawns the play screen and
 * returns once taps are accepted. They then tap patches, let game time pass and read the state of
 * Gameplay. The level choice, the user profile, Constants and Gameplay.Instance are static, so a
 * test has to set them before the screen is spawned.
 */
using System.Numerics;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Play;

/// <summary>Each mode's rules as the level run meets them: a tap judged, the clock running, the level's end.</summary>
[Collection("Engine")]
public sealed class ModeRulesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets a driver of
    /// its own. Field initialisers run before the constructor body, so the driver exists when the
    /// constructor sets PlayServices.Results.
    /// </summary>
    private readonly GameDriver _game = new();
    private readonly ResultsHandOver _results = new();

    public ModeRulesTests()
    {
        // Both steps come before a level opens. A lesson that holds a level also holds its clock,
        // and Open would then wait for the clock in vain.
        PlayServices.Results = _results;
        GameDriver.MarkLessonsSeen();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Brings a level to the point where a tap can be judged. The name is built from the digits
    /// alone and carries no mode mark, so the mode has to come from _GameMode, which is written
    /// after Choose and before the screen reads it.
    /// </summary>
    private Gameplay Open(int levelNo, GameType type, GameModes mode)
    {
        var level = LevelChoice.ClassicLevel(levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        LevelChoice.Choose(level, type, false);
        UserProfile.Instance._GameMode = mode;
        _game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        // The property pattern is false for a null Instance as well as for a clock that has not
        // started, so the wait covers the time before the screen exists.
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the level's clock to start");
        _game.StepSeconds(1);
        // A running clock does not yet mean that input is accepted; a tap sent too early would be
        // lost and the test would fail on its counts.
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "the taps to open");
        return Gameplay.Instance!;
    }

    /// <summary>
    /// Takes the patch from the second picture, where the difference is the visible one. A name the
    /// board does not hold ends in a null reference here, before the tap.
    /// </summary>
    private static SceneObject Shown(Gameplay g, string difference) => DifferencePatch.In(g.parent_2, difference)!.gameObject;

    // The difference the player can find now: in a speed level the running round's, else the first.
    private static string Findable(Gameplay g) => g.gameMode == GameModes.SpeedMode ? g.speedModeDifferencesList[g.speedModeCurrentAttempt] : g.normalDifferenceNameList[0];

    /// <summary>
    /// A path that is not found gives null, and null == true is false, so a missing object and a
    /// hidden one both read as not active.
    /// </summary>
    private static bool Active(Gameplay g, string path) => g.regularAndNightModeObj.Find(path)?.activeSelf == true;

    /// <summary>
    /// Pairs each mode with the rules class that has to serve it. Only the regular mode runs under
    /// NormalMode here; the other four run under FunMode.
    /// </summary>
    public static TheoryData<GameType, GameModes, Type> Modes => new()
    {
        { GameType.NormalMode, GameModes.RegularMode, typeof(ClassicRules) },
        { GameType.FunMode, GameModes.NightMode, typeof(NightRules) },
        { GameType.FunMode, GameModes.SpeedMode, typeof(SpeedRules) },
        { GameType.FunMode, GameModes.BonusMode, typeof(BonusRules) },
        { GameType.FunMode, GameModes.RobotMode, typeof(RobotRules) },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void One_find_is_shown_the_way_of_the_level_s_mode(GameType type, GameModes mode, Type rules)
    {
        var g = Open(mode == GameModes.BonusMode ? 8 : 7, type, mode);
        // With 1000 seconds between its finds the robot does not score within the short time
        // played, which the expected robot score of 0 relies on.
        if (mode == GameModes.RobotMode) g.RobotRules.RobotFindSeconds = () => 1000f;
        Assert.IsType(rules, g.Rules);
        // Read before the tap, because a bonus find pays into this same total.
        int coins = UserProfile.Instance.GetTotalCoin();
        string difference = Findable(g);
        _game.Tap(Shown(g, difference));
        _game.StepSeconds(1.5f);

        Assert.Equal(1, g.correctAttemptCount);
        Assert.True(Active(g, "imgChekGameplay_0"), "the first circle shows its check");
        Assert.True(DifferencePatch.In(g.parent_1, difference)!.IsFound);
        // Only a bonus find pays: starting from 100 coins with a coin value of 5, the bonus case
        // expects 105 and the other modes 100.
        Assert.Equal(mode == GameModes.BonusMode ? coins + PlayTunables.Current.bonusModeCoinValue : coins, UserProfile.Instance.GetTotalCoin());
        switch (mode)
        {
            case GameModes.NightMode:
                Assert.True(g.nightModeObj_1!.activeSelf, "the pictures stay dark");
                break;
            case GameModes.SpeedMode:
                // The find is entered for round 0 first; two more seconds carry play into the next
                // round, so the attempt index goes from 0 to 1 and picks the second name of the
                // list.
                Assert.Equal(Gameplay.RoundFound, g.speedModeDataManageList[0]);
                _game.StepSeconds(2);
                Assert.Equal(1, g.speedModeCurrentAttempt);
                Assert.True(Shown(g, g.speedModeDifferencesList[1]).activeSelf, "the next round's difference shows");
                break;
            case GameModes.BonusMode:
                Assert.False(Active(g, "imgCoinCircle_0"), "the paid circle gives up its coin");
                break;
            case GameModes.RobotMode:
                Assert.Equal("1", g.MeScoreText!.text);
                Assert.Equal("0", g.OtherScoreText!.text);
                break;
        }
    }

    // the play screen is kept between levels: each level dresses its empty circles afresh
    [Fact]
    public void The_empty_circles_wear_the_look_of_the_level_s_mode()
    {
        // Gathers one sprite per mode so that the three can be compared after the loop; null is
        // allowed as a value so that a missing sprite reaches the assertion.
        var seen = new Dictionary<GameModes, Plexmira.Engine.Render.Sprite?>();
        // Night comes first because its circle colour differs from the other two: a colour left
        // over from it would show in the bonus level that follows.
        foreach (var mode in new[] { GameModes.NightMode, GameModes.BonusMode, GameModes.RegularMode })
        {
            var g = Open(mode == GameModes.BonusMode ? 8 : 7, mode == GameModes.RegularMode ? GameType.NormalMode : GameType.FunMode, mode);
            var circle = g.regularAndNightModeObj.Find("imgDifferenceCircle_0")!.GetComponent<Image>()!;
            Assert.True(circle.gameObject.activeInHierarchy);
            seen[mode] = circle.sprite;
            Assert.Equal(mode == GameModes.NightMode ? g.checkMarkHolderNightModeColor : Kelvarn.Framework.Theme.CircleEmpty, circle.color);
            // Leaves the level and lets a second pass before the next turn of the loop spawns the
            // play screen again.
            _game.Stack.OnBackButtonPressed(true);
            _game.StepSeconds(1);
        }
        Assert.Equal(3, seen.Values.Distinct().Count());
        // Three distinct values could still include one null, so a missing sprite has to be ruled
        // out separately.
        Assert.DoesNotContain(null, seen.Values);
    }

    // the robot on the mode banner is the opponent: its photo when it has one, the drawn robot otherwise
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_robot_banner_shows_the_opponent_s_photo(bool hasPhoto)
    {
        // Two by two pixels of four bytes each make the 16 bytes. The sprite only has to be
        // recognised again, so its content does not matter.
        var photo = new Plexmira.Engine.Render.Sprite(new Plexmira.Engine.Render.Texture(2, 2, new byte[16])) { name = "opponent" };
        // Written in both cases, so the case without a photo does not depend on what the profile
        // held before.
        UserProfile.Instance.otherPlayerProfileData.PlayerDP = hasPhoto ? photo : null;
        var level = LevelChoice.ClassicLevel("7")!;
        LevelChoice.Choose(level, GameType.FunMode, false);
        UserProfile.Instance._GameMode = GameModes.RobotMode;
        _game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        // Stops as soon as the banner is up; Open would play on until the clock runs and the taps
        // are open.
        _game.WaitUntil(() => Gameplay.Instance is { levelStartAnimObj.activeInHierarchy: true }, 900, "the mode banner");
        var g = Gameplay.Instance!;
        var picture = g.levelStartAnimObj.Find(PlayNotices.RobotPicturePath)!.GetComponent<Image>()!;
        Assert.True(picture.gameObject.activeInHierarchy);
        Assert.Equal(hasPhoto ? photo : g.robotBannerSprite, picture.sprite);
    }

    [Fact]
    public void The_players_panels_stand_above_the_round_notice_while_it_shows()
    {
        var g = Open(7, GameType.FunMode, GameModes.SpeedMode);
        _game.Tap(Shown(g, Findable(g)));
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == RoundPopup.ScreenName, 300, "the round notice");
        // Each canvas must both override the sorting and have an order above zero while the notice
        // is on top of the stack.
        Assert.All(new[] { g.mePlayerCanvas!, g.otherPlayerCanvas! }, c => Assert.True(c.overrideSorting && c.sortingOrder > 0));
        _game.WaitUntil(() => _game.Stack.PeekScreenName() != RoundPopup.ScreenName, 600, "the round notice to close");
        // Leaves two steps after the notice has gone from the stack before the panels must have
        // given up their own sorting.
        _game.Step(2);
        Assert.All(new[] { g.mePlayerCanvas!, g.otherPlayerCanvas! }, c => Assert.False(c.overrideSorting));
    }

    // without level bundles a development build plays the pictures of the mode's built-in folder
    [Theory]
    [InlineData(GameModes.NightMode, "ImageData/NightMode/")]
    [InlineData(GameModes.SpeedMode, "ImageData/SpeedMode/")]
    [InlineData(GameModes.RegularMode, "ImageData/RegularMode/")]
    public void Without_level_bundles_the_level_plays_the_built_in_pictures_of_its_mode(GameModes mode, string folder)
    {
        var pictures = Plexmira.LevelGen.LevelGenerator.Generate("33");
        // The Guid gives every case a folder name of its own, so it cannot clash with folders
        // already there and can be deleted whole afterwards.
        string name = "test-" + Guid.NewGuid().ToString("N");
        string dir = Path.Combine(Plexmira.Engine.Assets.Resources.Root, folder, name);
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, pictures.LayoutFileName), pictures.LayoutJson);
            foreach (var p in pictures.Pictures) File.WriteAllBytes(Path.Combine(dir, p.FileName), p.Png);
            // The switch and the folder name are both read from static members, so they must be
            // set before Open starts the level.
            Constants.isAssetBundleEnable = false;
            MainMenu.SelectImageName = name;
            var g = Open(7, mode == GameModes.RegularMode ? GameType.NormalMode : GameType.FunMode, mode);
            // Assert.All passes on an empty list, so the list is first shown to hold names. The
            // prefix then ties them to the pictures generated above.
            Assert.NotEmpty(g.normalDifferenceNameList);
            Assert.All(g.normalDifferenceNameList, n => Assert.StartsWith(pictures.Prefix + "_", n));
            Assert.True(Shown(g, Findable(g)).activeInHierarchy);
        }
        finally
        {
            // Runs after a failed assertion too; otherwise the static switch would stay off for
            // later tests and the folder would remain among the resources.
            Constants.isAssetBundleEnable = true;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_running_speed_round_counts_its_own_seconds_down()
    {
        var g = Open(7, GameType.FunMode, GameModes.SpeedMode);
        var seconds = g.regularAndNightModeObj.Find("second_text_0")!.GetComponent<Text>()!;
        var white = g.regularAndNightModeObj.Find("imgDifferenceCircleWhite_0")!.GetComponent<Image>()!;
        Assert.True(seconds.gameObject.activeSelf);
        int before = int.Parse(seconds.text, System.Globalization.CultureInfo.InvariantCulture);
        float fill = white.fillAmount;
        _game.StepSeconds(3);
        // Three seconds should take 3 off the text, and whole numbers may be out by one either
        // way: from 20, the values 16, 17 and 18 pass.
        Assert.InRange(int.Parse(seconds.text, System.Globalization.CultureInfo.InvariantCulture), before - 4, before - 2);
        Assert.True(white.fillAmount < fill, "the white circle runs down with the round");
        // the next round's circle waits
        Assert.False(g.regularAndNightModeObj.Find("second_text_1")!.activeSelf);
    }

    // the speed level's taps are closed while its find shows; the rule still holds for a miss that arrives in between
    [Theory]
    [InlineData(GameModes.SpeedMode, false)]
    [InlineData(GameModes.NightMode, true)]
    [InlineData(GameModes.BonusMode, true)]
    public void A_miss_while_a_find_is_shown_counts_except_in_a_speed_level(GameModes mode, bool counts)
    {
        var g = Open(mode == GameModes.BonusMode ? 8 : 7, GameType.FunMode, mode);
        _game.Tap(Shown(g, Findable(g)));
        // Only three steps, so that the question is asked while the find is still being shown; the
        // tests that need it finished wait a second or more.
        _game.Step(3);
        // Asks the rules object directly, so the answer does not depend on whether a tap could get
        // through at this moment.
        Assert.Equal(counts, g.Rules.MissCounts());
    }

    [Fact]
    public void A_won_night_level_stops_its_torch()
    {
        var g = Open(7, GameType.FunMode, GameModes.NightMode);
        // ToList takes a copy, so the loop runs over the names present at the start; a List that
        // changes during its own foreach would throw.
        foreach (var name in g.normalDifferenceNameList.ToList())
        {
            _game.Tap(Shown(g, name));
            _game.StepSeconds(1.2f);
        }
        _game.StepSeconds(1);
        // Checked before the torch, so that the stillness measured next is that of a won level and
        // not of one still in play.
        Assert.True(g.isLevelCompleted);
        var at = g.touchableTransform_1!.anchoredPosition;
        _game.StepSeconds(2);
        Assert.Equal(at, g.touchableTransform_1.anchoredPosition);
    }

    [Fact]
    public void The_robot_stops_looking_when_the_level_is_over()
    {
        var g = Open(7, GameType.FunMode, GameModes.RobotMode);
        g.RobotRules.RobotFindSeconds = () => 1000f;
        foreach (var name in g.normalDifferenceNameList.ToList())
        {
            _game.Tap(Shown(g, name));
            _game.StepSeconds(1.2f);
        }
        _game.StepSeconds(1);
        Assert.True(g.isLevelCompleted);
        // Calls the find directly instead of waiting out the delay. The refusal and the score of 0
        // together show that a find arriving after the end changes nothing.
        Assert.False(g.RobotRules.RobotFind());
        Assert.Equal(0, g.robotScore);
    }

    // What a tap finds is the patch's difference as the board built it, whatever its object or picture is called.
    [Fact]
    public void A_tap_is_judged_by_the_patch_s_difference_not_by_its_name()
    {
        var g = Open(3, GameType.NormalMode, GameModes.RegularMode);
        string difference = g.normalDifferenceNameList[0];
        // The patch is fetched by its difference and then renamed, object and sprite alike. The
        // lookups further down still find it, because DifferencePatch.In goes by the difference
        // too.
        var patch = Shown(g, difference);
        patch.name = "leaf";
        if (patch.GetComponent<Image>()?.sprite is { } sprite) sprite.name = "leaf";
        _game.Tap(patch);
        _game.StepSeconds(1.5f);
        Assert.Equal(1, g.correctAttemptCount);
        Assert.True(Active(g, "imgChekGameplay_0"));
        foreach (var holder in g.PictureHolders) Assert.True(DifferencePatch.In(holder, difference)!.IsFound);
        // The same tap must not count as a miss besides being a find.
        Assert.Equal(0, g.wrongAttemptCount);
    }

    [Fact]
    public void A_picture_named_like_a_difference_but_not_built_as_one_is_no_find()
    {
        var g = Open(3, GameType.NormalMode, GameModes.RegularMode);
        var decoy = Shown(g, g.normalDifferenceNameList[0]).transform;
        // The name has the shape of a real patch name, with a number and then a part starting with
        // a difficulty letter, so a judge that went by names would take it for a find.
        var fake = new SceneObject("diff_9_e.png", g.parent_2.gameObject);
        var ft = fake.transform;
        ft.anchorMin = ft.anchorMax = ft.pivot = new Vector2(0.5f, 0.5f);
        ft.sizeDelta = new Vector2(60, 60);
        // Placed where a real patch lies, so neither the name nor the spot sets it apart; it only
        // lacks being built as a difference.
        ft.anchoredPosition = decoy.anchoredPosition;
        fake.AddComponent<Image>().color = Plexmira.Engine.Render.Color.white;
        _game.Tap(fake);
        _game.StepSeconds(1.5f);
        Assert.Equal(0, g.correctAttemptCount);
        // The tap is neither a find nor a miss: both counts stay at 0.
        Assert.Equal(0, g.wrongAttemptCount);
        Assert.False(Active(g, "imgChekGameplay_0"));
    }
}
