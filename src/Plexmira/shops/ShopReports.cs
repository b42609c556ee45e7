using System.Globalization;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>What the shops tell the analytics: clicks, videos watched, the shares of the power shop's openings.</summary>
public static class ShopReports
{
    private static Analytics? A => FirebaseController.analytics;

    public static void RemoveAdsClicked(string screen) => A?.LogremoveAdsClickedEvent(screen);

    /// <summary>A video outside a level paid out at <paramref name="location"/>.</summary>
    public static void VideoWatched(string location)
    {
        A?.LogWatchVideoOtherLocationEvent(location);
        A?.LogLevelDifficultyWatchVideoWithoutGameplay();
    }

    public static void TabOpened(string tab) => A?.LogEventWithSingleParameter("customizeTab_Open", "Tab", tab);

    /// <summary>
    /// The share of the power shop's openings, in percent, for a counter: rounded to the nearest (halves
    /// to even), never below 0; set as the user property when the accuracy data is passed.
    /// </summary>
    public static int Share(string counterKey, string openKey, UserProperty property)
    {
        int opened = PreferenceStore.GetInt(openKey, 0);
        float share = opened == 0 ? 0 : (float)PreferenceStore.GetInt(counterKey, 0) / opened * 100f;
        int p = Math.Max(0, (int)MathF.Round(share, MidpointRounding.ToEven));
        if (Constants.AccurcyDataPass) A?.SetUserProperty(property, p.ToString(CultureInfo.InvariantCulture));
        return p;
    }
}
