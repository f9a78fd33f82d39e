/*
 * Checks how pointer input is routed: which element takes a press, and which click, drag, enter
 * and exit calls follow. Tests place elements around the canvas centre at (540, 960), script the
 * pointer in screen pixels through UiWorld.Px or CenterOf, and count the calls in listeners or
 * PointerRecorder probes. Input takes effect as frames run, so the order of moves, presses and
 * frames is part of each test. Sibling order matters too, since the later sibling lies on top.
 */
using System.Numerics;
using Warband.Engine.Data;
using Warband.Engine.Ui;

namespace Warband.Engine.Tests.Ui;

public class PointerEventTests
{
    [Fact]
    public void Scripted_click_on_a_button_inside_a_popup_template_calls_each_listener_once()
    {
        using var w = new UiWorld();
        var template = SceneObject.CreateTemplate("Popup", w.World);
        RectTransform.Of(template).Stretch();
        var probe = template.AddComponent<PopupProbe>();
        var background = SceneObject.CreateTemplate("Background", w.World);
        // Parented before the close button, so the full-screen background image lies under it and
        // does not take its press.
        background.Transform.SetParent(template.Transform, keepWorldPose: false);
        RectTransform.Of(background).Stretch();
        background.AddComponent<Image>();
        var close = SceneObject.CreateTemplate("Close", w.World);
        close.Transform.SetParent(template.Transform, keepWorldPose: false);
        RectTransform.Of(close).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -400f), new Vector2(300f, 120f));
        close.AddComponent<Image>();
        // The entry names the probe on the template. Instantiating must point it at the copy's own
        // probe, which is why both counters are checked below.
        close.AddComponent<Button>().OnClick.AddEntry(CallbackEntry.Create(probe, nameof(PopupProbe.Close)));

        var popup = SceneObject.Instantiate(template, w.Root.Transform);
        var copyProbe = popup.GetComponent<PopupProbe>()!;
        var button = popup.Transform.Find("Close")!.SceneObject.GetComponent<Button>()!;
        var codeCalls = 0;
        button.OnClick.AddListener(() => codeCalls++);

        // The button sits 400 units below the centre, so its canvas point is (540, 560) and the
        // pixel is (270, 280).
        w.Input.Click(UiWorld.Px(540f, 960f - 400f));

        Assert.Equal(1, copyProbe.Closed);
        Assert.Equal(0, probe.Closed);
        Assert.Equal(1, codeCalls);
    }

    /// <summary>
    /// The cover spans the screen on top of the button. When its group does not block, the press
    /// falls through and the button clicks; when it blocks, the cover gets the press and the button
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void Press_on_a_group_that_does_not_block_reaches_what_is_under_it(bool blocks, int underClicks, int overlayPresses)
    {
        using var w = new UiWorld();
        var under = w.Button("Under", new Vector2(400f, 200f));
        var underClicks0 = 0;
        under.OnClick.AddListener(() => underClicks0++);
        var overlay = w.Element("Overlay", Vector2.Zero);
        overlay.Stretch();
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        var cover = w.Box("Cover", Vector2.Zero, parent: overlay);
        cover.RectTransform.Stretch();
        var recorder = cover.SceneObject.AddComponent<PointerRecorder>();

        w.Input.Click(UiWorld.Px(540f, 960f));

        Assert.Equal(underClicks, underClicks0);
        Assert.Equal(overlayPresses, recorder.Count("down"));
    }

    [Fact]
    public void Pointer_down_this_frame_is_read_whether_or_not_the_press_lands_on_the_ui()
    {
        using var w = new UiWorld();
        var button = w.Button("Button", new Vector2(400f, 200f));
        var seen = new List<(bool Down, bool OverUi)>();
        var reader = new SceneObject("Reader").AddComponent<FrameReader>();
        // Samples both flags during the update, so they must already reflect the input of that
        // same frame.
        reader.Read = () => seen.Add((w.Ui.PointerWentDownThisFrame, w.Ui.IsPointerOverUi));

        w.Input.Press(w.CenterOf(button)).Frame().Release().Frame();
        w.Input.Press(UiWorld.Px(100f, 100f)).Frame().Release().Frame();

        // One entry per frame: press and release over the button, then press and release at a
        // point outside it. The down flag lasts for the press frame only and does not depend on
        // what was hit.
        Assert.Equal(new[] { (true, true), (false, true), (true, false), (false, false) }, seen);
    }

    [Fact]
    public void Later_sibling_is_drawn_over_and_takes_the_press()
    {
        using var w = new UiWorld();
        var first = w.Button("First", new Vector2(400f, 200f));
        var second = w.Button("Second", new Vector2(400f, 200f), new Vector2(100f, 0f));
        var clicks = new List<string>();
        first.OnClick.AddListener(() => clicks.Add("first"));
        second.OnClick.AddListener(() => clicks.Add("second"));

        // The first button covers x 340 to 740 and the second 440 to 840. The point at 540 lies in
        // both and goes to the later sibling; the one at 360 lies only in the first.
        w.Input.Click(UiWorld.Px(540f, 960f));
        w.Input.Click(UiWorld.Px(540f - 180f, 960f));

        Assert.Equal(new[] { "second", "first" }, clicks);
        var items = w.Ui.DrawList.Items;
        // Draw items run from back to front, so the button that takes the shared press is drawn
        // last.
        Assert.Same(first.GetComponent<Image>(), items[0].Graphic);
        Assert.Same(second.GetComponent<Image>(), items[1].Graphic);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Button_clicks_only_while_it_and_its_groups_are_interactable(bool buttonInteractable, bool groupInteractable, int expected)
    {
        using var w = new UiWorld();
        var panel = w.Element("Panel", new Vector2(800f, 800f));
        panel.SceneObject.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var button = w.Button("Button", new Vector2(400f, 200f), parent: panel);
        button.Interactable = buttonInteractable;
        var behind = w.Button("Behind", new Vector2(1000f, 1000f));
        // Created last, this button would lie on top; index 0 moves it behind the panel.
        behind.Transform.SetSiblingIndex(0);
        var clicks = 0;
        var behindClicks = 0;
        button.OnClick.AddListener(() => clicks++);
        behind.OnClick.AddListener(() => behindClicks++);

        w.Input.Click(UiWorld.Px(540f, 960f));

        Assert.Equal(expected, clicks);
        // A button that is not interactable still absorbs the press, so nothing reaches the one
        // behind it.
        Assert.Equal(0, behindClicks);
    }

    [Fact]
    public void Release_away_from_the_pressed_button_does_not_click_but_still_ends_the_press()
    {
        using var w = new UiWorld();
        var button = w.Button("Button", new Vector2(400f, 200f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The press is handled in a frame, so one must run before IsPressed can be read.
        w.Input.Press(w.CenterOf(button)).Frame();
        Assert.True(button.IsPressed);
        w.Input.MoveTo(UiWorld.Px(100f, 100f)).Frame().Release().Frame();

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Drag_past_the_threshold_sends_begin_drag_end_to_the_nearest_drag_handler_and_no_click()
    {
        using var w = new UiWorld();
        var area = w.Element("Area", new Vector2(1000f, 1000f));
        // The area has no image of its own. The press lands on the button, and the drag calls must
        // climb to this recorder on its parent.
        var recorder = area.SceneObject.AddComponent<PointerRecorder>();
        var button = w.Button("Inner", new Vector2(400f, 200f), parent: area);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        var start = w.CenterOf(button);
        w.Input.Drag(start, start + new Vector2(60f, 0f), steps: 6);

        Assert.Equal(0, clicks);
        Assert.Equal(1, recorder.Count("begin"));
        Assert.Equal(1, recorder.Count("end"));
        // The 60 pixels are split into six steps of 10, and one drag call is expected for each,
        // the first included.
        Assert.Equal(6, recorder.Count("drag"));
        // Skips other recorded kinds, such as down or enter, and looks only at the order of the
        // drag calls.
        Assert.Equal("begin", recorder.Events.First(e => e is "begin" or "drag" or "end"));
    }

    [Fact]
    public void Moving_the_pointer_across_elements_sends_exit_before_enter()
    {
        using var w = new UiWorld();
        var left = w.Box("Left", new Vector2(300f, 300f), new Vector2(-300f, 0f)).SceneObject.AddComponent<PointerRecorder>();
        var right = w.Box("Right", new Vector2(300f, 300f), new Vector2(300f, 0f)).SceneObject.AddComponent<PointerRecorder>();
        var log = new List<string>();
        // Both recorders write to one list, because their separate lists could not show that the
        // exit on the left comes before the enter on the right.
        left.Log = log;
        right.Log = log;

        w.Input.MoveTo(UiWorld.Px(540f - 300f, 960f)).Frame();
        w.Input.MoveTo(UiWorld.Px(540f + 300f, 960f)).Frame();
        // The boxes span y 810 to 1110, so y 1800 is over neither and yields an exit with no
        // enter.
        w.Input.MoveTo(UiWorld.Px(540f, 1800f)).Frame();

        Assert.Equal(new[] { "Left enter", "Left exit", "Right enter", "Right exit" }, log);
    }

    [Fact]
    public void Exception_in_a_listener_is_reported_and_later_frames_go_on()
    {
        using var w = new UiWorld();
        // UiWorld turns rethrowing on so that errors fail a test. Here it has to be off, or the
        // listener's exception would escape from the first click.
        w.World.RethrowExceptions = false;
        var sink = new Diagnostics.MemoryLogSink();
        w.World.Log.AddSink(sink);
        var button = w.Button("Button", new Vector2(400f, 200f));
        var calls = 0;
        button.OnClick.AddListener(() =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        });

        w.Input.Click(w.CenterOf(button));
        w.Input.Click(w.CenterOf(button));

        // The second call shows that the button still works after its listener has thrown.
        Assert.Equal(2, calls);
        Assert.Contains(sink.Lines, l => l.Contains("boom"));
    }
}
