using System.Globalization;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>Seeded shuffling of the campaign lists and the star-rating values the views show.</summary>
public static class TavioUtils
{
    /// <summary>Reorders <paramref name="list"/> in place; the same seed always gives the same order.</summary>
    public static void Shuffle<T>(IList<T> list, int seed)
    {
        var rng = new Random(seed);
        for (int i = 0; i < list.Count; i++)
            Swap(list, i, rng.Next(i, list.Count));
    }

    public static void Swap<T>(IList<T> list, int i, int j) => (list[i], list[j]) = (list[j], list[i]);

    /// <summary>Fill of the five stars, between 0.85 and 0.95.</summary>
    public static float GetAppRatingFill() => GameRandom.Range(0.85f, 0.95f);

    /// <summary>A made-up review count such as "(45.6K)", between (1.0K) and (99.9K).</summary>
    public static string GetAppRatingValue() => FormatRatingCount(GameRandom.Range(1000, 100000));

    /// <summary>The review-count text for <paramref name="count"/> reviews, cut (not rounded) to a tenth of a thousand.</summary>
    public static string FormatRatingCount(int count)
    {
        double thousands = Math.Truncate(count / 1000.0 * 10) / 10;
        return string.Format(CultureInfo.InvariantCulture, "({0:0.0}K)", thousands);
    }
}
