/*
 * Checks that walls between the camera and a target fade to an alpha of 0.2 and return to 1 when
 * they no longer hide it. The constructor lines up a camera, a near wall, a target and a far wall
 * along the z axis, with a provider on the level supplying the walls to the controller. Tests call
 * the controller, run frames and read the alpha of each wall's own material.
 */
using System.Numerics;
using Core.Fade;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Tests.UI.Roots;

[Collection("Game statics")]
public sealed class FadeableControllerTests : GameTestContext
{
    private readonly FadeableController _controller;
    private readonly MeshRenderer _near;
    private readonly MeshRenderer _far;
    private readonly Transform _target;

    public FadeableControllerTests()
    {
        var level = new SceneObject("Level");
        // The level stays inactive while the walls and the provider are added, so whatever runs on
        // activation finds both walls in place.
        level.SetActive(false);
        _near = Renderer(level, "Near wall", 5f);
        _far = Renderer(level, "Far wall", 20f);
        var provider = level.AddComponent<LevelFadeableProvider>();
        level.SetActive(true);

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        _target = new SceneObject("Hero").Transform;
        // The target at z 10 lies behind the near wall at 5 and before the far wall at 20, so just
        // the near one is in the way.
        _target.Position = new Vector3(0, 0, 10);
        _controller = new SceneObject("Fader").AddComponent<FadeableController>();
        _controller.FadeablesProvider = provider;
        _controller.Camera = camera;
    }

    [Fact]
    public void Renderer_in_front_of_the_target_fades_out_and_comes_back_once_the_target_passes_it()
    {
        _controller.Enable(_target);
        Frames(62);

        Assert.Equal(0.2f, _near.OwnMaterial.Color.A, 3);
        Assert.Equal(1f, _far.OwnMaterial.Color.A);

        // At z 3 the target is nearer than the wall at 5, which therefore stops hiding it. After
        // 30 frames the alpha is still partway, showing a gradual return; 32 more complete it.
        _target.Position = new Vector3(0, 0, 3);
        Frames(30);
        Assert.InRange(_near.OwnMaterial.Color.A, 0.3f, 0.9f);
        Frames(32);

        Assert.Equal(1f, _near.OwnMaterial.Color.A);
    }

    [Fact]
    public void Disable_forgets_the_target_and_fades_everything_back_in()
    {
        _controller.Enable(_target);
        // Thirty frames leave the fade unfinished, so Disable has to turn round a fade that is
        // still running.
        Frames(30);
        _controller.Disable();
        Frames(62);

        Assert.Null(_controller.Target);
        Assert.Equal(1f, _near.OwnMaterial.Color.A);
        Assert.False(_near.GetComponent<FadeableRenderer>()!.IsHided);
    }

    [Fact]
    public void Hide_all_fades_every_renderer_out()
    {
        // No target was set with Enable, so hiding all must not depend on where a wall stands, and
        // the far wall fades as well.
        _controller.HideAll();
        Frames(62);

        Assert.Equal(0.2f, _near.OwnMaterial.Color.A, 3);
        Assert.Equal(0.2f, _far.OwnMaterial.Color.A, 3);
    }

    private static MeshRenderer Renderer(SceneObject level, string name, float z)
    {
        var wall = new SceneObject(name);
        wall.Transform.SetParent(level.Transform);
        wall.Transform.Position = new Vector3(0, 0, z);
        var renderer = wall.AddComponent<MeshRenderer>();
        wall.AddComponent<FadeableRenderer>();
        return renderer;
    }
}
