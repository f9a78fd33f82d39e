using System.Numerics;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Misc.Billboards;

/// <summary>
/// Keeps its object turned the way the main camera is turned, plus a fixed offset: on creation the target is the
/// main camera; at the end of every frame the world rotation becomes the target's rotation times the offset.
/// </summary>
public sealed class CameraBillboard : BillboardBase
{
    /// <summary>Euler angles (degrees) applied after the target's rotation.</summary>
    public Vector3 rotationOffset;

    protected override void OnCreate() => Init(Camera.Main(World)?.Transform);

    protected override void OnLateUpdate()
    {
        if (EngineObject.IsAlive(Target))
        {
            Transform.Rotation = Target.Rotation * Rotations.Euler(rotationOffset);
        }
    }
}
