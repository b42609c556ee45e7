namespace Kelvarn;

/// <summary>The cloud storage the level downloads read: one object of the content bucket, and the updated-level listing.</summary>
public interface IContentStorage
{
    /// <summary>Fetches folder/file; <paramref name="done"/> gets the status (1 fetched, 0 error, -1 offline) and the bytes or null.</summary>
    void Fetch(string folder, string file, Action<int, byte[]?> done);

    /// <summary>Lists the updated-level folders; the listing fills the version list and asks for the fetches.</summary>
    void ListUpdatedLevels(string folder, string purpose);

    /// <summary>True for live players, who read the release folders; test players read the test folders.</summary>
    bool ForLivePlayers { get; }
}

/// <summary>The content bucket through the cloud manager; the test bucket for players of the test type.</summary>
public sealed class CloudContentStorage : IContentStorage
{
    private static bool Live => CloudNeighbours.GameUser.gameUserType != CloudGameUser.Local;

    private static string Bucket(AWSManager aws) => Live ? aws.ReleaseBucket : aws.TestBucket;

    public bool ForLivePlayers => Live;

    public void Fetch(string folder, string file, Action<int, byte[]?> done)
    {
        if (AWSManager.Instance is not { } aws)
        {
            done(-1, null);
            return;
        }
        aws.DownLoadDataFromS3(Bucket(aws), folder, file, (status, answer) =>
            done(status, answer is { Error: null, Content: { } bytes } ? bytes : null));
    }

    public void ListUpdatedLevels(string folder, string purpose)
    {
        if (AWSManager.Instance is { } aws) aws.DownLoadListDataFromS3(Bucket(aws), folder, purpose);
    }
}
