namespace Kelvarn;

/// <summary>An older review entry point; it does nothing.</summary>
public static class NativeReviewRequest
{
    public static void RequestReview() { }
}
