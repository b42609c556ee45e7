namespace Kelvarn;

/// <summary>
/// UI sounds. Only the calls the button pattern makes are here; the audio service fills them.
/// It has a creation step of its own: the instance is set on first use.
/// </summary>
public sealed class UIAudioController : Singleton<UIAudioController>
{
    protected override bool UsesBaseCreationStep => false;

    /// <summary>Plays the tap sound (with the button animation when asked).</summary>
    public void OnButtonTap(bool withAnimation) { _ = withAnimation; }

    /// <summary>Plays the close sound.</summary>
    public void PlayButtonCloseSound() { }
}
