/*
 * Checks that a hit which does not kill swaps the unit's material for a short time and then gives
 * it back. The constructor builds one unit with 100 health, one renderer and the flash; the tests
 * deal damage and compare the renderer's material with the unit's own. Time runs only through
 * Frames, so the state right after a hit is what DealDamage set.
 */
using Core.Damagables;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Tests.Battle.Units;

[Collection("Game statics")]
public sealed class HitFlashTests : GameTestContext
{
    private readonly Material _own = new("team", new Color(0.2f, 0.4f, 1f, 1f));
    private readonly Damageable _body;
    private readonly MeshRenderer _renderer;
    private readonly HitFlash _flash;

    public HitFlashTests()
    {
        var unit = new SceneObject("soldier");
        _body = unit.AddComponent<Damageable>();
        _body.MAXHp = 100;
        _body.ResetHP();
        _renderer = unit.AddComponent<MeshRenderer>();
        _renderer.SharedMaterial = _own;
        _flash = unit.AddComponent<HitFlash>();
        _flash.Renderers = new[] { _renderer };
        Frames(1);
    }

    [Fact]
    public void A_survived_hit_flashes_the_body_for_its_duration_then_the_own_material_is_back()
    {
        _body.DealDamage(10, Damageable.Team.Enemy, null);

        Assert.True(_flash.IsFlashing);
        Assert.NotSame(_own, _renderer.SharedMaterial);
        // Three frames are 0.05 s, inside the flash of 0.08 s; six are 0.1 s, past it.
        Frames(3);
        Assert.True(_flash.IsFlashing);
        Frames(3);

        Assert.False(_flash.IsFlashing);
        Assert.Same(_own, _renderer.SharedMaterial);
        // The component switches itself off once the flash is over.
        Assert.False(_flash.Enabled);
    }

    [Fact]
    public void Hits_in_quick_succession_blink_the_body_instead_of_keeping_it_lit()
    {
        var lit = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            // Sixty hits of 1 leave 40 of 100 health, so no hit here is lethal.
            _body.DealDamage(1, Damageable.Team.Enemy, null);
            lit += _flash.IsFlashing ? 1 : 0;
            Frames(1);
        }

        // One flash of 0.08 s at most every 0.35 s over one second: about a quarter of the frames, never all.
        Assert.InRange(lit, 8, 20);
    }

    [Fact]
    public void A_lethal_hit_ends_a_running_flash_before_the_death_look_takes_the_materials()
    {
        Material? seenAtDeath = null;
        _body.OnDeath += () => seenAtDeath = _renderer.SharedMaterial;
        _body.DealDamage(10, Damageable.Team.Enemy, null);

        // 10 and 90 use up exactly the 100 health, with no frame between, so the first flash is
        // still running.
        _body.DealDamage(90, Damageable.Team.Enemy, null);

        Assert.Same(_own, seenAtDeath);
        Assert.False(_flash.IsFlashing);
    }
}
