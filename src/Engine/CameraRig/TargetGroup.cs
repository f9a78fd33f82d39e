using System.Numerics;

namespace Warband.Engine.CameraRig;

/// <summary>
/// Moves its object to the weighted centre of its targets, so cameras can follow or look at the group through
/// its transform. Updated at the start of every rig update (after late update) and by <see cref="UpdateCentre"/>.
/// Entries with weight 0 or a destroyed transform do not count; when no entry counts the object keeps its last
/// position. <see cref="Targets"/> may be replaced wholesale or edited in place.
/// </summary>
public sealed class TargetGroup : Component
{
    /// <summary>The members; read at every rig update.</summary>
    public TargetGroupEntry[] Targets = Array.Empty<TargetGroupEntry>();

    /// <summary>Radius of the sphere around the centre that holds every counted target's own sphere (0 when none counts).</summary>
    public float Radius { get; private set; }

    /// <summary>True when at least one entry counted at the last update.</summary>
    public bool HasWeight { get; private set; }

    /// <summary>Recomputes the centre and radius now and moves the object there.</summary>
    public void UpdateCentre()
    {
        var sum = Vector3.Zero;
        var total = 0f;
        var targets = Targets;
        for (var i = 0; i < targets.Length; i++)
        {
            ref readonly var entry = ref targets[i];
            if (entry.Weight > 0f && EngineObject.IsAlive(entry.Target))
            {
                sum += entry.Target.Position * entry.Weight;
                total += entry.Weight;
            }
        }

        HasWeight = total > 0f;
        if (!HasWeight)
        {
            Radius = 0f;
            return;
        }

        var centre = sum / total;
        var radius = 0f;
        for (var i = 0; i < targets.Length; i++)
        {
            ref readonly var entry = ref targets[i];
            if (entry.Weight > 0f && EngineObject.IsAlive(entry.Target))
            {
                radius = MathF.Max(radius, Vector3.Distance(entry.Target.Position, centre) + entry.Radius);
            }
        }

        Radius = radius;
        Transform.Position = centre;
    }

    protected override void OnEnable() => CameraRigSystem.Of(World).Add(this);

    protected override void OnDisable() => CameraRigSystem.Of(World).Remove(this);
}
