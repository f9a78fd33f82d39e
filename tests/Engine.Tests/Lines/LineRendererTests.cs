/*
 * Covers the LineRenderer component: storing points, blending width and colour along the line,
 * turning local points into world ones, and choosing which lines a backend should draw. Each test
 * gets its own world and one line from NewLine, and disposes that world itself.
 */
using System.Numerics;
using Warband.Engine.Lines;
using Warband.Engine.Rendering;

namespace Warband.Engine.Tests.Lines;

public class LineRendererTests
{
    /// <summary>
    /// The SceneObject constructor is given no world, so the world and its scene must exist before
    /// the object is made.
    /// </summary>
    private static (World World, LineRenderer Line) NewLine()
    {
        var world = new World();
        world.Scenes.LoadEmpty("Test");
        return (world, new SceneObject("Beam").AddComponent<LineRenderer>());
    }

    [Fact]
    public void Points_set_one_by_one_or_all_at_once_are_read_back_and_clear_empties_the_line()
    {
        var (world, line) = NewLine();
        using var _ = world;
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0f, 0f, 5f));
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(new Vector3(0f, 0f, 5f), line.GetPosition(1));

        Vector3[] points = { new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 1f, 0f) };
        line.SetPositions(points);
        var back = new Vector3[8];
        Assert.Equal(3, line.GetPositions(back));
        Assert.Equal(points, back[..3]);

        // Growing the count from 3 to 5 keeps the points already set and fills the new places with
        // zero.
        line.PositionCount = 5;
        Assert.Equal(Vector3.Zero, line.GetPosition(4));
        Assert.Equal(new Vector3(3f, 1f, 0f), line.GetPosition(2));

        line.Clear();
        Assert.Equal(0, line.PositionCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(0));
    }

    [Fact]
    public void Width_and_colour_run_from_the_start_values_to_the_end_values()
    {
        var (world, line) = NewLine();
        using var _ = world;
        line.SetPositions(new Vector3[5]);
        line.StartWidth = 1f;
        line.EndWidth = 0f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;

        Assert.Equal(1f, line.WidthAt(0));
        Assert.Equal(0.5f, line.WidthAt(2));
        Assert.Equal(0f, line.WidthAt(4));
        // Point 3 of 0 to 4 lies at 3/4 of the line, so red has dropped to 0.25 and blue has risen
        // to 0.75.
        Assert.Equal(new Color(0.25f, 0f, 0.75f, 1f), line.ColorAt(3));
    }

    [Fact]
    public void Local_space_points_follow_the_transform()
    {
        var (world, line) = NewLine();
        using var _ = world;
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(10f, 0f, 0f);
        line.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        line.SetPositions(new[] { new Vector3(0f, 0f, 1f) });

        // Scale applies before the offset: z is 1 * 2 = 2, and x is 0 * 2 + 10 = 10.
        Assert.Equal(new Vector3(10f, 0f, 2f), line.WorldPosition(0));
    }

    [Fact]
    public void The_backend_collects_enabled_lines_of_two_or_more_points_on_active_objects_only()
    {
        var (world, line) = NewLine();
        using var _ = world;
        var single = new SceneObject("Dot").AddComponent<LineRenderer>();
        single.PositionCount = 1;
        var off = new SceneObject("Off").AddComponent<LineRenderer>();
        off.PositionCount = 2;
        off.Enabled = false;
        var hidden = new SceneObject("Hidden").AddComponent<LineRenderer>();
        hidden.PositionCount = 2;
        hidden.SceneObject.SetActive(false);
        line.PositionCount = 2;
        var collected = new List<LineRenderer>();

        LineRenderer.CollectRunning(world, collected);
        Assert.Equal(new[] { line }, collected);

        // Swaps which line qualifies: the destroyed one must drop out and the reactivated one come
        // in, while the one-point and disabled lines stay excluded.
        SceneObject.DestroyImmediate(line.SceneObject);
        hidden.SceneObject.SetActive(true);
        collected.Clear();
        LineRenderer.CollectRunning(world, collected);
        Assert.Equal(new[] { hidden }, collected);
    }
}
