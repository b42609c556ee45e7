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
    static ResultsSeams() => Kelvarn.Framework.StaticState.Register(typeof(ResultsSeams), ResetToDefaults);

    internal static readonly ServiceSlot<IRewardedVideos> VideosSlot = new("ResultsSeams.Videos");

    public static IRewardedVideos Videos { get => VideosSlot.Value; set => VideosSlot.Put(value); }

    public static void NotReady(string what) => MissingOnce.Say("Results: " + what + " could not be opened.");

    internal static void ResetToDefaults() => VideosSlot.Reset();

}
