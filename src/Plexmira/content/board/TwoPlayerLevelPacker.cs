namespace Kelvarn;

/// <summary>Prepares the rounds of a two-player match: which level, and which differences in which variant.</summary>
public static class TwoPlayerLevelPacker
{
    static TwoPlayerLevelPacker() => Kelvarn.Framework.StaticState.Register(typeof(TwoPlayerLevelPacker), Reset);

    /// <summary>The record made by the last packing.</summary>
    public static SendPXMImageData sendImageData = new();
    /// <summary>The rounds of the current match, index = round from 0.</summary>
    public static List<SendPXMImageData> receiveImageData_List = new();
    /// <summary>The random source of the choices; a fresh one when not set.</summary>
    public static Random? random;

    internal static void Reset()
    {
        sendImageData = new SendPXMImageData();
        receiveImageData_List = new List<SendPXMImageData>();
        random = null;
    }

    /// <summary>Packs a round of <paramref name="level"/> and keeps it and its bytes for the match.</summary>
    public static void FillImageData(LevelImageData level, int totalDifference)
    {
        var data = Pack(level, totalDifference, UserProfile.Instance._GameMode == GameModes.SpeedMode);
        receiveImageData_List.Add(data);
        UserProfile.Instance.PMXImageDatabytes.Add(LevelImagePacket.ToBytes(data));
    }

    /// <summary>Packs a round of <paramref name="level"/> (hard variants first) and returns its bytes only.</summary>
    public static byte[] FillImageDatabyte(LevelImageData level, int totalDifference) =>
        LevelImagePacket.ToBytes(Pack(level, totalDifference, false));

    private static SendPXMImageData Pack(LevelImageData level, int totalDifference, bool easyFirst)
    {
        var profile = UserProfile.Instance;
        profile.displayTextureList.Clear();
        profile.jsonFileData = "";
        sendImageData = new SendPXMImageData { LevelName = level.levelName };

        var content = AssetBundleManager.Instance;
        var loaded = content == null ? new LevelDifferenceData()
            : level.levelNo < content.assetBundleLoadLevelLimit ? content.OnLoadDataFromAssetBundle(level.levelName)
            : content.OnLoadDataFromPersistancePath(level.levelName);
        profile.jsonFileData = loaded.jsonFileData;
        profile.displayTextureList.AddRange(loaded.differenceTextureList);
        var layout = PXMData.Parse(profile.jsonFileData) ?? new PXMData.RootObject();

        var lists = DifferenceLists.FromPictureNames(profile.displayTextureList.Select(t => t.name));
        var selector = new DifferenceSelector(new DifferenceSelectionContext { levelNo = level.levelNo, totalDifference = totalDifference }, random);
        selector.Shuffle(lists.extreme);
        selector.Shuffle(lists.hard);
        selector.Shuffle(lists.medium);
        selector.Shuffle(lists.easy);
        string played = easyFirst
            ? selector.EasyFirst(lists.extreme, lists.hard, lists.medium, lists.easy, false)
            : selector.HardFirst(lists.extreme, lists.hard, lists.medium, lists.easy, false, false);
        var chosen = lists.Resolve(played, profile.displayTextureList, t => t.name);

        if (profile.displayTextureList.Any(t => t.name.Contains("bg"))) sendImageData.bgImageName = LevelXml.Number(level.levelNo);
        var entries = new List<string>();
        foreach (var picture in chosen)
        {
            var layer = BoardBuilder.FindLayer(layout, picture.name);
            if (layer == null || layer.rect.Count < 4) continue;
            // only the leading prefix goes: in "3_3_h" the id is the prefix's twin
            string name = picture.name.Replace(".png", "");
            int cut = name.IndexOf('_');
            entries.Add(cut < 0 ? name : name[(cut + 1)..]);
        }
        sendImageData.diffImageName = string.Join(",", entries);
        return sendImageData;
    }
}
