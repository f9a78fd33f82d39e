using System.Numerics;
using Arcana.Weapons;
using Core.Damagables;
using Misc.Enemies;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Tests.Battle;

namespace Warband.Tests.Spells.Arcana;

/// <summary>
/// A headless world for the pickup, weapon and enemy module: a <see cref="BattleWorld"/> (bodies, recorded sounds, the
/// game's statics reset) with the enemy list reset too, and builders for spells, weapon templates, projectile
/// templates and a spell collector. Use from test classes in the "Game statics" collection.
/// </summary>
public sealed class ArcanaWorld : IDisposable
{
    public ArcanaWorld()
    {
        Enemy.ResetStatics();
        RecordingWeapon.Journal.Clear();
        Battle = new BattleWorld();
    }

    public BattleWorld Battle { get; }

    public World World => Battle.World;

    public List<string> Sounds => Battle.Sounds.Played;

    public void Run(int frames) => Battle.Run(frames);

    public void RunSeconds(double seconds) => Battle.RunSeconds(seconds);

    /// <summary>A spell with its data record; a recording weapon template named after the spell when the data has none.</summary>
    public SpellData Spell(string name, PickupType main, SpellDataBase? data = null, bool infinite = false, bool activated = false, int bullets = 3, params ISpellCraft[] recipe)
    {
        data ??= new SimpleSpellData();
        data.BaseStats.BulletCount = bullets;
        data.Craft = recipe.Select(r => new SpellCraft(r)).ToArray();
        if (!data.HasWeaponTemplate)
        {
            data.WeaponTemplate = WeaponTemplate<RecordingWeapon>(name);
        }

        return new SpellData { Name = name, MainType = main, Data = data, IsInfinityAmmo = infinite, IsActivateSpell = activated };
    }

    /// <summary>A weapon template of type <typeparamref name="T"/>; <paramref name="setUp"/> runs on the template's weapon.</summary>
    public T WeaponTemplate<T>(string name, Action<T>? setUp = null) where T : WeaponBase, new()
    {
        var template = SceneObject.CreateTemplate(name, World);
        var weapon = template.AddComponent<T>();
        setUp?.Invoke(weapon);
        return weapon;
    }

    /// <summary>A projectile template: a kinematic body with a trigger sphere of <paramref name="radius"/> and the projectile <typeparamref name="T"/>.</summary>
    public T ProjectileTemplate<T>(string name = "Projectile", float radius = 0.3f, Action<T>? setUp = null) where T : Component, new()
    {
        var template = SceneObject.CreateTemplate(name, World);
        var body = template.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = template.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        var projectile = template.AddComponent<T>();
        setUp?.Invoke(projectile);
        return projectile;
    }

    /// <summary>A spells configuration made in code.</summary>
    public static SpellsConfig Config(SpellData[] start, params SpellData[] spells) => new() { StartSpells = start, Spells = spells };

    /// <summary>A combatant of <paramref name="team"/> with a body and a spell collector over <paramref name="config"/>.</summary>
    public SpellCollector Collector(SpellsConfig config, Damageable.Team team = Damageable.Team.Player, Vector3 position = default)
    {
        var obj = new SceneObject("Mage");
        obj.SetActive(false);
        obj.Transform.Position = position;
        var body = obj.AddComponent<Damageable>();
        body.CurrentTeam = team;
        body.MAXHp = 100;
        var collector = obj.AddComponent<SpellCollector>();
        collector.Config = config;
        collector.damageable = body;
        obj.SetActive(true);
        return collector;
    }

    /// <summary>A body with a solid sphere collider and a kinematic rigid body, so triggers and rays find it.</summary>
    public Damageable Target(Damageable.Team team, Vector3 position, int hp = 100, float radius = 0.5f, string? name = null)
    {
        var obj = new SceneObject(name ?? team + " target");
        obj.SetActive(false);
        obj.Transform.Position = position;
        var rb = obj.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<RecordingBody>();
        body.CurrentTeam = team;
        body.MAXHp = hp;
        obj.SetActive(true);
        return body;
    }

    /// <summary>An owner body for a weapon made without a collector.</summary>
    public Damageable Owner(Damageable.Team team = Damageable.Team.Player, Vector3 position = default) => Battle.Body(team, position, 100, "Owner");

    /// <summary>A live weapon from <paramref name="spell"/>'s template at <paramref name="position"/>, initialised and in use.</summary>
    public WeaponBase Arm(SpellData spell, Damageable owner, Vector3 position)
    {
        var copy = SceneObject.Instantiate(spell.Data.WeaponTemplate.SceneObject, position, Quaternion.Identity);
        var weapon = copy.GetComponent<WeaponBase>()!;
        weapon.Init(owner, spell);
        weapon.OnStartUse();
        return weapon;
    }

    /// <summary>Writes a content file (".json" added) into this world's content folder.</summary>
    public void Write(string path, string json)
    {
        var file = Path.Combine(Warband.Engine.Data.ContentDatabase.Of(World).Root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>Live components <typeparamref name="T"/>: enabled on active objects, not doomed (a pooled copy at rest is switched off).</summary>
    public List<T> Live<T>() where T : Component =>
        World.FindAll<T>().Where(c => c.IsActiveAndEnabled && !c.SceneObject.IsDoomed).ToList();

    public void Dispose()
    {
        Battle.Dispose();
        Enemy.ResetStatics();
        RecordingWeapon.Journal.Clear();
    }
}
