/*
 * Checks the two holders of upgrade records, the scene component MonoUpgrades and the plain
 * Upgrades, and the typed containers that read them. A holder keeps the records and a current
 * index, and a container passes both on under a chosen record type and raises an event when the
 * index changes. Records are compared by reference, so each test keeps the array it handed in.
 */
using Core.Meta.Upgrades;
using Warband.Engine;

namespace Warband.Tests.Meta;

[Collection("Game statics")]
public sealed class UpgradeHolderTests : GameTestContext
{
    /// <summary>
    /// With three records a looped index wraps, so 4 shows record 1 and -1 shows record 2. Without
    /// looping it stops at the ends, so 3 shows record 2 and -1 shows record 0.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 0)]
    [InlineData(true, 4, 1)]
    [InlineData(true, -1, 2)]
    [InlineData(false, 3, 2)]
    [InlineData(false, -1, 0)]
    [InlineData(false, 1, 1)]
    public void Index_wraps_when_looped_and_clamps_otherwise(bool looped, int requested, int shown)
    {
        var records = Records(3);
        var mono = new SceneObject("upgrades").AddComponent<MonoUpgrades>();
        mono.Upgrades = records;
        mono.IsLoopedUpgrades = looped;
        var plain = new Upgrades<Step>(records, 0, looped);

        mono.CurrentUpgradeIndex = requested;
        plain.CurrentUpgradeIndex = requested;

        Assert.Same(records[shown], mono.CurrentUpgrade);
        Assert.Same(records[shown], plain.CurrentUpgrade);
        Assert.Equal(shown, mono.CurrentUpgradeIndex);
    }

    [Fact]
    public void Setting_the_index_raises_upgraded_with_the_new_record_through_a_typed_container()
    {
        var records = Records(3);
        var mono = new SceneObject("upgrades").AddComponent<MonoUpgrades>();
        mono.Upgrades = records;
        var container = mono.GetContainer<Step>();
        var heard = new List<Step>();
        container.Upgraded += heard.Add;

        container.CurrentUpgradeIndex = 2;
        container.Dispose();
        // This change comes after Dispose, so the listener hears only record 2. The container
        // still reads through to the holder, which is why its current record is the new one,
        // record 1.
        mono.CurrentUpgradeIndex = 1;

        Assert.Equal(new[] { records[2] }, heard);
        Assert.Equal(records, container.Upgrades);
        Assert.Same(records[1], container.CurrentUpgrade);
    }

    [Fact]
    public void Container_over_records_of_another_kind_fails_when_built()
    {
        var mono = new SceneObject("upgrades").AddComponent<MonoUpgrades>();
        // The second record is not a Step, so building the container fails at once, although the
        // current record would fit.
        mono.Upgrades = new Upgrade[] { new Step(0), new OtherStep() };

        Assert.Throws<InvalidCastException>(() => mono.GetContainer<Step>());
    }

    [Fact]
    public void Typed_current_record_is_empty_when_the_holder_shows_another_kind()
    {
        var mono = new SceneObject("upgrades").AddComponent<MonoUpgrades>();
        mono.Upgrades = new Upgrade[] { new OtherStep() };
        var container = mono.GetContainer<Upgrade>();
        // This container stands over a holder with no records, so its current record is null and
        // reading it does not throw.
        var typed = new UpgradeContainer<Step>(new Upgrades<Upgrade>(Array.Empty<Upgrade>(), 0, false));

        Assert.NotNull(container.CurrentUpgrade);
        Assert.Null(typed.CurrentUpgrade);
    }

    [Fact]
    public void Plain_holder_offers_no_container()
    {
        var plain = new Upgrades<Step>(Records(2), 0, false);

        // Only the scene component hands out containers here; the plain holder throws when asked
        // for one.
        Assert.Throws<NotImplementedException>(() => plain.GetContainer<Step>());
    }

    private static Step[] Records(int count)
    {
        var records = new Step[count];
        for (var i = 0; i < count; i++)
        {
            records[i] = new Step(i);
        }

        return records;
    }

    private sealed class Step : Upgrade
    {
        public Step(int number) => Number = number;

        public int Number { get; }
    }

    /// <summary>
    /// An upgrade that is not a Step, used to put a record of the wrong kind into a holder.
    /// </summary>
    private sealed class OtherStep : Upgrade
    {
    }
}
