/*
 * Builds 200 world-space bars of differing content and compares the results of two layouts of the
 * same scene, the first with worker threads and the second without. Bar and Child assemble the
 * canvases, and the test places their units in front of and behind a tilted camera. After each
 * layout it copies the draw list and casts a ray at the centre of each bar. The two passes must
 * agree item by item, order included, and the closing checks make sure the scene really held the
 * special cases.
 */
using System.Numerics;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Engine.Tests.Ui;

/// <summary>
/// Many world canvases are placed and laid out on the worker pool. Whatever a canvas holds (texts and layout groups,
/// which stay on the frame's thread, a follow target, its own camera, a nested canvas, a place behind the camera),
/// the draw list and the hit list must be the ones of laying every canvas out in turn.
/// </summary>
public class WorldCanvasCrowdTests
{
    /// <summary>
    /// Sizes, fill offsets, colours and names vary with i, so a canvas drawn with another one's
    /// data or in another one's place shows up in the comparison. One bar in nine has a background
    /// that takes hits.
    /// </summary>
    private static Canvas Bar(Transform parent, int i, Camera other, Transform followed)
    {
        var barObject = new SceneObject("Bar" + i);
        barObject.Transform.SetParent(parent, keepWorldPose: false);
        barObject.Transform.LocalPosition = new Vector3(0f, 1.8f, 0f);
        var bar = barObject.AddComponent<Canvas>();
        bar.RenderMode = CanvasRenderMode.WorldSpace;
        bar.RectTransform.SizeDelta = new Vector2(80f + i % 5, 12f);
        var back = Child(barObject, "Back" + i);
        RectTransform.Of(back).Stretch();
        back.AddComponent<Image>().RaycastTarget = i % 9 == 0;
        var fill = Child(barObject, "Fill" + i);
        RectTransform.Of(fill).Place(new Vector2(0f, 0.5f), new Vector2(i % 40, 0f), new Vector2(40f, 10f));
        var image = fill.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = new Color(1f, i / 200f, 0f, 1f);
        // Five of the 23 remainders add a special case, so each occurs eight or nine times among
        // 200 bars, scattered between plain ones. Bar 26 gets a text, for example, because 26 % 23
        // = 3.
        switch (i % 23)
        {
            case 3:
                var label = Child(barObject, "Label" + i).AddComponent<Text>();
                label.Content = "x" + i;
                break;
            case 7:
                var row = Child(barObject, "Row" + i);
                RectTransform.Of(row).Stretch();
                row.AddComponent<HorizontalLayoutGroup>();
                Child(row, "A" + i).AddComponent<Image>();
                Child(row, "B" + i).AddComponent<Image>();
                break;
            case 11:
                bar.WorldCamera = other;
                break;
            case 13:
                bar.FollowTarget = followed;
                bar.FollowOffset = new Vector3(0.5f, 2f, 0f);
                break;
            case 17:
                var inner = Child(barObject, "Inner" + i);
                RectTransform.Of(inner).Stretch();
                inner.AddComponent<Canvas>();
                Child(inner, "InnerBox" + i).AddComponent<Image>();
                break;
        }

        return bar;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        // The local pose is kept, so a child sits relative to its parent whatever the parent's
        // place, turn or scale.
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        RectTransform.Of(child);
        return child;
    }

    [Fact]
    public void Canvases_laid_out_on_the_pool_give_the_draw_list_and_hits_of_laying_them_out_in_turn()
    {
        using var w = new UiWorld();
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 12f, -20f);
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        cameraObject.AddComponent<Camera>();
        var otherObject = new SceneObject("Other camera");
        otherObject.Transform.Position = new Vector3(5f, 3f, -12f);
        var other = otherObject.AddComponent<Camera>();
        other.IsMain = false;
        var followed = new SceneObject("Followed").Transform;
        followed.Position = new Vector3(1f, 0f, 4f);
        var bars = new List<Canvas>();
        for (var i = 0; i < 200; i++)
        {
            var unit = new SceneObject("Unit" + i).Transform;
            // Twenty units to a row and two metres between rows, since i / 20 is a whole-number
            // division: unit 45 stands at x = -5, z = 4. Each 31st unit is moved back by 40, which
            // puts unit 0 at z = -40, behind the camera at z = -20.
            unit.Position = new Vector3(i % 20 - 10f, 0f, i / 20 * 2f - (i % 31 == 0 ? 40f : 0f));
            unit.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
            unit.LocalScale = new Vector3(1f + i % 3 * 0.25f);
            bars.Add(Bar(unit, i, other, followed));
        }

        w.Box("Hud", new Vector2(100f, 100f));
        w.Frame();
        var ui = w.Ui;

        ui.Layout();
        var pooled = ui.DrawList.Items.ToList();
        // ToList casts the rays now; a lazy query would run only in the assertion, after the
        // second layout, and compare that layout with itself.
        var pooledHits = bars.Select(b => ui.Raycast(b.RectTransform.ScreenRect.Center)).ToList();
        // Nothing else changes and no frame runs in between, so a difference can only come from
        // the way the canvases were laid out.
        ui.UseWorkerThreads = false;
        ui.Layout();
        var serial = ui.DrawList.Items.ToList();
        var serialHits = bars.Select(b => ui.Raycast(b.RectTransform.ScreenRect.Center)).ToList();

        Assert.Equal(serial, pooled);
        Assert.Equal(serialHits, pooledHits);
        // Equal lists would prove little if they lacked the hard cases, so a text, a nested
        // canvas's box, a hit and an invisible bar must each be present.
        Assert.Contains(serial, item => item.Graphic is Text);
        Assert.Contains(serial, item => item.Graphic.Name.StartsWith("InnerBox", StringComparison.Ordinal));
        Assert.Contains(serialHits, hit => hit != null);
        Assert.Contains(bars, b => !b.IsVisible);
    }
}
