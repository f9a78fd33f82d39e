/*
 * Checks that a hit on a Damageable floats its amount as text when the hit is heavy enough and the
 * saved switch allows it, and that the text hides again later. The constructor builds a soldier
 * with a body, an inactive text holder with a label under it, and the number component, then runs
 * one frame before a test acts. Both tests deal damage and read the number's state together with
 * that of its holder.
 */
using Brackwell.Modules.Saving.Runtime;
using Core.Damagables;
using Core.UI.Counters;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Tests.Feedback.Visual;

[Collection("Game statics")]
public sealed class DamageNumberTests : GameTestContext
{
    private readonly Damageable _body;
    private readonly DamageNumber _number;
    private readonly Text _text;

    public DamageNumberTests()
    {
        var unit = new SceneObject("soldier");
        _body = unit.AddComponent<Damageable>();
        _body.MAXHp = 200;
        _body.ResetHP();
        var holder = new SceneObject("Damage Text");
        holder.Transform.SetParent(unit.Transform);
        // The holder starts inactive, so finding it active after a hit shows that the hit switched
        // it on.
        holder.SetActive(false);
        var label = new SceneObject("Amount");
        label.Transform.SetParent(holder.Transform);
        _text = label.AddComponent<Text>();
        _number = unit.AddComponent<DamageNumber>();
        _number.Text = holder.AddComponent<FallingText>();
        _number.MinDamage = 40;
        _number.HeavyShare = 0.25f;
        Frames(1);
    }

    // 40 is heavy by its size, 60 by its share of 200 health (over a quarter) with a higher minimum, 39 neither.
    [Theory]
    [InlineData(40, 40, null, "-40")]
    [InlineData(60, 100, null, "-60")]
    [InlineData(39, 40, null, null)]
    [InlineData(80, 40, 0, null)]
    [InlineData(80, 40, 1, "-80")]
    public void A_heavy_hit_floats_its_damage_unless_the_numbers_are_switched_off(int damage, int minimum, int? saved, string? shown)
    {
        // With null the key stays unwritten, which covers the default of showing numbers. A saved
        // 0 hides even 80, twice the minimum of 40.
        if (saved.HasValue)
        {
            SaveManager.Save(DamageNumber.StateKey, saved.Value);
        }

        _number.MinDamage = minimum;
        _body.DealDamage(damage, Damageable.Team.Enemy, null);

        Assert.Equal(shown != null, _number.IsShowing);
        Assert.Equal(shown != null, _number.Text!.SceneObject.ActiveSelf);
        if (shown != null)
        {
            Assert.Equal(shown, _text.Content);
        }
    }

    [Fact]
    public void A_number_hides_after_its_time_and_the_switch_is_saved_as_an_int()
    {
        _body.DealDamage(50, Damageable.Team.Enemy, null);
        // The number must outlive 30 frames and be gone after 70 in total.
        Frames(30);
        Assert.True(_number.IsShowing);
        Frames(40);

        Assert.False(_number.IsShowing);
        Assert.False(_number.Text!.SceneObject.ActiveSelf);
        Assert.True(DamageNumber.AreShown);
        DamageNumber.SetShown(false);
        // The fallback passed here is 1, so reading 0 proves that SetShown stored a value.
        Assert.Equal(0, SaveManager.Load(DamageNumber.StateKey, 1));
    }
}
