using System;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Core;

/// <summary>
/// A short bright flash of the unit's body when it takes a hit it survives: <see cref="Renderers"/> show one shared
/// flash material for <see cref="Duration"/> seconds of game time, then their own materials again. Hits within
/// <see cref="MinInterval"/> seconds of a flash's start show no new one, so a body hit by many reads as blinking, not
/// white. A lethal hit ends a running flash at once and shows none, so the death look starts from the unit's own
/// materials. The component is switched on only while a flash runs (no per-frame cost otherwise).
/// </summary>
public sealed class HitFlash : Component
{
    public MeshRenderer[] Renderers = Array.Empty<MeshRenderer>();

    public Color FlashColor = new(1f, 0.96f, 0.88f, 1f);

    public float Duration = 0.08f;

    public float MinInterval = 0.35f;

    private readonly Action<int> _onHit;
    private Damageable? _damageable;
    private Material?[] _own = Array.Empty<Material?>();
    private Material? _flash;
    private float _left;
    private bool _flashing;
    private double _lastStart = double.NegativeInfinity;

    public HitFlash() => _onHit = OnHit;

    /// <summary>True while the flash material is shown.</summary>
    public bool IsFlashing => _flashing;

    protected override void OnCreate()
    {
        _damageable = GetComponent<Damageable>();
        if (_damageable != null)
        {
            _damageable.TakeDamage += _onHit;
        }

        Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_damageable != null)
        {
            _damageable.TakeDamage -= _onHit;
        }
    }

    protected override void OnDisable() => Restore();

    protected override void OnUpdate()
    {
        _left -= World.Clock.DeltaTime;
        if (_left <= 0f)
        {
            Enabled = false;
        }
    }

    // Raised before the health drops: a hit that takes all that is left is the lethal one.
    private void OnHit(int damage)
    {
        if (_damageable == null || damage >= _damageable.HP)
        {
            Restore();
            Enabled = false;
            return;
        }

        if (!SceneObject.ActiveInHierarchy || World.Clock.Time - _lastStart < MinInterval)
        {
            return;
        }

        _lastStart = World.Clock.Time;
        Show();
        _left = Duration;
        Enabled = true;
    }

    private void Show()
    {
        if (_flashing)
        {
            return;
        }

        _flash ??= PrimitiveLook.MaterialOf(FlashColor, unlit: true);
        if (_own.Length != Renderers.Length)
        {
            _own = new Material?[Renderers.Length];
        }

        for (var i = 0; i < Renderers.Length; i++)
        {
            _own[i] = Renderers[i].SharedMaterial;
            Renderers[i].SharedMaterial = _flash;
        }

        _flashing = true;
    }

    private void Restore()
    {
        if (!_flashing)
        {
            return;
        }

        for (var i = 0; i < Renderers.Length && i < _own.Length; i++)
        {
            if (ReferenceEquals(Renderers[i].SharedMaterial, _flash))
            {
                Renderers[i].SharedMaterial = _own[i];
            }
        }

        _flashing = false;
    }
}
