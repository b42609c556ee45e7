using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The rewarded videos the result popups offer.</summary>
public interface IRewardedVideos
{
    bool IsRewardedAdAvailable { get; }
    void ShowRewardedAd(string placement);
}

/// <summary>The neighbours of the result popups. Each default says once in the log what is missing.</summary>
public static class ResultsSeams
{
    private static readonly HashSet<string> s_said = new(StringComparer.Ordinal);

    static ResultsSeams() => Kelvarn.Framework.StaticState.Register(typeof(ResultsSeams), ResetToDefaults);

    public static IRewardedVideos Videos { get; set; } = new NoVideos();

    public static void NotReady(string what)
    {
        lock (s_said)
            if (!s_said.Add(what)) return;
        Log.Info("Results: " + what + " not available in this build.");
    }

    internal static void ResetToDefaults()
    {
        lock (s_said) s_said.Clear();
        Videos = new NoVideos();
    }

    // No video is ever loaded, so no offer of one is shown and no reward is paid for one.
    private sealed class NoVideos : IRewardedVideos
    {
        public bool IsRewardedAdAvailable
        {
            get
            {
                NotReady("rewarded videos");
                return false;
            }
        }

        public void ShowRewardedAd(string placement) => NotReady("rewarded videos");
    }
}
