/*
 * Expands every look of the rule up front in one pass from OnCreate, which is the only reader of
 * Rule, so Rule must be set before then. For each look, BuildLook makes a holder, lays the field,
 * has DecorLayout.Place fill the shared placement list and turns each placement into a child of
 * the holder.
 */
using System.Collections.Generic;
using Core.Visual;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Warband.SceneUtilities;

/// <summary>
/// Builds a level's surroundings from a <see cref="DecorRule"/> when the object is created (the level's build): one
/// child per look, named after it and shown while its visual theme is selected (<see cref="VisualVariant"/>), holding
/// the field and the scattered pieces. Nothing runs after that: the pieces are plain scene objects.
/// </summary>
public sealed class ScatteredDecor : Component
{
    public DecorRule? Rule;

    private readonly List<DecorPlacement> _placements = new();

    protected override void OnCreate()
    {
        if (Rule == null)
        {
            return;
        }

        for (var i = 0; i < Rule.Looks.Length; i++)
        {
            BuildLook(Rule, i);
        }

        // The list is only scratch space for building, so its memory is released while the
        // component lives on.
        _placements.Clear();
        _placements.TrimExcess();
    }

    private void BuildLook(DecorRule rule, int lookIndex)
    {
        var look = rule.Looks[lookIndex];
        var holder = Child(look.Name + " Look", Transform);
        // Keeps the look inactive until its Visual is set and its pieces are placed; the last line
        // of the method activates it.
        holder.SetActive(false);
        holder.AddComponent<VisualVariant>().Visual = look.Visual;

        var field = Child("Field", holder.Transform);
        field.Transform.LocalPosition = rule.GroundPosition;
        field.Transform.LocalScale = rule.GroundSize;
        Primitive(field, PrimitiveShape.Cube, look.Ground, castsBlobShadow: false);

        // The list still holds the previous look's placements, which would otherwise be built
        // again here.
        _placements.Clear();
        DecorLayout.Place(rule, lookIndex, _placements);
        // Counts per kind and per look: placements of kinds 0, 1, 0 get the suffixes 0, 0, 1.
        var numbers = new int[rule.Kinds.Length];
        foreach (var placement in _placements)
        {
            var kind = rule.Kinds[placement.Kind];
            var name = kind.Name + " " + numbers[placement.Kind]++;
            var rotation = Rotations.Euler(0f, placement.Yaw, 0f);
            SceneObject piece;
            if (kind.Template.Length > 0)
            {
                // A template piece ignores the placement's colour.
                piece = SceneObject.Instantiate(rule.TemplateOf(kind), holder.Transform);
                piece.Name = name;
            }
            else
            {
                piece = Child(name, holder.Transform);
                Primitive(piece, kind.Shape, placement.Color, kind.CastsBlobShadow);
            }

            // Set after parenting, as the values are relative to the holder; they replace the
            // template root's own placement and scale.
            piece.Transform.LocalPosition = placement.Position;
            piece.Transform.LocalRotation = rotation;
            piece.Transform.LocalScale = placement.Scale;
        }

        holder.SetActive(true);
    }

    private static SceneObject Child(string name, Transform parent)
    {
        var child = new SceneObject(parent.SceneObject.World, name);
        child.Transform.SetParent(parent, false);
        return child;
    }

    private static void Primitive(SceneObject piece, PrimitiveShape shape, Color color, bool castsBlobShadow)
    {
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveLook.MeshOf(shape);
        renderer.SharedMaterial = PrimitiveLook.MaterialOf(color, unlit: false);
        renderer.CastsBlobShadow = castsBlobShadow;
    }
}
