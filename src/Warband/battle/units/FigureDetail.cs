using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Core;

/// <summary>
/// The lower-detail looks of a soldier far from the camera, in three levels picked by the share of the screen height
/// the figure covers. Near: every part. Far (under <see cref="FarBelow"/>): the parts in <see cref="Details"/> (arms,
/// trims, small gear) are hidden. Distant (under <see cref="DistantBelow"/>, with a <see cref="StandInOf"/> part): the
/// parts in <see cref="Distant"/> are hidden too and one block in the look of the <see cref="StandInOf"/> part (the
/// body) stands from the ground to that part's top, so the figure is that block and the parts left (the head): a few
/// dozen triangles. Each level is left again only above a higher share (<see cref="NearAbove"/>,
/// <see cref="FarAbove"/>), so a soldier at the edge does not flicker. The block follows the body's current material
/// (hit flashes, frost, the death look) and its blob shadow. The choice is made once a frame for all figures by the
/// world's <see cref="FigureDetailSystem"/>; a figure starts detailed.
/// </summary>
public sealed class FigureDetail : Component
{
    /// <summary>The parts hidden while the figure is far or distant.</summary>
    public SceneObject[] Details = Array.Empty<SceneObject>();

    /// <summary>The parts hidden besides <see cref="Details"/> while the figure is distant (legs, helmet, weapon).</summary>
    public SceneObject[] Distant = Array.Empty<SceneObject>();

    /// <summary>The part whose look the distant block takes (the body); none: the figure has no distant level.</summary>
    public SceneObject? StandInOf;

    /// <summary>The figure's height in metres before the unit's own scale.</summary>
    public float Height = 1.5f;

    /// <summary>Screen-height share under which the figure turns far.</summary>
    public float FarBelow = 0.045f;

    /// <summary>Screen-height share over which a far figure turns detailed again.</summary>
    public float NearAbove = 0.055f;

    /// <summary>Screen-height share under which a far figure turns distant.</summary>
    public float DistantBelow = 0.024f;

    /// <summary>Screen-height share over which a distant figure turns far again.</summary>
    public float FarAbove = 0.029f;

    internal int SystemIndex = -1;

    private MeshRenderer? _standIn;
    private MeshRenderer? _standInSource;

    /// <summary>The level shown: 0 near, 1 far, 2 distant.</summary>
    public int Level { get; private set; }

    /// <summary>True while the details are hidden (far or distant).</summary>
    public bool IsFar => Level > 0;

    /// <summary>True while the figure is its distant block.</summary>
    public bool IsDistant => Level == 2;

    /// <summary>The distant block, made the first time the figure is shown (hidden until it turns distant).</summary>
    public MeshRenderer? StandIn => _standIn;

    /// <summary>Applies the figure's screen-height share <paramref name="share"/>; returns true when the look changed.</summary>
    public bool Apply(float share)
    {
        var level = Level;
        if (level == 0 && share < FarBelow)
        {
            level = 1;
        }

        if (level == 1 && share < DistantBelow && StandInOf != null)
        {
            level = 2;
        }

        if (level == 2 && share >= FarAbove)
        {
            level = 1;
        }

        if (level > 0 && share >= NearAbove)
        {
            level = 0;
        }

        if (level == Level)
        {
            if (level == 2)
            {
                FollowLook();
            }

            return false;
        }

        SetLevel(level);
        return true;
    }

    protected override void OnEnable()
    {
        // Made when the figure is first shown, not in the frame it first turns distant: a pooled soldier's first
        // trip away from the camera then allocates nothing during the battle.
        if (StandInOf != null && EngineObject.IsAlive(StandInOf))
        {
            MakeStandIn();
        }

        SetLevel(0);
        FigureDetailSystem.Of(World).Add(this);
    }

    protected override void OnDisable() => FigureDetailSystem.Of(World).Remove(this);

    private void SetLevel(int level)
    {
        Level = level;
        Show(Details, level == 0);
        Show(Distant, level < 2);
        if (StandInOf != null && EngineObject.IsAlive(StandInOf))
        {
            if (level == 2)
            {
                MakeStandIn();
            }

            StandInOf.SetActive(level < 2);
            if (_standIn != null)
            {
                _standIn.SceneObject.SetActive(level == 2);
                FollowLook();
            }
        }
    }

    private static void Show(SceneObject[] parts, bool shown)
    {
        foreach (var part in parts)
        {
            if (part != null && EngineObject.IsAlive(part))
            {
                part.SetActive(shown);
            }
        }
    }

    private void FollowLook()
    {
        if (_standIn != null && _standInSource != null)
        {
            _standIn.SharedMaterial = _standInSource.Material;
            _standIn.Mesh = _standInSource.Mesh;
        }
    }

    private void MakeStandIn()
    {
        if (_standIn != null || StandInOf == null)
        {
            return;
        }

        _standInSource = StandInOf.GetComponent<MeshRenderer>();
        if (_standInSource == null)
        {
            return;
        }

        var part = StandInOf.Transform;
        var top = part.LocalPosition.Y + part.LocalScale.Y * 0.5f;
        var block = new SceneObject(StandInOf.Name + " (distant)");
        block.Transform.SetParent(part.Parent, false);
        block.Transform.LocalPosition = new Vector3(part.LocalPosition.X, top * 0.5f, part.LocalPosition.Z);
        block.Transform.LocalRotation = part.LocalRotation;
        block.Transform.LocalScale = new Vector3(part.LocalScale.X, top, part.LocalScale.Z);
        block.Layer = StandInOf.Layer;
        _standIn = block.AddComponent<MeshRenderer>();
        _standIn.CastsBlobShadow = _standInSource.CastsBlobShadow;
        FollowLook();
    }
}
