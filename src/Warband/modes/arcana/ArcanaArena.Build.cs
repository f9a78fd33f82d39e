/*
 * Builds one arena of the arcana mode from its data and tears it down again. Build hangs the
 * ground, walls, obstacles, mage, towers and pickups under a single root object, so destroying
 * that root in ClearArena removes them together. It overwrites the root without destroying an
 * earlier one, so ClearArena has to run before a rebuild. Walkers are not created by Build: it
 * queues them sorted by time, and SpawnDueWalkers releases them as the arena clock passes each
 * entry. A missing template or a template without its main component stops the build with a
 * ContentException.
 */
using System.Numerics;
using Arcana.Enemies;
using Arcana.Weapons;
using Core.Damagables;
using Misc.Enemies;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Navigation;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Warband.Modes.Arcana;

public sealed partial class ArcanaArena
{
    private static readonly Color WallColor = new(0.2f, 0.22f, 0.28f, 1f);
    private static readonly Color ObstacleColor = new(0.42f, 0.4f, 0.5f, 1f);
    private static readonly Color RuneColor = new(0.36f, 0.33f, 0.5f, 1f);

    private void ClearArena()
    {
        // The search covers the whole world, not just the root's children, so shots that live
        // outside the arena's root are ended too.
        foreach (var projectile in World.FindAll<ProjectileBase>())
        {
            projectile.DestroyProjectile();
        }

        foreach (var strike in World.FindAll<LightingAirStrikeProjectile>())
        {
            // Strikes go back to the world's pool instead of being destroyed, which keeps their
            // objects available for reuse.
            ProjectilePool.Of(World).Release(strike.SceneObject);
        }

        if (_root != null)
        {
            SceneObject.DestroyImmediate(_root);
        }

        // These lists point at objects that went with the root; leftover pending walkers would
        // otherwise spawn into the next arena.
        _towers.Clear();
        _pickups.Clear();
        _pendingWalkers.Clear();
        Mage = null;
    }

