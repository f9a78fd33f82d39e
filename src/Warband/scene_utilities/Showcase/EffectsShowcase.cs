/*
 * Assembles the demo stage in one pass and leaves all later motion to the components it attaches.
 * `Build` makes the root and the shared looks, then the blood and marker templates, because every
 * soldier is given both. The driver comes next, and its list is filled with the bodies that
 * `Soldier` returns; banner, coins, sign and arrow need no link to it. Each call creates a new
 * root, looks and templates, so two stages share none of these.
 */
using System.Numerics;
using Misc;
using Misc.Billboards;
using Misc.Entities;
using Misc.FakeShadow;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.StandIns;

namespace Warband.SceneUtilities;

/// <summary>
/// A small stage dressed with the scene effect components, built in code for looking at them in a window: two
/// squads with fake shadows and health bars turned to the camera, a bobbing banner, spinning coins, a sign that
/// faces the way the camera faces, an arrow held at a fixed heading, and a driver that punches soldiers on hits,
/// spills blood and drops short-lived hit markers.
/// </summary>
public static class EffectsShowcase
{
    public static readonly Color TeamA = new(0.15f, 0.4f, 0.95f, 1f);
    public static readonly Color TeamB = new(0.95f, 0.5f, 0.05f, 1f);

    /// <summary>Builds the stage around <paramref name="centre"/> in the active scene; returns its root.</summary>
    public static SceneObject Build(Vector3 centre)
    {
        var looks = new ShowcaseLooks();
        var root = new SceneObject("Effects Showcase");
        // Parts are placed by local position under this root, so the offsets below are relative to
        // `centre` and the stage moves as one.
        root.Transform.Position = centre;
        var ground = looks.Part(root, "Ground", PrimitiveShape.Plane, looks.Ground, Vector3.Zero, new Vector3(2.2f, 1f, 2.2f));
        ground.CastsBlobShadow = false;

        var blood = Template("Blood", PrimitiveShape.Sphere, looks.Blood.Color, false, new Vector3(0.35f, 0.05f, 0.35f));
        var marker = Template("Hit Marker", PrimitiveShape.Cube, looks.Spark.Color, true, new Vector3(0.25f));

        var driver = root.AddComponent<EffectsShowcaseDriver>();
        // Columns stand at x = -3, -1, 1 and 3, blue at z = -2.2 and orange at z = 2.2. Adding one
        // of each per pass makes the driver's hits alternate between the teams.
        for (var i = 0; i < 4; i++)
        {
            driver.Soldiers.Add(Soldier(looks, root, blood, marker, DamageableStandIn.Team.Player, new Vector3(-3f + i * 2f, 0f, -2.2f)));
            driver.Soldiers.Add(Soldier(looks, root, blood, marker, DamageableStandIn.Team.Enemy, new Vector3(-3f + i * 2f, 0f, 2.2f)));
        }

        // Pole and flag are children of an otherwise empty object, so the movement component on
        // the parent carries both together.
        var banner = new SceneObject("Banner");
        banner.Transform.SetParent(root.Transform, false);
        banner.Transform.LocalPosition = new Vector3(-5f, 1.5f, 0f);
        looks.Part(banner, "Pole", PrimitiveShape.Cylinder, looks.Steel, Vector3.Zero, new Vector3(0.12f, 1.5f, 0.12f));
        looks.Part(banner, "Flag", PrimitiveShape.Cube, looks.TeamA, new Vector3(0.45f, 1f, 0f), new Vector3(0.8f, 0.5f, 0.05f));
        banner.AddComponent<UpDownMovement>();

        for (var i = 0; i < 3; i++)
        {
            // Coins climb and recede together: heights 0.8, 1.7 and 2.6 at z = -1, 0 and 1.
            var coin = looks.Part(root, "Coin " + (i + 1), PrimitiveShape.Cylinder, looks.Gold, new Vector3(4.5f, 0.8f + i * 0.9f, -1f + i), new Vector3(0.5f, 0.06f, 0.5f));
            // The cylinder is thin along its own Y axis; a quarter turn about X stands the disc on
            // its edge.
            coin.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            coin.SceneObject.AddComponent<Rotatable>();
        }

        var sign = looks.Part(root, "Sign", PrimitiveShape.Quad, looks.Sign, new Vector3(0f, 2.6f, 4.5f), new Vector3(2.4f, 0.6f, 1f));
        sign.SceneObject.AddComponent<LookAtCamera>();
        var arrow = looks.Part(root, "Arrow", PrimitiveShape.Cone, looks.Spark, new Vector3(5f, 0.6f, 3f), new Vector3(0.4f, 0.8f, 0.4f));
        arrow.SceneObject.AddComponent<DirectionBillboard>();
        return root;
    }

