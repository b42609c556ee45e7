using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>A slide-in notice: it plays its sound once when shown and removes itself when its animation ends.</summary>
public sealed class CommonNotificationSlider : Component
{
    public int notificationSoundId = -1;
    public AudioClip? NotificationSound1;

    /// <summary>How a one-shot clip is played (the UI sounds, once they are connected).</summary>
    public static Action<AudioClip>? PlayOneShot;

    static CommonNotificationSlider() => Kelvarn.Framework.StaticState.Register(typeof(CommonNotificationSlider), () => PlayOneShot = null);

    protected override void OnEnable()
    {
        if (NotificationSound1 is not null && notificationSoundId == 1) PlayOneShot?.Invoke(NotificationSound1);
    }

    public void OnComplete() => Invoke(nameof(RemoveNotice), 0.1f);

    public void RemoveNotice() => Destroy(gameObject);
}
