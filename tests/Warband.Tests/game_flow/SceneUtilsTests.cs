/*
 * Checks scene lookups by build index and by name, and permanent loading, against a build list of
 * two scenes. The world starts in an empty scene, Main, which is loaded but not listed, so the
 * tests can tell loaded scenes from listed ones.
 */
using Brackwell.Modules.Utils;
using Warband.Engine.Scenes;

namespace Warband.Tests.GameFlow;

[Collection("Game statics")]
public sealed class SceneUtilsTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene("Main");

    public SceneUtilsTests() => _game.World.Scenes.SetBuildList(new[]
    {
        new SceneDefinition("Loading", new CodeSceneSource(_ => { })),
        new SceneDefinition("Hud", new CodeSceneSource(scene => { scene.CreateObject("Panel"); scene.CreateObject("Counter"); })),
    });

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Build_list_lookups_by_index_and_name()
    {
        Assert.Equal("Hud", SceneUtils.SceneIndexToName(1));
        // An index past the two entries gives null instead of an exception.
        Assert.Null(SceneUtils.SceneIndexToName(5));
        Assert.True(SceneUtils.SceneExists("Loading"));
        Assert.False(SceneUtils.SceneExists("Game"));
        Assert.Equal(new[] { "Main" }, SceneUtils.GetLoadedScenes().Select(s => s.Name));
    }

    [Fact]
    public void Permanently_loaded_scene_objects_survive_the_next_single_load()
    {
        SceneUtils.PermanentlyLoadScene(1);
        // The frames let the load complete before the single load below replaces the ordinary
        // scenes; only objects in the persistent scene outlive that.
        _game.World.Run(3);
        _game.World.Scenes.Load("Loading");

        var persistent = _game.World.Scenes.Persistent;
        Assert.NotNull(persistent.FindRoot("Panel"));
        Assert.NotNull(persistent.FindRoot("Counter"));
        Assert.Equal(new[] { "Loading" }, SceneUtils.GetLoadedScenes().Select(s => s.Name));
    }
}
