namespace Kelvarn;

/// <summary>The layer that blocks input while a personal-data request waits for the cloud.</summary>
public interface ISyncOverlay
{
    /// <summary>Covers the window and closes input until <see cref="Hide"/>.</summary>
    void Show();

    void Hide();
}
