using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>One promoted app of a list the screen carries itself (not the downloaded catalogue).</summary>
public sealed class MoreAppsDetails
{
    public string appName = "";
    public Sprite? icon;
    public Sprite? Banner;
    /// <summary>The app's store package id, not a full address.</summary>
    public string googleUrl = "";
    public bool enabled_google = true;
    public string iosUrl = "";
    public bool enabled_ios = true;
    public string windowsUrl = "";
    public bool enabled_windows = true;
    public string amazonUrl = "";
    public bool enabled_amazon = true;
    public string samsungUrl = "";
    public bool enabled_samsung = true;
}
