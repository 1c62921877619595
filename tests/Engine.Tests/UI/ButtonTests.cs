/*
 * Drives buttons with a simulated pointer and keyboard on a HeadlessHost and counts the calls of
 * their OnClick listeners. A click can come from the pointer, from the shortcut key or from Press,
 * and all three are held to the same conditions: the button must be active, interactable and
 * outside its canvas's guard time. A pointer click needs both press and release on the button. The
 * UiKit helpers take the host because the input has to be carried through it, whereas Press acts
 * on the button directly.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Lies 50 right of and 20 below the corner (100, 100) at which the tests place their main
    /// button.
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 120);

    public enum Off { NotInteractable, GroupNotInteractable }

    [Theory]
    [InlineData(Off.NotInteractable)]
    [InlineData(Off.GroupNotInteractable)]
    public void A_disabled_button_neither_clicks_nor_lets_the_click_through_and_shows_disabled(Off how)
    {
        using var host = new HeadlessHost();
        var c = UiKit.Canvas();
        var panel = UiKit.Panel(c, "panel", 0, 0, 800, 600);
        // The journal sits on the button's parent, so it would record a click that the disabled
        // button passed on.
        var parentJournal = panel.AddComponent<PointerJournal>();
        var b = UiKit.Button(panel.GetComponent<RectTransform>()!, "b", 100, 100);
        if (how == Off.NotInteractable) b.Interactable = false;
        else panel.AddComponent<CanvasGroup>().Interactable = false;
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        UiKit.Click(host, OnButton);
        // Press is refused as well; calling it from code is no way round the disabled state.
        b.Press();
        Assert.Equal(0, clicks);
        Assert.DoesNotContain("j.click", parentJournal.Journal);
        Assert.Equal(SelectionState.Disabled, b.State);
    }

    [Fact]
    public void States_follow_hover_and_press_and_a_release_elsewhere_does_not_click()
    {
        using var host = new HeadlessHost();
        var b = UiKit.Button(UiKit.Canvas(), "b", 100, 100);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        // Parks the pointer away from the button first, so that the Normal state is known and not
        // left to the pointer's starting place.
        UiKit.MoveTo(host, new Vector2(900, 600));
        Assert.Equal(SelectionState.Normal, b.State);
        UiKit.MoveTo(host, OnButton);
        Assert.Equal(SelectionState.Highlighted, b.State);
        UiKit.Down(host, OnButton);
        Assert.Equal(SelectionState.Pressed, b.State);
        // Leaving with the pointer still down drops the Pressed state at once, and the release out
        // here ends the press without a click.
        UiKit.MoveTo(host, new Vector2(900, 600));
        Assert.Equal(SelectionState.Normal, b.State);
        UiKit.Up(host, new Vector2(900, 600));
        Assert.Equal(0, clicks);

        // Pressed elsewhere, released over the button: not a click either.
        UiKit.Down(host, new Vector2(900, 600));
        UiKit.Up(host, OnButton);
        Assert.Equal(0, clicks);
        UiKit.Click(host, OnButton);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_shortcut_key_clicks_the_visible_button()
    {
        using var host = new HeadlessHost();
        var b = UiKit.Button(UiKit.Canvas(), "accept", 100, 100);
        b.Shortcut = KeyCode.E;
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        host.Input.SetKey(KeyCode.E, true);
        // The key stays down over many frames but must give one click, so the shortcut answers to
        // the key going down and not to its being held.
        host.Step(0.5);
        host.Input.SetKey(KeyCode.E, false);
        host.Frame();
        Assert.Equal(1, clicks);
        UiKit.Tap(host, KeyCode.R);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_canvas_that_ignores_presses_takes_them_from_below_and_clicks_nothing_until_its_time()
    {
        using var host = new HeadlessHost();
        var below = UiKit.Button(UiKit.Canvas(), "below", 100, 100);
        var cover = UiKit.Canvas(sortOrder: 10, name: "cover");
        var b = UiKit.Button(cover, "b", 100, 100);
        b.Shortcut = KeyCode.E;
        int clicks = 0, belowClicks = 0;
        b.OnClick.AddListener(() => clicks++);
        below.OnClick.AddListener(() => belowClicks++);
        // The guard is set on the unscaled clock, half a second from now, so it does not depend on
        // the time scale.
        cover.IgnoresPressesUntil = host.World.Clock.UnscaledTime + 0.5;

        UiKit.Click(host, OnButton);
        UiKit.Tap(host, KeyCode.E);
        b.Press();
        // Pressed inside the guard and released after it: still no click.
        UiKit.Down(host, OnButton);
        // Carries the clock past the guard while the pointer is down. The press began inside the
        // guard, and that alone rules out the click.
        host.Step(0.5);
        UiKit.Up(host, OnButton);
        Assert.Equal(0, clicks);
        Assert.Equal(0, belowClicks);

        // After the guard the pointer and the key give one click each, hence 2. The lower button
        // still gets none, because the cover lies over it.
        UiKit.Click(host, OnButton);
        UiKit.Tap(host, KeyCode.E);
        Assert.Equal(2, clicks);
        Assert.Equal(0, belowClicks);
    }

    public enum Hidden { Inactive, FadedOut, NotInteractable, DialogOpen }

    [Theory]
    [InlineData(Hidden.Inactive)]
    [InlineData(Hidden.FadedOut)]
    [InlineData(Hidden.NotInteractable)]
    [InlineData(Hidden.DialogOpen)]
    public void A_shortcut_does_nothing_when_its_button_cannot_be_clicked(Hidden how)
    {
        using var host = new HeadlessHost();
        var c = UiKit.Canvas();
        var panel = UiKit.Panel(c, "panel", 0, 0, 800, 600);
        var b = UiKit.Button(panel.GetComponent<RectTransform>()!, "reject", 100, 100);
        b.Shortcut = KeyCode.Q;
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        // The first three cases change the panel or the button itself. With a dialog open the
        // button stays visible and interactable, and only the dialog above it blocks the key.
        switch (how)
        {
            case Hidden.Inactive: panel.SetActive(false); break;
            case Hidden.FadedOut: panel.AddComponent<CanvasGroup>().Alpha = 0f; break;
            case Hidden.NotInteractable: b.Interactable = false; break;
            case Hidden.DialogOpen: host.World.Ui.Dialogs.Show("Paused", "", ["OK"]); break;
        }
        UiKit.Tap(host, KeyCode.Q);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_shortcut_shared_by_two_visible_buttons_clicks_only_the_top_most()
    {
        using var host = new HeadlessHost();
        var under = UiKit.Button(UiKit.Canvas(0), "under", 100, 100);
        // The buttons stand side by side without overlapping, so the canvas sort order alone
        // decides who gets the key.
        var over = UiKit.Button(UiKit.Canvas(3), "over", 600, 100);
        under.Shortcut = over.Shortcut = KeyCode.Return;
        var clicks = new List<string>();
        under.OnClick.AddListener(() => clicks.Add("under"));
        over.OnClick.AddListener(() => clicks.Add("over"));
        UiKit.Tap(host, KeyCode.Return);
        Assert.Equal(["over"], clicks);
    }

    [Fact]
    public void Press_clicks_as_the_player_would_and_a_copy_keeps_the_listeners()
    {
        using var host = new HeadlessHost();
        var b = UiKit.Button(UiKit.Canvas(), "b", 100, 100);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        b.Press();
        // The copied listener adds to the same captured counter: one from the original, one from
        // the copy, and none once the copy is inactive, which makes 2.
        var copy = EngineObject.Instantiate(b.GameObject, b.Transform.Parent).GetComponent<Button>()!;
        copy.Press();
        copy.GameObject.SetActive(false);
        copy.Press();
        Assert.Equal(2, clicks);
    }
}
