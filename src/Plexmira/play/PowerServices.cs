using Kelvarn.Controllers;
using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>Rewarded videos as the play screen asks for them; the result comes back through the callback.</summary>
public interface IPlayRewardedVideo
{
    bool IsRewardedVideoAvailable { get; }
    /// <summary>Shows a video; <paramref name="done"/> gets true when it was watched to the end, false when it failed or was closed.</summary>
    void ShowRewardedVideo(AdPlacement placement, Action<AdPlacement, bool> done);
}

/// <summary>The power shop the empty hint button opens.</summary>
public interface IPowerShop
{
    /// <summary>Opens the shop; false when it could not be opened (the caller then goes on playing).</summary>
    bool Open(Gameplay gameplay);
}

/// <summary>The video and shop neighbours of the hints and the combo power, with defaults that give nothing.</summary>
public static class PowerServices
{
    public const string PowerPurchasePopupName = "PowerPurchasePopup";
    public const string ComboPowerHelpName = "ComboPowerHelp";

    static PowerServices() => StaticState.Register(typeof(PowerServices), ResetToDefaults);

    internal static readonly ServiceSlot<IPlayRewardedVideo> VideosSlot = new("PowerServices.Videos");
    internal static readonly ServiceSlot<IPowerShop> ShopSlot = new("PowerServices.Shop");
    internal static readonly ServiceSlot<Func<float>> ExtraLifeSecondsLeftSlot = new("PowerServices.ExtraLifeSecondsLeft");

    public static IPlayRewardedVideo Videos { get => VideosSlot.Value; set => VideosSlot.Put(value); }
    public static IPowerShop Shop { get => ShopSlot.Value; set => ShopSlot.Put(value); }
    /// <summary>Seconds left of the timed extra-life boost (the events own it); 0 when unknown.</summary>
    public static Func<float> ExtraLifeSecondsLeft { get => ExtraLifeSecondsLeftSlot.Value; set => ExtraLifeSecondsLeftSlot.Put(value); }

    internal static void ResetToDefaults()
    {
        VideosSlot.Reset();
        ShopSlot.Reset();
        ExtraLifeSecondsLeftSlot.Reset();
    }


    internal sealed class PopupShop : IPowerShop
    {
        public bool Open(Gameplay gameplay)
        {
            var stack = StackManager.Instance;
            if (stack == null || !ScreenCatalogue.Has(PowerPurchasePopupName))
            {
                PlayServices.NotReady("the power shop");
                return false;
            }
            return stack.SpawnUIScreen(PowerServices.PowerPurchasePopupName, false, true) != null;
        }
    }
}

/// <summary>The combo power is in the game: a free first use, later ones paid by a rewarded video.</summary>
public sealed class ComboPowerOffer : IComboPowerOffer
{
    public bool IsInstalled => true;
    public bool IsRewardedVideoAvailable => PowerServices.Videos.IsRewardedVideoAvailable;

    // The help pauses the clock only when it really opens, so the level never sticks paused.
    public void ShowHelp(Gameplay gameplay)
    {
        var stack = StackManager.Instance;
        if (stack == null || !ScreenCatalogue.Has(PowerServices.ComboPowerHelpName))
        {
            PlayServices.NotReady("the combo power's help");
            return;
        }
        gameplay.PauseTimer();
        stack.SpawnUIScreen(PowerServices.ComboPowerHelpName, false, true);
    }
}
