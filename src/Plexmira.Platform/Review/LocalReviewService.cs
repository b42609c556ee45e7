/*
 * Hands out numbered review tickets and trades each for one showing of the review window,
 * appending a star rating to a text file. RequestReviewFlow must come first, because
 * LaunchReviewFlow accepts only ids still in the open set. That set lives in memory, so tickets do
 * not outlast the instance.
 */
using System.Globalization;
using Plexmira.Engine.Core;

namespace Plexmira.Platform.Review;

/// <summary>
/// The local store's review: our own small review window; a rating is kept in "store/reviews.txt"
/// in the data folder. A ticket is good for one launch.
/// </summary>
public sealed class LocalReviewService : IReviewService
{
    private readonly string _file;
    private readonly IReviewWindow _window;
    private readonly HashSet<string> _open = new();
    private int _next;

    public LocalReviewService(string folder, IReviewWindow window)
    {
        _file = Path.Combine(folder, "reviews.txt");
        _window = window;
    }

    public void RequestReviewFlow(Action<ReviewTicket?, string?> onResult)
    {
        var ticket = new ReviewTicket("review-" + (++_next).ToString(CultureInfo.InvariantCulture));
        _open.Add(ticket.Id);
        MainThread.Post(() => onResult(ticket, null));
    }

    public void LaunchReviewFlow(ReviewTicket ticket, Action<string?> onDone)
    {
        // Remove both checks and spends the ticket, so a second launch with it gets
        // "InvalidRequest" even if the window was dismissed.
        if (!_open.Remove(ticket.Id)) { MainThread.Post(() => onDone("InvalidRequest")); return; }
        _window.Show(stars =>
        {
            // A dismissal (0) skips Append and ends without error; a rating reports "StorageError"
            // only when writing it fails.
            if (stars is >= 1 and <= 5 && !Append(stars)) { onDone("StorageError"); return; }
            onDone(null);
        });
    }

    private bool Append(int stars)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
            File.AppendAllText(_file, WallClock.UtcNow.ToString("o", CultureInfo.InvariantCulture) + " " + stars.ToString(CultureInfo.InvariantCulture) + Environment.NewLine);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Review: could not keep the rating in {_file} ({e.Message}).");
            return false;
        }
    }
}
