/*
 * Checks how mouse input reaches widgets and colliders: which object receives it, in what order
 * events arrive and when a press becomes a click. Tests create a HeadlessHost, lay out objects
 * through UiKit and then move or press the mouse; the UiKit pointer helpers run a frame after each
 * change so that the input is processed. Results are read from click listeners, PointerJournal
 * lists and host.World.Ui. CrateAhead builds the camera and collider scene for the tests where the
 * pointer may go past the widgets into the world.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.UI;

public class UiSystemTests
{
    /// <summary>
    /// Each layout places the two buttons so that the point (200, 150) lies inside both.
    /// </summary>
    public enum Overlap { LaterSibling, ChildOverParent, HigherSortOrderMadeFirst, NewerCanvasOfEqualOrder }

    [Theory]
    [InlineData(Overlap.LaterSibling)]
    [InlineData(Overlap.ChildOverParent)]
    [InlineData(Overlap.HigherSortOrderMadeFirst)]
    [InlineData(Overlap.NewerCanvasOfEqualOrder)]
    public void The_pointer_goes_to_the_top_most_widget_only(Overlap layout)
    {
        using var host = new HeadlessHost();
        Button top, below;
        switch (layout)
        {
            case Overlap.LaterSibling:
            {
                var c = UiKit.Canvas();
                below = UiKit.Button(c, "below", 100, 100);
                top = UiKit.Button(c, "top", 150, 120);
                break;
            }
            case Overlap.ChildOverParent:
            {
                var c = UiKit.Canvas();
                below = UiKit.Button(c, "parent", 100, 100, 400, 300);
                // Positions are relative to the parent, so (50, 20) inside (100, 100) lands at
                // (150, 120), where the other layouts put their top button.
                top = UiKit.Button(below, "child", 50, 20);
                break;
            }
            // The top button is created first, so creation order alone would put it underneath;
            // the sort order has to win.
            case Overlap.HigherSortOrderMadeFirst:
                top = UiKit.Button(UiKit.Canvas(sortOrder: 5), "top", 150, 120);
                below = UiKit.Button(UiKit.Canvas(sortOrder: 1), "below", 100, 100);
                break;
            // Both canvases have sort order 0, which leaves age as the tie-breaker: the later one
            // is in front.
            default:
                below = UiKit.Button(UiKit.Canvas(), "below", 100, 100);
                top = UiKit.Button(UiKit.Canvas(), "top", 150, 120);
                break;
        }
        var clicks = new List<string>();
        top.OnClick.AddListener(() => clicks.Add("top"));
        below.OnClick.AddListener(() => clicks.Add("below"));

        UiKit.Click(host, new Vector2(200, 150));
        // A single entry also shows that the click is not passed on to the button underneath.
        Assert.Equal(["top"], clicks);
        Assert.True(host.World.Ui.IsPointerOverWidget);
    }

    [Fact]
    public void A_press_goes_to_the_nearest_handler_up_the_parents_and_clicks_only_when_released_over_it()
    {
        using var host = new HeadlessHost();
        var c = UiKit.Canvas();
        var panel = UiKit.Panel(c, "panel", 100, 100, 400, 300);
        var journal = panel.AddComponent<PointerJournal>();
        // The icon has an image but no handler. It covers 120 to 170 on both axes, so the presses
        // at (130, 130) and (160, 140) hit it first and must climb to the panel's journal.
        UiKit.Panel(panel.GetComponent<RectTransform>()!, "icon", 20, 20, 50, 50);

        UiKit.MoveTo(host, new Vector2(130, 130));
        UiKit.Down(host, new Vector2(130, 130));
        UiKit.MoveTo(host, new Vector2(160, 140));
        UiKit.Up(host, new Vector2(160, 140));
        Assert.Equal(["j.enter", "j.down", "j.drag", "j.up", "j.click"], journal.Journal);
        // Events and Journal grow together in Note, so index 2 is the drag: (160, 140) minus (130,
        // 130). After Journal is cleared below, the indexes no longer match.
        Assert.Equal(new Vector2(30, 10), journal.Events[2].Delta);
        Assert.Equal(new Vector2(160, 140), journal.Events[4].Position);

        journal.Journal.Clear();
        // The pointer never left the panel, so there is no second enter, and the jump back to
        // (130, 130) is no drag because the button was up before this frame.
        UiKit.Down(host, new Vector2(130, 130));
        UiKit.Up(host, new Vector2(900, 600));
        // The move to the release point is still a drag; the release outside is an up without a click.
        Assert.Equal(["j.down", "j.exit", "j.drag", "j.up"], journal.Journal);
        Assert.False(host.World.Ui.IsPointerOverWidget);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_a_click()
    {
        using var host = new HeadlessHost();
        var b = UiKit.Button(UiKit.Canvas(), "b", 100, 100);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        host.Input.MousePosition = new Vector2(150, 120);
        host.Input.SetMouseButton(0, true);
        // By the time a frame runs the button is already up again, so looking only at its current
        // state would miss the press. Two frames are run to show that the click comes exactly
        // once.
        host.Input.SetMouseButton(0, false);
        host.Frame();
        host.Frame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hover_enters_and_leaves_the_widget_and_each_parent_once()
    {
        using var host = new HeadlessHost();
        var c = UiKit.Canvas();
        var outer = UiKit.Panel(c, "outer", 0, 0, 600, 600);
        var a = UiKit.Panel(outer.GetComponent<RectTransform>()!, "a", 0, 0, 100, 100);
        var b = UiKit.Panel(outer.GetComponent<RectTransform>()!, "b", 200, 0, 100, 100);
        var journal = new List<string>();
        foreach (var (go, label) in new[] { (outer, "outer"), (a, "a"), (b, "b") })
        {
            var j = go.AddComponent<PointerJournal>();
            // One shared list replaces the three separate ones, which makes the order between
            // objects visible.
            j.Journal = journal;
            j.Label = label;
        }
        UiKit.MoveTo(host, new Vector2(50, 50));
        UiKit.MoveTo(host, new Vector2(250, 50));
        UiKit.MoveTo(host, new Vector2(1000, 50));
        // The child comes before its parent both on entering and on leaving. Moving from a to b
        // stays within outer, so outer gets no exit or enter in between.
        Assert.Equal(["a.enter", "outer.enter", "a.exit", "b.enter", "b.exit", "outer.exit"], journal);
    }

    public enum Cover { GroupPassesThrough, InvisibleGroupStillBlocks, ImageNotARaycastTarget, TextLabel, InactiveCover }

    [Theory]
    [InlineData(Cover.GroupPassesThrough, "below")]
    [InlineData(Cover.InvisibleGroupStillBlocks, "cover")]
    [InlineData(Cover.ImageNotARaycastTarget, "below")]
    [InlineData(Cover.TextLabel, "below")]
    [InlineData(Cover.InactiveCover, "below")]
    public void What_lies_on_top_decides_whether_the_widget_below_gets_the_click(Cover cover, string expected)
    {
        using var host = new HeadlessHost();
        var c = UiKit.Canvas();
        var below = UiKit.Button(c, "below", 100, 100);
        var coverPanel = UiKit.Panel(c, "cover", 0, 0, 800, 600);
        // The cover starts at (0, 0), so this button lies exactly over the one below and the same
        // click point hits both.
        var coverButton = UiKit.Button(coverPanel.GetComponent<RectTransform>()!, "coverButton", 100, 100);
        switch (cover)
        {
            case Cover.GroupPassesThrough:
                coverPanel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Cover.InvisibleGroupStillBlocks:
                coverPanel.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case Cover.ImageNotARaycastTarget:
                // Both images must be switched off, since the cover's button has its own image
                // over the click point.
                coverPanel.GetComponent<Image>()!.RaycastTarget = false;
                coverButton.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case Cover.TextLabel:
                // Button and image are removed so that only the text is left over the button
                // below. The frame separates the Destroy calls from the click.
                EngineObject.Destroy(coverButton.GameObject);
                EngineObject.Destroy(coverPanel.GetComponent<Image>());
                coverPanel.AddComponent<Text>().Value = "label";
                host.Frame();
                break;
            case Cover.InactiveCover:
                // Only the parent is deactivated; its child button must stop taking the pointer
                // with it.
                coverPanel.SetActive(false);
                break;
        }
        var clicks = new List<string>();
        below.OnClick.AddListener(() => clicks.Add("below"));
        coverButton.OnClick.AddListener(() => clicks.Add("cover"));

        UiKit.Click(host, new Vector2(150, 120));
        Assert.Equal([expected], clicks);
    }

    [Fact]
    public void A_locked_cursor_gives_widgets_no_hover_and_no_clicks()
    {
        using var host = new HeadlessHost();
        // Spans 540 to 740 by 260 to 460, which centres it on the 1280×720 screen, directly under
        // the click point.
        var b = UiKit.Button(UiKit.Canvas(), "crosshair", 540, 260, 200, 200);
        var journal = b.GameObject.AddComponent<PointerJournal>();
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        Cursor.Locked = true;
        UiKit.Click(host, new Vector2(640, 360));
        Assert.Empty(journal.Journal);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Normal, b.State);
        Assert.False(host.World.Ui.IsPointerOverWidget);

        // The same click at the same point now works, so it was the lock and not the layout that
        // held it back.
        Cursor.Locked = false;
        UiKit.Click(host, new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_handler_that_throws_fails_the_headless_frame_with_its_own_exception()
    {
        using var host = new HeadlessHost();
        var b = UiKit.Button(UiKit.Canvas(), "b", 100, 100);
        b.OnClick.AddListener(() => throw new InvalidOperationException("listener"));
        // The listener runs inside host.Frame during the click. Assert.Throws accepts only the
        // exact type, so an exception wrapped in another would fail here.
        var e = Assert.Throws<InvalidOperationException>(() => UiKit.Click(host, new Vector2(150, 120)));
        Assert.Equal("listener", e.Message);
    }

    /// <summary>A camera at eye height looking down -Z at a unit box 5 m ahead, in the middle of the screen.</summary>
    private static PointerJournal CrateAhead()
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // Camera and box share the same height, so a ray through the screen centre meets the near
        // face at z = 0.5, half a box in front of its centre.
        cam.Transform.Position = new Vector3(0, 1.5f, 5);
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0, 1.5f, 0);
        crate.AddComponent<BoxCollider>();
        var journal = crate.AddComponent<PointerJournal>();
        journal.Label = "crate";
        return journal;
    }

    [Fact]
    public void With_no_widget_under_it_the_pointer_goes_to_the_collider_under_it()
    {
        using var host = new HeadlessHost();
        var crate = CrateAhead();
        var centre = new Vector2(640, 360);
        UiKit.Down(host, centre);
        UiKit.MoveTo(host, centre + new Vector2(5, 0));
        UiKit.Up(host, centre + new Vector2(5, 0));
        // The exact list holds no enter: in this scene the collider gets press, drag, release and
        // click, but no hover event.
        Assert.Equal(["crate.down", "crate.drag", "crate.up", "crate.click"], crate.Journal);
        var hitPoint = crate.Events[0].WorldPosition!.Value;
        Assert.True(Vector3.Distance(new Vector3(0, 1.5f, 0.5f), hitPoint) < 0.01f, $"hit at {hitPoint}");

        // Released where the ray misses: an up, no click. Pressed on empty sky: nothing.
        crate.Journal.Clear();
        UiKit.Down(host, centre);
        // Moving to the release point with the button held adds the drag. The click that follows
        // starts and ends off the crate, so it must leave no entry.
        UiKit.Up(host, new Vector2(50, 50));
        UiKit.Click(host, new Vector2(50, 50));
        Assert.Equal(["crate.down", "crate.drag", "crate.up"], crate.Journal);
    }

    [Fact]
    public void A_widget_in_front_of_a_collider_takes_the_pointer_from_it()
    {
        using var host = new HeadlessHost();
        var crate = CrateAhead();
        // Covers the screen centre, where the crate would otherwise be hit.
        var b = UiKit.Button(UiKit.Canvas(), "hud", 540, 260, 200, 200);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        UiKit.Click(host, new Vector2(640, 360));
        Assert.Equal(1, clicks);
        Assert.Empty(crate.Journal);
    }

    [Fact]
    public void A_locked_cursor_casts_from_the_centre_of_the_screen_past_the_widgets()
    {
        using var host = new HeadlessHost();
        var crate = CrateAhead();
        var b = UiKit.Button(UiKit.Canvas(), "crosshair", 540, 260, 200, 200);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        Cursor.Locked = true;
        // The mouse is put far from the crate on purpose: with the cursor locked its position is
        // ignored, and events report the centre (640, 360) instead.
        UiKit.Click(host, new Vector2(10, 10));
        Assert.Equal(["crate.down", "crate.up", "crate.click"], crate.Journal);
        Assert.Equal(new Vector2(640, 360), crate.Events[0].Position);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Draw_order_is_by_sort_order_then_age_and_skips_inactive_canvases()
    {
        using var host = new HeadlessHost();
        var a = UiKit.Canvas(2, "a");
        var b = UiKit.Canvas(0, "b");
        var c = UiKit.Canvas(2, "c");
        var d = UiKit.Canvas(1, "d");
        // With sort order 1, d would stand between b and a if inactive canvases were counted.
        d.GameObject.SetActive(false);
        // No frame has run since the canvases were made, so the order must be right as soon as it
        // is asked for.
        Assert.Equal(["b", "a", "c"], host.World.Ui.GetDrawOrder().Select(x => x.Name));
    }
}
