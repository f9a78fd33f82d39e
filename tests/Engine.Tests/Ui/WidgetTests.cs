/*
 * Drives toggles, sliders, scrollbars, input fields, joysticks and scroll views with simulated
 * input and checks their values, events and rectangles. A test builds a UiWorld, puts a widget on
 * a box, then presses, drags or types through w.Input and runs frames so that the widget sees the
 * input. Box sizes are in canvas units, two to a screen pixel, while pointer positions are in
 * pixels with y pointing up; the expected numbers rest on that scale.
 */
using System.Numerics;
using Warband.Engine.Input;
using Warband.Engine.Ui;

namespace Warband.Engine.Tests.Ui;

public class WidgetTests
{
    [Fact]
    public void Toggle_click_flips_and_notifies_while_a_silent_set_does_not()
    {
        using var w = new UiWorld();
        var toggle = w.Box("Toggle", new Vector2(200f, 200f)).SceneObject.AddComponent<Toggle>();
        var check = w.Box("Check", new Vector2(100f, 100f), parent: toggle.RectTransform);
        // The check covers the middle of the toggle, where the click lands, so it is taken out of
        // the hit test.
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
        w.Input.Click(w.CenterOf(toggle));
        // The click has already turned the toggle on, so this assignment changes nothing and adds
        // no event; only the next one does.
        toggle.IsOn = true;
        toggle.IsOn = false;

        Assert.Equal(new[] { true, false }, values);
        Assert.False(check.Enabled);
    }

    [Fact]
    public void Slider_follows_a_drag_across_its_box_with_whole_numbers_and_fill()
    {
        using var w = new UiWorld();
        var slider = w.Box("Slider", new Vector2(1000f, 100f)).SceneObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var fill = w.Element("Fill", Vector2.Zero, parent: slider.RectTransform);
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The box spans pixels 20..520; press at 30 % and drag to 74 %.
        w.Input.Press(new Vector2(170f, 480f)).Frame();
        // Pixel 390 is (390 - 20) / 500 = 0.74 of the box, so 7.4 on the 0 to 10 range, which
        // whole numbers round to 7. The fill and the normalized value follow the rounded 7, not
        // the raw 0.74.
        w.Input.MoveTo(new Vector2(390f, 480f)).Frame().Release().Frame();

        Assert.Equal(new[] { 3f, 7f }, values);
        Assert.Equal(0.7f, slider.NormalizedValue, 4);
        Assert.Equal(new Vector2(0.7f, 1f), fill.AnchorMax);
        // A silent set is still clamped to MaxValue, and the event count below stays at two.
        slider.SetValueWithoutNotify(99f);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(2, values.Count);
    }

    [Fact]
    public void Scrollbar_centres_its_handle_on_the_press()
    {
        using var w = new UiWorld();
        var bar = w.Box("Bar", new Vector2(100f, 1000f)).SceneObject.AddComponent<Scrollbar>();
        bar.Size = 0.2f;
        bar.HandleRect = w.Element("Handle", Vector2.Zero, parent: bar.RectTransform);

        // Pixels 230..730 tall; a press at 60 % puts the handle's centre there: (0.6 - 0.1) / 0.8.
        w.Input.Click(new Vector2(270f, 230f + 300f));

        Assert.Equal(0.625f, bar.Value, 4);
        // The handle starts at value * (1 - size) = 0.625 * 0.8 = 0.5 and ends one size further,
        // at 0.7.
        Assert.Equal(new Vector2(0f, 0.5f), bar.HandleRect.AnchorMin);
        Assert.Equal(0.7f, bar.HandleRect.AnchorMax.Y, 4);
    }

    [Fact]
    public void Input_field_takes_typing_after_a_press_and_submits_on_enter()
    {
        using var w = new UiWorld();
        var field = w.Box("Field", new Vector2(800f, 100f)).SceneObject.AddComponent<InputField>();
        var label = w.Element("Label", new Vector2(780f, 90f), parent: field.RectTransform).SceneObject.AddComponent<Text>();
        field.TextComponent = label;
        field.CharacterLimit = 8;
        var submitted = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);

        // Typed before the field has focus, so none of it may reach the text.
        w.Input.Type("ignored").Frame();
        w.Input.Click(w.CenterOf(field));
        Assert.True(field.IsFocused);
        // The tab is dropped and the limit of 8 cuts the rest, leaving "help mep"; the backspace
        // then removes the "p".
        w.Input.Type("help me\tplease").Frame();
        w.Input.KeyDown(Key.Backspace).Frame().KeyUp(Key.Backspace);
        w.Input.KeyDown(Key.Enter).Frame().KeyUp(Key.Enter).Frame();

