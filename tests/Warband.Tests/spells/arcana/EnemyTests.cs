using System.Numerics;
using Arcana;
using Arcana.Enemies;
using Arcana.Visual.Other;
using Arcana.Weapons;
using Core.Damagables;
using Core.UI;
using Misc.Enemies;
using Misc.Physic;
using Warband.Engine;
using Warband.Engine.Animation;
using Warband.Engine.Physics;

namespace Warband.Tests.Spells.Arcana;

[Collection("Game statics")]
public sealed class EnemyTests : IDisposable
{
    private readonly ArcanaWorld _w = new();
    private readonly AIConfig _config = new() { CorpseTime = 0.5f, DisposeYPoint = -2f, DisposeTimeInMilisecond = 500, MINVelocity = 0.1f, StartSkillVFXDelayInMilisecond = 300 };
    private readonly List<Enemy.DeathState> _deaths = new();

    public void Dispose() => _w.Dispose();

    private Enemy Enemy(Vector3 position, int hp = 10, Action<SceneObject>? setUp = null)
    {
        var obj = new SceneObject("Enemy");
        obj.SetActive(false);
        obj.Transform.Position = position;
        obj.AddComponent<RigidBody>().IsKinematic = true;
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = obj.AddComponent<Damageable>();
        body.CurrentTeam = Damageable.Team.Enemy;
        body.MAXHp = hp;
        var enemy = obj.AddComponent<Enemy>();
        enemy.Config = _config;
        setUp?.Invoke(obj);
        obj.SetActive(true);
        enemy.Dead += _deaths.Add;
        return enemy;
    }

