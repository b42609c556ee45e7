using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// The cloud tables the game uses, with their keys and indexes. Tables keyed by a player's identity
/// name that attribute as the owner: only that identity writes their rows.
/// </summary>
public static class CloudTableCatalogue
{
    private static CloudKey S(string name) => new(name, CloudValueKind.S);
    private static CloudKey N(string name) => new(name, CloudValueKind.N);

    public static readonly IReadOnlyList<CloudTableSchema> Tables =
    [
        new("PXM_UserProfile", S("UniqueId"), null, [new CloudIndexSchema("FacebookId-index", S("FacebookId"))], OwnerAttribute: "UniqueId"),
        new("PXM_Leveldata", S("Uniqueid"), N("LevelNo"), OwnerAttribute: "Uniqueid"),
        new("PXM_Constants", S("ConstantName")),
        new("PXM_Purchasedetails", S("Order_Id")),
        new("SupportData", S("Unique_Id"), S("RegisterDate"), OwnerAttribute: "Unique_Id"),
        new("kn_feedbackdata", S("Unique_Id"), S("RegisterDate"), OwnerAttribute: "Unique_Id"),
        new("PXM_Tournament", S("Tournament_Id")),
        new("PXM_UFOTournament", S("Tournament_Id")),
        new("PXM_RaceTournament", S("Tournament_Id")),
        Slot("PXM_Tournament_Slot", CloudValueKind.N),
        Slot("PXM_UFOTournament_Slot", CloudValueKind.S),
        Slot("PXM_RaceTournament_Slot", CloudValueKind.N),
        new("PXM_Events", S("Event_Id")),
        new("LastLevelDetails", S("GameName")),
        new("DevicesInfo", S("AdvertiseId")),
        new("Personalizedata_DeleteReq_Info", S("Unique_Id"), OwnerAttribute: "Unique_Id"),
    ];

    // The UFO race numbers its slots "<slot>_<phase>"; the others by number.
    private static CloudTableSchema Slot(string name, CloudValueKind slotKind) =>
        new(name, S("Unique_Id"), S("Tournament_Id"), [new CloudIndexSchema("SlotNo-StartTime-index", new CloudKey("SlotNo", slotKind), S("StartTime"))],
            OwnerAttribute: "Unique_Id");
}
