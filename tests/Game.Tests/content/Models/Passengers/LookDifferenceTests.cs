/*
 * Checks the sentence LookDifference.Between gives for a photograph that shows someone else, first
 * word for word on one known pair and then by its opening on all pairs of passengers.
 */
using Clearance.Content;

namespace Clearance.Game.Tests.Content.Models.Passengers;

public sealed class LookDifferenceTests
{
    [Fact]
    public void A_forged_photograph_is_told_apart_by_the_features_that_differ()
    {
        var maya = PassengerCatalogue.Find("p01")!;   // long brown hair, light skin
        var daniel = PassengerCatalogue.Find("p02")!; // short black hair, glasses and beard
        // The wording describes the second look as measured against the first, so swapping the
        // arguments turns "darker" into "lighter" and "glasses" into "no glasses".
        Assert.Equal("the photograph is of someone else: short hair, not long hair, darker skin, glasses", LookDifference.Between(maya, daniel));
        Assert.Equal("the photograph is of someone else: long hair, not short hair, lighter skin, no glasses", LookDifference.Between(daniel, maya));
    }

    [Fact]
    public void Every_pair_of_passenger_looks_differs_in_something_an_officer_can_name()
    {
        foreach (var a in PassengerCatalogue.All)
            foreach (var b in PassengerCatalogue.All.Where(b => b != a))
                Assert.StartsWith("the photograph is of someone else: ", LookDifference.Between(a, b));
    }
}
