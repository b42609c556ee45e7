using System.Collections;
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;
using Color = Plexmira.Engine.Render.Color;

namespace Kelvarn;

/// <summary>
/// Builds a level's board: loads its layout text and pictures, lets the selection choose the played
/// differences, shows the background in the four picture holders and places each chosen patch in every
/// holder at its layout rectangle, one patch per frame. Only patches that really are placed count.
/// </summary>
public sealed partial class BoardBuilder : Component
{
    public const float CanvasHalfWidth = 320, CanvasHalfHeight = 240;

    /// <summary>parent_1, parent_2 (portrait) and parent_1L, parent_2L (landscape).</summary>
    public Image? parent_1, parent_2, parent_1L, parent_2L;
    public Text? displayDifficultyText;
    public bool isBoostTimeAdd;

    /// <summary>The level being played.</summary>
    public LevelImageData SelectLevelData = new();
    /// <summary>Seeds the selection's random source when set (tests and replays).</summary>
    public int? randomSeed;
    /// <summary>Whether an interstitial advertisement is showing; the build waits while it is.</summary>
    public static Func<bool> InterestitialAdsShowing { get => InterestitialAdsShowingSlot.Value; set => InterestitialAdsShowingSlot.Put(value); }

    internal static readonly ServiceSlot<Func<bool>> InterestitialAdsShowingSlot = new("BoardBuilder.InterestitialAdsShowing");

    public List<Texture> displayTextureList = new();
    public string jsonFileData = "";
    public int totalDifference;
    public List<string> normalDifferenceNameList = new();
    public float startLevelTime;
    public float displayAvg;
    public int noOfHintUsedInLevel, noOfAttemptUsedInLevel;
    public bool rewardedInterstitialShowed, suspendDueToAd;
    public int easyCount, mediumCount, hardCount, extremeCount;
    /// <summary>The played-difference list of this board.</summary>
    public string playedDifferences = "";
    /// <summary>Set when the level had nothing to find: the play screen must not start it.</summary>
    public bool isLevelBroken;

    static BoardBuilder() => Kelvarn.Framework.StaticState.Register(typeof(BoardBuilder), InterestitialAdsShowingSlot.Reset);

    private Image?[] Holders => [parent_1, parent_2, parent_1L, parent_2L];

    /// <summary>The board routine; ends when the last patch is placed.</summary>
    public IEnumerator FillImageData()
    {
        var profile = UserProfile.Instance;
        var level = SelectLevelData;
        PlayerSeams.Reports.Breadcrumb("board_generate_start");
        startLevelTime = Time.realtimeSinceStartup;
        displayAvg = 0;
        noOfHintUsedInLevel = noOfAttemptUsedInLevel = 0;
        var context = new DifferenceSelectionContext().WithConfiguration();
        if (context.dynamic_difficulty_enable == 1 && level.levelNo <= context.dynamic_difficulty_range && !isBoostTimeAdd
            && !profile.isLevelReplay && profile.gameType == GameType.NormalMode && profile._GameMode == GameModes.RegularMode
            && !LevelNames.IsHard(level.levelName) && level.levelRetryCount == 0)
        {
            displayAvg = profile.CalculationOfUserSelection(level.levelNo);
            LevelAnalytics.ReportLevelStartDifficulties(level.levelNo, profile._PlayingUser.ToString().ToLowerInvariant());
        }
        yield return new WaitForEndOfFrame();

        rewardedInterstitialShowed = suspendDueToAd = false;
        while (InterestitialAdsShowing()) yield return null;
        yield return new WaitForEndOfFrame();

        displayTextureList.Clear();
#if DEBUG
        if (!Constants.isResourcesEnable && SelectImageData != null) yield return LoadQaLevel(SelectImageData);
        else
#endif
        {
            var data = LoadLevel(level);
            jsonFileData = data.jsonFileData;
            displayTextureList.AddRange(data.differenceTextureList);
        }
        yield return new WaitForEndOfFrame();

        var layout = PXMData.Parse(jsonFileData) ?? new PXMData.RootObject();
        var lists = DifferenceLists.FromPictureNames(displayTextureList.Select(t => t.name));
        context.ForLevel(level, totalDifference, profile.gameType, profile);
        var selector = new DifferenceSelector(context, randomSeed is int seed ? new Random(seed) : null);
        playedDifferences = selector.Select(lists);
        var chosen = lists.Resolve(playedDifferences, displayTextureList, t => t.name);
        yield return new WaitForEndOfFrame();

        ShowBackground();
        totalDifference = 0;
        easyCount = mediumCount = hardCount = extremeCount = 0;
        yield return new WaitForEndOfFrame();

        yield return PlaceAll(chosen, layout, profile._GameMode == GameModes.SpeedMode);

        if (totalDifference == 0)
        {
            isLevelBroken = true;
            Log.Warning($"Level {level.levelName} has nothing to find.");
            LevelAnalytics.ReportLevelError(level.levelName);
        }
        if (displayDifficultyText != null)
            displayDifficultyText.text = StatisticsLine(displayAvg, profile._PlayingUser, easyCount, mediumCount, hardCount, extremeCount);
        PlayerSeams.Reports.Breadcrumb("board_generate_end");
    }

