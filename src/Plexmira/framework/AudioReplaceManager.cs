using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Sound replacement for the sound designers' test builds: a list on a content server says which
/// game sound is replaced by which WAV file; the files are downloaded into "Sounds" in the data
/// folder, and every play of a listed clip plays the downloaded one instead. Only debug builds load
/// or download anything; the lookup runs on every play in every build. Names from the list and the
/// server's listing are bare file names that must stay inside the sounds folder; others are refused.
/// It has a creation step of its own (a duplicate is not removed) and survives scene loads.
/// </summary>
public sealed partial class AudioReplaceManager : Singleton<AudioReplaceManager>
{
    /// <summary>Settings key of the content server's sound folder address (ends with "/").</summary>
    public const string ServerKey = "SoundReplacementServer";
    public const string DefaultServer = "http://127.0.0.1:8000/Sounds/";
    public const string SoundsFolderName = "Sounds";
    public const string ListFileName = "AudioDetails.xml";
    /// <summary>The stored sound list, under the data folder.</summary>
    public const string StoredListPath = "/Sounds/AudioDetails.xml";

    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(15) };

    protected override bool UsesBaseCreationStep => false;

    public string Soundpath = "";
    public Dictionary<string, string> dict_audioToReplace = new(StringComparer.Ordinal);
    public Dictionary<string, AudioClip> dict_downloadedFiles = new(StringComparer.Ordinal);
    public XDocument? audioDetails;
    public Text? replaced_Text;
    public Button? replaceAudioButton;

    private Routine? _load;

    /// <summary>The replacement of a clip of the same name, or the clip itself.</summary>
    internal static AudioClip Replace(AudioClip clip)
        => Instance.dict_downloadedFiles.TryGetValue(clip.name, out var other) ? other : clip;

    public static string SoundsFolder => DataPaths.Combine(SoundsFolderName);

    protected override void Awake()
    {
        base.Awake();
        EngineObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnEnable()
    {
        string server = PreferenceStore.GetString(ServerKey, DefaultServer);
        if (!server.EndsWith('/')) server += "/";
        Soundpath = server + Kelvarn.Framework.SceneLayout.ProductName + "/";
        if (IsDebugBuild) _load = StartRoutine(LoadStored());
    }

#if DEBUG
    private static readonly bool IsDebugBuild = true;
#else
    private static readonly bool IsDebugBuild = false;
#endif

    /// <summary>Whether "Sounds/<paramref name="fileName"/>" exists in the data folder (false for a name that is not a bare file name).</summary>
    public bool FileExist(string fileName) => SafeFileName(fileName) is { } name && File.Exists(Path.Combine(SoundsFolder, name));

    /// <summary>A bare file name that stays inside the sounds folder, or null: no separators, no "..", not rooted.</summary>
    public static string? SafeFileName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        name = name.Trim();
        if (name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)) return null;
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains(':')) return null;
        return name;
    }

    private static string WavName(string fileName) => fileName.Contains(".wav", StringComparison.Ordinal) ? fileName : fileName + ".wav";

    private static string WithoutWav(string fileName) => fileName.Replace(".wav", "", StringComparison.Ordinal);

    // The list's entries, first tag wins; an entry whose file name is not a bare name is refused.
    private void FillList(XDocument doc)
    {
        foreach (var e in doc.Root?.Elements("audio") ?? [])
        {
            string? tag = e.Attribute("tag")?.Value;
            string? file = e.Attribute("audioToReplace")?.Value;
            if (tag is null || file is null || dict_audioToReplace.ContainsKey(tag)) continue;
            if (SafeFileName(file) is null)
            {
                Log.Warning($"Sound list entry \"{tag}\" names \"{file}\", which is not a bare file name; skipped.");
                continue;
            }
            dict_audioToReplace[tag] = file;
        }
    }

    private string? TagOf(string fileNameWithoutWav)
    {
        foreach (var (tag, file) in dict_audioToReplace)
            if (file == fileNameWithoutWav) return tag;
        return null;
    }

    // ---- the stored list, at start ----

    private IEnumerator LoadStored()
    {
        try { Directory.CreateDirectory(SoundsFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Sound replacement: " + e.Message); yield break; }
        string listPath = DataPaths.DataFolder + StoredListPath;
        if (!File.Exists(listPath)) yield break;
        try
        {
            audioDetails = XDocument.Parse(File.ReadAllText(listPath, Encoding.UTF8));
            FillList(audioDetails);
        }
        catch (Exception e) when (e is IOException or System.Xml.XmlException or UnauthorizedAccessException)
        {
            Log.Warning("The stored sound list cannot be read: " + e.Message);
            yield break;
        }
        foreach (var file in dict_audioToReplace.Values.ToList())
        {
            string name = WavName(file);
            var read = Task.Run(() => File.ReadAllBytes(Path.Combine(SoundsFolder, name)));
            while (!read.IsCompleted) yield return null;
            if (!read.IsCompletedSuccessfully || AudioClip.FromBytes(WithoutWav(name), read.Result) is not { } clip) continue;
            if (TagOf(WithoutWav(name)) is { } tag && !dict_downloadedFiles.ContainsKey(tag)) dict_downloadedFiles[tag] = clip;
        }
    }

    // ---- a replacement run, from the test screen ----

    /// <summary>Fetches the sound list and the sound files afresh from the content server (debug builds only).</summary>
    public void StartReplacingAudio()
    {
        if (!IsDebugBuild) return;
        if (_load is not null) StopRoutine(_load);
        _load = null;
        StartRoutine(ReplaceRun());
    }

    private void Status(string text, bool append = false)
    {
        if (replaced_Text is null) return;
        replaced_Text.text = append ? replaced_Text.text + text : text;
    }

    // The request runs on a pooled task; the routine takes its answer back on the main thread.
    private static IEnumerator Get(string url, Action<byte[]?, string?> done)
    {
        var task = Task.Run(async () =>
        {
            using var response = await s_http.GetAsync(url).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            return (response.IsSuccessStatusCode, (int)response.StatusCode, body);
        });
        while (!task.IsCompleted) yield return null;
        if (!task.IsCompletedSuccessfully) done(null, task.Exception?.GetBaseException().Message ?? "cancelled");
        else if (!task.Result.IsSuccessStatusCode) done(null, "HTTP " + task.Result.Item2);
        else done(task.Result.body, null);
    }

    private IEnumerator ReplaceRun()
    {
        if (replaceAudioButton is not null) replaceAudioButton.interactable = false;
        dict_audioToReplace = new Dictionary<string, string>(StringComparer.Ordinal);
        dict_downloadedFiles = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        Status("Getting the Audio file ... ");
        try
        {
            if (Directory.Exists(SoundsFolder)) Directory.Delete(SoundsFolder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Sound replacement: " + e.Message); }
        yield return new WaitForEndOfFrame();
        Directory.CreateDirectory(SoundsFolder);

        byte[]? listBody = null;
        yield return Get(Soundpath + ListFileName, (body, _) => listBody = body);
        if (listBody is not null)
        {
            try
            {
                audioDetails = XDocument.Parse(Encoding.UTF8.GetString(listBody));
                File.WriteAllBytes(DataPaths.DataFolder + StoredListPath, listBody);
            }
            catch (Exception e) when (e is System.Xml.XmlException or IOException) { Log.Warning("The sound list cannot be used: " + e.Message); }
        }
        if (audioDetails is null) Status("Audio file not found ... ");
        else if (!(audioDetails.Root?.Elements("audio").Any() ?? false)) Status("No sounds available at this moment ... ");
        else
        {
            Status("Replaced sounds are : ");
            FillList(audioDetails);
            yield return DownloadListed();
        }
        if (replaceAudioButton is not null) replaceAudioButton.interactable = true;
    }

    private IEnumerator DownloadListed()
    {
        byte[]? page = null;
        yield return Get(Soundpath, (body, _) => page = body);
        if (page is null) yield break;
        var matches = ListingLinks().Matches(Encoding.UTF8.GetString(page));
        yield return null;
        foreach (Match m in matches)
        {
            if (!m.Value.Contains(".wav", StringComparison.Ordinal)) continue;
            string? file = SafeFileName(m.Value.Replace("\"", "", StringComparison.Ordinal));
            if (file is null || TagOf(WithoutWav(file)) is null) continue;
            yield return Download(file);
        }
    }

    private IEnumerator Download(string fileName)
    {
        byte[]? body = null;
        string? error = null;
        yield return Get(Soundpath + Uri.EscapeDataString(fileName), (b, e) => { body = b; error = e; });
        var clip = body is null ? null : AudioClip.FromBytes(WithoutWav(fileName), body);
        if (body is null || clip is null)
        {
            Status("\n" + (error ?? "not a WAV file") + " error " + fileName, append: true);
            yield break;
        }
        try { File.WriteAllBytes(Path.Combine(SoundsFolder, fileName), body); }
        catch (IOException e) { Log.Warning("Sound replacement: " + e.Message); }
        if (TagOf(WithoutWav(fileName)) is not { } tag || dict_downloadedFiles.ContainsKey(tag)) yield break;
        Status("\n" + tag + "-->" + WithoutWav(fileName), append: true);
        dict_downloadedFiles[tag] = clip;
    }

    // An opening anchor tag up to a single-quoted href value, or any text between double quotes.
    [GeneratedRegex("<a\\s+(?:[^>]*?\\s+)?href='([^']*)'|\"([^\"]*)\"", RegexOptions.IgnoreCase)]
    private static partial Regex ListingLinks();
}
