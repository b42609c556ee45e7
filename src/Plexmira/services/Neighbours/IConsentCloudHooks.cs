namespace Kelvarn;

/// <summary>
/// The cloud rows the privacy popups write. Each answers true when the cloud took the write; like the
/// cloud while offline, a missing cloud layer never answers.
/// </summary>
public interface IConsentCloudHooks
{
    /// <summary>The profile row's personalisation attributes from the consent record (no answer).</summary>
    void UpdatePersonalizeData();

    /// <summary>The profile row's erase attributes.</summary>
    void UpdateDeleteReqData_Userprofile(bool status, string eraseStamp, string currentStamp, Action<bool> onDone);

    /// <summary>The player's row of the erase-request table, with the game's name and the erase time.</summary>
    void UpdateDeleteReqData_DeleteTable(bool status, string deleteTime, Action<bool> onDone);

    /// <summary>Removes the player's row of the erase-request table.</summary>
    void DeleteRecordFrom_DeleteReqTable(Action<bool> onDone);
}
