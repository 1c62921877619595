/*
 * Drives a Slider with simulated mouse frames and checks both its value and the changes it raises.
 * Volume builds the widget, sets its range and only then subscribes the list, so the tests compare
 * an exact sequence of notifications.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.UI;

public class SliderTests
{
    private static Slider Volume(out List<float> changes)
    {
        // 400 wide from x = 100: x 200 is a quarter, x 400 three quarters.
        var s = UiKit.Widget<Slider>(UiKit.Canvas(), "volume", 100, 300, 400, 40);
        s.MinValue = 0f;
        s.MaxValue = 100f;
        var list = new List<float>();
        s.OnValueChanged.AddListener(list.Add);
        changes = list;
        return s;
    }

    [Fact]
    public void Press_and_drag_set_the_value_from_the_pointers_x_clamped_to_the_ends()
    {
        using var host = new HeadlessHost();
        var s = Volume(out var changes);
        UiKit.Down(host, new Vector2(200, 320));
        Assert.Equal(25f, s.Value, 3);
        UiKit.MoveTo(host, new Vector2(400, 330));
        Assert.Equal(75f, s.Value, 3);
        // Dragging keeps going outside the rectangle, clamped.
        UiKit.MoveTo(host, new Vector2(1200, 600));
        Assert.Equal(100f, s.Value);
        UiKit.Up(host, new Vector2(1200, 600));
        // Four frames but three entries: the release at the same clamped position raises no second
        // 100.
        Assert.Equal([25f, 75f, 100f], changes);
        Assert.Equal(100f, s.Value);
    }

    [Fact]
    public void Whole_numbers_round_and_a_non_interactable_slider_stays_put()
    {
        using var host = new HeadlessHost();
        var s = Volume(out var changes);
        s.MaxValue = 4f;
        s.WholeNumbers = true;
        // (260 - 100) / 400 is 0.4, times a maximum of 4 gives 1.6, which rounds to 2.
        UiKit.Click(host, new Vector2(260, 320));
        Assert.Equal(2f, s.Value);
        s.Interactable = false;
        UiKit.Click(host, new Vector2(480, 320));
        Assert.Equal(2f, s.Value);
        Assert.Equal([2f], changes);
    }
}
