/*
 * Opens, uses and closes drop-down lists with a simulated pointer and checks the chosen value and
 * what other buttons received. An open list comes before the rest of the canvas content: a click
 * on a row chooses it, a click elsewhere only closes the list, and neither reaches what lies
 * below. GetOptionRect gives the place of a row even while the list is closed, so tests use it to
 * aim.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.UI;

public class DropdownTests
{
    private static Dropdown Quality(Component canvas, float y = 100)
    {
        // The header is 300 by 50 and there are three options, so the open rows take up 150 in
        // height.
        var d = UiKit.Widget<Dropdown>(canvas, "quality", 100, y, 300, 50);
        d.AddOptions(["Low", "Medium", "High"]);
        return d;
    }

    private static Vector2 Centre(Rect r) => r.Center;

    [Fact]
    public void A_click_opens_the_list_and_a_click_on_a_row_chooses_it_and_closes()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas();
        var d = Quality(canvas);
        // A later sibling under the list's rows: the open list lies over it.
        var covered = UiKit.Button(canvas, "covered", 100, 200, 300, 50);
        int coveredClicks = 0;
        covered.OnClick.AddListener(() => coveredClicks++);
        var chosen = new List<int>();
        d.OnValueChanged.AddListener(chosen.Add);

        UiKit.Click(host, new Vector2(200, 125));
        Assert.True(d.IsExpanded);
        // The header ends at 150 and rows are as high as the header: row 0 starts at 150, row 1 at
        // 200.
        Assert.Equal(new Rect(new Vector2(100, 200), new Vector2(300, 50)), d.GetOptionRect(1));

        UiKit.MoveTo(host, Centre(d.GetOptionRect(2)));
        Assert.Equal(2, d.HighlightedOption);
        UiKit.Click(host, Centre(d.GetOptionRect(1)));
        Assert.False(d.IsExpanded);
        Assert.Equal(1, d.Value);
        Assert.Equal("Medium", d.CaptionText);
        Assert.Equal([1], chosen);
        Assert.Equal(0, coveredClicks);

        // Closed again, the row's place belongs to the button below.
        UiKit.Click(host, Centre(d.GetOptionRect(1)));
        Assert.Equal(1, coveredClicks);
    }

    [Fact]
    public void The_open_list_lies_over_canvases_of_higher_sort_order_too()
    {
        using var host = new HeadlessHost();
        var d = Quality(UiKit.Canvas(0));
        // Placed exactly over row 2 (150 + 2 × 50 = 250) on a canvas that sorts higher, so the
        // click shows which of the two wins.
        var hud = UiKit.Button(UiKit.Canvas(10), "hud", 100, 250, 300, 50);
        int hudClicks = 0;
        hud.OnClick.AddListener(() => hudClicks++);
        d.IsExpanded = true;
        UiKit.Click(host, Centre(d.GetOptionRect(2)));
        Assert.Equal((2, 0), (d.Value, hudClicks));
    }

    [Fact]
    public void A_click_outside_the_open_list_closes_it_and_goes_no_further()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas();
        var d = Quality(canvas);
        var elsewhere = UiKit.Button(canvas, "elsewhere", 800, 100);
        int clicks = 0;
        elsewhere.OnClick.AddListener(() => clicks++);
        UiKit.Click(host, new Vector2(200, 125));
        // This point is on the other button, whose count must stay at zero because the click is
        // used up in closing the list.
        UiKit.Click(host, new Vector2(850, 120));
        Assert.False(d.IsExpanded);
        Assert.Equal(0, clicks);
        Assert.Equal(0, d.Value);
        // On the header itself the first click opens the list and the second closes it.
        UiKit.Click(host, new Vector2(200, 125));
        UiKit.Click(host, new Vector2(200, 125));
        Assert.False(d.IsExpanded);
    }

    [Fact]
    public void Opening_one_list_closes_another_and_hiding_a_list_closes_it()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas();
        var a = Quality(canvas);
        var b = UiKit.Widget<Dropdown>(canvas, "language", 700, 100, 300, 50);
        b.AddOptions(["English", "Deutsch"]);
        a.IsExpanded = true;
        host.Frame();
        // The header of another drop-down is outside a's list: the first click only closes a.
        UiKit.Click(host, new Vector2(800, 125));
        UiKit.Click(host, new Vector2(800, 125));
        // The second click found a's list already closed and so reached b's header.
        Assert.Equal((false, true), (a.IsExpanded, b.IsExpanded));
        a.IsExpanded = true;
        host.Frame();
        b.GameObject.SetActive(false);
        Assert.False(b.IsExpanded);
    }

    [Fact]
    public void Rows_open_upwards_when_they_do_not_fit_below()
    {
        using var host = new HeadlessHost();
        var d = Quality(UiKit.Canvas(), y: 600);
        // Below the header the rows would run from 650 to 800, so they go above it, from 600 - 150
        // = 450. Their order is kept: row 0 is on top and row 2 touches the header.
        Assert.Equal(new Rect(new Vector2(100, 450), new Vector2(300, 50)), d.GetOptionRect(0));
        Assert.Equal(new Rect(new Vector2(100, 550), new Vector2(300, 50)), d.GetOptionRect(2));
        d.IsExpanded = true;
        // Falls in row 0 (450 to 500). That option is already the value, yet choosing it again
        // still closes the list.
        UiKit.Click(host, new Vector2(200, 475));
        Assert.Equal(0, d.Value);
        Assert.False(d.IsExpanded);
        d.IsExpanded = true;
        UiKit.Click(host, new Vector2(200, 575));
        Assert.Equal(2, d.Value);
    }
}
