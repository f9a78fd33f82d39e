using System.Numerics;
using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine.Rendering;

namespace Warband.Core;

/// <summary>How dying units look and move: the death material, the ragdoll phase, the sinking and the allowed box.</summary>
public sealed class DeathAnimationConfig : ObjectConfig<DeathAnimationConfig>
{
    /// <summary>The colour (and lighting) of a dying body's renderers.</summary>
    public Color DeathColor = new(0.35f, 0.35f, 0.38f);

    public bool DeathUnlit;

    public float RagdollDuration = 1.5f;

    public float ToGroundDuration = 1f;

    /// <summary>Added to the height while sinking; negative sinks the body.</summary>
    public float ToGroundYDownOffset = -1.5f;

    public float ApplyingVelocity = 4f;

    public float MinYPosToForceKill = -5f;

    /// <summary>The allowed world x range (min, max), strict on both ends.</summary>
    public Vector2 XAvaliableRange = new(-40f, 40f);

    public int EffectLayer = 9;

    private Material? _deathMaterial;

    /// <summary>The shared material of dying bodies, made once from <see cref="DeathColor"/>.</summary>
    public Material DeathMaterial => _deathMaterial ??= new Material("Death", DeathColor) { Unlit = DeathUnlit };
}