    private void Build(ArcanaArenaData data)
    {
        _root = new SceneObject(World, "Arena " + (Index + 1));
        var surface = _root.AddComponent<NavMeshSurface>();
        surface.AgentRadius = 0.45f;
        var size = new Vector3(data.Size.X, 0.2f, data.Size.Y);
        // The slab is 0.2 thick and centred at -0.1, so its top lies at height 0, the level on
        // which walls, runes and the mage are placed.
        var ground = Block("Ground", new Vector3(0f, -0.1f, 0f), size, data.Ground, solid: true);
        var walkable = ground.AddComponent<NavMeshWalkable>();
        walkable.Size = Vector3.One;
        BuildWalls(data);
        BuildRunes(data);
        for (var i = 0; i < data.Obstacles.Length; i++)
        {
            var spot = data.Obstacles[i];
            // Raising the centre by half the height puts the obstacle's base at the spot's own
            // height: a size of 2 lifts it by 1.
            var block = Block("Obstacle " + i, spot.Position + new Vector3(0f, spot.Size.Y * 0.5f, 0f), spot.Size, ObstacleColor, solid: true);
            block.AddComponent<NavMeshObstacle>().Size = Vector3.One;
        }

        // Baked only once the ground and all obstacles exist, and before the mage and towers are
        // placed; an obstacle added later would be missing from this bake.
        surface.BuildNavMesh();
        BuildMage(data);
        for (var i = 0; i < data.Towers.Length; i++)
        {
            BuildTower(data.Towers[i], i);
        }

        for (var i = 0; i < data.Pickups.Length; i++)
        {
            BuildPickup(data.Pickups[i], data.PickupRespawn, i);
        }

        for (var w = 0; w < data.Walkers.Length; w++)
        {
            var wave = data.Walkers[w];
            for (var k = 0; k < wave.Count; k++)
            {
                // Spawn points are used in rotation. With FirstDelay 5, Interval 2, Count 3 and
                // two points, the entries are due at 5, 7 and 9 and use points 0, 1 and 0. Without
                // points the index is 0 and SpawnWalker falls back to the world origin.
                _pendingWalkers.Add(new PendingWalker(wave.FirstDelay + k * wave.Interval, wave, wave.Spawns.Length == 0 ? 0 : k % wave.Spawns.Length));
            }
        }

        // SpawnDueWalkers looks only at the head of the list, so entries of different waves must
        // be merged into time order. The sort is not stable: entries due at the same time may come
        // out in any order.
        _pendingWalkers.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    private SceneObject Block(string name, Vector3 position, Vector3 size, Color color, bool solid)
    {
        var block = new SceneObject(World, name);
        // Kept inactive while it is assembled, so its components first become active with the
        // final position, scale, shape and colour.
        block.SetActive(false);
        block.Transform.SetParent(_root!.Transform);
        block.Transform.Position = position;
        block.Transform.LocalScale = size;
        block.AddComponent<MeshRenderer>();
        var look = block.AddComponent<PrimitiveLook>();
        look.Shape = PrimitiveShape.Cube;
        look.Color = color;
        if (solid)
        {
            block.AddComponent<BoxCollider>();
        }

        block.SetActive(true);
        return block;
    }

    private void BuildWalls(ArcanaArenaData data)
    {
        var half = data.Size * 0.5f;
        // Each wall is 0.6 thick and centred 0.3 beyond the edge, so its inner face meets the
        // ground's edge: for a depth of 30 it spans 15 to 15.6. The extra 1.2 of length closes the
        // corners. Walls get no collider.
        Block("Wall North", new Vector3(0f, 0.35f, half.Y + 0.3f), new Vector3(data.Size.X + 1.2f, 0.7f, 0.6f), WallColor, solid: false);
        Block("Wall South", new Vector3(0f, 0.35f, -half.Y - 0.3f), new Vector3(data.Size.X + 1.2f, 0.7f, 0.6f), WallColor, solid: false);
        Block("Wall East", new Vector3(half.X + 0.3f, 0.35f, 0f), new Vector3(0.6f, 0.7f, data.Size.Y), WallColor, solid: false);
        Block("Wall West", new Vector3(-half.X - 0.3f, 0.35f, 0f), new Vector3(0.6f, 0.7f, data.Size.Y), WallColor, solid: false);
    }

    // Faint rune tiles give the floor depth without any cost to the simulation.
    private void BuildRunes(ArcanaArenaData data)
    {
        var half = data.Size * 0.5f;
        // Tiles start 3 from the edge and repeat every 6. A width of 20 gives x = -7, -1 and 5;
        // the next, 11, fails the limit of 9. The limit keeps a tile's half width of 0.6 inside
        // the ground.
        for (var x = -half.X + 3f; x < half.X - 1f; x += 6f)
        {
            for (var z = -half.Y + 3f; z < half.Y - 1f; z += 6f)
            {
                Block("Rune", new Vector3(x, 0.005f, z), new Vector3(1.2f, 0.01f, 1.2f), RuneColor, solid: false);
            }
        }
    }

    private void BuildMage(ArcanaArenaData data)
    {
        var template = Resources.Load<SceneObject>(MageTemplate) ?? throw new ContentException($"{MageTemplate}: mage template not found");
        // Three units in from the south edge, centred: a depth of 30 gives z = -12.
        var start = new Vector3(0f, 0f, -data.Size.Y * 0.5f + 3f);
        var obj = SceneObject.Instantiate(template, start, Quaternion.Identity, _root!.Transform);
        var mage = obj.GetComponent<ArcanaMage>() ?? throw new ContentException($"{MageTemplate}: the mage template has no ArcanaMage");
        // The maximum is set before the reset so that the reset works from this arena's health;
        // towers and walkers follow the same order.
        mage.Body.MAXHp = data.MageHp;
        mage.Body.ResetHP();
        mage.Arena = this;
        Mage = mage;
        if (data.StartSpell.Length > 0)
        {
            GiveStartSpell(mage, data);
        }
    }

    private static void GiveStartSpell(ArcanaMage mage, ArcanaArenaData data)
    {
        var config = SpellsConfig.Instance!;
        // StartSpells is searched first, so it wins when both lists hold the name.
        var spell = Find(config.StartSpells, data.StartSpell) ?? Find(config.Spells, data.StartSpell)
            ?? throw new ContentException($"{data.AssetPath}: StartSpell {data.StartSpell} names no spell of Configs/SpellsConfig");
        var craft = spell.Data.Craft;
        for (var i = 0; i < craft.Length; i++)
        {
            // The mage is handed the spell's ingredients rather than the spell: each craft entry
            // is broken down to basic elements, taken one by one in craft order.
            foreach (var element in craft[i].GetBasicElements(config))
            {
                mage.Take(element);
            }
        }
    }

    private static SpellData? Find(SpellData[] spells, string name)
    {
        for (var i = 0; i < spells.Length; i++)
        {
            // The match is exact and case-sensitive, and the first of several equal names is
            // returned.
            if (spells[i].Name == name)
            {
                return spells[i];
            }
        }

        return null;
    }

    private void BuildTower(TowerSpot spot, int index)
    {
        var template = Resources.Load<SceneObject>(TowerTemplate) ?? throw new ContentException($"{TowerTemplate}: tower template not found");
        var obj = SceneObject.Instantiate(template, spot.Position, Quaternion.Identity, _root!.Transform);
        obj.Name = "Tower " + (index + 1);
        var enemy = obj.GetComponent<Enemy>() ?? throw new ContentException($"{TowerTemplate}: the tower template has no Enemy");
        enemy.Damagable!.MAXHp = spot.Hp;
        enemy.Damagable.ResetHP();
        enemy.Dead += state =>
        {
            // Other death states stay silent.
            if (state == Enemy.DeathState.Die)
            {
                Brackwell.Modules.Sound.Runtime.Core.SoundPlayer.PlaySoundFx("ArcanaTowerDown");
            }
        };
        _towers.Add(enemy);
        var ranged = obj.GetComponentInChildren<RangeAttackEnemy>();
        InvokeAfter(spot.ActivateDelay, () => ActivateTower(enemy, ranged));
    }

    // The tower's weapon is created by its ranged attack when it starts; the arena starts the weapon's use.
    private static void ActivateTower(Enemy tower, RangeAttackEnemy? ranged)
    {
        // The call arrives after a delay, by which time the tower may be destroyed or dying, or
        // have no ranged weapon; then nothing is started.
        if (!EngineObject.IsAlive(tower) || tower.IsDeadProgress || ranged?.Weapon is not { } weapon)
        {
            return;
        }

        weapon.OnStartUse();
        weapon.StartShot();
    }

    private void BuildPickup(PickupSpot spot, float respawn, int index)
    {
        // The enum's number is the array index, so PickupTemplates must keep the order of the
        // pickup types and hold an entry for each type in use.
        var path = PickupTemplates[(int)spot.Type];
        var template = Resources.Load<SceneObject>(path) ?? throw new ContentException($"{path}: pickup template not found");
        var obj = SceneObject.Instantiate(template, spot.Position, Quaternion.Identity, _root!.Transform);
        obj.Name = "Pickup " + spot.Type + " " + (index + 1);
        var pickup = obj.GetComponent<ArcanaPickup>() ?? throw new ContentException($"{path}: the pickup template has no ArcanaPickup");
        pickup.Type = spot.Type;
        pickup.RespawnTime = respawn;
        _pickups.Add(pickup);
    }

    private void SpawnDueWalkers()
    {
        var now = World.Clock.Time - _startTime;
        // Loops so that a long frame catches up: at 9.5, entries due at 5, 7 and 9 all spawn in
        // this call.
        while (_pendingWalkers.Count > 0 && _pendingWalkers[0].Time <= now)
        {
            var next = _pendingWalkers[0];
            // Removed before spawning, so an entry whose spawn throws is not tried again.
            _pendingWalkers.RemoveAt(0);
            SpawnWalker(next);
        }
    }

    private void SpawnWalker(PendingWalker pending)
    {
        var template = Resources.Load<SceneObject>(WalkerTemplate) ?? throw new ContentException($"{WalkerTemplate}: walker template not found");
        var wave = pending.Wave;
        var position = wave.Spawns.Length > 0 ? wave.Spawns[pending.Spawn] : Vector3.Zero;
        var obj = SceneObject.Instantiate(template, position, Quaternion.Identity, _root!.Transform);
        var body = obj.GetComponent<Damageable>()!;
        body.MAXHp = wave.Hp;
        body.ResetHP();
        var melee = obj.GetComponent<CloseCombatEnemy>();
        // Damage and speed apply only where the template has the matching component; the
        // Damageable above is required.
        if (melee != null)
        {
            melee.Damage = wave.Damage;
        }

        var follow = obj.GetComponent<AIFollowPlayer>();
        if (follow != null)
        {
            follow.MovementSpeed = wave.Speed;
        }
    }
}
