/*
 * Checks the card shown after a decision in two ways. The theory passes hand-made DecisionOutcome
 * values straight to DecisionCard.Describe and compares whole sentences. The fact plays a level
 * two shift through GamePlaySession, makes one wrong call and then right ones, and reads the live
 * card after each call and the accuracy label once the shift is won.
 */
using Clearance.Content;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Scene;

/// <summary>After every call the officer is told whether it was right and what the passenger really carried; the win panel shows the accuracy.</summary>
public sealed class DecisionCardTests
{
    /// <summary>
    /// The values after the level are right, accepted and carried. Level 2 with false, true, true
    /// is a wrong acceptance of a loaded bag, so the sentence takes "Accepted, but". The level
    /// picks the subject: bag, body, photograph or seat.
    /// </summary>
    [Theory]
    [InlineData(2, true, false, true, "Knife", "Rejected: the bag held a knife.")]
    [InlineData(2, false, true, true, "Explosive bundle", "Accepted, but the bag held an explosive bundle.")]
    [InlineData(4, true, true, false, "", "Accepted: the bag was clean.")]
    [InlineData(4, false, false, false, "", "Rejected, but the bag was clean.")]
    [InlineData(3, false, true, true, "Scissors", "Accepted, but a pair of scissors was hidden on the body.")]
    [InlineData(3, true, true, false, "", "Accepted: nothing was hidden on the body.")]
    [InlineData(1, true, false, true, "the photograph is of someone else: glasses", "Rejected: the photograph is of someone else: glasses.")]
    [InlineData(1, false, false, false, "", "Rejected, but the photograph was genuine.")]
    [InlineData(6, false, true, false, "the label said 5, the passenger sat in 11", "Wrong seat: the label said 5, the passenger sat in 11.")]
    public void The_card_says_what_the_checkpoint_really_held(int level, bool right, bool accepted, bool carried, string finding, string expected)
    {
        Assert.Equal(expected, DecisionCard.Describe(new DecisionOutcome(level, right, accepted, carried, finding)));
    }

    [Fact]
    public void Each_call_at_the_x_ray_shows_a_card_of_its_own_and_the_win_panel_counts_every_call()
    {
        using var session = new GamePlaySession(2, seed: 77);
        session.CloseBrief();
        var decisionCard = Clearance.Engine.EngineObject.FindObjectOfType<DecisionCard>()!;
        int calls = 0;
        session.PlayUntilOver(() =>
        {
            if (!session.Decisions.acceptButton!.Interactable) return;
            // Both values are read before the call, so the card is compared with the bag that was
            // judged and not with what the checkpoint holds afterwards.
            bool carried = session.Decisions.IsContainsItem;
            string finding = session.Decisions.Finding;
            // The first call is wrong, the others right.
            if (calls++ == 0) session.DecideWrongly();
            else session.DecideRightly();
            Assert.True(decisionCard.Card!.ActiveSelf);
            Assert.Equal(calls == 1 ? "WRONG CALL" : "RIGHT CALL", decisionCard.Title!.Value);
            // The finding is lowered because the card puts it in mid-sentence: "Knife" becomes "a
            // knife".
            if (carried) Assert.Contains(finding.ToLowerInvariant(), decisionCard.Message!.Value);
            else Assert.Contains("clean", decisionCard.Message!.Value);
        });

        Assert.True(session.Won);
        Assert.Equal(6, calls);
        var accuracy = session.Ui.LevelComplete!.GetComponentInChildren<AccuracyLabel>()!;
        // One wrong call in six leaves 5 / 6 = 0.833, shown as 83%.
        Assert.Equal("Accuracy 5 / 6 · 83%", accuracy.Label!.Value);
    }
}