        Assert.Equal(new[] { "help me" }, submitted);
        Assert.Equal("help me", label.Content);
        Assert.False(field.IsFocused);
        Assert.False(field.WasCanceled);
    }

    [Fact]
    public void Escape_cancels_the_edit_and_restores_the_text()
    {
        using var w = new UiWorld();
        var field = w.Box("Field", new Vector2(800f, 100f)).SceneObject.AddComponent<InputField>();
        field.Text = "old";
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        field.ActivateInputField();
        // Typing after activation continues behind the existing text, so "old" becomes "older".
        w.Input.Type("er").Frame();
        Assert.Equal("older", field.Text);
        w.Input.KeyDown(Key.Escape).Frame();

        Assert.True(field.WasCanceled);
        Assert.Equal("old", field.Text);
        // The end event fires on a cancel too, and it carries the restored text rather than the
        // typed one.
        Assert.Equal(new[] { "old" }, ended);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit_keeping_the_text()
    {
        using var w = new UiWorld();
        var field = w.Box("Field", new Vector2(800f, 100f)).SceneObject.AddComponent<InputField>();
        field.ActivateInputField();
        w.Input.Type("abc").Frame();

        // The field covers pixels 70 to 470 across, so this press falls outside it and takes the
        // focus away; the "d" typed next must be lost.
        w.Input.Click(new Vector2(10f, 10f));
        w.Input.Type("d").Frame();

        Assert.False(field.IsFocused);
        Assert.Equal("abc", field.Text);
        Assert.False(field.WasCanceled);
    }

    /// <summary>
    /// The stick's box is 100 pixels wide, so a drag of 50 pixels is full deflection. 100 pixels is
    /// cut to 1, -25 gives -0.5, and the diagonal is shortened to length 1, about 0.707 on each
    /// axis. A drag of (2, 2) has length 0.057, inside the dead zone of 0.1, and reads as zero.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(0f, -25f, 0f, -0.5f)]
    [InlineData(200f, 200f, 0.70710677f, 0.70710677f)]
    [InlineData(2f, 2f, 0f, 0f)]
    public void Joystick_axes_follow_the_drag_within_minus_one_to_one(float dx, float dy, float horizontal, float vertical)
    {
        using var w = new UiWorld();
        var stick = w.Box("Stick", new Vector2(200f, 200f)).SceneObject.AddComponent<Joystick>();
        stick.DeadZone = 0.1f;
        var centre = w.CenterOf(stick);

        w.Input.Press(centre).Frame();
        w.Input.MoveTo(centre + new Vector2(dx, dy)).Frame();
        // Read while the pointer is still down, because the release puts the direction back to
        // zero.
        var read = stick.Direction;
        w.Input.Release().Frame();

        Assert.Equal(horizontal, read.X, 4);
        Assert.Equal(vertical, read.Y, 4);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Scroll_view_drags_its_content_within_its_size_and_drives_its_scrollbar()
    {
        using var w = new UiWorld();
        var viewport = w.Box("Viewport", new Vector2(600f, 1000f));
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        // Without inertia the content stays where the drag leaves it, so the offset can be checked
        // exactly.
        scroll.Inertia = false;
        var bar = w.Box("Bar", new Vector2(40f, 1000f), new Vector2(400f, 0f)).SceneObject.AddComponent<Scrollbar>();
        scroll.VerticalScrollbar = bar;
        var content = w.Element("Content", new Vector2(600f, 10f), parent: viewport.RectTransform);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The content starts 10 units high and grows to its 30 lines of 100, which is 3000. The
        // viewport shows 1000 of them, hence a bar size of one third.
        column.FitHeightToContent = true;
        for (var i = 0; i < 30; i++)
        {
            w.Element("Line" + i, new Vector2(600f, 100f), parent: content);
        }

        w.Frame(2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        Assert.Equal(1f / 3f, bar.Size, 4);

        var centre = w.CenterOf(viewport);
        // 200 pixels upwards are 400 canvas units. The scroll range is 3000 - 1000 = 2000, so the
        // position falls from 1 at the top by 400 / 2000 to 0.8.
        w.Input.Drag(centre, centre + new Vector2(0f, 200f), steps: 20);
        Assert.Equal(400f, scroll.ScrollOffset.Y, 3);
        Assert.Equal(0.8f, bar.Value, 4);

        scroll.VerticalNormalizedPosition = 0f;
        w.Frame();
        Assert.Equal(2000f, scroll.ScrollOffset.Y, 3);
        // At position 0 the lower edge of the last line meets the lower edge of the viewport.
        Assert.Equal(viewport.RectTransform.ScreenRect.Y, content.Transform.GetChild(29).SceneObject.GetComponent<RectTransform>()!.ScreenRect.Y, 3);
    }
}
