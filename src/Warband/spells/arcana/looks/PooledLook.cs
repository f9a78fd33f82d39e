using System;
using System.Numerics;
using Brackwell.Modules.Sound.Runtime.Core;
using Warband.Engine;
using Warband.Engine.Lines;
using Warband.Engine.Particles;

namespace Arcana.Visual.Effects;

/// <summary>
/// The look of a pooled projectile or effect: each time the object is placed it plays <see cref="Sound"/> (when set)
/// and grows from <see cref="StartScale"/> to <see cref="EndScale"/> times its placed scale over
/// <see cref="GrowTime"/> seconds (when above 0); each time it goes back to the pool its trails and particles are
/// cleared, so a reused copy starts clean.
/// </summary>
public sealed class PooledLook : Component
{
    public string Sound = "";

    public float GrowTime;

    public float StartScale = 1f;

    public float EndScale = 1f;

    private TrailRenderer[] _trails = Array.Empty<TrailRenderer>();
    private ParticleSystem[] _particles = Array.Empty<ParticleSystem>();
    private Vector3 _placedScale;
    private float _age;

    protected override void OnCreate()
    {
        _trails = SceneObject.GetComponentsInChildren<TrailRenderer>(includeInactive: true).ToArray();
        _particles = SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();
    }

    protected override void OnEnable()
    {
        _age = 0f;
        SoundPlayer.PlaySoundFx(Sound);
    }

    protected override void OnUpdate()
    {
        if (GrowTime <= 0f || _age >= GrowTime)
        {
            return;
        }

        // The scale at the first update counts as the placed one, so a copy scaled right after placing (an impact
        // scaled to its blast) grows from that.
        if (_age == 0f)
        {
            _placedScale = Transform.LocalScale;
        }

        _age += World.Clock.DeltaTime;
        var t = MathF.Min(_age / GrowTime, 1f);
        var ease = 1f - (1f - t) * (1f - t);
        Transform.LocalScale = _placedScale * (StartScale + (EndScale - StartScale) * ease);
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < _trails.Length; i++)
        {
            _trails[i].Clear();
        }

        for (var i = 0; i < _particles.Length; i++)
        {
            _particles[i].Clear();
        }
    }
}
