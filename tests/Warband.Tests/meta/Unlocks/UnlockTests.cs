/*
 * Checks unlockable items, the conditions that gate them and the scene component that shows a
 * lock. An UnlockableItem asks its conditions, keeps its state in SaveManager under its key and
 * runs a reward callback after it is unlocked. The condition tests feed static stores,
 * VariableTracker or SaveManager, and then read the condition's answer. The scene test builds a
 * MonoUnlock with two recording actions and compares the order in which they fire.
 */
using Brackwell.Modules.Saving.Runtime;
using Core.Meta.Analytics;
using Core.Meta.Unlocks;
using Core.Meta.Unlocks.Conditions;
using Core.Meta.Unlocks.SceneInteraction;
using Warband.Engine;
using Warband.Tests.Foundation.TriggerActions;

namespace Warband.Tests.Meta.Unlocks;

/// <summary>
/// Save keys and tracked variables live in statics. Classes that share an xUnit collection do not
/// run in parallel, so this one cannot mix its values with another class of the same collection.
/// </summary>
[Collection("Game statics")]
public sealed class UnlockTests : MetaTestContext
{
    /// <summary>
    /// A condition whose answer the test sets by hand and which counts how often it is asked, so
    /// that skipped conditions can be told from failed ones.
    /// </summary>
    private sealed class Answer : global::Core.Meta.Unlocks.IUnlockCondition
    {
        public bool Value;
        public int Asked;

        public bool IsMatch()
        {
            Asked++;
            return Value;
        }
    }

    [Fact]
    public void Unlockable_without_conditions_unlocks_at_once_and_earns_its_reward_once()
    {
        var earned = 0;
        var item = new UnlockableItem("Unlocks.Test", null, false, false, () => earned++);

        // The reward is refused while the item is locked, paid on the first try after unlocking
        // and refused again after that, so the callback runs once over three tries.
        Assert.False(item.TryEarnReward());
        Assert.True(item.TryUnlock());
        Assert.True(item.TryEarnReward());
        Assert.False(item.TryEarnReward());

        Assert.Equal(1, earned);
        Assert.True(item.IsUnlocked());
        Assert.True(item.IsEarnedReward());
    }

    [Fact]
    public void Conditions_are_checked_in_order_and_stop_at_the_first_failure()
    {
        var first = new Answer { Value = false };
        var second = new Answer { Value = true };
        var item = new UnlockableItem("Unlocks.Gate", new global::Core.Meta.Unlocks.IUnlockCondition[] { first, second }, false, false, null);

        Assert.False(item.TryUnlock());
        // The first condition answers false, so the second is not asked at all: the counts are 1
        // and 0. Once the first answers true, the same item unlocks.
        Assert.Equal((1, 0), (first.Asked, second.Asked));
        Assert.False(item.IsUnlocked());

        first.Value = true;
        Assert.True(item.TryUnlock());
    }

    [Fact]
    public void Unlocked_from_start_reads_unlocked_before_any_save_and_saves_that_state_at_once()
    {
        var item = new UnlockableItem("Unlocks.Start", null, true, false, null);

        Assert.True(item.IsUnlocked());
        Assert.True(SaveManager.HasKey("Unlocks.Start"));

        // This item is built without the unlocked-from-start flag, so its unlocked state can only
        // come from what the first item saved under the key.
        var again = new UnlockableItem("Unlocks.Start", null, false, false, null);
        Assert.True(again.IsUnlocked());
    }

    [Fact]
    public void State_survives_a_new_item_over_the_same_key()
    {
        // Forcing the unlock saves the unlocked state but earns nothing, so the reloaded item is
        // unlocked with its reward still open.
        new UnlockableItem("Unlocks.Kept", null, false, false, null).ForceUnlock();
        var reloaded = new UnlockableItem("Unlocks.Kept", null, false, false, null);

        Assert.True(reloaded.IsUnlocked());
        Assert.False(reloaded.IsEarnedReward());
    }

    [Theory]
    [InlineData(TrackingType.Max, 5f, true)]
    [InlineData(TrackingType.Current, 3f, true)]
    [InlineData(TrackingType.Current, 3.5f, false)]
    [InlineData(TrackingType.Reduced, 2f, true)]
    [InlineData(TrackingType.Added, 6f, false)]
    public void Tracking_variable_condition_compares_the_chosen_statistic_with_its_target(TrackingType type, float target, bool expected)
    {
        // The score goes to 5 and then falls by 2, which leaves Max 5, Current 3 and Reduced 2. A
        // target equal to the statistic matches, while 3.5 against Current 3 does not, nor does 6
        // against what was added.
        VariableTracker.UpdateValue("Score", 5);
        VariableTracker.UpdateValue("Score", 3);
        var condition = new CheckTrackingVariable { Variable = new TrackingVariable("Score"), TrackingType = type, Target = target };

        Assert.Equal(expected, condition.IsMatch());
    }

    [Fact]
    public void Saved_counter_with_five_required_is_met_after_four_steps_and_clears()
    {
        var condition = new SavedCounterCondition("Counter.Test");
        var met = new List<bool>();
        for (var i = 0; i < 5; i++)
        {
            // The check comes before the step, so entry i sees i steps done: the fifth entry,
            // after four steps, is the first true one. The fifth step still runs, which is why the
            // save then holds 5.
            met.Add(condition.IsMet());
            condition.Process();
        }

        Assert.Equal(new[] { false, false, false, false, true }, met);
        Assert.Equal("5", SaveManager.Load("Counter.Test", ""));
        condition.Clear();
        Assert.False(condition.IsMet());
    }

    [Fact]
    public void Scene_lock_fires_its_start_callback_and_only_real_changes()
    {
        var holder = new SceneObject("Lock") { };
        // The holder stays inactive while its components are added and wired, so the start
        // callback waits until the lock flag and both actions are set.
        holder.SetActive(false);
        var log = new List<string>();
        var locked = holder.AddComponent<RecordingAction>();
        locked.Tag = "locked";
        locked.Log = log;
        var unlocked = holder.AddComponent<RecordingAction>();
        unlocked.Tag = "unlocked";
        unlocked.Log = log;
        var mono = holder.AddComponent<MonoUnlock>();
        mono.IsLockedAtStart = true;
        mono.callbacks.Locked = locked;
        mono.callbacks.Unlocked = unlocked;

        // Activation logs "locked" because of IsLockedAtStart. Lock then changes nothing and logs
        // nothing, the first Unlock logs "unlocked" and the second is silent.
        holder.SetActive(true);
        mono.Lock();
        mono.Unlock();
        mono.Unlock();

        Assert.Equal(new[] { "locked", "unlocked" }, log);
        Assert.False(mono.IsLocked());
    }
}
