using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Called by the players' entrance animation on the search screen: the players stepping in, and the VS badge.</summary>
public sealed class PlayerStartanimatorSounds : Component
{
    public AudioClip? Player_Stand = SearchSounds.PlayerStand, VS = SearchSounds.Versus;

    public void onPlayer_Stand() => Play(Player_Stand);
    public void onVS() => Play(VS);

    private static void Play(AudioClip? clip)
    {
        if (clip != null && UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(clip);
    }
}
