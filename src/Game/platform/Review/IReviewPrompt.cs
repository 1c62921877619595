namespace Clearance.Platform;

/// <summary>The platform's in-app review prompt.</summary>
public interface IReviewPrompt
{
    void RequestReview();
}
