/*
 * Lets three crates be dragged over a bench and keeps their places in a saved snapshot. Build
 * makes the crates and the save node, and OnStart then loads, so saved places replace the starting
 * ones. A drag runs from PointerDown, which picks the crate and its grab offset, through
 * PointerHeld, which moves it, to PointerUp, which saves. Exercise plays that same drag with rays
 * made from screen points, then checks that a load restores the result.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Saving.Runtime.Data;
using Brackwell.Modules.Saving.Runtime.Services;
using Brackwell.Modules.Saving.Runtime.Transforms;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Warband.Modes.Workshop;

/// <summary>
/// Mode glue: crates dragged about with the pointer. Each carries a saveable transform; releasing a crate writes the
/// scene snapshot ("Workshop.json" in the user's data folder), and the station reads it when it starts, so the crates
/// stand where they were left after a restart.
/// </summary>
public sealed class CratesStation : WorkshopStation
{
    /// <summary>The two places the built-in player moves the first crate between.</summary>
    public static readonly Vector3 SpotA = new(-1.6f, 0.4f, 1.2f);
    /// <summary>
    /// About 3.5 m from SpotA, so Exercise's 0.5 m test can tell which of the two the crate stands
    /// on.
    /// </summary>
    public static readonly Vector3 SpotB = new(1.4f, 0.4f, -0.6f);

    /// <summary>
    /// In build order: index 0 is crate A, the one the status and Exercise refer to.
    /// </summary>
    private readonly List<SceneObject> _crates = new();
    private SaveNode? _snapshot;
    private SceneObject? _dragged;
    /// <summary>
    /// World-space step from the pointer's point on the crate's plane to the crate's centre, so a
    /// crate gripped near its edge does not jump to the pointer.
    /// </summary>
    private Vector3 _grabOffset;
    private string _status = "";

    public IReadOnlyList<SceneObject> Crates => _crates;

    public override string Status => _status;

    /// <summary>The local position of crate <paramref name="index"/> on the bench.</summary>
    public Vector3 CrateLocal(int index) => _crates[index].Transform.LocalPosition;

    /// <summary>Moves crate <paramref name="index"/> to a local bench position and saves, as a drag and release would.</summary>
    public void Place(int index, Vector3 local)
    {
        // Taken as given: the limits of a drag are not applied here, and an index outside the list
        // throws.
        _crates[index].Transform.LocalPosition = local;
        Save();
    }

    protected override void Build()
    {
        WorkshopShapes.Block("Crates Floor", WorkshopShapes.Bench, Transform, new Vector3(0f, -0.1f, 0f), new Vector3(5f, 0.2f, 4f));
        var colors = new[] { WorkshopShapes.Wood, WorkshopShapes.Orange, WorkshopShapes.Blue };
        var starts = new[] { SpotA, new Vector3(0f, 0.4f, 1.2f), new Vector3(1.6f, 0.4f, 1.2f) };
        for (var i = 0; i < 3; i++)
        {
            var crate = WorkshopShapes.Block("Crate " + (char)('A' + i), colors[i], Transform, starts[i], new Vector3(0.8f));
            // Built from the index, so each crate gets the same id of its own at every start. The
            // cast matters: without it 'A' + i is an int and the id would end in 65.
            crate.AddComponent<SaveableEntity>().Id = "workshop.crate." + (char)('A' + i);
            crate.AddComponent<SaveableTransform>();
            _crates.Add(crate);
        }

        var snapshot = new SceneObject("Crates Snapshot");
        snapshot.Transform.SetParent(Transform);
        _snapshot = snapshot.AddComponent<SaveNode>();
        _snapshot.Key = "Workshop";
        _snapshot.Backend = new FileSaveService(new FileSavingConfiguration { FolderName = "Workshop", FileFormat = "json", SaveGameFolder = SaveGamePath.PersistentDataPath });
        AddButton("Save", Save);
        AddButton("Load", Load);
        AddButton("Shuffle", Shuffle);
    }

    protected override void OnStart() => Load();

    public override void PointerDown(Ray ray)
    {
        // Only a hit on a crate starts a drag; hitting the floor or nothing leaves _dragged null,
        // and the later pointer calls then do nothing.
        if (PhysicsService.For(World).Raycast(ray, out var hit) && _crates.Contains(hit.Collider.SceneObject))
        {
            _dragged = hit.Collider.SceneObject;
            // The plane lies at the height of the crate's centre, the same one PointerHeld uses.
            // If the ray misses it, the crate's own position stands in and the offset is zero.
            var point = OnPlane(ray, _dragged.Transform.Position.Y) ?? _dragged.Transform.Position;
            _grabOffset = _dragged.Transform.Position - point;
        }
    }

    public override void PointerHeld(Ray ray)
    {
        if (_dragged != null && OnPlane(ray, _dragged.Transform.Position.Y) is { } point)
        {
            var local = Transform.InverseTransformPoint(point + _grabOffset);
            // The floor is 5 by 4 and a crate 0.8 wide, so 2.5 - 0.4 = 2.1 and 2 - 0.4 = 1.6 keep
            // the whole crate on it.
            _dragged.Transform.LocalPosition = new Vector3(System.Math.Clamp(local.X, -2.1f, 2.1f), 0.4f, System.Math.Clamp(local.Z, -1.6f, 1.6f));
        }
    }

    public override void PointerUp(Ray ray)
    {
        // The release does not move the crate, which stays where the last PointerHeld put it; a
        // release without a drag writes nothing.
        if (_dragged != null)
        {
            _dragged = null;
            Save();
        }
    }

    public override IEnumerator Exercise(StationResult result)
    {
        // Picks the spot the crate is not on, so the drag covers a real distance even when an
        // earlier run's place was loaded.
        var target = Vector3.Distance(CrateLocal(0), SpotA) < 0.5f ? SpotB : SpotA;
        var bench = SceneObject.GetComponentInParent<WorkshopBench>()!;
        var from = bench.ScreenPointOf(_crates[0].Transform.Position);
        var to = bench.ScreenPointOf(Transform.TransformPoint(target));
        PointerDown(bench.RayAt(from));
        result.Check(_dragged == _crates[0], "the pointer did not pick crate A");
        for (var i = 1; i <= 20; i++)
        {
            // The last step has i / 20 = 1 and so lands exactly on the target point, which matters
            // because PointerUp ignores its ray.
            PointerHeld(bench.RayAt(Vector2.Lerp(from, to, i / 20f)));
            yield return null;
        }

        PointerUp(bench.RayAt(to));
        var placed = CrateLocal(0);
        result.Check(Vector3.Distance(placed, target) < 0.05f, "crate A is not where it was dropped");
        // Moves the crate off its saved place without saving, so the check below passes only if
        // Load really moves it back.
        _crates[0].Transform.LocalPosition = Vector3.Zero;
        Load();
        result.Check(Vector3.Distance(CrateLocal(0), placed) < 1e-3f, "the snapshot did not bring crate A back");
        yield return null;
    }

    private void Save()
    {
        _snapshot!.Save();
        _status = "saved: crate A at " + Describe(CrateLocal(0));
    }

    private void Load()
    {
        _snapshot!.Load();
        _status = "loaded: crate A at " + Describe(CrateLocal(0));
    }

    private void Shuffle()
    {
        foreach (var crate in _crates)
        {
            // The ranges lie inside the drag limits, and y 0.4 stands a crate of height 0.8 on the
            // floor.
            crate.Transform.LocalPosition = new Vector3(World.Random.Range(-2f, 2f), 0.4f, World.Random.Range(-1.5f, 1.5f));
        }

        _status = "shuffled (not saved)";
    }

    /// <summary>A bench position as "x z" with two decimals.</summary>
    public static string Describe(Vector3 local) =>
        local.X.ToString("0.00", CultureInfo.InvariantCulture) + " " + local.Z.ToString("0.00", CultureInfo.InvariantCulture);
}
