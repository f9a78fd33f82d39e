/*
 * Checks the icy tint of a chilled unit and how it shares one renderer with the hit flash, since
 * both replace the same material and both must give the unit's own one back. Soldier builds a unit
 * with both effects in either order, because the order of the components can decide which acts
 * first. The tests then mix chills, hits, death and hiding, step time with Frames at 60 to the
 * second and compare material instances. The last test covers FrostChill, which picks the units to
 * chill.
 */
using System.Numerics;
using Core.Damagables;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Tests.Battle.Units;

[Collection("Game statics")]
public sealed class FrostTintTests : GameTestContext
{
    private readonly Material _own = new("tunic", new Color(1f, 0.5f, 0.1f, 1f));

    private (Damageable Body, MeshRenderer Renderer, FrostTint Tint, HitFlash Flash) Soldier(bool tintFirst, Vector3 at = default)
    {
        var unit = new SceneObject("orc");
        // Hidden until the flash knows its renderer. Health is filled after the show, once the
        // maximum of 100 is set.
        unit.SetActive(false);
        unit.Transform.Position = at;
        var body = unit.AddComponent<Damageable>();
        body.MAXHp = 100;
        body.CurrentTeam = Damageable.Team.Enemy;
        var renderer = unit.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = _own;
        FrostTint tint;
        HitFlash flash;
        if (tintFirst)
        {
            tint = unit.AddComponent<FrostTint>();
            flash = unit.AddComponent<HitFlash>();
        }
        else
        {
            flash = unit.AddComponent<HitFlash>();
            tint = unit.AddComponent<FrostTint>();
        }

        flash.Renderers = new[] { renderer };
        unit.SetActive(true);
        body.ResetHP();
        Frames(1);
        return (body, renderer, tint, flash);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chill_tints_the_parts_icy_for_its_time_then_their_own_materials_are_back(bool tintFirst)
    {
        var (_, renderer, tint, _) = Soldier(tintFirst);

        tint.Chill(0.5f);

        Assert.True(tint.IsTinted);
        var icy = renderer.SharedMaterial!;
        Assert.NotSame(_own, icy);
        Assert.True(icy.Color.B > _own.Color.B && icy.Color.R < _own.Color.R, "the icy look is bluer than the tunic");
        // 24 frames are 0.4 s, inside the chill of 0.5 s; 12 more make 0.6 s, past it.
        Frames(24);
        Assert.Same(icy, renderer.SharedMaterial);
        Frames(12);
        Assert.False(tint.IsChilled);
        Assert.Same(_own, renderer.SharedMaterial);
    }

    // The frost's own hit flashes the body in the same frame as the chill, and a later hit may flash it as the chill ends.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_flash_on_either_side_of_the_chill_leaves_neither_look_behind(bool tintFirst)
    {
        var (body, renderer, tint, flash) = Soldier(tintFirst);

        body.DealDamage(10, Damageable.Team.Player, null);
        tint.Chill(0.3f);
        Assert.True(flash.IsFlashing);
        // While the flash holds the renderer the tint waits: the unit is chilled but not tinted.
        // Eight frames, 0.13 s, outlast the flash, and the tint then appears.
        Assert.False(tint.IsTinted);
        Frames(8);
        Assert.True(tint.IsTinted);
        var icy = renderer.SharedMaterial;

        Frames(8);
        // This hit comes at frame 16, about 0.27 s into the chill of 0.3 s, so the chill runs out
        // shortly after it. The check at frame 28 must find the unit's own material and not the
        // icy one.
        body.DealDamage(10, Damageable.Team.Player, null);
        Frames(2);
        Assert.True(tint.IsChilled);
        Frames(10);

        Assert.NotSame(_own, icy);
        Assert.False(flash.IsFlashing);
        Assert.False(tint.IsChilled);
        Assert.Same(_own, renderer.SharedMaterial);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_lethal_hit_or_going_back_to_the_pool_gives_the_parts_their_own_materials_at_once(bool tintFirst, bool lethal)
    {
        var (body, renderer, tint, flash) = Soldier(tintFirst);
        // Five seconds are far longer than the test runs, so only the death or the hiding can end
        // this chill.
        tint.Chill(5f);
        Frames(30);
        body.DealDamage(10, Damageable.Team.Player, null);
        Assert.True(flash.IsFlashing);

        Material? atDeath = null;
        // Records the material during the death event itself. Giving it back a frame later would
        // be too late for whatever takes over the look at death.
        body.OnDeath += () => atDeath = renderer.SharedMaterial;
        if (lethal)
        {
            body.DealDamage(500, Damageable.Team.Player, null);
            Assert.Same(_own, atDeath);
        }
        else
        {
            body.SceneObject.SetActive(false);
            body.SceneObject.SetActive(true);
        }

        Frames(10);
        Assert.False(tint.IsChilled);
        Assert.Same(_own, renderer.SharedMaterial);
    }

    [Fact]
    public void The_frost_chills_the_living_enemies_within_the_cast_radius_only()
    {
        var near = Soldier(true, new Vector3(3f, 0f, 0f));
        // The effect stands at the origin with a radius of 4. This unit is exactly 4 away and
        // still counts, the one at 4.1 does not, and the one at 1 is left out because it is dead.
        var edge = Soldier(true, new Vector3(0f, 0f, 4f));
        var far = Soldier(true, new Vector3(4.1f, 0f, 0f));
        var dead = Soldier(true, new Vector3(1f, 0f, 0f));
        dead.Body.DealDamage(500, Damageable.Team.Player, null);
        var effect = new SceneObject("Frost Effect");
        effect.AddComponent<Spell>().Radius = 4f;
        var chill = effect.AddComponent<FrostChill>();
        Frames(1);

        chill.Chill();

        Assert.Equal(
            new[] { true, true, false, false },
            new[] { near.Tint.IsChilled, edge.Tint.IsChilled, far.Tint.IsChilled, dead.Tint.IsChilled });
    }
}
