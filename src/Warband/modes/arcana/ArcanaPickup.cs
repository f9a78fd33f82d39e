using System;
using System.Numerics;
using Arcana.Weapons;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Warband.Modes.Arcana;

/// <summary>
/// Mode glue: an elemental pickup on the arena. The mage takes it by touching it (or by its element's key or button,
/// through <see cref="ArcanaMage"/>); a taken pickup hides its look and trigger and comes back after
/// <see cref="RespawnTime"/> seconds. Its orb bobs and turns while it is there.
/// </summary>
public sealed class ArcanaPickup : Component, ITriggerEnterReceiver
{
    public PickupType Type;

    public float RespawnTime = 4f;

    public SceneObject? Look;

    private double _backAt;
    private Collider? _trigger;
    private Vector3 _lookBase;

    /// <summary>True while the pickup lies on the field and can be taken.</summary>
    public bool IsAvailable { get; private set; } = true;

    /// <summary>Raised when the pickup is taken, with the mage that took it.</summary>
    public event Action<ArcanaPickup, ArcanaMage>? Taken;

    protected override void OnCreate()
    {
        _trigger = GetComponent<Collider>();
        if (Look != null)
        {
            _lookBase = Look.Transform.LocalPosition;
        }
    }

    /// <summary>Takes the pickup for <paramref name="mage"/> when it is there; false when it is away.</summary>
    public bool TakeBy(ArcanaMage mage)
    {
        if (!IsAvailable)
        {
            return false;
        }

        IsAvailable = false;
        _backAt = World.Clock.Time + RespawnTime;
        Look?.SetActive(false);
        if (_trigger != null)
        {
            _trigger.Enabled = false;
        }

        Taken?.Invoke(this, mage);
        mage.Take(Type);
        return true;
    }

    public void OnTriggerEnter(Collider other)
    {
        var mage = other.SceneObject.GetComponent<ArcanaMage>();
        if (mage != null && mage.IsStanding)
        {
            TakeBy(mage);
        }
    }

    protected override void OnUpdate()
    {
        if (!IsAvailable)
        {
            if (World.Clock.Time >= _backAt)
            {
                IsAvailable = true;
                Look?.SetActive(true);
                if (_trigger != null)
                {
                    _trigger.Enabled = true;
                }
            }

            return;
        }

        if (Look != null)
        {
            var t = (float)World.Clock.Time;
            Look.Transform.LocalPosition = _lookBase + new Vector3(0f, 0.18f * MathF.Sin(t * 2.6f + (int)Type), 0f);
            Look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * 1.4f);
        }
    }
}
