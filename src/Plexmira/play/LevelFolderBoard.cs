using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;
using Plexmira.LevelGen;

namespace Kelvarn;

/// <summary>
/// Builds the play screen's board by the board builder's rules (<see cref="BoardBuilder"/>): the skill class
/// refreshed, the content of the level's bundle or installed folder, the selection, the background under
/// every holder's patches, and one patch object per chosen patch in each of the four holders at the centre
/// of its layout rectangle and at its own size, one patch a frame. The count to find is what was placed.
/// A level above the bundles whose folder is missing is generated into it first, as the content installers
/// would have written it.
/// </summary>
public sealed class LevelFolderBoard : IBoardBuilder
{
    public IEnumerator FillImageData(Gameplay g)
    {
        var level = g.Level;
        PlayerSeams.Reports.Breadcrumb("board_generate_start");
        // the pictures decode on other threads through the first frames; they are taken at the same frame as ever
        var content = BeginLoad(level, g.gameType);
        g.startLevelTime = Time.realtimeSinceStartup;
        g.displayAvg = 0;
        g.noOfHintUsedInLevel = g.noOfAttemptUsedInLevel = 0;
        var context = new DifferenceSelectionContext().WithConfiguration();
        var profile = UserProfile.HasInstance ? UserProfile.Instance : null;
        if (profile != null && context.dynamic_difficulty_enable == 1 && level.levelNo <= context.dynamic_difficulty_range && !g.isBoostTimeAdd
            && !LevelChoice.isLevelReplay && g.gameType == GameType.NormalMode && g.gameMode == GameModes.RegularMode
            && !LevelNames.IsHard(level.levelName) && level.levelRetryCount == 0)
        {
            g.displayAvg = profile.CalculationOfUserSelection(level.levelNo);
            LevelAnalytics.ReportLevelStartDifficulties(level.levelNo, profile._PlayingUser.ToString().ToLowerInvariant());
        }
        yield return new WaitForEndOfFrame();

        g.rewardedInterstitialShowed = g.suspendDueToAd = false;
        while (BoardBuilder.InterestitialAdsShowing()) yield return null;
        yield return new WaitForEndOfFrame();

        Take(g, content.Finish());
        yield return new WaitForEndOfFrame();

        var layout = PXMData.Parse(g.jsonFileData) ?? new PXMData.RootObject();
        var lists = DifferenceLists.FromPictureNames(g.displayTextureList.Select(t => t.name));
        if (profile != null) context.ForLevel(level, g.totalDifference, g.gameType, profile);
        var chosen = lists.Resolve(new DifferenceSelector(context).Select(lists), g.displayTextureList, t => t.name);
        yield return new WaitForEndOfFrame();

        ShowBackground(g);
        g.normalDifferenceNameList.Clear();
        int placed = 0;
        bool speed = g.gameMode == GameModes.SpeedMode;
        foreach (var picture in chosen)
        {
            if (Place(g, picture, layout, speed)) placed++;
            yield return new WaitForEndOfFrame();
        }
        // a level plays with what was really placed; one with nothing to find is not played at all
        g.totalDifference = placed;
        if (placed == 0) Broken(g, level);
        PlayerSeams.Reports.Breadcrumb("board_generate_end");
    }

    /// <summary>The level's layout and pictures into the play screen.</summary>
    internal static void Take(Gameplay g, LevelDifferenceData data)
    {
        g.jsonFileData = data.jsonFileData;
        g.displayTextureList.Clear();
        foreach (var t in data.differenceTextureList)
        {
            // drawn larger and smaller than their pixels: filtered from mipmaps at every window size
            t.filterMode = FilterMode.Trilinear;
            g.displayTextureList.Add(t);
        }
    }

    internal static void ShowBackground(Gameplay g)
    {
        if (g.displayTextureList.FirstOrDefault(p => p.name.Contains("bg", StringComparison.Ordinal)) is not { } background) return;
        var sprite = BoardBuilder.WholeSprite(background);
        sprite.name = background.name;
        foreach (var holder in g.PictureHolders)
            if (holder.Find(Gameplay.PhotoName)?.GetComponent<Image>() is { } photo)
            {
                photo.sprite = sprite;
                photo.color = Color.white;
            }
    }

