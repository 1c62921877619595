/*
 * Checks that a canvas's paint signature differs when its picture would and stays equal when it
 * would not. Build makes a small world-space canvas; a test takes the signature, changes something
 * and takes it again to compare. The Live flag marks a canvas whose picture can change without any
 * change to the canvas itself.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.UI;

public class CanvasPaintSignatureTests
{
    public sealed record Label(Canvas Canvas, Image Badge, Text Text, GameObject Hidden, Texture2D Picture);

    private static Label Build()
    {
        var canvas = UiKit.Canvas();
        canvas.Mode = CanvasMode.WorldSpace;
        var badge = UiKit.Panel(canvas, "badge", 0, 0, 80, 60).AddComponent<Image>();
        var text = UiKit.Widget<Text>(canvas, "text", 0, 0, 80, 60);
        text.Value = "12";
        var picture = new Texture2D(2, 2);
        UiKit.Widget<Image>(canvas, "icon", 0, 0, 16, 16).Sprite = Sprite.Create(picture);
        // An inactive panel with a text in it serves both ways: showing it must change the
        // signature, while editing its text unseen must not.
        var hidden = UiKit.Panel(canvas, "hidden", 0, 0, 10, 10);
        hidden.AddComponent<Text>().Value = "off";
        hidden.SetActive(false);
        return new Label(canvas, badge, text, hidden, picture);
    }

    /// <summary>
    /// Each entry makes one change to a freshly built label, so a failure points to a single
    /// property. Apply counts as a redraw even though no pixel was set before it.
    /// </summary>
    public static TheoryData<string, Action<Label>> Changes => new()
    {
        { "text", l => l.Text.Value = "13" },
        { "text colour", l => l.Text.Color = new Color(1f, 0f, 0f) },
        { "image colour", l => l.Badge.Color = new Color(0f, 0f, 1f) },
        { "group alpha", l => l.Canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f },
        { "moved element", l => l.Badge.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(5, 0) },
        { "element switched off", l => l.Text.Enabled = false },
        { "hidden element shown", l => l.Hidden.SetActive(true) },
        { "picture redrawn", l => l.Picture.Apply() },
        { "outline", l => l.Badge.OutlineWidth = 3 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Anything_the_painter_would_draw_differently_changes_it(string what, Action<Label> change)
    {
        using var host = new HeadlessHost();
        var label = Build();
        var before = CanvasPaintSignature.Of(label.Canvas);
        change(label);
        // No frame runs between the two signatures, so the second has to read the current state.
        // The name of the change becomes the failure message.
        Assert.True(before != CanvasPaintSignature.Of(label.Canvas), what);
    }

    [Fact]
    public void An_unchanged_canvas_and_changes_inside_hidden_parts_keep_it()
    {
        using var host = new HeadlessHost();
        var label = Build();
        var before = CanvasPaintSignature.Of(label.Canvas);
        // Lets time pass, to show that frames alone do not alter the signature.
        host.Step(0.5f);
        label.Hidden.GetComponent<Text>()!.Value = "still off";
        var after = CanvasPaintSignature.Of(label.Canvas);
        Assert.Equal(before, after);
        Assert.False(after.Live);
    }

    [Fact]
    public void A_render_texture_picture_is_live()
    {
        using var host = new HeadlessHost();
        var label = Build();
        // A render texture can be drawn into while the widget that shows it stays the same.
        UiKit.Widget<RawImage>(label.Canvas, "feed", 0, 0, 40, 30).Texture = new RenderTexture(40, 30);
        Assert.True(CanvasPaintSignature.Of(label.Canvas).Live);
    }
}
