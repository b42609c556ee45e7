using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn;

// Reading one installed level folder: the layout file at its top, byte-reversed pictures in its subfolders.
public sealed partial class AssetBundleManager
{
    /// <summary>The folder root for the profile's game type.</summary>
    public static string LevelRootFor(GameType type) => Constants.PersistentPath + type switch
    {
        GameType.DailyChallenge => DailyChallengeFolder,
        GameType.SevenLevel => SevenLevelEventFolder,
        _ => LevelDataFolder,
    };

    /// <summary>
    /// The content of the level folder <paramref name="levelName"/>. A missing folder or a name that is no
    /// single folder inside the root gives an empty record; pictures that do not decode are left out and reported.
    /// </summary>
    public LevelDifferenceData OnLoadDataFromPersistancePath(string levelName) => BeginLoadFromPersistancePath(levelName).Finish();

    /// <summary>Reads a level folder's files now and decodes its pictures on other threads (<see cref="PendingLevelContent"/>).</summary>
    public PendingLevelContent BeginLoadFromPersistancePath(string levelName)
    {
        string root = LevelRootFor(Profile.gameType);
        string? folder = LevelPathGuard.Inside(root, levelName);
        if (folder == null)
        {
            Log.Warning($"Level \"{levelName}\" is no folder name; nothing loaded.");
            return PendingLevelContent.Empty;
        }
        if (!Directory.Exists(folder)) return PendingLevelContent.Empty;

        string json = "";
        foreach (var file in SortedFiles(folder))
        {
            if (file.Contains(".json")) json = File.ReadAllText(file);
            else Log.Error("PXM Json file not found in level : " + Path.GetFileName(file));
        }

        var files = new List<(byte[] bytes, string fileName)>();
        foreach (var sub in SortedDirectories(folder))
            foreach (var file in SortedFiles(sub))
            {
                string fileName = Path.GetFileName(file);
                if (fileName.Contains("error"))
                {
                    Log.Error("Error file found in level " + file);
                    LevelAnalytics.ReportLevelError(levelName);
                    TryDelete(file);
                    continue;
                }
                var bytes = File.ReadAllBytes(file);
                Array.Reverse(bytes);
                files.Add((bytes, fileName));
            }
        // Patches over two empty pictures are no level: without its background it is reported like an unreadable
        // layout, and with nothing to place the board sends it to be fetched again.
        if (files.Count > 0 && !files.Any(f => IsBackgroundName(f.fileName)))
        {
            Log.Warning($"Level \"{levelName}\" has no background picture; its pictures are not used.");
            files.Clear();
        }
        return new PendingLevelContent(levelName, json, files, reported: false);
    }

    /// <summary>
    /// A level from a built-in resource folder of plain files (a development build without level bundles):
    /// the first text file is the layout, every picture file a picture.
    /// </summary>
    public static PendingLevelContent BeginLoadFromResources(string folder, string levelName)
    {
        string json = "";
        var pictures = new List<(byte[] bytes, string fileName)>();
        foreach (var file in Plexmira.Engine.Assets.Resources.FilesIn(folder))
        {
            string ext = Path.GetExtension(file).ToLowerInvariant();
            try
            {
                if (ext is ".json" or ".txt") { if (json.Length == 0) json = File.ReadAllText(file); }
                else if (ext is ".png" or ".jpg" or ".jpeg") pictures.Add((File.ReadAllBytes(file), Path.GetFileName(file)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Built-in level file {file}: {e.Message}");
            }
        }
        return new PendingLevelContent(levelName, json, pictures, reported: false);
    }

    /// <summary>The background picture's name holds "bg" (read in lower case).</summary>
    public static bool IsBackgroundName(string fileName) => fileName.ToLowerInvariant().Contains("bg", StringComparison.Ordinal);

    /// <summary>A decoded level picture named by its lower-case file name, mirrored at its edges and filtered bilinearly.</summary>
    internal static Texture? DecodePicture(byte[] bytes, string fileName)
    {
        string name = fileName.ToLowerInvariant();
        var texture = Texture.FromImageBytes(bytes, name);
        if (texture == null)
        {
            Log.Warning($"Level picture {name} does not decode; left out.");
            return null;
        }
        texture.wrapMode = TextureWrapMode.Mirror;
        texture.filterMode = FilterMode.Bilinear;
        // the board draws its pictures from mipmaps: made here, on the decoding thread, not at the first draw
        texture.PrepareMipmaps();
        return texture;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot delete {file}: {e.Message}");
        }
    }
}
