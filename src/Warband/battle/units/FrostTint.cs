using System;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Core;

/// <summary>
/// The icy look of a soldier caught by the frost: for <see cref="Chill"/>'s seconds of game time its parts (the
/// renderers of its <see cref="HitFlash"/>) show their own colours mixed with <see cref="IceColor"/>, then their own
/// materials again. The tint waits out a running hit flash on either side, so neither look is left behind by the
/// other; a lethal hit ends it at once (before the death look saves the parts' materials), and so does hiding the
/// soldier into its pool. The icy materials are the shared, cached primitive materials of the mixed colours, so
/// chilled soldiers still draw instanced and a chill allocates nothing once its colours exist. Switched on only
/// while a chill runs. The look only: a chilled soldier moves and fights as before.
/// </summary>
public sealed class FrostTint : Component
{
    public Color IceColor = new(0.62f, 0.86f, 1f, 1f);

    /// <summary>How much of <see cref="IceColor"/> is mixed in, 0 … 1.</summary>
    public float Strength = 0.55f;

    private readonly Action<int> _onHit;
    private Damageable? _body;
    private HitFlash? _flash;
    private Material?[] _own = Array.Empty<Material?>();
    private Material?[] _icy = Array.Empty<Material?>();
    private double _until;
    private bool _tinted;

    public FrostTint() => _onHit = OnHit;

    /// <summary>True while the icy materials are shown.</summary>
    public bool IsTinted => _tinted;

    /// <summary>True from a chill until its look has been taken off.</summary>
    public bool IsChilled => Enabled;

    /// <summary>Chills the soldier for <paramref name="seconds"/> (a later chill extends a running one); nothing for a dead or hidden soldier.</summary>
    public void Chill(float seconds)
    {
        if (seconds <= 0f || !SceneObject.ActiveInHierarchy || _body is { IsAlive: false })
        {
            return;
        }

        _until = Math.Max(Enabled ? _until : 0, World.Clock.Time + seconds);
        Enabled = true;
        TryApply();
    }

    protected override void OnCreate()
    {
        _body = GetComponent<Damageable>();
        _flash = GetComponent<HitFlash>();
        if (_body != null)
        {
            _body.TakeDamage += _onHit;
        }

        Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_body != null)
        {
            _body.TakeDamage -= _onHit;
        }
    }

    // A soldier hidden into its pool comes back unchilled.
    protected override void OnDisable()
    {
        _until = 0;
        Restore();
    }

    protected override void OnUpdate()
    {
        if (World.Clock.Time < _until)
        {
            TryApply();
            return;
        }

        if (_flash is not { IsFlashing: true })
        {
            Enabled = false;
        }
    }

    // Raised before the health drops: a hit that takes all that is left is the lethal one.
    private void OnHit(int damage)
    {
        if (Enabled && _body != null && damage >= _body.HP)
        {
            Enabled = false;
        }
    }

    private MeshRenderer[] Renderers => _flash?.Renderers ?? Array.Empty<MeshRenderer>();

    private void TryApply()
    {
        if (_tinted || _flash is { IsFlashing: true })
        {
            return;
        }

        var renderers = Renderers;
        if (_own.Length != renderers.Length)
        {
            _own = new Material?[renderers.Length];
            _icy = new Material?[renderers.Length];
        }

        var keep = 1f - Math.Clamp(Strength, 0f, 1f);
        for (var i = 0; i < renderers.Length; i++)
        {
            var own = renderers[i].SharedMaterial;
            _own[i] = own;
            if (own == null || own.Texture != null)
            {
                _icy[i] = own;
                continue;
            }

            var mixed = Color.Lerp(IceColor, own.Color, keep);
            _icy[i] = PrimitiveLook.MaterialOf(new Color(mixed.R, mixed.G, mixed.B, own.Color.A), own.Unlit);
            renderers[i].SharedMaterial = _icy[i];
        }

        _tinted = true;
    }

    private void Restore()
    {
        if (!_tinted)
        {
            return;
        }

        // A flash running now saved the icy materials to put back: our own ones go in instead, and the flash, finding
        // its material gone, leaves them.
        var flashing = _flash is { IsFlashing: true };
        var renderers = Renderers;
        for (var i = 0; i < renderers.Length && i < _own.Length; i++)
        {
            if (ReferenceEquals(renderers[i].SharedMaterial, _icy[i]) || flashing)
            {
                renderers[i].SharedMaterial = _own[i];
            }
        }

        _tinted = false;
    }
}
