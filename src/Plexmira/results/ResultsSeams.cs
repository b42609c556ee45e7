using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The rewarded videos the result popups offer.</summary>
public interface IRewardedVideos
{
    bool IsRewardedAdAvailable { get; }
    void ShowRewardedAd(string placement);
}

/// <summary>The running sale as the result popups plan it for the chapter map.</summary>
public interface IResultsSale
{
    /// <summary>A won level looks for an open sale window, whatever the player's level.</summary>
    void CheckFromLevelComplete();
    void PlanFromLevelComplete();
    void PlanFromLevelFail();
    /// <summary>Next pressed on a won level: its planned showing is withdrawn.</summary>
    void WithdrawFromLevelComplete();
}

/// <summary>The neighbours of the result popups. Each default says once in the log what is missing.</summary>
public static class ResultsSeams
{
    static ResultsSeams() => Kelvarn.Framework.StaticState.Register(typeof(ResultsSeams), ResetToDefaults);

    internal static readonly ServiceSlot<IRewardedVideos> VideosSlot = new("ResultsSeams.Videos");

    internal static readonly ServiceSlot<IResultsSale> SaleSlot = new("ResultsSeams.Sale");

    public static IRewardedVideos Videos { get => VideosSlot.Value; set => VideosSlot.Put(value); }
    public static IResultsSale Sale { get => SaleSlot.Value; set => SaleSlot.Put(value); }

    public static void NotReady(string what) => MissingOnce.Say("Results: " + what + " could not be opened.");

    internal static void ResetToDefaults()
    {
        VideosSlot.Reset();
        SaleSlot.Reset();
    }

}
