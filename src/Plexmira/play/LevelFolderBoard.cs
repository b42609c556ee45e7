using System.Collections;
using System.Numerics;
using System.Text.Json;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;
using Plexmira.LevelGen;

namespace Kelvarn;

/// <summary>
/// Builds a level's board from its level folder under the data folder: the background picture under
/// every holder's patches, and one patch object per difference, named after its patch file, in each
/// of the four holders (clear in the first picture, shown in the second). A level whose folder is
/// missing is generated into it first, as the content installers would have written it.
/// </summary>
public sealed class LevelFolderBoard : IBoardBuilder
{
    public const string ClassicRoot = "LevelData", DailyChallengeRoot = "DailyChallengeLevels", SevenLevelRoot = "SevenLevelEventLevels";
    /// <summary>The category of patch this board takes for every difference.</summary>
    public const string PatchCategory = "e";

    public static string RootFor(GameType type) => Path.Combine(Constants.PersistentPath, type switch
    {
        GameType.DailyChallenge => DailyChallengeRoot,
        GameType.SevenLevel => SevenLevelRoot,
        _ => ClassicRoot,
    });

    public IEnumerator FillImageData(Gameplay g)
    {
        var level = g.Level;
        string root = RootFor(g.gameType);
        var data = Read(root, level.levelName);
        if (data.Pictures.Count == 0) yield break;
        var background = data.Pictures.FirstOrDefault(p => p.name.Contains("bg", StringComparison.Ordinal));
        g.jsonFileData = data.Json;
        g.displayTextureList.Clear();
        g.displayTextureList.AddRange(data.Pictures);
        if (background != null)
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
        foreach (var (name, rect) in Choose(data, g.totalDifference))
        {
            var tex = data.Pictures.First(p => p.name == name);
            var sprite = new Sprite(tex) { name = name };
            var position = new Vector2((rect[0] + rect[2]) / 2f - 320, 240 - (rect[1] + rect[3]) / 2f);
            var size = new Vector2(rect[2] - rect[0], rect[3] - rect[1]);
            foreach (var holder in g.PictureHolders)
            {
                var patch = new SceneObject(name, holder.gameObject);
                var t = patch.transform;
                t.anchorMin = t.anchorMax = t.pivot = new Vector2(0.5f, 0.5f);
                t.anchoredPosition = position;
                t.sizeDelta = size;
                var img = patch.AddComponent<Image>();
                img.sprite = sprite;
                bool shown = ReferenceEquals(holder, g.parent_2) || ReferenceEquals(holder, g.parent_2L);
                img.color = shown ? Color.white : new Color(1, 1, 1, 0);
            }
            g.normalDifferenceNameList.Add(name);
            yield return null;
        }
        g.startLevelTime = Time.realtimeSinceStartup;
        g.noOfHintUsedInLevel = 0;
        g.noOfAttemptUsedInLevel = 0;
    }

    /// <summary>One patch per difference id, in id order, as many as the level asks for.</summary>
    private static List<(string, int[])> Choose(LevelContent data, int count)
    {
        PlayServices.NotReady("difference choice by skill");
        var byId = new SortedDictionary<int, (string, int[])>();
        foreach (var (name, rect) in data.Layers)
        {
            var parts = name.Replace(".png", "", StringComparison.Ordinal).Split('_');
            if (parts.Length < 3 || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id) || id <= 0) continue;
            if (parts[2] != PatchCategory || byId.ContainsKey(id)) continue;
            if (data.Pictures.Any(p => p.name == name)) byId[id] = (name, rect);
        }
        return byId.Values.Take(count).ToList();
    }

    /// <summary>The text of the layout file, its placed layers and the decoded pictures of a level folder.</summary>
    public sealed record LevelContent(string Json, List<(string Name, int[] Rect)> Layers, List<Texture> Pictures);

    public static LevelContent Read(string root, string levelName)
    {
        string folder = Path.Combine(root, levelName);
        var empty = new LevelContent("", [], []);
        try
        {
            if (!Directory.Exists(folder)) Generate(root, levelName);
            string json = "";
            foreach (var f in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            {
                if (f.Contains(".json", StringComparison.Ordinal)) json = File.ReadAllText(f);
                else Log.Error("PXM Json file not found in level : " + Path.GetFileName(f));
            }
            var pictures = new List<Texture>();
            foreach (var dir in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
                foreach (var f in Directory.GetFiles(dir).Order(StringComparer.Ordinal))
                {
                    var bytes = File.ReadAllBytes(f);
                    Array.Reverse(bytes);
                    var name = Path.GetFileName(f).ToLowerInvariant();
                    var tex = Texture.FromImageBytes(bytes, name) ?? new Texture(4, 4) { name = name };
                    tex.wrapMode = TextureWrapMode.Mirror;
                    tex.filterMode = FilterMode.Trilinear;
                    pictures.Add(tex);
                }
            return new LevelContent(json, Layers(json), pictures);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Exception(e, "Reading the level folder " + folder);
            return empty;
        }
    }

    private static List<(string, int[])> Layers(string json)
    {
        var list = new List<(string, int[])>();
        if (json.Length == 0) return list;
        using var doc = JsonDocument.Parse(json);
        if (!doc.RootElement.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array) return list;
        foreach (var l in layers.EnumerateArray())
        {
            if (!l.TryGetProperty("name", out var n) || !l.TryGetProperty("rect", out var r) || r.ValueKind != JsonValueKind.Array || r.GetArrayLength() <= 3) continue;
            var rect = r.EnumerateArray().Take(4).Select(e => e.TryGetInt32(out int v) ? v : 0).ToArray();
            list.Add(((n.GetString() ?? "").ToLowerInvariant(), rect));
        }
        return list;
    }

    private static void Generate(string root, string levelName)
    {
        PlayServices.NotReady("level content packs (levels are generated into their folders)");
        Directory.CreateDirectory(root);
        LevelFiles.WriteFolder(LevelGenerator.Generate(levelName), root);
    }
}
