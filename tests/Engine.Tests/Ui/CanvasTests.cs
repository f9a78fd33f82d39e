/*
 * Checks how canvases are scaled, laid out, drawn and hit by the pointer. Each test builds a
 * UiWorld, adds elements, runs a frame and then reads the results: Rect in canvas units,
 * ScreenRect in pixels, DrawList in drawing order, and Raycast or Click for input. Changes to the
 * scene show up in the layout and draw list after the next Frame, so the order of change, frame
 * and check matters. The expected pixel values rest on a 1080 by 1920 reference shown on a 540 by
 * 960 target, which gives a scale of 0.5 unless a test resizes the screen.
 */
using System.Numerics;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Engine.Tests.Ui;

public class CanvasTests
{
    /// <summary>
    /// At 1080 by 1080 the width ratio is 1 and the height ratio 1080 / 1920 = 0.5625. A match of 0
    /// takes the first and 1 the second; 0.5 gives their geometric mean, sqrt(1 * 0.5625) = 0.75,
    /// where a plain average would give 0.78125.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    public void Screen_canvas_scales_the_reference_resolution_to_the_render_target(int width, int height, float match, float scale)
    {
        using var w = new UiWorld();
        w.World.Screen.Resize(width, height);
        w.Canvas.MatchWidthOrHeight = match;
        var full = w.Element("Full", Vector2.Zero);
        full.Stretch();

        w.Frame();

        Assert.Equal(scale, w.Canvas.ScaleFactor, 5);
        Assert.Equal(width, full.ScreenRect.Width, 2);
        Assert.Equal(height, full.ScreenRect.Height, 2);
        // Rect is measured in canvas units, so the pixel width is divided by the scale: 540 / 0.5
        // = 1080.
        Assert.Equal(width / scale, full.Rect.Width, 2);
    }

