using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// The cloud tables the game uses, with their keys, indexes and writers. A row that carries a player's
/// identity (profile, levels, purchases, support, slots, erase requests) is written only by that identity;
/// the tables the game only reads (constants, events, test devices) refuse its writes; a tournament row
/// takes only a join counted up, once per joiner's slot row, the statistics row only its three level counters, and a
/// shared row is made by a player's put but never replaced by one.
/// </summary>
public static class CloudTableCatalogue
{
    private static CloudKey S(string name) => new(name, CloudValueKind.S);
    private static CloudKey N(string name) => new(name, CloudValueKind.N);

    // A player joining a tournament counts itself on the tournament's row; the rest of the row is the operator's.
    // The UFO race also closes a won slot by raising its phase's counter to the slot's end.
    // A player counts its join once for each of its slot rows (a replay of the UFO or road race is a new row).
    private static readonly CloudCounter[] JoinCounters = [new("UserCount")];
    private static readonly CloudCounter[] PhaseCounters =
        [new("UserCount"), new("UserCount1", "SlotLimit", 5), new("UserCount2", "SlotLimit", 5), new("UserCount3", "SlotLimit", 5)];

    // The statistics row's values: a level number from 1 and how many players reached it, "<level>_<count>".
    private const string LevelAndCount = "^[1-9][0-9]{0,8}_[0-9]{1,9}$";

    public static readonly IReadOnlyList<CloudTableSchema> Tables =
    [
        new("PXM_UserProfile", S("UniqueId"), null, [new CloudIndexSchema("FacebookId-index", S("FacebookId"))], OwnerAttribute: "UniqueId"),
        new("PXM_Leveldata", S("Uniqueid"), N("LevelNo"), OwnerAttribute: "Uniqueid"),
        new("PXM_Constants", S("ConstantName"), ReadOnly: true),
        new("PXM_Purchasedetails", S("Order_Id"), OwnerAttribute: "UniqueId"),
        new("SupportData", S("Unique_Id"), S("RegisterDate"), OwnerAttribute: "Unique_Id"),
        new("kn_feedbackdata", S("Unique_Id"), S("RegisterDate"), OwnerAttribute: "Unique_Id"),
        new("PXM_Tournament", S("Tournament_Id"), Counters: JoinCounters, JoinRows: "PXM_Tournament_Slot"),
        new("PXM_UFOTournament", S("Tournament_Id"), Counters: PhaseCounters, JoinRows: "PXM_UFOTournament_Slot"),
        new("PXM_RaceTournament", S("Tournament_Id"), Counters: JoinCounters, JoinRows: "PXM_RaceTournament_Slot"),
        Slot("PXM_Tournament_Slot", CloudValueKind.N),
        Slot("PXM_UFOTournament_Slot", CloudValueKind.S),
        Slot("PXM_RaceTournament_Slot", CloudValueKind.N),
        new("PXM_Events", S("Event_Id"), ReadOnly: true),
        new("LastLevelDetails", S("GameName"), SharedAttributes: ["LastLevelMinus", "LastLevel", "LastLevelPlus"], SharedValues: LevelAndCount),
        new("DevicesInfo", S("AdvertiseId"), ReadOnly: true),
        new("Personalizedata_DeleteReq_Info", S("Unique_Id"), OwnerAttribute: "Unique_Id"),
    ];

    // The UFO race numbers its slots "<slot>_<phase>"; the others by number.
    private static CloudTableSchema Slot(string name, CloudValueKind slotKind) =>
        new(name, S("Unique_Id"), S("Tournament_Id"), [new CloudIndexSchema("SlotNo-StartTime-index", new CloudKey("SlotNo", slotKind), S("StartTime"))],
            OwnerAttribute: "Unique_Id");
}
