/*
 * Checks the helpers behind the promo ads' order and ratings: Shuffle has to be repeatable for a
 * seed and keep each item, and the rating functions have to produce text and fill values that fit
 * the ad's small labels.
 */
using Clearance.CrossPromo;
using Clearance.Engine;

namespace Clearance.Game.Tests.CrossPromo;

public class TavioUtilsTests
{
    [Fact]
    public void A_seed_always_gives_the_same_order_and_other_seeds_other_orders()
    {
        var first = Enumerable.Range(0, 20).ToList();
        var again = Enumerable.Range(0, 20).ToList();
        TavioUtils.Shuffle(first, 7);
        TavioUtils.Shuffle(again, 7);
        Assert.Equal(first, again);
        // Sorted again, the shuffled list must equal the source, so no item is lost or doubled.
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        var orders = Enumerable.Range(1, 10).Select(seed =>
        {
            var list = Enumerable.Range(0, 20).ToList();
            TavioUtils.Shuffle(list, seed);
            return string.Join(",", list);
        });
        // Distinct seeds may happen to give the same order, so more than five different orders out
        // of ten are enough.
        Assert.True(orders.Distinct().Count() > 5);
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 42 })]
    public void Shuffling_an_empty_or_single_list_leaves_it_alone(int[] items)
    {
        var list = items.ToList();
        TavioUtils.Shuffle(list, 3);
        Assert.Equal(items, list);
    }

    /// <summary>
    /// The tenth is cut off, not rounded: 1999 gives 1.9 where rounding would give 2.0, and 99999
    /// stays at 99.9 instead of reaching 100.0.
    /// </summary>
    [Theory]
    [InlineData(45678, "(45.6K)")]
    [InlineData(1000, "(1.0K)")]
    [InlineData(1999, "(1.9K)")]
    [InlineData(99999, "(99.9K)")]
    public void The_review_count_is_cut_to_a_tenth_of_a_thousand(int count, string text) =>
        Assert.Equal(text, TavioUtils.FormatRatingCount(count));

    [Fact]
    public void Every_drawable_review_count_stays_between_one_and_a_hundred_thousand()
    {
        for (int n = 1000; n < 100000; n++)
        {
            string text = TavioUtils.FormatRatingCount(n);
            // Drops the opening bracket and the closing "K)", so "(45.6K)" is parsed as 45.6.
            double value = double.Parse(text[1..^2], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(value, 1.0, 99.9);
        }
        // A fixed seed makes the 500 random draws the same on each run.
        GameRandom.Seed(5);
        for (int i = 0; i < 500; i++)
        {
            Assert.InRange(TavioUtils.GetAppRatingFill(), 0.85f, 0.95f);
            Assert.Matches(@"^\(\d{1,2}\.\dK\)$", TavioUtils.GetAppRatingValue());
        }
    }
}
