/*
 * Shows two ways of keeping transforms: a recorder that stores and restores a tower, and a path
 * saver on a moving ball. Build makes the tower as a chain in which each block is the child of the
 * one below, then the ball and the line. Record, Scatter and Load act on the tower when pressed,
 * whereas OnUpdate moves the ball and redraws the line from the saved points in each frame.
 * Exercise runs both parts and compares placements before and after.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Brackwell.Modules.Saving.Runtime.Transforms;
using Warband.Engine;
using Warband.Engine.Lines;
using Warband.Engine.Rendering;

namespace Warband.Modes.Workshop;

/// <summary>
/// Mode glue: a tower of blocks under a transform recorder ("Record" keeps the tower's shape in the user's data
/// folder, "Scatter" knocks it about, "Load" puts it back from the recording), and a ball rolling a loop whose path
/// saver leaves a trail of points, drawn as a line.
/// </summary>
public sealed class RecorderStation : WorkshopStation
{
    /// <summary>
    /// The blocks from the bottom up; each is the parent of the next, so index 0 carries the whole
    /// tower.
    /// </summary>
    private readonly List<SceneObject> _blocks = new();
    private TransformRecorder? _recorder;
    private PathSaver? _path;
    private LineRenderer? _line;
    private SceneObject? _ball;
    private float _angle;
    private string _status = "";

    public TransformRecorder? Recorder => _recorder;

    public PathSaver? Path => _path;

    /// <summary>
    /// The saved states can still be null before the path saver has kept a point, and the point
    /// count is then left out.
    /// </summary>
    public override string Status => _status + (_path?.SavedStates is { } trail ? "   path points: " + trail.Count : "");

    protected override void Build()
    {
        WorkshopShapes.Block("Recorder Floor", WorkshopShapes.Bench, Transform, new Vector3(0f, -0.1f, 0f), new Vector3(5f, 0.2f, 4f));
        var tower = new SceneObject("Tower");
        tower.Transform.SetParent(Transform, keepWorldPose: false);
        tower.Transform.LocalPosition = new Vector3(-1.2f, 0f, 0.5f);
        _recorder = tower.AddComponent<TransformRecorder>();
        _recorder.Container = new TransformDataContainer();
        _recorder.StorageKey = "workshop-tower";
        var parent = tower.Transform;
        for (var i = 0; i < 5; i++)
        {
            // The height is relative to the parent: 0.25 lifts the lowest block above the tower's
            // origin, and 0.5 sets each later one a step above the block below.
            var block = WorkshopShapes.Solid("Block " + (i + 1), PrimitiveShape.Cube, i % 2 == 0 ? WorkshopShapes.Steel : WorkshopShapes.Orange, parent, new Vector3(0f, i == 0 ? 0.25f : 0.5f, 0f), new Vector3(1f - i * 0.12f, 0.45f, 1f - i * 0.12f));
            // Scale passes down to children, so a block that kept its own size would shrink the
            // ones above it a second time. The block is reset to 1 and the child named Look
            // carries the visible size, from 0.9 wide at the bottom to 0.42 at the top.
            block.Transform.LocalScale = Vector3.One;
            var look = WorkshopShapes.Solid("Look", PrimitiveShape.Cube, i % 2 == 0 ? WorkshopShapes.Steel : WorkshopShapes.Orange, block.Transform, Vector3.Zero, new Vector3(0.9f - i * 0.12f, 0.45f, 0.9f - i * 0.12f));
            // Hides the block's own cube, which at scale 1 would cover the smaller Look.
            block.GetComponent<MeshRenderer>()!.Enabled = false;
            look.Name = "Look";
            _blocks.Add(block);
            parent = block.Transform;
        }

        _ball = WorkshopShapes.Solid("Path Ball", PrimitiveShape.Sphere, WorkshopShapes.Green, Transform, new Vector3(1.2f, 0.25f, 0f), new Vector3(0.5f));
        _path = _ball.AddComponent<PathSaver>();
        // Exercise holds neighbouring points of the trail to this same distance.
        _path.MinDistance = 0.35f;
        var lineObject = new SceneObject("Path Line");
        lineObject.Transform.SetParent(Transform, keepWorldPose: false);
        _line = lineObject.AddComponent<LineRenderer>();
        _line.StartWidth = 0.06f;
        _line.EndWidth = 0.06f;
        _line.StartColor = WorkshopShapes.Green;
        _line.EndColor = WorkshopShapes.Pale;
        AddButton("Record", Record);
        AddButton("Scatter", Scatter);
        AddButton("Load", Load);
        AddButton("Mark point", () => _path!.CaptureIntermediateState());
    }

    /// <summary>The local placements of the tower's blocks, root first.</summary>
    public Vector3[] BlockPlacements()
    {
        var placements = new Vector3[_blocks.Count];
        for (var i = 0; i < placements.Length; i++)
        {
            // Adds position and Euler angles into one vector, so that a shift or a turn shows up
            // in a single comparison. The sum is good for comparing two moments, not for placing a
            // block.
            placements[i] = _blocks[i].Transform.LocalPosition + _blocks[i].Transform.LocalEulerAngles;
        }

        return placements;
    }

    public override IEnumerator Exercise(StationResult result)
    {
        Record();
        var recorded = BlockPlacements();
        Scatter();
        yield return null;
        // Looks at block 1, since Scatter leaves block 0 where it is.
        result.Check(Math.Abs(BlockPlacements()[1].X - recorded[1].X) > 1e-3f, "scatter did not move the tower");
        Load();
        var loaded = BlockPlacements();
        for (var i = 0; i < loaded.Length; i++)
        {
            result.Check(Vector3.Distance(loaded[i], recorded[i]) < 1e-3f, "block " + (i + 1) + " did not come back");
        }

        var before = _path!.SavedStates?.Count ?? 0;
        // Gives the ball a second to roll, because OnUpdate is what moves it and new points come
        // from that movement.
        yield return WaitSeconds(1.0);

        var trail = _path.SavedStates!;
        result.Check(trail.Count > before, "the ball left no new path point");
        for (var i = 1; i < trail.Count; i++)
        {
            result.Check(Vector3.Distance(trail[i].LocalPosition, trail[i - 1].LocalPosition) > _path.MinDistance, "two path points closer than the minimum distance");
        }
    }

    protected override void OnUpdate()
    {
        _angle += (float)World.Clock.DeltaTime * 1.1f;
        // The sideways swing has half the frequency of the depth swing, which draws a figure of
        // eight. At 1.1 radians a second one round takes about 5.7 seconds.
        _ball!.Transform.LocalPosition = new Vector3(1.2f + MathF.Sin(_angle) * 0.9f, 0.25f, MathF.Sin(_angle * 2f) * 0.8f);
        var trail = _path!.SavedStates;
        if (trail == null)
        {
            _line!.PositionCount = 0;
            return;
        }

        // Draws at most the newest 64 points. With 100 saved, the loop reads indexes 36 to 99,
        // oldest first, so the line's end colour lies nearest the ball.
        var count = Math.Min(trail.Count, 64);
        _line!.PositionCount = count;
        for (var i = 0; i < count; i++)
        {
            // Saved points are local to the station, hence the conversion to world space. The
            // ball's centre is 0.25 up, so lowering by 0.2 puts the line just above the floor.
            _line.SetPosition(i, Transform.TransformPoint(trail[trail.Count - count + i].LocalPosition) + new Vector3(0f, -0.2f, 0f));
        }
    }

    private void Record()
    {
        _recorder!.RecordTransforms();
        _status = "recorded the tower";
    }

    private void Load()
    {
        _recorder!.LoadTransforms();
        _status = "loaded the tower";
    }

    private void Scatter()
    {
        foreach (var block in _blocks)
        {
            // The lowest block stays put; moving it would carry the whole tower along.
            if (block == _blocks[0])
            {
                continue;
            }

            // The shift is added to the present place while the turn below replaces the old one,
            // so repeated presses spread the blocks further but keep each turn within 0.8 radians.
            // As the blocks are nested, a shift also moves those above.
            block.Transform.LocalPosition += new Vector3(World.Random.Range(-0.3f, 0.3f), 0f, World.Random.Range(-0.3f, 0.3f));
            block.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, World.Random.Range(-0.8f, 0.8f));
        }

        _status = "scattered";
    }
}
