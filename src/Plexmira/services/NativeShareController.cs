using System.Collections;
using Kelvarn.Framework;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Share;

namespace Kelvarn;

/// <summary>Shares a message with a banner picture and the game's store link through the share sheet.</summary>
public sealed class NativeShareController : Singleton<NativeShareController>
{
    /// <summary>The file of the last share and whether the sheet took it (for the screens that wait on it).</summary>
    public string lastSharedFile = "";
    public bool lastShareOk;

    public IEnumerator ShareWithImage(string Message, Texture? bannerForShare)
    {
        string text = (Message ?? "") + "\n" + AppInfo.ShareStoreLink;
        string title = UiText.Get("txtNativeShareVia");
        string subject = UiText.Get("txt_gamename");
        string path = DataPaths.Combine("cache", FileNameOf(subject) + JpegPicture.Extension);

        Texture picture = bannerForShare ?? PickBanner();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // the bytes are JPEG, so the name ends in ".jpg"
            File.WriteAllBytes(path, JpegPicture.Encode(picture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Share: could not write the picture (" + e.Message + ").");
            lastShareOk = false;
            yield break;
        }
        yield return new WaitForEndOfFrame();
        bool done = false;
        ServiceLinks.Share.Share(new ShareItem(path, subject, title, text), ok => { lastShareOk = ok; done = true; });
        lastSharedFile = path;
        while (!done) yield return null;
    }

    private static Texture PickBanner()
    {
        var list = ServiceLinks.Player.NativeShareBannerImages;
        if (list.Count > 0)
        {
            ShuffleGenericList(list);
            var first = list[0];
            return new Texture(first.width, first.height, (byte[])first.Pixels.Clone()) { name = first.name };
        }
        return ShareBanner.Default;
    }

    /// <summary>The subject without blanks, and without anything a file name may not hold.</summary>
    internal static string FileNameOf(string subject)
    {
        var bad = Path.GetInvalidFileNameChars();
        var name = new string(subject.Where(ch => !char.IsWhiteSpace(ch) && !bad.Contains(ch) && ch != '.').ToArray());
        return name.Length == 0 ? "share" : name;
    }

    /// <summary>A Fisher-Yates shuffle in place.</summary>
    public static void ShuffleGenericList<T>(IList<T> list)
    {
        var random = new Random();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            int j = random.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
