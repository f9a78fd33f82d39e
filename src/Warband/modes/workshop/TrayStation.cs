/*
 * Sets eight balls on a flat tray, has a generator wall in its edges, and measures whether the
 * balls stay inside. Build assembles the exhibit and registers two buttons; Exercise works through
 * those same buttons with Press, so the automatic visit runs the code a click runs. The ball list
 * is filled only in Build, and the status line, the count and the shake all read it.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Brackwell.Modules.Utils.Colliders;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Warband.Modes.Workshop;

/// <summary>
/// Mode glue: a flat tray with balls on it and nothing but generated walls around its edges. "Shake" throws the balls
/// about; "Walls" shows or hides the wall boxes (hidden, they still keep the balls in).
/// </summary>
public sealed class TrayStation : WorkshopStation
{
    /// <summary>
    /// Half the tray's side in station units: the 10-unit floor box times the tray's 0.4 scale is 4
    /// across. Change it together with that scale.
    /// </summary>
    private const float Half = 2f;
    private readonly List<RigidBody> _balls = new();
    private InnerPlanesAroundCollidersGenerator? _walls;
    private bool _shown;

    public IReadOnlyList<RigidBody> Balls => _balls;

    public override string Status => "balls on the tray " + OnTray() + " / " + _balls.Count + (_shown ? "   walls shown" : "   walls hidden");

    protected override void Build()
    {
        var holder = new SceneObject("Tray Walls");
        holder.Transform.SetParent(Transform, keepWorldPose: false);
        holder.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        _walls = holder.AddComponent<InnerPlanesAroundCollidersGenerator>();
        _walls.Height = 1.2f;
        _walls.wallMaterial = new Material("Tray Wall", new Color(0.6f, 0.8f, 1f, 0.35f), blended: true);
        var tray = WorkshopShapes.Solid("Tray", PrimitiveShape.Plane, WorkshopShapes.Steel, holder.Transform, Vector3.Zero, new Vector3(0.4f, 1f, 0.4f));
        var floor = tray.AddComponent<BoxCollider>();
        // The size is scaled with the tray object. A centre of -0.25 under a thickness of 0.5 puts
        // the top face at the tray's own height 0, with the thickness lying below it.
        floor.Size = new Vector3(10f, 0.5f, 10f);
        floor.Center = new Vector3(0f, -0.25f, 0f);
        WorkshopShapes.Solid("Tray Stand", PrimitiveShape.Cube, WorkshopShapes.Bench, Transform, new Vector3(0f, -0.05f, 0f), new Vector3(4.2f, 0.3f, 4.2f));
        var colors = new[] { WorkshopShapes.Red, WorkshopShapes.Blue, WorkshopShapes.Green, WorkshopShapes.Orange };
        for (var i = 0; i < 8; i++)
        {
            // Two rows of four: i = 5 gives column 1 and row 1, so x = -0.4 and z = 0.5.
            // Neighbours stand 0.8 apart, more than the 0.44 diameter, so no two balls start
            // overlapping.
            var ball = WorkshopShapes.Ball("Tray Ball " + (i + 1), colors[i % 4], Transform, new Vector3(-1.2f + 0.8f * (i % 4), 0.6f, -0.5f + 1f * (i / 4)), 0.22f);
            ball.Drag = 0.1f;
            _balls.Add(ball);
        }

        AddButton("Shake", Shake);
        AddButton("Walls", ToggleWalls);
    }

    /// <summary>How many balls are inside the tray's edges.</summary>
    public int OnTray()
    {
        var count = 0;
        foreach (var ball in _balls)
        {
            var local = Transform.InverseTransformPoint(ball.Position);
            // Tested in the station's own space, so the bench position doesn't matter. A ball that
            // has dropped to the station's origin height or lower no longer counts, even between
            // the edges.
            if (System.MathF.Abs(local.X) <= Half && System.MathF.Abs(local.Z) <= Half && local.Y > 0f)
            {
                count++;
            }
        }

        return count;
    }

    public override IEnumerator Exercise(StationResult result)
    {
        for (var round = 0; round < 3; round++)
        {
            Press("Shake");
            yield return WaitSeconds(0.7);
        }

        result.Check(OnTray() == _balls.Count, "a ball left the tray");
        // The two presses cancel out, leaving the walls as drawn or hidden as the visit found
        // them, with one frame in between.
        Press("Walls");
        result.Check(_walls!.colliderObjectsInside.Count == 8, "the tray should have eight walls");
        yield return null;
        Press("Walls");
    }

    private void Shake()
    {
        foreach (var ball in _balls)
        {
            ball.WakeUp();
            ball.Velocity = new Vector3(World.Random.Range(-7f, 7f), World.Random.Range(1f, 3f), World.Random.Range(-7f, 7f));
        }
    }

    private void ToggleWalls()
    {
        _shown = !_shown;
        foreach (var wall in _walls!.colliderObjectsInside)
        {
            // Only the renderer is switched and the wall object stays active; a wall without a
            // "Cube" child or renderer is skipped.
            if (wall.Transform.Find("Cube")?.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.Enabled = _shown;
            }
        }
    }
}
