using Brackwell.Core.Runtime.Player.Logic;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.CameraRig;

namespace Vista.Cam;

/// <summary>
/// Makes a virtual camera follow the runner's player: from creation to destruction it hears
/// <c>GenerateEnumEM.SetPlayer</c> and, when the payload is a player, sets <see cref="_camera"/>'s follow target to
/// its transform (no player leaves the target as it is).
/// </summary>
public sealed class CameraRigPlayerTargetSetter : Component
{
    [Serialize]
    private VirtualCamera? _camera;

    private readonly EventDisposal _disposal = new();

    /// <summary>The camera this setter drives (its own object's when none is authored).</summary>
    public VirtualCamera? Camera => _camera;

    protected override void OnCreate()
    {
        _camera ??= SceneObject.GetComponent<VirtualCamera>();
        _disposal.Add(EventManager.Add<Player>(GenerateEnumEM.SetPlayer, SetPlayer));
    }

    protected override void OnDestroy() => _disposal.Dispose();

    private void SetPlayer(Player? player)
    {
        if (player != null && EngineObject.IsAlive(player) && _camera != null)
        {
            _camera.Follow = player.Transform;
        }
    }
}
