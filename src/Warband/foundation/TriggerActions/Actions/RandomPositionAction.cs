using System.Numerics;
using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>Sets the target's local position to a uniformly random value per axis between the two corners.</summary>
public class RandomPositionAction : ActionBase
{
    [Serialize]
    private Transform? _target;

    [Serialize]
    private Vector3 _positionMin = Vector3.Zero;

    [Serialize]
    private Vector3 _positionMax = Vector3.One;

    public override void Fire()
    {
        var target = _target ?? Transform;
        var random = World.Random;
        target.LocalPosition = new Vector3(
            random.Range(_positionMin.X, _positionMax.X),
            random.Range(_positionMin.Y, _positionMax.Y),
            random.Range(_positionMin.Z, _positionMax.Z));
    }

    protected override void OnStart() => _target ??= Transform;
}
