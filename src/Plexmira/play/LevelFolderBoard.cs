using System.Collections;
using System.Globalization;
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;
using Plexmira.LevelGen;

namespace Kelvarn;

/// <summary>
/// Builds a level's board from its content (a bundle in the app for the first levels, an installed
/// level folder for the others): the background picture under every holder's patches, and one patch
/// object per difference, named after its patch file, in each of the four holders (clear in the first
/// picture, shown in the second). A level above the bundles whose folder is missing is generated into
/// it first, as the content installers would have written it.
/// </summary>
public sealed class LevelFolderBoard : IBoardBuilder
{
    public IEnumerator FillImageData(Gameplay g)
    {
        var level = g.Level;
        var data = Load(level, g.gameType);
        if (data.differenceTextureList.Count == 0) yield break;
        g.jsonFileData = data.jsonFileData;
        g.displayTextureList.Clear();
        foreach (var t in data.differenceTextureList)
        {
            // drawn larger and smaller than their pixels: filtered from mipmaps at every window size
            t.filterMode = FilterMode.Trilinear;
            g.displayTextureList.Add(t);
        }
        if (data.differenceTextureList.FirstOrDefault(p => p.name.Contains("bg", StringComparison.Ordinal)) is { } background)
        {
            var sprite = new Sprite(background) { name = background.name };
            foreach (var holder in g.PictureHolders)
                if (holder.Find("img_photo")?.GetComponent<Image>() is { } photo)
                {
                    photo.sprite = sprite;
                    photo.color = Color.white;
                }
        }
        g.normalDifferenceNameList.Clear();
        foreach (var (tex, rect) in Choose(data, g))
        {
            var sprite = new Sprite(tex) { name = tex.name };
            var position = new Vector2((rect[0] + rect[2]) / 2f - 320, 240 - (rect[1] + rect[3]) / 2f);
            var size = new Vector2(rect[2] - rect[0], rect[3] - rect[1]);
            foreach (var holder in g.PictureHolders)
            {
                var patch = new SceneObject(tex.name, holder.gameObject);
                var t = patch.transform;
                t.anchorMin = t.anchorMax = t.pivot = new Vector2(0.5f, 0.5f);
                t.anchoredPosition = position;
                t.sizeDelta = size;
                var img = patch.AddComponent<Image>();
                img.sprite = sprite;
                bool shown = ReferenceEquals(holder, g.parent_2) || ReferenceEquals(holder, g.parent_2L);
                img.color = shown ? Color.white : new Color(1, 1, 1, 0);
                // the first picture's patch is only there to be tapped: it is never drawn
                if (!shown) img.SetRenderedAlpha(0);
            }
            g.normalDifferenceNameList.Add(tex.name);
            yield return null;
        }
        g.startLevelTime = Time.realtimeSinceStartup;
        g.noOfHintUsedInLevel = 0;
        g.noOfAttemptUsedInLevel = 0;
    }

    /// <summary>The level's content from its bundle or its folder.</summary>
    public static LevelDifferenceData Load(LevelImageData level, GameType type)
    {
        var manager = AssetBundleManager.Instance;
        if (manager == null) return new LevelDifferenceData();
        bool bundled = level.levelNo < manager.assetBundleLoadLevelLimit && type is not (GameType.DailyChallenge or GameType.SevenLevel);
        if (bundled) return manager.OnLoadDataFromAssetBundle(manager.BundleNameOf(level.levelName));
        var data = manager.OnLoadDataFromPersistancePath(level.levelName);
        if (data.IsEmpty && LevelPathGuard.Inside(AssetBundleManager.LevelRootFor(type), level.levelName) is { } folder && !Directory.Exists(folder))
        {
            Generate(AssetBundleManager.LevelRootFor(type), level.levelName);
            data = manager.OnLoadDataFromPersistancePath(level.levelName);
        }
        return data;
    }

    /// <summary>
    /// The differences played, chosen for the player's skill class and the level's mode, each with its
    /// layout rectangle; a chosen picture without a usable rectangle is left out.
    /// </summary>
    private static List<(Texture, List<int>)> Choose(LevelDifferenceData data, Gameplay g)
    {
        var layout = PXMData.Parse(data.jsonFileData);
        if (layout == null) return [];
        var context = new DifferenceSelectionContext().WithConfiguration().ForLevel(g.Level, g.totalDifference, g.gameType, UserProfile.Instance);
        var lists = DifferenceLists.FromPictureNames(data.differenceTextureList.Select(t => t.name));
        string played = new DifferenceSelector(context).Select(lists);
        var chosen = new List<(Texture, List<int>)>();
        foreach (var tex in lists.Resolve(played, data.differenceTextureList, t => t.name))
            if (BoardBuilder.FindLayer(layout, tex.name) is { rect.Count: > 3 } layer) chosen.Add((tex, layer.rect));
        return chosen.Take(g.totalDifference).ToList();
    }

    private static void Generate(string root, string levelName)
    {
        PlayServices.NotReady("level content packs (levels above the bundles are generated into their folders)");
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
