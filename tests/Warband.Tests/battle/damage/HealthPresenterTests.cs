/*
 * Checks that a health upgrade asset sets a body's maximum and refills it, both when the object is
 * enabled and when an upgrade is bought while it is shown. Unit builds the body with a base of 100
 * and 20 more per level.
 */
using Core.Damagables;
using Warband.Core.AI;
using Warband.Engine;
using Warband.Meta;
using static Core.Damagables.Damageable;

namespace Warband.Tests.Battle.Damage;

[Collection("Game statics")]
public sealed class HealthPresenterTests : IDisposable
{
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Every_enable_gives_the_upgraded_maximum_and_full_health()
    {
        // Level 2 gives 100 + 2 * 20 = 140.
        var (body, _) = Unit(startLevel: 2);
        Assert.Equal(140, body.MAXHp);
        Assert.Equal(140, body.HP);

        body.DealDamage(100, Team.Enemy, null);
        // Switching the object off and on refills the 40 health left after the hit.
        body.SceneObject.SetActive(false);
        body.SceneObject.SetActive(true);

        Assert.Equal(140, body.HP);
        Assert.True(body.IsAlive);
    }

    [Fact]
    public void Upgrade_while_shown_applies_the_next_level_at_once()
    {
        var (body, asset) = Unit(startLevel: 0);
        body.DealDamage(30, Team.Enemy, null);

        // Level 1 gives 120, and the body is refilled from 70, not merely raised by 20.
        asset.Upgrade();

        Assert.Equal(120, body.MAXHp);
        Assert.Equal(120, body.HP);
    }

    private (Damageable Body, InfinityUpgradesSO Asset) Unit(int startLevel)
    {
        var asset = new InfinityUpgradesSO { Name = "Health", StartLevel = startLevel };
        asset.Init(new Warband.Health.Health { StartCount = 100, UpgradeByLevel = 20 }, null);
        var obj = new SceneObject("Unit");
        obj.SetActive(false);
        var body = obj.AddComponent<Damageable>();
        body.CurrentTeam = Team.Player;
        obj.AddComponent<HealthUpgradePresenterBase>().Data = new InfinityUpgradeModel { Upgrade = asset };
        obj.SetActive(true);
        return (body, asset);
    }
}
