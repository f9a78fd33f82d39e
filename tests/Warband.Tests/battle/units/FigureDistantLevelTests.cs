/*
 * Checks the three levels of a figure: 0 with all parts, 1 without the details, 2 with one block
 * in place of the body and legs. The constructor builds a soldier whose arm is a detail, whose leg
 * is a distant part and whose body gives the block its shape and look. StandAt moves the soldier
 * and runs the frame in which the level changes, so a test is a walk through distances, and the
 * path decides the level between two limits.
 */
using System.Numerics;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Tests.Battle.Units;

[Collection("Game statics")]
public sealed class FigureDistantLevelTests : GameTestContext
{
    private readonly SceneObject _arm;
    private readonly SceneObject _leg;
    private readonly SceneObject _body;
    private readonly MeshRenderer _bodyRenderer;
    private readonly FigureDetail _figure;

    public FigureDistantLevelTests()
    {
        new SceneObject("Eye").AddComponent<Camera>().FieldOfView = 60f;
        var soldier = new SceneObject("Soldier");
        var model = Part("Model", soldier, Vector3.Zero, Vector3.One);
        _arm = Part("Arm", model, new Vector3(0.3f, 1f, 0), new Vector3(0.1f, 0.4f, 0.1f));
        _leg = Part("Leg", model, new Vector3(0.1f, 0.25f, 0), new Vector3(0.15f, 0.5f, 0.15f));
        _body = Part("Body", model, new Vector3(0, 0.8f, 0.02f), new Vector3(0.5f, 0.4f, 0.3f));
        _bodyRenderer = _body.AddComponent<MeshRenderer>();
        _bodyRenderer.Mesh = new Mesh("cube", PrimitiveShape.Cube);
        _bodyRenderer.SharedMaterial = new Material("coat", Color.Red);
        _bodyRenderer.CastsBlobShadow = true;
        _figure = soldier.AddComponent<FigureDetail>();
        _figure.Details = new[] { _arm };
        _figure.Distant = new[] { _leg };
        _figure.StandInOf = _body;
        Frames(1);
    }

    /// <summary>
    /// The parent is set without keeping the world pose, and the local values come after it, so
    /// position and scale are exactly those passed in, relative to the parent.
    /// </summary>
    private static SceneObject Part(string name, SceneObject parent, Vector3 position, Vector3 scale)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        return part;
    }

    private void StandAt(float distance)
    {
        _figure.Transform.Position = new Vector3(0f, 0f, -distance);
        Frames(1);
    }

    // A 1.5 m figure under a 60 degree view covers 1.3 / distance of the screen height: far under 0.045 (29 m),
    // distant under 0.024 (54 m), far again over 0.029 (44.8 m), near again over 0.055 (23.6 m).
    [Theory]
    [InlineData(new[] { 10f }, 0)]
    [InlineData(new[] { 40f }, 1)]
    [InlineData(new[] { 60f }, 2)]
    [InlineData(new[] { 60f, 50f }, 2)]
    [InlineData(new[] { 60f, 40f }, 1)]
    [InlineData(new[] { 40f, 50f }, 1)]
    [InlineData(new[] { 40f, 56f }, 2)]
    [InlineData(new[] { 60f, 26f }, 1)]
    [InlineData(new[] { 60f, 20f }, 0)]
    [InlineData(new[] { 10f, 60f, 10f }, 0)]
    public void A_figure_steps_through_its_levels_with_a_margin_at_each_switch(float[] distances, int level)
    {
        foreach (var distance in distances)
        {
            StandAt(distance);
        }

        Assert.Equal(level, _figure.Level);
        Assert.Equal((level == 0, level < 2, level < 2), (_arm.ActiveSelf, _leg.ActiveSelf, _body.ActiveSelf));
        // The pattern also covers a figure without a block yet, which counts as not shown.
        Assert.Equal(level == 2, _figure.StandIn is { } block && block.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_distant_block_stands_from_the_ground_to_the_body_top_in_the_body_look_and_follows_its_material()
    {
        StandAt(60f);
        var block = _figure.StandIn!;

        Assert.Same(_body.Transform.Parent, block.Transform.Parent);
        // The body's centre is at 0.8 and it is 0.4 high, so its top is at 1.0. A block from the
        // ground to that top is 1 high with its centre at 0.5; x, z, width and depth stay those of
        // the body.
        Assert.Equal(new Vector3(0, 0.5f, 0.02f), block.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 1f, 0.3f), block.Transform.LocalScale);
        Assert.Same(_bodyRenderer.Mesh, block.Mesh);
        Assert.Same(_bodyRenderer.Material, block.SharedMaterial);
        Assert.True(block.CastsBlobShadow);

        var flash = new Material("flash", Color.White);
        _bodyRenderer.SharedMaterial = flash;
        // The body is hidden at this level, yet a change of its material must still reach the
        // block, one frame later.
        Frames(1);
        Assert.Same(flash, block.SharedMaterial);
    }

    [Fact]
    public void A_shown_figure_turns_distant_for_the_first_time_without_allocating()
    {
        // Shown again as a pooled soldier is, now with its body part set; it has never been distant.
        _figure.SceneObject.SetActive(false);
        _figure.SceneObject.SetActive(true);
        // Both distances are near. They run StandAt and the frame code once before the count, so
        // that only the first turn to distant is measured.
        StandAt(10f);
        StandAt(11f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        StandAt(60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, _figure.Level);
        Assert.True(_figure.StandIn!.SceneObject.ActiveSelf);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_figure_shown_again_starts_near_with_its_block_hidden_and_makes_the_block_once()
    {
        StandAt(60f);
        var block = _figure.StandIn;
        _figure.SceneObject.SetActive(false);
        _figure.SceneObject.SetActive(true);

        Assert.Equal(0, _figure.Level);
        Assert.True(_body.ActiveSelf && _leg.ActiveSelf && _arm.ActiveSelf);
        Assert.False(block!.SceneObject.ActiveSelf);
        StandAt(60f);
        Assert.Same(block, _figure.StandIn);
        // Inactive objects are included, since the body is hidden at level 2 and a spare block
        // might be too. Arm and leg have no renderer, so with the body's left out only the one
        // block may remain.
        Assert.Single(_body.Transform.Parent!.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r != _bodyRenderer);
    }
}
