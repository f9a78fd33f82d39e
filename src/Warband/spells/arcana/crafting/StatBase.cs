using System.Numerics;
using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>
/// The stats every weapon reads: damage and push of a hit, camera shake, projectile scale, shot delay (authored in
/// milliseconds), projectile speed, range, the firing box and the starting ammunition.
/// </summary>
public class StatBase
{
    [Serialize] private int _damage;
    [Serialize] private float _ragdollVelocity;
    [Serialize] private Vector2 _cameraShakePowerMinMax;
    [Serialize] private float _cameraShakeDuration;
    [Serialize] private float _scaleMultiplay = 1f;
    [Serialize] private int _shotDelayInMiliSecond;
    [Serialize] private float _shotSpeed;
    [Serialize] private float _distance = 10f;
    [Serialize] private Vector2 _cubicDistanceOffset = new(0f, 2.5f);
    [Serialize] private Vector2 _cubicDistance;
    [Serialize] private int _bulletCount;

    /// <summary>Damage of one hit.</summary>
    public int Damage { get => _damage; set => _damage = value; }

    /// <summary>Push strength handed to the damaged body.</summary>
    public float RagdollVelocity { get => _ragdollVelocity; set => _ragdollVelocity = value; }

    public Vector2 CameraShakePowerMinMax { get => _cameraShakePowerMinMax; set => _cameraShakePowerMinMax = value; }

    public float CameraShakeDuration { get => _cameraShakeDuration; set => _cameraShakeDuration = value; }

    /// <summary>Scale factor for projectiles and beams.</summary>
    public float ScaleMultiplay { get => _scaleMultiplay; set => _scaleMultiplay = value; }

    /// <summary>Delay between shots in seconds (authored in milliseconds).</summary>
    public float ShotDelay => _shotDelayInMiliSecond / 1000f;

    /// <summary>The authored shot delay in milliseconds.</summary>
    public int ShotDelayInMiliSecond { get => _shotDelayInMiliSecond; set => _shotDelayInMiliSecond = value; }

    /// <summary>Projectile speed, units per second.</summary>
    public float ShotSpeed { get => _shotSpeed; set => _shotSpeed = value; }

    /// <summary>Range.</summary>
    public float CircularDistance { get => _distance; set => _distance = value; }

    public Vector2 CubicDistanceOffset { get => _cubicDistanceOffset; set => _cubicDistanceOffset = value; }

    /// <summary>Width (x) and depth (y) of the firing box.</summary>
    public Vector2 Distance { get => _cubicDistance; set => _cubicDistance = value; }

    /// <summary>Ammunition at start.</summary>
    public int BulletCount { get => _bulletCount; set => _bulletCount = value; }
}
