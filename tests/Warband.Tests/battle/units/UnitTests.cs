/*
 * Checks units in their pools and in battle: filling a pool, freezing and freeing bodies with the
 * stage events, the return at death and the health bar on a canvas. The tests write the army
 * content first and then open or start it, as the pools and armies come from it. Most of the steps
 * are checked without running a frame, so the code under test must finish them inside the call or
 * event.
 */
using System.Numerics;
using Brackwell.Core.Runtime.Levels;
using EventSystem.Runtime.Core.Managers;
using Warband.Core;
using Warband.Core.UI;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Ui;
using Warband.Tests.Battle.Army;

namespace Warband.Tests.Battle.Units;

[Collection("Game statics")]
public sealed class UnitTests : BattleTestContext
{
    [Fact]
    public void A_pool_starts_with_its_size_of_hidden_units_and_the_first_initialisation_wins()
    {
        ArmyContent.Write(this, poolSize: 4);
        ArmyContent.Open(World);
        var controller = ArmyContent.Provider("Orc").PoolController!;

        Assert.Equal(4, controller.Pool!.InPool.Count);
        Assert.All(controller.Pool.InPool, u => Assert.False(u.SceneObject.ActiveSelf));
        Assert.All(controller.Pool.InPool, u => Assert.Same(controller.Transform, u.Transform.Parent));
        // A second initialisation with another size is ignored: the pool stays at 4 and does not
        // grow to 20.
        controller.TryInitPool(20);
        Assert.Equal(4, controller.Pool.InPool.Count);

        var unit = controller.GetAndShow();
        Assert.True(unit.SceneObject.ActiveSelf);
        Assert.Contains(unit, Unit.ShownUnits);
    }

    [Fact]
    public void Units_shown_while_fighting_is_off_are_kinematic_and_StartStage_frees_every_shown_unit_of_both_armies()
    {
        ArmyContent.Write(this);
        // Fighting state can outlast a test, so it is brought to a known value: StartStage turns
        // it on and WinStage off again, before any unit of this army is shown.
        EventManager.Invoke(RuntimeStagesStates.StartStage);
        EventManager.Invoke(RuntimeStagesStates.WinStage);
        var scene = ArmyContent.Start(World);
        var starter = ArmyBuilderTests.Starter(scene);
        // Copied to a list, so that the same units are checked after each event even if the armies
        // change.
        var all = starter.PlayerArmy!.ActiveUnits.Concat(starter.EnemyArmy!.ActiveUnits).ToList();
        Assert.All(all, u => Assert.True(u.Body!.IsKinematic));

        EventManager.Invoke(RuntimeStagesStates.StartStage);

        Assert.All(all, u => Assert.False(u.Body!.IsKinematic));
        EventManager.Invoke(RuntimeStagesStates.WinStage);
        Assert.All(all, u => Assert.True(u.Body!.IsKinematic));
    }

    [Fact]
    public void A_unit_without_a_death_sequence_goes_back_to_its_pool_in_the_frame_it_dies()
    {
        ArmyContent.Write(this);
        var scene = ArmyContent.Start(World);
        var enemy = ArmyBuilderTests.Starter(scene).EnemyArmy!;
        var unit = enemy.ActiveUnits[0];
        var pool = ArmyContent.Provider("Orc").PoolController!.Pool!;
        // Counted before the kill, because the army has already taken units out and the rest
        // depends on the content.
        var idle = pool.InPool.Count;

        // No frame follows: hiding, leaving the army and going back to the pool all happen within
        // this call.
        unit.Damageables!.ForceKill();

        Assert.False(unit.SceneObject.ActiveSelf);
        Assert.DoesNotContain(unit, enemy.ActiveUnits);
        Assert.Equal(idle + 1, pool.InPool.Count);
        Assert.Same(unit, pool.InPool.Peek());
        Assert.DoesNotContain(unit, Unit.ShownUnits);
    }

    [Fact]
    public void The_health_bar_fills_by_health_over_maximum_and_hides_while_the_body_lies_dead()
    {
        ArmyContent.Write(this);
        var scene = ArmyContent.Start(World);
        var unit = ArmyBuilderTests.Starter(scene).PlayerArmy!.ActiveUnits[0];
        var barObject = new SceneObject("Bar");
        barObject.SetActive(false);
        var canvas = barObject.AddComponent<Canvas>();
        var bar = barObject.AddComponent<HealthBar>();
        // Set while the bar is hidden, so it knows its unit when it is first shown.
        bar.Damageable = unit.Damageables;
        bar.Value = barObject.AddComponent<Image>();
        barObject.SetActive(true);
        Frames(1);

        unit.Damageables!.DealDamage(3, global::Core.Damagables.Damageable.Team.Enemy, null);

        // 3 of 10 health are gone, which leaves 0.7. Damage alone does not hide the canvas.
        Assert.Equal(0.7f, bar.Value.FillAmount, 5);
        Assert.True(canvas.Enabled);

        unit.Damageables.DealDamage(100, global::Core.Damagables.Damageable.Team.Enemy, null);
        Assert.False(canvas.Enabled);

        // The bar is not a child of the unit here, so it is hidden and shown by hand. Refilling
        // health in between makes the show responsible for both the full bar and the visible
        // canvas.
        barObject.SetActive(false);
        unit.Damageables.ResetHP();
        barObject.SetActive(true);
        Assert.True(canvas.Enabled);
        Assert.Equal(1f, bar.Value.FillAmount, 5);
    }
}
