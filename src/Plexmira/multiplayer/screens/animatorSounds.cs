using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Called by the search screen's versus animation: the bell of a found opponent, and the end of the search's tick.</summary>
public sealed class animatorSounds : Component
{
    public AudioClip? find_opponent_Ding = SearchSounds.Ding;
    /// <summary>The search screen whose looping tick this stops.</summary>
    public opponentFindScreen? screen;

    public void onFind_opponent_Ding()
    {
        if (find_opponent_Ding != null && UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(find_opponent_Ding);
    }

    public void onStopThisAudioSource() => screen?.thisAudioSource.Stop();
}