    private static T Part<T>(SceneObject parent, string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void An_enemy_whose_health_reaches_zero_twice_dies_once_and_leaves_the_list()
    {
        var enemy = Enemy(Vector3.Zero);
        var other = Enemy(Vector3.One);
        Assert.Equal(new[] { enemy, other }, global::Misc.Enemies.Enemy.All);

        enemy.Damagable!.DealDamage(10, Damageable.Team.Player, null);
        enemy.Damagable.HP = 5;
        enemy.Damagable.HP = 0;

        Assert.Equal(new[] { global::Misc.Enemies.Enemy.DeathState.Die }, _deaths);
        Assert.True(enemy.IsDeadProgress);
        Assert.Equal(new[] { other }, global::Misc.Enemies.Enemy.All);
        Assert.False(enemy.GetComponent<SphereCollider>()!.Enabled);
        Assert.Equal(RigidBodyConstraints.FreezeAll, enemy.GetComponent<RigidBody>()!.Constraints);
    }

    [Fact]
    public void A_death_with_auto_destroy_removes_the_enemy_after_the_corpse_time()
    {
        var enemy = Enemy(Vector3.Zero);

        enemy.Death(true);
        _w.RunSeconds(0.4);
        Assert.True(EngineObject.IsAlive(enemy));
        _w.RunSeconds(0.2);

        Assert.False(EngineObject.IsAlive(enemy));
        Assert.Equal(new[] { global::Misc.Enemies.Enemy.DeathState.Die, global::Misc.Enemies.Enemy.DeathState.Destroy }, _deaths);
        Assert.False(enemy.IsDeadProgress);
    }

    private (Enemy Enemy, EnemyDeathAnimation Death, RigidBody Center, Ragdoll Ragdoll) Corpse()
    {
        EnemyDeathAnimation? death = null;
        RigidBody? center = null;
        Ragdoll? ragdoll = null;
        var enemy = Enemy(new Vector3(0f, 1f, 0f), setUp: obj =>
        {
            ragdoll = Part<Ragdoll>(obj, "Ragdoll");
            center = Part<RigidBody>(ragdoll.SceneObject, "Hips");
            center.UseGravity = false;
            center.Drag = 0f;
            ragdoll.CenterBody = center;
            ragdoll.Rbs = new[] { center };
            death = obj.AddComponent<EnemyDeathAnimation>();
            death.Config = _config;
            death.MainEnemyCollider = obj.GetComponent<SphereCollider>();
            death.DisableShadowByDeath = new SceneObject("Shadow");
            death.DisableShadowByDeath.Transform.SetParent(obj.Transform);
        });
        return (enemy, death!, center!, ragdoll!);
    }

    [Fact]
    public void A_dead_enemy_falls_as_a_ragdoll_pushed_by_the_hit_then_sinks_and_is_destroyed()
    {
        var (enemy, death, center, _) = Corpse();
        enemy.Damagable!.RagdollDir = new Vector3(0f, 0f, 0.05f);

        enemy.Damagable.DealDamage(10, Damageable.Team.Player, null);

        Assert.True(death.IsRagdollPhase);
        Assert.False(center.IsKinematic);
        Assert.Equal(new Vector3(0f, 0f, 0.05f), center.Velocity);
        Assert.False(death.DisableShadowByDeath!.ActiveSelf);
        _w.RunSeconds(0.6);
        Assert.True(death.IsSinking);
        Assert.True(center.IsKinematic);
        _w.RunSeconds(0.3);
        Assert.InRange(enemy.Transform.Position.Y, -2f, 0.9f);
        _w.RunSeconds(0.4);

        Assert.False(EngineObject.IsAlive(enemy));
        Assert.Equal(global::Misc.Enemies.Enemy.DeathState.Destroy, _deaths[^1]);
    }

    [Fact]
    public void A_corpse_still_sliding_after_the_corpse_time_keeps_its_ragdoll_until_it_slows()
    {
        var (enemy, death, center, _) = Corpse();
        enemy.Damagable!.RagdollDir = new Vector3(3f, 0f, 0f);
        enemy.Death();

        _w.RunSeconds(1.0);
        Assert.True(death.IsRagdollPhase);
        Assert.False(death.IsSinking);

        center.Velocity = Vector3.Zero;
        _w.Run(3);

        Assert.True(death.IsSinking);
    }

    [Fact]
    public void The_skill_effect_shows_a_while_after_death_only()
    {
        SkillVFX? skill = null;
        var enemy = Enemy(Vector3.Zero, setUp: obj =>
        {
            skill = obj.AddComponent<SkillVFX>();
            skill.Config = _config;
            skill.Vfx = new SceneObject("Aura");
            skill.Vfx.Transform.SetParent(obj.Transform);
        });
        Assert.False(skill!.Vfx!.ActiveSelf);

        enemy.Death();
        _w.RunSeconds(0.25);
        Assert.False(skill.Vfx.ActiveSelf);
        _w.RunSeconds(0.1);

        Assert.True(skill.Vfx.ActiveSelf);
    }

    private SpellData TowerSpell()
    {
        var data = new SimpleSpellData();
        data.Stats.Damage = 4;
        data.Stats.ShotSpeed = 15f;
        data.Stats.ShotDelayInMiliSecond = 400;
        data.Stats.Distance = new Vector2(40f, 40f);
        var bolt = _w.ProjectileTemplate<SimpleProjectile>("Tower bolt");
        data.WeaponTemplate = _w.WeaponTemplate<SimpleProjectileWeapon>("Tower gun", w => w.ProjectileTemplate = bolt);
        return _w.Spell("Tower", PickupType.Fire, data, infinite: true);
    }

    private (Enemy Tower, RangeAttackEnemy Ranged) Tower()
    {
        _config.RangeEnemySpell = TowerSpell();
        RangeAttackEnemy? ranged = null;
        var tower = Enemy(new Vector3(0f, 0f, 8f), hp: 30, setUp: obj =>
        {
            ranged = obj.AddComponent<RangeAttackEnemy>();
            ranged.Config = _config;
        });
        return (tower, ranged!);
    }

    [Fact]
    public void A_tower_carries_its_weapon_idle_until_activated_then_fires_at_the_mage()
    {
        var mage = (RecordingBody)_w.Target(Damageable.Team.Player, Vector3.Zero);
        var (tower, ranged) = Tower();
        var attacks = 0;
        tower.OnAttack += () => attacks++;
        _w.RunSeconds(1.0);
        var weapon = ranged.Weapon!;
        Assert.Same(tower.Transform, weapon.Transform.Parent);
        Assert.Same(tower.Damagable, weapon.AttachedDamageable);
        Assert.Empty(mage.Hits);

        weapon.OnStartUse();
        weapon.StartShot();
        _w.RunSeconds(1.5);

        Assert.InRange(mage.Hits.Count, 2, 4);
        Assert.All(mage.Hits, h => Assert.Equal((4, Damageable.Team.Enemy), (h.Damage, h.Team)));
        Assert.InRange(attacks, 3, 4);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_dying_tower_stops_firing_but_one_removed_outright_keeps_its_state(bool removedOutright, bool stillShooting)
    {
        _w.Target(Damageable.Team.Player, Vector3.Zero);
        var (tower, ranged) = Tower();
        _w.Run(1);
        var weapon = ranged.Weapon!;
        weapon.OnStartUse();
        weapon.StartShot();

        if (removedOutright)
        {
            tower.Destroy();
        }
        else
        {
            tower.Death();
        }

        Assert.Equal(stillShooting, weapon.IsShot);
    }

    [Fact]
    public void A_turret_turns_to_the_nearest_living_enemy_and_keeps_its_rotation_when_none_is_left()
    {
        var turret = Part<LookAtNearestEnemy>(new SceneObject("Tower"), "Turret");
        turret.Damagable = _w.Owner(Damageable.Team.Enemy);
        var far = _w.Target(Damageable.Team.Player, new Vector3(0f, 0f, 9f));
        var near = _w.Target(Damageable.Team.Player, new Vector3(4f, 0f, 0f));
        _w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 1f));

        _w.Run(1);
        Assert.True(Vector3.Distance(Vector3.UnitX, turret.Transform.Forward) < 1e-4f);

        near.TryKill();
        _w.Run(1);
        Assert.True(Vector3.Distance(Vector3.UnitZ, turret.Transform.Forward) < 1e-4f);

        far.TryKill();
        _w.Run(2);
        Assert.True(Vector3.Distance(Vector3.UnitZ, turret.Transform.Forward) < 1e-4f);
        Assert.Equal(new Vector3(0f, 0f, 9f), turret.Direction);
    }

