using System;
using System.Collections.Generic;
using System.Numerics;
using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine.Rendering;

namespace Warband.Core;

/// <summary>
/// How dying units look and move: the death look, the ragdoll phase, the sinking and the allowed box. A dying body keeps
/// its figure and colours, darkened: each of its materials gives way to a darker copy mixed with
/// <see cref="DeathColor"/>, so a fallen soldier still reads as a soldier of its team.
/// </summary>
public sealed class DeathAnimationConfig : ObjectConfig<DeathAnimationConfig>
{
    /// <summary>The colour a dying body's colours are mixed with (and of renderers that have no material).</summary>
    public Color DeathColor = new(0.35f, 0.35f, 0.38f);

    /// <summary>How much of a part's own colour stays in its death look, 0 (all <see cref="DeathColor"/>) to 1.</summary>
    public float DeathKeepsColor = 0.6f;

    /// <summary>The brightness of the death look against the mixed colour, 0 … 1.</summary>
    public float DeathShade = 0.65f;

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

    private readonly Dictionary<Material, Material> _darkened = new();
    private Material? _deathMaterial;

    /// <summary>The shared material of dying parts that have no material of their own, made once from <see cref="DeathColor"/>.</summary>
    public Material DeathMaterial => _deathMaterial ??= new Material("Death", DeathColor) { Unlit = DeathUnlit };

    /// <summary>
    /// The death look of a part drawn with <paramref name="own"/>: one shared darkened copy per material, so dying
    /// soldiers of one kind still draw instanced; <see cref="DeathMaterial"/> when the part has none.
    /// </summary>
    public Material DeathMaterialFor(Material? own)
    {
        if (own == null)
        {
            return DeathMaterial;
        }

        lock (_darkened)
        {
            if (!_darkened.TryGetValue(own, out var dark))
            {
                var keep = Math.Clamp(DeathKeepsColor, 0f, 1f);
                var mixed = Color.Lerp(DeathColor, own.Color, keep) * Math.Clamp(DeathShade, 0f, 1f);
                dark = new Material("Death " + own.Name, new Color(mixed.R, mixed.G, mixed.B, own.Color.A), own.Blended)
                {
                    Texture = own.Texture,
                    Unlit = DeathUnlit,
                };
                _darkened.Add(own, dark);
            }

            return dark;
        }
    }
}