    // One chosen patch in the four holders; false when its layer is missing or has no whole rectangle.
    internal static bool Place(Gameplay g, Texture picture, PXMData.RootObject layout, bool speed)
    {
        var layer = BoardBuilder.FindLayer(layout, picture.name);
        if (layer?.rect is not { Count: > 3 } rect)
        {
            Log.Warning($"Level {g.Level.levelName}: no layout rectangle for {picture.name}; it is left out.");
            return false;
        }
        var sprite = BoardBuilder.WholeSprite(picture);
        sprite.name = picture.name;
        var position = BoardBuilder.PlacementOf(rect);
        foreach (var holder in g.PictureHolders)
        {
            bool shown = ReferenceEquals(holder, g.parent_2) || ReferenceEquals(holder, g.parent_2L);
            var img = BoardBuilder.PlacePatch(holder.gameObject, picture.name, sprite, position, shown ? 1f : 0f, speed);
            // the first picture's patch is only there to be tapped: it is never drawn
            if (!shown) img.SetRenderedAlpha(0);
        }
        g.normalDifferenceNameList.Add(picture.name);
        return true;
    }

    // Nothing could be placed: the level is reported, its folder is fetched again, and the player goes back to the
    // chapter screen with the download notice instead of a level that cannot be won.
    internal static void Broken(Gameplay g, LevelImageData level)
    {
        Log.Warning($"Level {level.levelName} has nothing to find; it is not played.");
        LevelAnalytics.ReportLevelError(level.levelName);
        if (!IsBundled(level, g.gameType) && AssetBundleManager.Instance is { } manager) manager.ForgetLevelFolder(level, g.gameType);
        g.isBoardBroken = true;
    }

    private static bool IsBundled(LevelImageData level, GameType type)
        => AssetBundleManager.Instance is { } manager && level.levelNo < manager.assetBundleLoadLevelLimit
            && type is not (GameType.DailyChallenge or GameType.SevenLevel);

    /// <summary>The level's content from its bundle or its folder, by the level's name.</summary>
    public static LevelDifferenceData Load(LevelImageData level, GameType type) => BeginLoad(level, type).Finish();

    /// <summary><see cref="Load"/> with the pictures still decoding: the files are read now, on the main thread.</summary>
    public static PendingLevelContent BeginLoad(LevelImageData level, GameType type)
    {
        if (!Constants.isAssetBundleEnable)
            return AssetBundleManager.BeginLoadFromResources(BuiltInFolder(LevelChoice.gameMode) + (LevelChoice.SelectImageName.Length > 0 ? LevelChoice.SelectImageName : level.levelName), level.levelName);
        var manager = AssetBundleManager.Instance;
        if (manager == null) return PendingLevelContent.Empty;
        if (IsBundled(level, type)) return manager.BeginLoadFromAssetBundle(level.levelName);
        var content = manager.BeginLoadFromPersistancePath(level.levelName);
        if (content.IsEmpty && LevelPathGuard.Inside(AssetBundleManager.LevelRootFor(type), level.levelName) is { } folder && !Directory.Exists(folder))
        {
            Generate(AssetBundleManager.LevelRootFor(type), level.levelName);
            content = manager.BeginLoadFromPersistancePath(level.levelName);
        }
        return content;
    }

    /// <summary>The built-in picture folders of a development build without level bundles, night first, then speed.</summary>
    public static string BuiltInFolder(GameModes mode) => mode switch
    {
        GameModes.NightMode => "ImageData/NightMode/",
        GameModes.SpeedMode => "ImageData/SpeedMode/",
        _ => "ImageData/RegularMode/",
    };

    private static void Generate(string root, string levelName)
    {
        // opened without its chapter download (a launch option, a test): the level is made here, said once a run
        MissingOnce.Say("level folders generated", "Level " + levelName + " has no downloaded folder; it and any such level after it are generated into their folders.");
        try
        {
            Directory.CreateDirectory(root);
            LevelFiles.WriteFolder(LevelGenerator.Generate(levelName), root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, "Writing the level folder of " + levelName);
        }
    }
}
