using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Platform.Ads;

namespace Kelvarn;

/// <summary>The ad network the controller talks to: by default our local one, keeping its state in "ads/" of the data folder.</summary>
public static class AdsServices
{
    public const string FolderName = "ads";

    static AdsServices() => StaticState.Register(typeof(AdsServices), () => NetworkSlot.Reset());

    internal static readonly ServiceSlot<IAdNetwork> NetworkSlot = new("AdsServices.Network");

    public static IAdNetwork Network { get => NetworkSlot.Value; set => NetworkSlot.Put(value); }

    public static string Folder => Path.Combine(Constants.PersistentPath, FolderName);
}
