/*
 * Checks TextFit.Ellipsize, which trims a list of lines in place and returns whether it changed
 * them.
 */
namespace Clearance.Engine.Tests.UI;

public class TextFitTests
{
    // Ten units a character, so widths read as character counts.
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// At width 150 fifteen characters fit, so a cut line keeps fourteen plus the ellipsis.
    /// "exactly fifteen" fits by itself but loses a letter because the line after it was dropped.
    /// "word " would fit with its ellipsis at 60, yet the trailing space goes. A limit of 0 lines
    /// cuts nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Short name" }, 200f, 1, new[] { "Short name" }, false)]
    [InlineData(new[] { "Airport Security Simulator Deluxe Edition" }, 150f, 1, new[] { "Airport Securi…" }, true)]
    [InlineData(new[] { "first line", "second line", "third line" }, 200f, 2, new[] { "first line", "second line…" }, true)]
    [InlineData(new[] { "exactly fifteen", "and more words" }, 150f, 1, new[] { "exactly fiftee…" }, true)]
    [InlineData(new[] { "word ", "next" }, 60f, 1, new[] { "word…" }, true)]
    [InlineData(new[] { "anything" }, 200f, 0, new[] { "anything" }, false)]
    public void Lines_are_cut_to_the_box_with_an_ellipsis_where_text_was_left_out(
        string[] lines, float width, int maxLines, string[] expected, bool changed)
    {
        var fitted = lines.ToList();
        Assert.Equal(changed, TextFit.Ellipsize(fitted, Measure, width, maxLines));
        Assert.Equal(expected, fitted);
        Assert.All(fitted, l => Assert.True(Measure(l) <= width, l));
    }

    [Fact]
    public void A_box_too_narrow_for_a_letter_keeps_only_the_ellipsis_and_surrogate_pairs_stay_whole()
    {
        var narrow = new List<string> { "Name" };
        TextFit.Ellipsize(narrow, Measure, 5f, 1);
        Assert.Equal(["…"], narrow);

        var emoji = new List<string> { "ab\U0001F600cd" };
        // Three characters fit beside the ellipsis, but the third is half of a surrogate pair, so
        // the pair is dropped.
        TextFit.Ellipsize(emoji, Measure, 40f, 1);
        Assert.Equal(["ab…"], emoji);
    }
}
