/*
 * Taps keys on a HeadlessHost and checks which widget holds the focus and which buttons were
 * pressed. The first navigation key only places the focus; later ones move it, press the focused
 * button or shift a focused slider. A key that is some button's shortcut goes to that button while
 * nothing is focused.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.UI;

/// <summary>Menus without a pointer: the arrows (a gamepad's d-pad) move a focus over what can be pressed, Enter presses it.</summary>
public sealed class KeyboardFocusTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so host, list and menu are not shared.
    /// Initializers run in textual order, which puts the host in place before the canvas is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _pressed = new();
    private readonly Canvas _menu = UiKit.Canvas();

    public void Dispose() => _host.Dispose();

    private Button Item(string name, float x, float y, KeyCode shortcut = KeyCode.None)
    {
        var b = UiKit.Button(_menu, name, x, y);
        b.Shortcut = shortcut;
        b.OnClick.AddListener(() => _pressed.Add(name));
        return b;
    }

    private Selectable? Focused => _host.World.Ui.Focused;

    [Fact]
    public void Arrows_walk_the_menu_from_its_top_left_and_enter_presses_the_focus_not_the_enter_shortcut()
    {
        var play = Item("Play", 40, 100);
        var settings = Item("Settings", 40, 200);
        var store = Item("Store", 300, 200);
        // Owns Enter as its shortcut. Since Play has the focus when Enter is tapped, only Play may
        // appear in the pressed list.
        Item("Continue", 900, 600, KeyCode.Return);

        // With no focus yet, this arrow gives it to the top-left item and does not step past it.
        UiKit.Tap(_host, KeyCode.DownArrow);
        Assert.Same(play, Focused);
        UiKit.Tap(_host, KeyCode.DownArrow);
        Assert.Same(settings, Focused);
        UiKit.Tap(_host, KeyCode.RightArrow);
        Assert.Same(store, Focused);
        // Nothing further right on that row but the far button below: the row's end holds.
        UiKit.Tap(_host, KeyCode.UpArrow);
        Assert.Same(play, Focused);
        UiKit.Tap(_host, KeyCode.Return);

        Assert.Equal(["Play"], _pressed);
    }

    [Fact]
    public void A_widget_under_a_modal_screen_never_takes_the_focus_and_the_pointer_takes_over_at_once()
    {
        Item("Behind", 40, 100);
        var modal = UiKit.Canvas(10, "Modal");
        // The backdrop covers the screen, and with it the item behind.
        UiKit.Panel(modal, "Backdrop", 0, 0, 1280, 720);
        var ok = UiKit.Button(modal, "Ok", 500, 400);

        UiKit.Tap(_host, KeyCode.DownArrow);
        Assert.Same(ok, Focused);
        // Behind lies up and to the left of Ok, so this arrow would reach it if covered widgets
        // counted.
        UiKit.Tap(_host, KeyCode.UpArrow);
        Assert.Same(ok, Focused);

        // A mouse movement alone, without a click, clears the focus.
        _host.Input.MouseDelta = new Vector2(3, 0);
        _host.Frame();
        Assert.Null(Focused);
    }

    [Fact]
    public void An_arrow_that_is_a_buttons_shortcut_stays_its_shortcut_and_a_focused_slider_moves_sideways()
    {
        Item("Previous", 40, 600, KeyCode.LeftArrow);
        var slider = UiKit.Widget<Slider>(_menu, "Volume", 400, 100, 300, 40);
        slider.Value = 0.5f;

        UiKit.Tap(_host, KeyCode.LeftArrow);
        Assert.Equal(["Previous"], _pressed);
        Assert.Null(Focused);

        // Enter has nothing to press here, so it places the focus on the slider. The right arrow
        // then adds 0.1 to the value of 0.5.
        UiKit.Tap(_host, KeyCode.Return);
        Assert.Same(slider, Focused);
        UiKit.Tap(_host, KeyCode.RightArrow);
        Assert.Equal(0.6f, slider.Value, 0.001f);
    }

    [Fact]
    public void No_focus_while_the_cursor_is_locked_for_looking_around()
    {
        Item("Play", 40, 100);
        _host.Input.CursorLocked = true;

        UiKit.Tap(_host, KeyCode.DownArrow);

        Assert.Null(Focused);
    }
}
