/*
 * Forwards consent and erase writes to AWSManager.Instance, looked up on each call, and narrows
 * the manager's status answer to a bool for the caller.
 */
namespace Kelvarn;

/// <summary>The privacy popups' cloud rows, written by the cloud manager; offline, it never answers.</summary>
public sealed class AwsConsentCloud : IConsentCloudHooks
{
    public void UpdatePersonalizeData() => AWSManager.Instance?.UpdatePersonalizeData();

    /// <summary>
    /// Success becomes true and any other status false, so the caller cannot tell one failure from
    /// another. With no manager the lambda is never handed over and onDone never runs.
    /// </summary>
    public void UpdateDeleteReqData_Userprofile(bool status, string eraseStamp, string currentStamp, Action<bool> onDone)
        => AWSManager.Instance?.UpdateDeleteReqData_Userprofile(status, eraseStamp, currentStamp, s => onDone(s == AWSManager.RequestStatus.Success));

    public void UpdateDeleteReqData_DeleteTable(bool status, string deleteTime, Action<bool> onDone)
        => AWSManager.Instance?.UpdateDeleteReqData_DeleteTable(status, deleteTime, s => onDone(s == AWSManager.RequestStatus.Success));

    public void DeleteRecordFrom_DeleteReqTable(Action<bool> onDone)
        => AWSManager.Instance?.DeleteRecordFrom_DeleteReqTable(s => onDone(s == AWSManager.RequestStatus.Success));
}
