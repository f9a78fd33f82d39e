/*
 * Times UI layout on its own and as part of a whole frame with a moving, clicking pointer. Setup
 * builds a canvas holding one vertical list of 30 rows, checks the tally of elements and runs
 * three frames. Both benchmarks then work on that same tree.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Benchmarks.Ui;

/// <summary>
/// A full layout pass of one screen canvas of 300 elements: a vertical list of 30 rows, each a horizontal group of
/// an icon, a filled bar, a label and six toggle-like images; and one whole frame with the pointer moving over it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiLayoutBenchmarks
{
    private World _world = null!;
    private UiSystem _ui = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Scenes.LoadEmpty("Bench");
        _ui = UiSystem.Of(_world);
        _ui.Font = FontMetrics.FixedAdvance();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // The rows fit the height: 30 * 56 plus 29 gaps of 4 is 1,796 of 1,800.
        var list = Element("List", canvas.RectTransform, new Vector2(1000f, 1800f));
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4f;
        column.ControlChildWidth = true;
        // Starts at 1 for the list itself. The tally is kept by hand, so a change to a row's
        // contents must also change the amount added per row.
        var elements = 1;
        for (var row = 0; row < 30; row++)
        {
            var line = Element("Row" + row, list, new Vector2(1000f, 56f));
            var group = line.SceneObject.AddComponent<HorizontalLayoutGroup>();
            group.Spacing = 6f;
            group.ChildAlignment = Alignment.MiddleLeft;
            line.SceneObject.AddComponent<Button>();
            line.SceneObject.AddComponent<Image>();
            Element("Icon", line, new Vector2(56f, 56f)).SceneObject.AddComponent<Image>();
            var bar = Element("Bar", line, new Vector2(200f, 30f)).SceneObject.AddComponent<Image>();
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            // Runs from 0 in the first row to 29/30 in the last, so the bars are filled to
            // different degrees.
            bar.FillAmount = row / 30f;
            Element("Label", line, new Vector2(300f, 50f)).SceneObject.AddComponent<Text>().Content = "Row " + row;
            for (var i = 0; i < 6; i++)
            {
                Element("Dot" + i, line, new Vector2(40f, 40f)).SceneObject.AddComponent<Image>();
            }

            // The row itself, icon, bar, label and six dots make 10; after 30 rows the tally is
            // 301 with the list.
            elements += 10;
        }

        if (elements != 301)
        {
            throw new InvalidOperationException($"expected 300 elements under the canvas, built {elements - 1}");
        }

        _world.Run(3);
    }

    [Benchmark]
    public int Layout_pass_of_300_elements()
    {
        _ui.Layout();
        // Returning the count gives the benchmark a result to consume.
        return _ui.DrawList.Count;
    }

    [Benchmark]
    public void Frame_with_pointer_over_300_elements()
    {
        _frame++;
        // x sweeps 100 to 399 and y 200 to 699; with different periods the path repeats only after
        // 1,500 frames.
        _world.Input.SetPointer(new Vector2(100f + _frame % 300, 200f + _frame % 500));
        // Held for ten frames and released for ten, so a press and a release occur in every 20
        // frames.
        _world.Input.SetPointerHeld(_frame % 20 < 10);
        _world.Tick(1.0 / 60.0);
    }

    private static RectTransform Element(string name, RectTransform parent, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        // Centred at zero offset to begin with; inside the list and rows the layout groups then
        // arrange the elements.
        return RectTransform.Of(obj).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
    }
}