    /// <summary>The first "bg" picture as the image of the four holders; without one they keep theirs.</summary>
    private void ShowBackground()
    {
        var bg = displayTextureList.FirstOrDefault(t => t.name.Contains("bg"));
        if (bg == null) return;
        var sprite = WholeSprite(bg);
        foreach (var holder in Holders) if (holder != null) holder.sprite = sprite;
    }

    /// <summary>Places the chosen patches one per frame; only those placed count in <see cref="totalDifference"/>.</summary>
    private IEnumerator PlaceAll(List<Texture> chosen, PXMData.RootObject layout, bool speedMode)
    {
        foreach (var picture in chosen)
        {
            if (Place(picture, layout, speedMode)) totalDifference++;
            yield return new WaitForEndOfFrame();
        }
    }

    /// <summary>The level bundle below the bundle limit, else the installed level folder.</summary>
    private static LevelDifferenceData LoadLevel(LevelImageData level)
    {
        var content = AssetBundleManager.Instance;
        if (content == null) return new LevelDifferenceData();
        return level.levelNo < content.assetBundleLoadLevelLimit
            ? content.OnLoadDataFromAssetBundle(level.levelName)
            : content.OnLoadDataFromPersistancePath(level.levelName);
    }

    /// <summary>Places one patch in the four holders; false when its layer is missing or has no rectangle.</summary>
    internal bool Place(Texture picture, PXMData.RootObject layout, bool speedMode)
    {
        var layer = FindLayer(layout, picture.name);
        if (layer?.rect is not { Count: > 3 })
        {
            Log.Warning($"No layout rectangle for {picture.name}; it is left out.");
            return false;
        }
        string name = picture.name;
        if (name.Contains("_e")) easyCount++;
        else if (name.Contains("_m")) mediumCount++;
        else if (name.Contains("_h")) hardCount++;
        else if (name.Contains("_xt")) extremeCount++;
        normalDifferenceNameList.Add(name);
        var sprite = WholeSprite(picture);
        var position = PlacementOf(layer.rect);
        var holders = Holders;
        for (int i = 0; i < holders.Length; i++)
        {
            if (holders[i] == null) continue;
            PlacePatch(holders[i]!.gameObject, name, sprite, position, i % 2 == 0 ? 0f : 1f, speedMode);
        }
        return true;
    }

    /// <summary>One patch object under a holder: the patch's own size, anchored at the holder's centre.</summary>
    public static Image PlacePatch(SceneObject holder, string name, Sprite sprite, Vector2 position, float alpha, bool inactive)
    {
        var o = new SceneObject(name, holder);
        var t = o.transform;
        t.localScale = Vector3.One;
        t.localPosition = Vector3.Zero;
        t.anchorMin = t.anchorMax = t.pivot = new Vector2(0.5f, 0.5f);
        DifferencePatch.Attach(o, name);
        var image = o.AddComponent<Image>();
        image.sprite = sprite;
        image.SetNativeSize();
        t.anchoredPosition = position;
        image.color = Color.white with { a = alpha };
        if (inactive) o.SetActive(false);
        return image;
    }

    /// <summary>The first layer whose name holds the picture's name, in lower case or upper case with ".png" kept.</summary>
    public static PXMData.Layer? FindLayer(PXMData.RootObject layout, string pictureName)
    {
        string lower = pictureName.ToLowerInvariant();
        string upper = pictureName.ToUpperInvariant().Replace(".PNG", ".png");
        // a damaged layout file may hold null layers: they match nothing
        return layout.layers?.FirstOrDefault(l => l?.name != null && (l.name.Contains(lower) || l.name.Contains(upper)));
    }

    /// <summary>The centre of a layer rectangle from the canvas centre, y upwards, in whole units truncated toward zero.</summary>
    public static Vector2 PlacementOf(IReadOnlyList<int> rect)
    {
        int x = (rect[0] + rect[2]) / 2 - (int)CanvasHalfWidth;
        int y = (int)CanvasHalfHeight - (rect[1] + rect[3]) / 2;
        return new Vector2(x, y);
    }

    /// <summary>"73% Medium E-2 M-3 H-2 XT-0".</summary>
    public static string StatisticsLine(float avg, PlayingUserType user, int e, int m, int h, int xt) =>
        FormattableString.Invariant($"{(int)avg}% {user} E-{e} M-{m} H-{h} XT-{xt}");

    public static Sprite WholeSprite(Texture texture) =>
        Sprite.Create(texture, new RectF(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
}
