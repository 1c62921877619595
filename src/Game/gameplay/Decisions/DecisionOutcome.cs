namespace Clearance.Gameplay;

/// <summary>
/// One judged passenger as the officer is told about it afterwards: whether the call was right, what the
/// officer did, and what the checkpoint really held (the item found, why a photograph was forged, the seat).
/// </summary>
/// <param name="Level">The level it was made in.</param>
/// <param name="Right">The call matched what the passenger really carried, or the seat was the passenger's.</param>
/// <param name="Accepted">Accepted (or, boarding, seated); false for a rejection.</param>
/// <param name="Carried">The passenger carried a banned item or a forged photograph.</param>
/// <param name="Finding">What the checkpoint found, in a few words ("Knife", "another passenger's photograph"); empty when clean.</param>
public sealed record DecisionOutcome(int Level, bool Right, bool Accepted, bool Carried, string Finding);
