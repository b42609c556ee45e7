namespace Plexmira.Platform.Review;

/// <summary>A ticket for one review prompt, handed out by <see cref="IReviewService.RequestReviewFlow"/>.</summary>
public sealed record ReviewTicket(string Id);

/// <summary>The store's in-app review: request a ticket, then launch the prompt with it.</summary>
public interface IReviewService
{
    /// <summary>Answers a ticket, or null and the error's name.</summary>
    void RequestReviewFlow(Action<ReviewTicket?, string?> onResult);

    /// <summary>Shows the prompt; the callback gets null when it ended without error (rated or not, as stores do).</summary>
    void LaunchReviewFlow(ReviewTicket ticket, Action<string?> onDone);
}

/// <summary>The review window of the local store; the host draws it. It answers 1 to 5 stars, or 0 when dismissed.</summary>
public interface IReviewWindow
{
    void Show(Action<int> done);
}
