using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.SceneUtilities;

/// <summary>
/// How a level's surroundings are decorated, as a rule instead of a list of placements: the field, the zones kept
/// clear (the armies' lanes, the battle ground), the kinds of decor, and per visual theme which kinds are scattered
/// where, how densely, how big and how turned. <see cref="ScatteredDecor"/> expands it when its level is built; the
/// same <see cref="Seed"/> always gives the same decor. A rule that cannot be expanded is refused as it loads, with
/// its file and the field at fault.
/// </summary>
public sealed class DecorRule : DataAsset
{
    /// <summary>The most pieces one look may place (a guard against a density typed a hundred times too large).</summary>
    public const int MaxPiecesPerLook = 5000;

    public int Seed;

    /// <summary>The centre of the field, metres.</summary>
    public Vector3 GroundPosition;

    /// <summary>The size of the field (a flat box), metres.</summary>
    public Vector3 GroundSize = Vector3.One;

    public DecorZone[] Zones = Array.Empty<DecorZone>();

    public DecorKind[] Kinds = Array.Empty<DecorKind>();

    public DecorLook[] Looks = Array.Empty<DecorLook>();

    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);

    /// <summary>The zone named <paramref name="name"/>, or null.</summary>
    public DecorZone? FindZone(string name)
    {
        foreach (var zone in Zones)
        {
            if (string.Equals(zone.Name, name, StringComparison.Ordinal))
            {
                return zone;
            }
        }

        return null;
    }

    /// <summary>The index of the kind named <paramref name="name"/>, or −1.</summary>
    public int KindIndex(string name)
    {
        for (var i = 0; i < Kinds.Length; i++)
        {
            if (string.Equals(Kinds[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The template of a templated kind, loaded once.</summary>
    public SceneObject TemplateOf(DecorKind kind)
    {
        if (!_templates.TryGetValue(kind.Template, out var template) || !EngineObject.IsAlive(template))
        {
            template = Resources.Load<SceneObject>(kind.Template)
                ?? throw new ContentException(FileName, "$.Kinds[" + Array.IndexOf(Kinds, kind) + "].Template", "no template at \"" + kind.Template + "\"");
            _templates[kind.Template] = template;
        }

        return template;
    }

    private string FileName => AssetPath + ".json";

    protected override void OnLoaded() => Validate();

    /// <summary>Checks that the rule can be expanded; a fault fails with a <see cref="ContentException"/> naming the file and field.</summary>
    public void Validate()
    {
        if (!(GroundSize.X > 0f && GroundSize.Y > 0f && GroundSize.Z > 0f))
        {
            throw Fault("$.GroundSize", "the field needs a size above zero on every axis");
        }

        ValidateZones();
        ValidateKinds();
        for (var i = 0; i < Looks.Length; i++)
        {
            ValidateLook(Looks[i], "$.Looks[" + Index(i) + "]");
        }
    }

    private void ValidateZones()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Zones.Length; i++)
        {
            var path = "$.Zones[" + Index(i) + "]";
            var zone = Zones[i] ?? throw Fault(path, "the zone is empty");
            if (string.IsNullOrWhiteSpace(zone.Name))
            {
                throw Fault(path + ".Name", "a zone needs a name");
            }

            if (!names.Add(zone.Name))
            {
                throw Fault(path + ".Name", "the zone name \"" + zone.Name + "\" is used twice");
            }

            if (zone.Max.X < zone.Min.X || zone.Max.Y < zone.Min.Y)
            {
                throw Fault(path + ".Max", "the zone's Max lies below its Min");
            }
        }
    }

    private void ValidateKinds()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Kinds.Length; i++)
        {
            var path = "$.Kinds[" + Index(i) + "]";
            var kind = Kinds[i] ?? throw Fault(path, "the kind is empty");
            if (string.IsNullOrWhiteSpace(kind.Name))
            {
                throw Fault(path + ".Name", "a kind needs a name");
            }

            if (!names.Add(kind.Name))
            {
                throw Fault(path + ".Name", "the kind name \"" + kind.Name + "\" is used twice");
            }

            if (kind.Template.Length > 0)
            {
                TemplateOf(kind);
            }
            else if (!(kind.Size.X > 0f && kind.Size.Y > 0f && kind.Size.Z > 0f))
            {
                throw Fault(path + ".Size", "a primitive kind needs a size above zero on every axis");
            }
        }
    }

    private void ValidateLook(DecorLook? look, string path)
    {
        if (look == null)
        {
            throw Fault(path, "the look is empty");
        }

        if (string.IsNullOrWhiteSpace(look.Name))
        {
            throw Fault(path + ".Name", "a look needs a name");
        }

        if (look.Visual == null)
        {
            throw Fault(path + ".Visual", "a look needs the visual theme it belongs to");
        }

        var pieces = 0;
        for (var i = 0; i < look.Scatter.Length; i++)
        {
            var scatterPath = path + ".Scatter[" + Index(i) + "]";
            var scatter = look.Scatter[i] ?? throw Fault(scatterPath, "the scatter is empty");
            ValidateScatter(scatter, scatterPath);
            pieces += DecorLayout.CountOf(this, scatter);
            if (pieces > MaxPiecesPerLook)
            {
                throw Fault(scatterPath + ".Density", "the look would place " + pieces.ToString(CultureInfo.InvariantCulture) + " pieces, more than " + MaxPiecesPerLook.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    private void ValidateScatter(DecorScatter scatter, string path)
    {
        var kindIndex = KindIndex(scatter.Kind);
        if (kindIndex < 0)
        {
            throw Fault(path + ".Kind", "unknown kind \"" + scatter.Kind + "\" (the rule's kinds: " + KindNames() + ")");
        }

        if (!float.IsFinite(scatter.Density) || scatter.Density < 0f)
        {
            throw Fault(path + ".Density", "the density must be a number of zero or more (pieces per 100 square metres), not " + scatter.Density.ToString(CultureInfo.InvariantCulture));
        }

        if (scatter.Area.Max.X < scatter.Area.Min.X || scatter.Area.Max.Y < scatter.Area.Min.Y)
        {
            throw Fault(path + ".Area.Max", "the area's Max lies below its Min");
        }

        for (var i = 0; i < scatter.Avoid.Length; i++)
        {
            if (FindZone(scatter.Avoid[i]) == null)
            {
                throw Fault(path + ".Avoid[" + Index(i) + "]", "unknown zone \"" + scatter.Avoid[i] + "\"");
            }
        }

        if (!(scatter.Scale.X > 0f) || scatter.Scale.Y < scatter.Scale.X)
        {
            throw Fault(path + ".Scale", "the scale range needs a smallest factor above zero and a largest no smaller");
        }

        if (scatter.Yaw.Y < scatter.Yaw.X)
        {
            throw Fault(path + ".Yaw", "the turn range's largest angle is below its smallest");
        }

        if (Kinds[kindIndex].Template.Length == 0 && scatter.Colors.Length == 0)
        {
            throw Fault(path + ".Colors", "a primitive kind needs at least one colour");
        }
    }

    private string KindNames()
    {
        var names = new string[Kinds.Length];
        for (var i = 0; i < Kinds.Length; i++)
        {
            names[i] = Kinds[i].Name;
        }

        return string.Join(", ", names);
    }

    private ContentException Fault(string field, string message) => new(FileName, field, message);

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
