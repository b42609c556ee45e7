using Kelvarn.Services;

namespace Kelvarn;

/// <summary>
/// The store's page where the player rates the game. The desktop has no store app to open the page in,
/// so the local store's own rating window is shown in its place.
/// </summary>
public static class StoreRatingPage
{
    public static void Open()
    {
        UserProfile.Instance.OnRateus();
        var review = ServiceLinks.Review;
        review.RequestReviewFlow((ticket, error) =>
        {
            if (ticket is null)
            {
                Plexmira.Engine.Core.Log.Warning("The store's rating window could not open: " + error);
                return;
            }
            review.LaunchReviewFlow(ticket, _ => { });
        });
    }
}
