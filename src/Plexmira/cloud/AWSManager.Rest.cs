/*
 * Offers the table operations through the signed REST client, translating conditions and fields
 * into its item type and its rows back into cloud rows, so callers handle the same types on either
 * route. The identity fetch stores its result in UniqueId, which the level upload writes into each
 * row. That upload goes through InsertDataInAWS rather than the REST client.
 */
using System.Globalization;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

public sealed partial class AWSManager
{
    /// <summary>The identity id through the signed REST client (stored when it comes).</summary>
    public void FetchUserCognitoIdForWindows(Action<RequestStatus> callback)
    {
        if (!Online) { callback(RequestStatus.Exception); return; }
        // An identity already stored counts as success and no request is made.
        if (UniqueId.Length > 0) { callback(RequestStatus.Success); return; }
        AwsRest.Instance.GetCognito((ok, id) =>
        {
            if (ok) UniqueId = id;
            callback(ok ? RequestStatus.Success : RequestStatus.Exception);
        });
    }

    /// <summary>
    /// The second callback argument is true even on failure, so only null rows reveal an error. The
    /// query below passes its success flag there instead.
    /// </summary>
    public void ScanDataFromAWSPHP(string _TableName, List<QueryConditions>? queryConditions, Action<List<CloudRow>?, bool>? callback) =>
        AwsRest.Instance.ScanReq(_TableName, queryConditions?.Select(CloudRequestBuilder.ToItem).ToList(),
            (ok, rows) => callback?.Invoke(ok ? ToCloudRows(rows) : null, true));

    /// <summary>
    /// A missing projection or index is sent as empty text, since the REST client is given strings
    /// rather than nulls.
    /// </summary>
    public void QueryDataFromAWSPHP(string _TableName, List<QueryConditions> queryConditions, string processName, string? ProjectionExpression, string? IndexName,
        Action<List<CloudRow>?, bool>? callback) =>
        AwsRest.Instance.QuaryReq(_TableName, queryConditions.Select(CloudRequestBuilder.ToItem).ToList(), ProjectionExpression ?? "", IndexName ?? "",
            (ok, rows) => callback?.Invoke(ok ? ToCloudRows(rows) : null, ok));

    /// <summary>
    /// Any update type other than ADD is sent as a set.
    /// </summary>
    public void UpdateDataFromAWSPHP(string _TableName, List<AttributeField> afList, List<AttributeField> expressionAttributeValues, UpdateExpressionType UET,
        string processName, string origin, Action<bool>? callback) =>
        AwsRest.Instance.UpdateReq(_TableName, afList.Select(CloudRequestBuilder.ToItem).ToList(), expressionAttributeValues.Select(CloudRequestBuilder.ToItem).ToList(),
            UET == UpdateExpressionType.ADD ? AWSUpdateType.add : AWSUpdateType.set, ok => callback?.Invoke(ok), "NotSet");

    public void InsertDataFromAWSPHP(string _TableName, List<AttributeField> fields, Action<bool>? callback) =>
        AwsRest.Instance.InsertReq(_TableName, fields.Select(CloudRequestBuilder.ToItem).ToList(), ok => callback?.Invoke(ok), "NotSet");

    /// <summary>Uploads the levels from <paramref name="indexInList"/> on, one row at a time, marking each one written.</summary>
    public void UploadLevelDataFromAWSPHP(string _TableName, List<LevelImageData> LevelDataList, int indexInList)
    {
        // Ends the chain of calls. With three levels and a start index of 1, the levels at 1 and 2
        // are sent, and the call with index 3 returns here.
        if (indexInList >= LevelDataList.Count) return;
        var level = LevelDataList[indexInList];
        static string B(bool b) => b ? "true" : "false";
        InsertDataInAWS(_TableName,
        [
            new AttributeField("Uniqueid", UniqueId, DataType.String),
            new AttributeField("LevelNo", level.levelNo.ToString(CultureInfo.InvariantCulture), DataType.Number),
            new AttributeField("NightModeCompleted", B(level.isNightModePlayed), DataType.Boolean),
            new AttributeField("RobotModeCompleted", B(level.isRobotModePlayed), DataType.Boolean),
            new AttributeField("SpeedModeCompleted", B(level.isSpeedModePlayed), DataType.Boolean),
            new AttributeField("ClassicLevelCompleted", B(level.isLevelCompleted), DataType.Boolean),
        ], ok =>
        {
            // A level whose write failed is left unmarked, and the chain still moves on to the
            // next one.
            if (ok && CloudNeighbours.PlayerData.HasUserDataManager) CloudNeighbours.PlayerData.UpdateUploadedLevelStatus(level.levelNo, true, true);
            // Called from the answer, so a level's row is sent only after the previous one was
            // answered. A request dropped without an answer stops the chain.
            UploadLevelDataFromAWSPHP(_TableName, LevelDataList, indexInList + 1);
        });
    }

    /// <summary>Signed-answer rows as cloud rows, each value of the kind the answer gave.</summary>
    internal static List<CloudRow> ToCloudRows(List<List<KeyValuePair<string, RestAttributeValue>>> rows) =>
        rows.Select(r => new CloudRow(r.Select(p => KeyValuePair.Create(p.Key, p.Value.Type switch
        {
            "N" => CloudValue.N(p.Value.N),
            "BOOL" => CloudValue.Bool(p.Value.BOOL),
            _ => CloudValue.S(p.Value.S),
        })))).ToList();
}
