using System.Security;

namespace Kelvarn;

/// <summary>
/// The window-store reminders. A reminder is made ready as a desktop toast and its fire time, but the
/// desktop has no notification service of ours to hand it to, so nothing is delivered and nothing is pending.
/// </summary>
public sealed class NotificationHelper_RUD : Singleton<NotificationHelper_RUD>
{
    /// <summary>A reminder as the desktop would show it: the toast's text and when it falls due.</summary>
    public readonly record struct DesktopToast(string Text, DateTime FireTime);

    /// <summary>Nothing is ever delivered, so there is nothing to clear.</summary>
    public void ClearAllNotifications() { }

    /// <summary>Nothing is ever scheduled, so there is nothing to remove.</summary>
    public void RemoveScheduledNotifications() { }

    /// <summary>Makes the toast for a reminder due <paramref name="minutes"/> after <paramref name="fireTime"/>; it is not delivered.</summary>
    public DesktopToast SetNotification(string title, string text, string launchData, string imageName, int minutes, DateTime fireTime)
    {
        string image = string.IsNullOrEmpty(imageName) ? "" : $"<image placement=\"appLogoOverride\" src=\"{Escape(imageName)}\"/>";
        string toast = $"<toast launch=\"{Escape(launchData)}\"><visual><binding template=\"ToastGeneric\">"
            + $"<text>{Escape(title)}</text><text>{Escape(text)}</text>{image}</binding></visual></toast>";
        return new DesktopToast(toast, fireTime.AddMinutes(minutes));
    }

    private static string Escape(string? s) => SecurityElement.Escape(s ?? "") ?? "";
}