    /// <summary>
    /// Stores the look as plain fields; when a copy is created, its `ShowcasePart` turns them into
    /// a renderer, and copies with equal shape, colour and lighting share one mesh and material.
    /// </summary>
    private static SceneObject Template(string name, PrimitiveShape shape, Color color, bool unlit, Vector3 scale)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Transform.LocalScale = scale;
        var part = template.AddComponent<ShowcasePart>();
        part.Shape = shape;
        part.Color = color;
        part.Unlit = unlit;
        template.AddComponent<AutoDestroy>();
        return template;
    }

    /// <summary>
    /// Builds one soldier under the root and returns its damageable body for the driver. The object
    /// is switched off before anything is attached and on again only as the last step, so it
    /// becomes active with team, health, punch target and templates already set.
    /// </summary>
    private static DamageableStandIn Soldier(ShowcaseLooks looks, SceneObject root, SceneObject blood, SceneObject marker, DamageableStandIn.Team team, Vector3 position)
    {
        var soldier = new SceneObject(team == DamageableStandIn.Team.Player ? "Blue Soldier" : "Orange Soldier");
        soldier.SetActive(false);
        soldier.Transform.SetParent(root.Transform, false);
        soldier.Transform.LocalPosition = position;
        var colour = team == DamageableStandIn.Team.Player ? looks.TeamA : looks.TeamB;
        // Only this child is the punch target, so torso and head scale together while the shadow
        // and health bar, its siblings, keep their size.
        var body = new SceneObject("Body");
        body.Transform.SetParent(soldier.Transform, false);
        looks.Part(body, "Torso", PrimitiveShape.Cylinder, colour, new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.45f, 0.5f)).CastsBlobShadow = false;
        looks.Part(body, "Head", PrimitiveShape.Sphere, looks.Skin, new Vector3(0f, 1.1f, 0f), new Vector3(0.38f));

        var shadow = looks.Part(soldier, "Fake Shadow", PrimitiveShape.Cylinder, looks.Shadow, Vector3.Zero, new Vector3(0.8f, 0.01f, 0.8f));
        shadow.CastsBlobShadow = false;
        shadow.SceneObject.AddComponent<FakeShadow>();

        var bar = new SceneObject("Health Bar");
        bar.Transform.SetParent(soldier.Transform, false);
        bar.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        looks.Part(bar, "Back", PrimitiveShape.Quad, looks.BarBack, Vector3.Zero, new Vector3(0.7f, 0.12f, 1f));
        // The small z offset separates the fill from the back quad, which would otherwise lie in
        // the same plane; the smaller scale leaves a border of 0.03 at each side and 0.02 above
        // and below.
        looks.Part(bar, "Fill", PrimitiveShape.Quad, team == DamageableStandIn.Team.Player ? looks.BarA : looks.BarB, new Vector3(0f, 0f, -0.01f), new Vector3(0.64f, 0.08f, 1f));
        bar.AddComponent<CameraBillboard>();

        var damageable = soldier.AddComponent<DamageableStandIn>();
        damageable.CurrentTeam = team;
        // Health reads as the maximum until the first hit, so this also sets the starting health.
        // At 5 per hit a soldier lasts 200 hits.
        damageable.MAXHp = 1000;
        var scaler = soldier.AddComponent<PunchScaler>();
        scaler.SetTarget(body.Transform);
        soldier.AddComponent<BloadEmitor>().SetTemplate(blood);
        soldier.AddComponent<CreateObject>().Template = marker;
        soldier.SetActive(true);
        return damageable;
    }
}
