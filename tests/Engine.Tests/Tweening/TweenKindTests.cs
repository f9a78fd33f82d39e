/*
 * Checks what each kind of tween writes to its target: world and local transforms, rotations,
 * punches, material alpha, colours and plain values. Most tests use a linear ease and stop
 * halfway, so the expected value is the midpoint of start and end. The punch curve is also sampled
 * directly through PunchTween.Offset, without a world, because its sign matters over the whole
 * duration and not just at frame times.
 */
using System.Numerics;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;
using Warband.Engine.Tweening;

namespace Warband.Engine.Tests.Tweening;

public class TweenKindTests
{
    [Fact]
    public void Move_y_changes_only_the_world_y_under_a_moved_parent()
    {
        using var w = new TweenWorld();
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(1f, 10f, 2f);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = new Vector3(3f, 0f, 0f);
        // The child starts at world (4, 10, 2), so halfway to 14 its Y is 12. A tween that wrote
        // local Y, or that touched X or Z, would miss the expected position.
        child.TweenMoveY(14f, 1f).SetEase(Ease.Linear);
        w.Advance(0.5);
        Assert.Equal(new Vector3(4f, 12f, 2f), child.Position);
    }

    [Fact]
    public void Local_move_and_local_scale_reach_their_ends()
    {
        using var w = new TweenWorld();
        var item = new SceneObject("item").Transform;
        item.TweenLocalMove(new Vector3(2f, 4f, 6f), 1f);
        // Ends half a second before the move on the same transform, so the scale must keep its end
        // value while the other tween runs on.
        item.TweenLocalScale(new Vector3(2f, 3f, 1f), 0.5f);
        w.Advance(1.0);
        Assert.Equal(new Vector3(2f, 4f, 6f), item.LocalPosition);
        Assert.Equal(new Vector3(2f, 3f, 1f), item.LocalScale);
    }

    [Fact]
    public void Euler_rotation_beyond_360_turns_a_full_circle()
    {
        using var w = new TweenWorld();
        var item = new SceneObject("item").Transform;
        // As a quaternion, 360 degrees equals no turn at all, so the angles themselves must be
        // interpolated. Forward points to +X after a quarter turn and to -Z after a half. At 1.25
        // s the second loop is a quarter through and forward is at +X again.
        item.TweenLocalRotateEuler(new Vector3(0f, 360f, 0f), 1f).SetEase(Ease.Linear).SetLoops(-1);
        w.Advance(0.25);
        Assert.Equal(1f, item.Forward.X, 4);
        w.Advance(0.25);
        Assert.Equal(-1f, item.Forward.Z, 4);
        w.Advance(0.75);
        Assert.Equal(1f, item.Forward.X, 4);
    }

    [Fact]
    public void Quaternion_tween_takes_the_shortest_arc()
    {
        using var w = new TweenWorld();
        var item = new SceneObject("item").Transform;
        item.TweenRotate(Rotations.Euler(0f, 90f, 0f), 1f).SetEase(Ease.Linear);
        w.Advance(0.5);
        // Half of the 90 degree arc is 45. The angle has no sign, so the next check on Forward.X
        // confirms the direction of the turn.
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, item.Rotation), 3);
        Assert.True(item.Forward.X > 0f);
    }

    [Fact]
    public void Punch_scale_swings_away_and_returns_exactly_to_the_start()
    {
        using var w = new TweenWorld();
        var item = new SceneObject("item").Transform;
        item.LocalScale = new Vector3(2f);
        // The punch has no Z part, so Z must stay at exactly 2 while X swings out. At the end the
        // scale must equal the start without any tolerance.
        var tween = item.TweenPunchScale(new Vector3(1f, 1f, 0f), 1f, vibrato: 0, elasticity: 1f);
        w.Advance(0.25);
        Assert.True(item.LocalScale.X > 2f);
        Assert.Equal(2f, item.LocalScale.Z);
        w.Advance(0.75);
        Assert.Equal(new Vector3(2f), item.LocalScale);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Either setting alone is enough to keep the offset from going negative: no vibrato with full
    /// elasticity, or five swings with no elasticity.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(5, 0f)]
    public void Punch_without_swings_or_elasticity_never_crosses_the_start(int vibrato, float elasticity)
    {
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            Assert.True(PunchTween.Offset(t, vibrato, elasticity) >= 0f);
        }
    }

    [Fact]
    public void Punch_with_vibrato_and_elasticity_swings_past_the_start()
    {
        var crossed = false;
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            // Collects over all samples, since one negative offset anywhere proves a swing past
            // the start.
            crossed |= PunchTween.Offset(t, 3, 1f) < 0f;
        }

        Assert.True(crossed);
        Assert.Equal(0f, PunchTween.Offset(1f, 3, 1f));
    }

    [Fact]
    public void Material_alpha_fades_the_renderers_own_copy_only()
    {
        using var w = new TweenWorld();
        var shared = new Material("shared", Color.White);
        var faded = new SceneObject("a").AddComponent<MeshRenderer>();
        var other = new SceneObject("b").AddComponent<MeshRenderer>();
        faded.SharedMaterial = shared;
        other.SharedMaterial = shared;
        // Both renderers share one material. The fade must land in a copy that belongs to the
        // first renderer, or the second would turn transparent too.
        faded.TweenMaterialAlpha(0f, 1f).SetEase(Ease.Linear);
        w.Advance(0.5);
        Assert.Equal(0.5f, faded.Material!.Color.A, 5);
        Assert.Equal(1f, other.Material!.Color.A);
    }

    [Fact]
    public void Colour_tween_interpolates_every_channel()
    {
        using var w = new TweenWorld();
        var color = Color.Black;
        // Black starts with alpha 1 and the end has alpha 0, so the expected 0.5 shows that alpha
        // is interpolated along with the colour channels.
        Tweens.To(() => color, c => color = c, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        w.Advance(0.5);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), color);
    }

    [Fact]
    public void From_sets_the_start_value_at_once()
    {
        using var w = new TweenWorld();
        var value = 7f;
        // From replaces the current 7 as the start and writes 3 through the setter before any
        // frame runs. Halfway from 3 to 1 is then 2.
        Tweens.To(() => value, v => value = v, 1f, 1f).From(3f).SetEase(Ease.Linear);
        Assert.Equal(3f, value);
        w.Advance(0.5);
        Assert.Equal(2f, value, 5);
    }
}
