using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>Asks for nothing: what a process has before its composition root chooses a review prompt.</summary>
public sealed class NoReviewPrompt : IReviewPrompt
{
    public void RequestReview() => Log.Info("Review: no review prompt is configured");
}
