/*
 * Counts review requests, so a test can check how often the prompt was asked for.
 */
using Clearance.Platform;

namespace Clearance.Game.Tests.Frontend.Menus;

public sealed class RecordingReviewPrompt : IReviewPrompt
{
    public int Requests { get; private set; }

    public void RequestReview() => Requests++;
}