    [Fact]
    public void A_canvas_that_reserves_the_bottom_strip_lifts_the_other_screen_canvases_above_it_while_it_is_enabled()
    {
        using var w = new UiWorld();
        var button = w.Button("Cast", new Vector2(400f, 120f));
        RectTransform.Of(button.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(400f, 120f), new Vector2(0.5f, 0f));
        var top = w.Element("Top", new Vector2(200f, 100f));
        top.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(200f, 100f), new Vector2(0.5f, 1f));
        var bannerObject = new SceneObject("Banner");
        var banner = bannerObject.AddComponent<Canvas>();
        banner.SortOrder = 10;
        // Given in canvas units: 130 at scale 0.5 reserves 65 pixels.
        banner.ReserveBottom = 130f;
        var strip = new SceneObject("Strip");
        strip.Transform.SetParent(bannerObject.Transform, keepWorldPose: false);
        RectTransform.Of(strip).Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 130f), new Vector2(0.5f, 0f));
        strip.AddComponent<Image>();

        w.Frame();

        Assert.Equal(65f, w.Ui.ReservedBottom, 3);
        Assert.Equal(new Rect(0f, 0f, 540f, 65f), RectTransform.Of(strip).ScreenRect);
        // Centred, so x is (540 - 200) / 2 = 170. Its offset of 20 units is 10 pixels, counted
        // from the top of the strip: 65 + 10 = 75.
        Assert.Equal(new Rect(170f, 75f, 200f, 60f), RectTransform.Of(button.SceneObject).ScreenRect);
        // The top edge stays at 960, so the other canvas is shortened from below and not pushed up
        // as a whole.
        Assert.Equal(960f, top.ScreenRect.YMax, 3);
        // The height 100 lies inside the lifted button, which spans 75 to 135, while 30 lies in
        // the strip, where the button would be without the reservation.
        Assert.Same(button.GetComponent<Image>(), w.Ui.Raycast(new Vector2(270f, 100f)));
        Assert.NotSame(button.GetComponent<Image>(), w.Ui.Raycast(new Vector2(270f, 30f)));

        // Switching the banner off must give the strip back, and the button returns to 10 pixels
        // from the bottom.
        bannerObject.SetActive(false);
        w.Frame();

        Assert.Equal(0f, w.Ui.ReservedBottom);
        Assert.Equal(new Rect(170f, 10f, 200f, 60f), RectTransform.Of(button.SceneObject).ScreenRect);
    }

    [Fact]
    public void Anchors_pivot_and_offsets_place_an_element_from_its_parents_corner()
    {
        using var w = new UiWorld();
        var corner = w.Element("Corner", Vector2.Zero);
        // The anchor and pivot are both the top right corner, so that corner lands at (1080 - 10,
        // 1920 - 20) = (1070, 1900). Taking off the size of 100 by 50 gives the lower left corner
        // (970, 1850).
        corner.Place(new Vector2(1f, 1f), new Vector2(-10f, -20f), new Vector2(100f, 50f), new Vector2(1f, 1f));
        var strip = w.Element("Strip", Vector2.Zero);
        // The arguments are distances from the parent's edges: the width is 1080 - 40 - 60 = 980
        // and the height 1920 - 1800 = 120.
        strip.Stretch(left: 40f, bottom: 0f, right: 60f, top: 1800f);

        w.Frame();

        Assert.Equal(new Rect(970f, 1850f, 100f, 50f), corner.Rect);
        Assert.Equal(new Rect(485f, 925f, 50f, 25f), corner.ScreenRect);
        Assert.Equal(new Rect(40f, 0f, 980f, 120f), strip.Rect);
    }

    [Fact]
    public void Canvas_group_alpha_dims_what_it_draws_and_a_hidden_group_takes_no_presses()
    {
        using var w = new UiWorld();
        var panel = w.Element("Panel", new Vector2(500f, 500f));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var image = w.Box("Image", new Vector2(200f, 200f), parent: panel);
        image.Color = new Color(1f, 0f, 0f, 0.8f);

        w.Frame();
        // The group's alpha multiplies the image's own: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, w.Ui.DrawList[0].Color.A, 5);
        Assert.Same(image, w.Ui.Raycast(w.CenterOf(image)));

        group.SetShown(false);
        w.Frame();
        Assert.Equal(0, w.Ui.DrawList.Count);
        Assert.Null(w.Ui.Raycast(w.CenterOf(image)));
        // Hiding goes through the group alone; the object stays active although it is neither
        // drawn nor hit.
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Components_added_or_removed_after_a_layout_count_from_the_next_pass()
    {
        using var w = new UiWorld();
        var panel = w.Element("Panel", new Vector2(500f, 500f));
        // This first pass runs while the panel has nothing to draw, so anything remembered from it
        // would be out of date once the components are added.
        w.Frame();
        Assert.Equal(0, w.Ui.DrawList.Count);

        var image = panel.SceneObject.AddComponent<Image>();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        w.Frame();
        Assert.Same(image, w.Ui.DrawList[0].Graphic);
        Assert.Equal(0.5f, w.Ui.DrawList[0].Color.A, 5);

        // Removes the group at once, so the next frame must draw the image with its own alpha
        // again.
        SceneObject.DestroyImmediate(group);
        w.Frame();
        Assert.Equal(image.Color.A, w.Ui.DrawList[0].Color.A, 5);
    }

    [Fact]
    public void World_canvas_follows_its_target_faces_the_camera_and_draws_under_screen_canvases()
    {
        using var w = new UiWorld();
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 5f, -10f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        var unit = new SceneObject("Unit").Transform;
        unit.Position = new Vector3(2f, 0f, 1f);
        var barObject = new SceneObject("HealthBar");
        var bar = barObject.AddComponent<Canvas>();
        bar.RenderMode = CanvasRenderMode.WorldSpace;
        bar.FollowTarget = unit;
        bar.FollowOffset = new Vector3(0f, 1.5f, 0f);
        bar.RectTransform.SizeDelta = new Vector2(100f, 20f);
        var fill = new SceneObject("Fill");
        fill.Transform.SetParent(barObject.Transform, keepWorldPose: false);
        RectTransform.Of(fill).Stretch();
        fill.AddComponent<Image>();
        w.Box("Hud", new Vector2(100f, 100f));

        // Moved after the setup and before the frame, so the bar has to use the target's present
        // position: (-1, 0, 2) plus the offset (0, 1.5, 0).
        unit.Position = new Vector3(-1f, 0f, 2f);
        w.Frame();

        var expected = camera.WorldToScreenPoint(new Vector3(-1f, 1.5f, 2f));
        Assert.Equal(new Vector3(-1f, 1.5f, 2f), barObject.Transform.Position);
        Assert.Equal(camera.Transform.Rotation, barObject.Transform.Rotation);
        var screen = RectTransform.Of(fill).ScreenRect;
        Assert.Equal(expected.X, screen.Center.X, 2);
        Assert.Equal(expected.Y, screen.Center.Y, 2);
        Assert.True(bar.IsVisible);
        // Lower entries of the draw list are drawn earlier, so the bar lies under the HUD.
        Assert.Equal("Fill", w.Ui.DrawList[0].Graphic.Name);
        Assert.Equal("Hud", w.Ui.DrawList[1].Graphic.Name);

        // The camera stands at z = -10 and looks towards the origin, so this point is behind it.
        // The bar drops out and only the HUD box is left.
        unit.Position = new Vector3(0f, 0f, -20f);
        w.Frame();
        Assert.False(bar.IsVisible);
        Assert.Equal(1, w.Ui.DrawList.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void World_canvas_that_gains_a_raycast_target_between_frames_takes_the_next_click(bool addButton)
    {
        using var w = new UiWorld();
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>();
        var barObject = new SceneObject("Bar");
        var bar = barObject.AddComponent<Canvas>();
        bar.RenderMode = CanvasRenderMode.WorldSpace;
        bar.RectTransform.SizeDelta = new Vector2(200f, 100f);
        var back = new SceneObject("Back");
        back.Transform.SetParent(barObject.Transform, keepWorldPose: false);
        RectTransform.Of(back).Stretch();
        var backImage = back.AddComponent<Image>();
        // Leaves the canvas with nothing the pointer can hit for the first frames; the target is
        // added only afterwards.
        backImage.RaycastTarget = false;
        // With the screen canvas off, the world canvas is the only one left to draw or to take the
        // click.
        w.Canvas.Enabled = false;
        w.Frame(3);
        Assert.Equal("Back", w.Ui.DrawList[0].Graphic.Name);

        var clicks = 0;
        if (addButton)
        {
            var buttonObject = new SceneObject("Button");
            buttonObject.Transform.SetParent(barObject.Transform, keepWorldPose: false);
            RectTransform.Of(buttonObject).Stretch();
            buttonObject.AddComponent<Image>();
            buttonObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        }
        else
        {
            backImage.RaycastTarget = true;
            back.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        }

        // The test runs no frame of its own between the change and the click, so a list of targets
        // kept from earlier frames must not be relied on. The added button fills the same parent
        // as the back image, so one point serves both cases.
        w.Input.Click(w.CenterOf(backImage));

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Canvas_that_takes_no_pointer_still_draws_but_its_buttons_take_no_clicks(bool receivesPointer, int expectedClicks)
    {
        using var w = new UiWorld();
        w.Canvas.ReceivesPointer = receivesPointer;
        var clicks = 0;
        var button = w.Button("Button", new Vector2(200f, 100f));
        button.OnClick.AddListener(() => clicks++);

        w.Input.Click(w.CenterOf(button));

        Assert.Equal(expectedClicks, clicks);
        // The raycast itself must find nothing when the canvas takes no pointer; it is not enough
        // that the button ignores the click.
        Assert.Equal(receivesPointer, w.Ui.Raycast(w.CenterOf(button)) != null);
        Assert.Equal("Button", w.Ui.DrawList[0].Graphic.Name);
    }

    [Fact]
    public void World_canvas_under_a_moved_turned_and_scaled_chain_is_placed_from_its_world_pose()
    {
        using var w = new UiWorld();
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(1f, 6f, -12f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        var army = new SceneObject("Army").Transform;
        army.Position = new Vector3(3f, 0f, 2f);
        army.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
        army.LocalScale = new Vector3(2f, 2f, 2f);
        var unit = new SceneObject("Unit").Transform;
        unit.SetParent(army, keepWorldPose: false);
        unit.LocalPosition = new Vector3(-1f, 0f, 0.5f);
        unit.LocalRotation = Quaternion.CreateFromYawPitchRoll(-1.9f, 0f, 0f);
        unit.LocalScale = new Vector3(1.5f, 0.5f, 1f);
        var barObject = new SceneObject("Bar");
        barObject.Transform.SetParent(unit, keepWorldPose: false);
        barObject.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        var bar = barObject.AddComponent<Canvas>();
        bar.RenderMode = CanvasRenderMode.WorldSpace;
        bar.RectTransform.SizeDelta = new Vector2(70f, 10f);
        barObject.AddComponent<Image>();

        w.Frame();

        var rotation = barObject.Transform.Rotation;
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1. The bar faces the camera although its parents are turned.
        Assert.True(MathF.Abs(Quaternion.Dot(camera.Transform.Rotation, rotation)) > 0.99999f);
        var centre = camera.WorldToScreenPoint(barObject.Transform.Position);
        var screen = bar.RectTransform.ScreenRect;
        Assert.Equal(centre.X, screen.Center.X, 3);
        Assert.Equal(centre.Y, screen.Center.Y, 3);
        // At depth d the view is 2 * d * tan(fov / 2) world units high. The field of view is in
        // degrees, so multiplying by pi / 360 gives half the angle in radians.
        var pixelsPerUnit = w.World.Screen.Height / (2f * centre.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var lossy = barObject.Transform.LossyScale;
        // One canvas unit is 0.01 world units, so a width of 70 is 0.7 before the scale of the
        // parents is applied.
        Assert.Equal(70f * 0.01f * lossy.X * pixelsPerUnit, screen.Width, 3);
        Assert.Equal(10f * 0.01f * lossy.Y * pixelsPerUnit, screen.Height, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Canvas_below_another_is_drawn_once_as_its_element_and_on_its_own_when_the_outer_one_is_off(bool outerOn)
    {
        using var w = new UiWorld();
        var panel = w.Element("Panel", new Vector2(400f, 400f));
        var inner = panel.SceneObject.AddComponent<Canvas>();
        inner.SortOrder = 5;
        var box = w.Box("Box", new Vector2(100f, 100f), parent: panel);
        w.Canvas.Enabled = outerOn;
        w.Frame();

        Assert.Equal(1, w.Ui.DrawList.Count);
        // With the outer canvas on, the inner one counts as an ordinary element and the box
        // belongs to the outer; with it off, the inner canvas draws for itself. The count of 1
        // rules out drawing it through both.
        Assert.Equal(outerOn ? w.Canvas : inner, w.Ui.DrawList[0].Canvas);
        Assert.Same(box, w.Ui.DrawList[0].Graphic);

        // Flips the state on a live canvas, so each case also covers the change from one owner to
        // the other.
        w.Canvas.Enabled = !outerOn;
        w.Frame();

        Assert.Equal(1, w.Ui.DrawList.Count);
        Assert.Equal(!outerOn ? w.Canvas : inner, w.Ui.DrawList[0].Canvas);
    }

    [Fact]
    public void World_canvases_draw_farthest_first_as_they_move_appear_and_go()
    {
        using var w = new UiWorld();
        w.Canvas.Enabled = false;
        new SceneObject("Camera").AddComponent<Camera>();
        var bars = new Canvas[4];
        for (var i = 0; i < bars.Length; i++)
        {
            var barObject = new SceneObject("Bar" + i);
            // The bars start at depths 5, 6, 7 and 8, so the farthest has the highest index. Bar3
            // is switched off below and leaves Bar2, Bar1, Bar0.
            barObject.Transform.Position = new Vector3(i, 0f, 5f + i);
            bars[i] = barObject.AddComponent<Canvas>();
            bars[i].RenderMode = CanvasRenderMode.WorldSpace;
            barObject.AddComponent<Image>().RaycastTarget = false;
        }

        bars[3].Enabled = false;
        w.Frame();
        Assert.Equal(new[] { "Bar2", "Bar1", "Bar0" }, Drawn());

        // The depths are now 20, 6 and 3 for Bar0, Bar1 and Bar2, which reverses the order.
        bars[0].Transform.Position = new Vector3(0f, 0f, 20f);
        bars[2].Transform.Position = new Vector3(2f, 0f, 3f);
        w.Frame();
        Assert.Equal(new[] { "Bar0", "Bar1", "Bar2" }, Drawn());

        bars[1].Enabled = false;
        bars[3].Enabled = true;
        bars[3].Transform.Position = new Vector3(3f, 0f, 4f);
        // Bar2 and Bar3 now share one position, so depth cannot separate them; Bar2, created
        // earlier, is expected first.
        bars[2].Transform.Position = bars[3].Transform.Position;
        w.Frame();
        Assert.Equal(new[] { "Bar0", "Bar2", "Bar3" }, Drawn());

        // Reads the current draw list at each call, so it has to be called after the frame under
        // test.
        string[] Drawn() => Enumerable.Range(0, w.Ui.DrawList.Count).Select(i => w.Ui.DrawList[i].Graphic.Name).ToArray();
    }

    [Fact]
    public void Screen_canvases_draw_by_sort_order()
    {
        using var w = new UiWorld();
        var overlayObject = new SceneObject("Overlay");
        overlayObject.AddComponent<Canvas>().SortOrder = 5;
        // Added before the bottom box, so drawing in the order of creation would fail the checks
        // below.
        var top = w.Box("Top", new Vector2(100f, 100f), parent: RectTransform.Of(overlayObject));
        var bottom = w.Box("Bottom", new Vector2(100f, 100f));

        w.Frame();

        Assert.Same(bottom, w.Ui.DrawList[0].Graphic);
        Assert.Same(top, w.Ui.DrawList[1].Graphic);
        // The pointer goes to what is drawn last, the box on the canvas with the higher sort
        // order.
        Assert.Same(top, w.Ui.Raycast(w.CenterOf(top)));
    }
}
