using Warband.Engine.Mathematics;

namespace Warband.Engine.CameraRig;

/// <summary>
/// A camera pose the rig can show. Every rig update (after late update), each enabled virtual camera runs its
/// pipeline: position stage (the <see cref="FramingFollower"/> on its object, else its transform stays), the
/// enabled <see cref="CameraRigExtension"/>s on its object in component order, aim at <see cref="LookAt"/> (else
/// its transform's rotation), then noise (<see cref="CameraNoise"/>). The position and aim are written to its
/// transform; <see cref="State"/> holds the final pose with noise. The most recently enabled live virtual camera
/// drives the main camera through its <see cref="CameraRigDriver"/>.
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>The target the position stage follows.</summary>
    public Transform? Follow;

    /// <summary>The target the camera turns to face; null keeps the transform's rotation.</summary>
    public Transform? LookAt;

    internal long EnableStamp;

    /// <summary>The pose of the last rig update (noise included).</summary>
    public CameraPose State { get; private set; }

    /// <summary>The position after the position stage and the extensions, before noise.</summary>
    public System.Numerics.Vector3 RawPosition { get; private set; }

    /// <summary>True while this camera is the one the rig shows (the target of a blend included).</summary>
    public bool IsLive => CameraRigSystem.Of(World).MostRecent() == this;

    protected override void OnEnable()
    {
        var system = CameraRigSystem.Of(World);
        system.Add(this);
        State = new CameraPose(Transform.Position, Transform.Rotation, FieldOfView);
    }

    protected override void OnDisable() => CameraRigSystem.Of(World).Remove(this);

    /// <summary>Runs the pipeline now (the rig does this once per frame).</summary>
    public void UpdatePipeline(float deltaTime)
    {
        var transform = Transform;
        var pose = new CameraPose(transform.Position, transform.Rotation, FieldOfView);
        var follower = GetComponent<FramingFollower>();
        if (follower is { IsActiveAndEnabled: true })
        {
            pose.Position = follower.Step(this, pose.Position, deltaTime);
        }

        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CameraRigExtension { IsActiveAndEnabled: true } extension)
            {
                extension.AfterBody(this, ref pose, deltaTime);
            }
        }

        RawPosition = pose.Position;
        if (EngineObject.IsAlive(LookAt))
        {
            var direction = LookAt.Position - pose.Position;
            if (direction.LengthSquared() > 1e-10f)
            {
                pose.Rotation = Rotations.LookRotation(direction, System.Numerics.Vector3.UnitY);
            }
        }

        transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var noise = GetComponent<CameraNoise>();
        if (noise is { IsActiveAndEnabled: true })
        {
            noise.Apply(ref pose, deltaTime);
        }

        State = pose;
    }
}
