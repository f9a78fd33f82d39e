using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Misc.Billboards;

/// <summary>
/// A world-space label that floats above its owner. On creation the target is the parent transform, the canvas is
/// drawn for the main camera and the object moves under the camera; every frame it stands <see cref="_yOffset"/>
/// above the target, and once the target is gone it destroys itself. It runs only while seen: becoming visible
/// enables it, becoming invisible disables it.
/// </summary>
public sealed class UIBillboard : BillboardBase, IVisibilityHandler
{
    [Serialize]
    private Canvas? _canvas = null;

    [Serialize]
    private float _yOffset = 1.5f;

    [Serialize]
    private Camera? _camera;

    protected override void OnCreate()
    {
        Init(Transform.Parent);
        _camera = Camera.Main(World);
        if (_canvas != null)
        {
            _canvas.WorldCamera = _camera;
        }

        if (_camera != null)
        {
            Transform.SetParent(_camera.Transform);
        }
    }

    protected override void OnUpdate()
    {
        if (!EngineObject.IsAlive(Target))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        Transform.Position = Target.Position + new Vector3(0f, _yOffset, 0f);
    }

    public void OnBecameVisible() => Enabled = true;

    public void OnBecameInvisible() => Enabled = false;
}