    [Fact]
    public void A_tower_animator_waits_switched_off_and_plays_its_defeat_on_death()
    {
        EnemyTowerAnimator? towerAnimator = null;
        Animator? animator = null;
        var enemy = Enemy(Vector3.Zero, setUp: obj =>
        {
            towerAnimator = obj.AddComponent<EnemyTowerAnimator>();
            animator = Part<Animator>(obj, "Model");
            animator.Controller = new AnimatorController
            {
                States = new[] { new AnimatorState { Name = "Stand" }, new AnimatorState { Name = "Lose" } },
                DefaultState = "Stand",
            };
        });
        _w.Run(1);
        Assert.False(animator!.Enabled);

        enemy.Death();

        Assert.True(animator.Enabled);
        Assert.Equal("Lose", animator.CurrentStateName);
    }

    [Fact]
    public void The_enemy_animator_runs_attacks_and_shows_the_attack_area_between_its_clip_events()
    {
        EnemyAnimator? driver = null;
        Animator? animator = null;
        var enemy = Enemy(Vector3.Zero, setUp: obj =>
        {
            driver = obj.AddComponent<EnemyAnimator>();
            driver.TypeOfAttack = AttackType.Mille;
            driver.RangeOfAttack = new SceneObject("Area");
            driver.RangeOfAttack.Transform.SetParent(obj.Transform);
            animator = Part<Animator>(obj, "Model");
            animator.Controller = new AnimatorController
            {
                Parameters = new[]
                {
                    new AnimatorParameter { Name = "Attack", Type = AnimatorParameterType.Trigger },
                    new AnimatorParameter { Name = "Run", Type = AnimatorParameterType.Trigger },
                    new AnimatorParameter { Name = "Attack mode", Type = AnimatorParameterType.Int, DefaultInt = 7 },
                },
                States = new[] { new AnimatorState { Name = "Run" }, new AnimatorState { Name = "Idle" } },
                DefaultState = "Run",
            };
        });
        Assert.Equal("Idle", animator!.CurrentStateName);
        _w.Run(1);
        Assert.False(driver!.RangeOfAttack!.ActiveSelf);

        enemy.InvokeAttack();
        driver.A_BossStartAttack();
        Assert.Equal(0, animator.GetInteger("Attack mode"));
        Assert.True(driver.RangeOfAttack.ActiveSelf);
        driver.A_BossEndAttackAnimation();
        Assert.False(driver.RangeOfAttack.ActiveSelf);

        driver.A_BossStartAttack();
        enemy.Death();
        Assert.False(driver.RangeOfAttack.ActiveSelf);
    }

    [Fact]
    public void A_health_bar_follows_the_body()
    {
        var body = _w.Owner(Damageable.Team.Enemy);
        body.MAXHp = 40;
        body.ResetHP();
        var bar = Part<Progressbar>(body.SceneObject, "Bar");
        bar.bar = new SceneObject("Fill");
        bar.bar.Transform.SetParent(bar.Transform);
        var view = bar.SceneObject.AddComponent<DamagableProgressBar>();
        _w.Run(1);
        Assert.Equal(40f, bar.maxPoints);

        body.DealDamage(10, Damageable.Team.Player, null);

        Assert.Equal(30f, bar.curPoints);
        Assert.Equal(0.75f, bar.bar.Transform.LocalScale.X, 3);
        Assert.Same(body, view.Damagable);
    }

    [Fact]
    public void A_timed_self_destruct_ends_a_plain_object_after_its_time()
    {
        var obj = new SceneObject("Smoke");
        obj.SetActive(false);
        obj.AddComponent<DestroyObjectOverTime>().Time = 0.5f;
        obj.SetActive(true);

        _w.RunSeconds(0.45);
        Assert.True(EngineObject.IsAlive(obj));
        _w.RunSeconds(0.1);

        Assert.False(EngineObject.IsAlive(obj));
    }
}
