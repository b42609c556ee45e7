using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using Kelvarn.Rooms;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using StbImageWriteSharp;

namespace Kelvarn;

/// <summary>
/// The room and player properties two devices agree a match through: who writes which key when, and how
/// each reader takes the values it gets.
/// </summary>
public static class RoomProtocol
{
    public const string LobbyKey0 = "C0", LobbyKey1 = "C1";
    public const string RoundKey = "PXMImageData";
    public const string RoundCountKey = "currentRoundNo", ModeKey = "currentMode", AllChaptersKey = "AllChapterDownloaded",
        ChapterListKey = "ChapterList", StartTimeKey = "StartTime";
    public const string RankKey = "UserRank", LeagueKey = "UserLeauge", NameKey = "UserName", NickNameKey = "UserNickName",
        ShapeKey = "ShapeAndColor", PictureKey = "PlayerDP";

    /// <summary>The largest opponent picture taken, in bytes and in pixels a side; larger ones are not decoded.</summary>
    public const int MaxPictureBytes = 192 * 1024, MaxPictureSide = 512;
    /// <summary>The side the local picture is sent at, at most.</summary>
    public const int SentPictureSide = 256;

    private static IRoomService Rooms => RoomServices.Current;

    /// <summary>"PXMImageData" for the first round, then "PXMImageData1", "PXMImageData2", ...</summary>
    public static string RoundKeyOf(int roundIndex) => roundIndex == 0 ? RoundKey : RoundKey + roundIndex.ToString(CultureInfo.InvariantCulture);

    // ---- the master's match ----

    /// <summary>The match's room properties from this device's rounds and settings, in the order of a first or a rematch publish.</summary>
    public static PropertyTable MatchProperties(bool rematchOrder)
    {
        var t = new PropertyTable(Rooms.CurrentRoom?.CustomProperties ?? new PropertyTable());
        var profile = UserProfile.Instance;
        void Rounds()
        {
            for (int i = 0; i < profile.PMXImageDatabytes.Count; i++) t[RoundKeyOf(i)] = profile.PMXImageDatabytes[i];
        }
        if (!rematchOrder) Rounds();
        t[RoundCountKey] = profile.currentRoundNo;
        t[ModeKey] = profile._GameMode.ToString();
        var db = DataBaseManager.Instance;
        t[AllChaptersKey] = db?.AllChapterDownloaded ?? true;
        string chapters = string.Join(",", (db?.DownloadedChapter ?? new List<int>()).Select(c => c.ToString(CultureInfo.InvariantCulture)));
        if (db != null) db.DownloadedChapterNoString = chapters;
        t[ChapterListKey] = chapters;
        if (rematchOrder) Rounds();
        return t;
    }

    /// <summary>The master publishes the match in one call.</summary>
    public static void PublishMatch(bool rematchOrder) => Rooms.SetRoomProperties(MatchProperties(rematchOrder));

    /// <summary>The master announces the match start: the network time plus the countdown, in the last delivered table.</summary>
    public static void AnnounceStart()
    {
        var t = NetworkManager.roomCustomProperties ?? new PropertyTable();
        t[StartTimeKey] = Rooms.Time + NetworkManager.Instance.GamePlayCountdown;
        Rooms.SetRoomProperties(new PropertyTable(t));
    }

    // ---- the readers ----

    /// <summary>The round under <paramref name="roundIndex"/>'s key; null when missing or not a round.</summary>
    public static SendPXMImageData? ReadRound(IReadOnlyDictionary<string, object?> table, int roundIndex) =>
        table.TryGetValue(RoundKeyOf(roundIndex), out var v) && v is byte[] bytes ? LevelImagePacket.FromBytes(bytes) : null;

    /// <summary>"currentRoundNo" as an integer (1 when not one), or <paramref name="unchanged"/> when missing.</summary>
    public static int ReadRoundCount(IReadOnlyDictionary<string, object?> table, int unchanged) =>
        table.TryGetValue(RoundCountKey, out var v) ? PropertyValues.Int(v, 1) : unchanged;

    public static GameModes ReadMode(IReadOnlyDictionary<string, object?> table, GameModes unchanged) =>
        table.TryGetValue(ModeKey, out var v) ? PropertyValues.Text(v) == nameof(GameModes.SpeedMode) ? GameModes.SpeedMode : GameModes.RegularMode : unchanged;

    /// <summary>"AllChapterDownloaded": true when missing.</summary>
    public static bool ReadAllChapters(IReadOnlyDictionary<string, object?> table) =>
        !table.TryGetValue(AllChaptersKey, out var v) || !bool.TryParse(PropertyValues.Text(v), out bool b) || b;

