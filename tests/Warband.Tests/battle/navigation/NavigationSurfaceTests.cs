/*
 * Checks that floor belonging to a minor navigation surface is walkable only while its stage is
 * active. The test switches the stage on and off, rebuilds the main surface after each switch, and
 * then compares the piece's parent with what the navigation service answers. BattleWorld supplies
 * the world and is disposed after the test.
 */
using System.Numerics;
using Warband.Core.Navigation;
using Warband.Engine;
using Warband.Engine.Navigation;

namespace Warband.Tests.Battle.Navigation;

[Collection("Game statics")]
public sealed class NavigationSurfaceTests : IDisposable
{
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Stage_pieces_join_the_main_surface_while_enabled_and_come_back_when_disabled()
    {
        var main = _battle.FlatGround(size: 10f);
        var stage = new SceneObject("Stage");
        stage.SetActive(false);
        stage.Transform.Position = new Vector3(0f, 0f, 30f);
        var piece = new SceneObject("Floor");
        piece.Transform.SetParent(stage.Transform, keepWorldPose: false);
        var floor = piece.AddComponent<NavMeshCollider>();
        // Height 1 centred at -0.5 puts the top face at y = 0, the height the queries use.
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(10f, 1f, 10f);
        stage.AddComponent<NavMeshMinorSurface>().Colliders = new[] { floor };
        var navigation = NavigationService.For(_battle.World);

        stage.SetActive(true);
        main.Build();

        Assert.Same(main.Transform, piece.Transform.Parent);
        Assert.True(navigation.IsOnNavMesh(new Vector3(0f, 0f, 30f)));
        Assert.Same(main, NavMeshMainSurface.Instance);

        stage.SetActive(false);
        main.Build();

        Assert.Same(stage.Transform, piece.Transform.Parent);
        Assert.False(navigation.IsOnNavMesh(new Vector3(0f, 0f, 30f)));
        Assert.True(navigation.IsOnNavMesh(Vector3.Zero));
    }
}
