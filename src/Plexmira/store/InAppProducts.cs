namespace Kelvarn;

/// <summary>The product ids: the common prefix and a tail.</summary>
public static class InAppProducts
{
    public const string Prefix = "com.kelvarn.puzzle.game.plexmira.pxm.";
    public const string RemoveAds = Prefix + "removeads";
    public const string PreRegistration = Prefix + "rewardcoins1";
    public const string FestivalFamily = "festivalsale";

    /// <summary>The festival packs in the order the sale lists them.</summary>
    public static readonly string[] FestivalPacks =
        ["festivalsalenp1", "festivalsalenp2", "festivalsalep1", "festivalsalep2", "festivalsalep3", "festivalsalep4", "festivalsalep5"];

    public static string Id(string tail) => Prefix + tail;

    /// <summary>The part after the last dot ("coin1").</summary>
    public static string Tail(string productId)
    {
        int dot = productId.LastIndexOf('.');
        return dot < 0 ? productId : productId[(dot + 1)..];
    }
}