    /// <summary>"ChapterList" as numbers; parts that are empty or no integer are skipped.</summary>
    public static List<int> ReadChapterList(IReadOnlyDictionary<string, object?> table)
    {
        var list = new List<int>();
        if (!table.TryGetValue(ChapterListKey, out var v)) return list;
        foreach (var part in PropertyValues.Text(v).Split(','))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) list.Add(n);
        return list;
    }

    /// <summary>"StartTime" in whole seconds of the network clock, rounded up; 0 when missing or no number.</summary>
    public static int ReadStartTime(IReadOnlyDictionary<string, object?> table) =>
        table.TryGetValue(StartTimeKey, out var v) ? (int)Math.Ceiling((float)PropertyValues.Double(v, 0)) : 0;

    // ---- the players ----

    /// <summary>The name the local player goes by: the nickname, else the user name; the user name for "NA" or nothing.</summary>
    public static string LocalDisplayName(UserProfileData? d)
    {
        if (d == null) return "";
        string name = string.IsNullOrEmpty(d._UserNickName) ? d._UserName : d._UserNickName;
        return name is "NA" or "" ? d._UserName : name;
    }

    /// <summary>The six properties of the local player.</summary>
    public static PropertyTable LocalPlayerProperties()
    {
        var profile = UserProfile.Instance;
        var d = profile._UserProfileData;
        int rank = d?._UserRank ?? 0;
        string name = LocalDisplayName(d);
        var t = new PropertyTable
        {
            [RankKey] = rank,
            [LeagueKey] = profile.GetUserLeague(false),
            [NameKey] = name,
            [NickNameKey] = name,
            [ShapeKey] = d == null ? "" : profile.GetSelectedShapeAndColor(true),
        };
        if (EncodePicture(profile.getPlayerProfileForRed()) is { } png) t[PictureKey] = png;
        return t;
    }

    /// <summary>A new opponent record from the opponent's player properties.</summary>
    public static OtherPlayerData FillOpponent(IReadOnlyDictionary<string, object?> props)
    {
        var o = new OtherPlayerData();
        foreach (var (key, value) in props)
        {
            switch (key)
            {
                case RankKey: o.UserRank = PropertyValues.Int(value, 1); break;
                case LeagueKey: o.UserLeauge = PropertyValues.Int(value, 1); break;
                case ShapeKey: o.ShapeAndColor = PropertyValues.Text(value); break;
                case NameKey: o.nikName = PropertyValues.Text(value); break;
                case NickNameKey:
                    string nick = PropertyValues.Text(value);
                    if (nick is not ("NA" or "")) o.nikName = nick;
                    break;
                case PictureKey:
                    if (value is byte[] bytes && DecodePicture(bytes) is { } sprite) o.PlayerDP = sprite;
                    break;
            }
        }
        return o;
    }

    /// <summary>The opponent's picture, decoded only when its PNG header says it is small enough.</summary>
    public static Sprite? DecodePicture(byte[] png)
    {
        if (png.Length > MaxPictureBytes || !(PngSize(png) is var (w, h) && w <= MaxPictureSide && h <= MaxPictureSide))
        {
            Log.Warning("The opponent's picture was refused: it is not a PNG of at most " + MaxPictureSide + " pixels a side.");
            return null;
        }
        var texture = new Texture(4, 4);
        if (!texture.LoadImage(png)) return null;
        texture.Apply();
        return Sprite.Create(texture, new RectF(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Width and height from a PNG's header chunk, or null when the bytes do not start as a PNG.</summary>
    public static (int Width, int Height)? PngSize(ReadOnlySpan<byte> png)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png[..8].SequenceEqual(signature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8)) return null;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(16, 4)), h = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(20, 4));
        return w is 0 or > int.MaxValue || h is 0 or > int.MaxValue ? null : ((int)w, (int)h);
    }

    /// <summary>The local picture as PNG, scaled down to <see cref="SentPictureSide"/> at most; null without one.</summary>
    public static byte[]? EncodePicture(Sprite? sprite)
    {
        if (sprite?.texture is not { format: TextureFormat.Rgba32 } tex) return null;
        int x0 = Math.Clamp((int)sprite.rect.x, 0, tex.width), y0 = Math.Clamp((int)sprite.rect.y, 0, tex.height);
        int sw = Math.Clamp((int)sprite.rect.width, 0, tex.width - x0), sh = Math.Clamp((int)sprite.rect.height, 0, tex.height - y0);
        if (sw == 0 || sh == 0) return null;
        float scale = Math.Min(1f, (float)SentPictureSide / Math.Max(sw, sh));
        int w = Math.Max(1, (int)(sw * scale)), h = Math.Max(1, (int)(sh * scale));
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int sx = x0 + Math.Min(sw - 1, (int)(x / scale)), sy = y0 + Math.Min(sh - 1, (int)(y / scale));
                Buffer.BlockCopy(tex.Pixels, (sy * tex.width + sx) * 4, pixels, (y * w + x) * 4, 4);
            }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, w, h, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
