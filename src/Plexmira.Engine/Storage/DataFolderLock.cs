namespace Plexmira.Engine.Storage;

/// <summary>
/// One game per data folder: the first holds the folder's lock file open, unshared, for as long as it runs;
/// the system lets it go when that game ends, however it ends. A second game learns it cannot have the folder
/// before it writes anything there.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The folder's lock, or null when another game holds it (or the folder cannot be used, with the reason).</summary>
    public static DataFolderLock? TryTake(string folder, out string reason, out bool heldByAnother)
    {
        reason = "";
        heldByAnother = false;
        try
        {
            Directory.CreateDirectory(folder);
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException))
        {
            heldByAnother = true;
            reason = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = e.Message;
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
