using Plexmira.Engine.Audio;

namespace Kelvarn;

/// <summary>The table of replacement sounds by clip name; every sound helper plays the replacement when there is one.</summary>
public sealed class AudioReplaceManager : Singleton<AudioReplaceManager>
{
    protected override bool UsesBaseCreationStep => false;

    public readonly Dictionary<string, AudioClip> dict_downloadedFiles = new(StringComparer.Ordinal);

    /// <summary>The replacement of a clip of the same name, or the clip itself.</summary>
    internal static AudioClip Replace(AudioClip clip)
        => Instance.dict_downloadedFiles.TryGetValue(clip.name, out var other) ? other : clip;
}
