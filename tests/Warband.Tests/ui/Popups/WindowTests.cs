/*
 * Checks that a window controller finds a registered window by name, shows its body, runs the
 * opened callback with it, and holds the close callback until the window is deactivated.
 */
using Brackwell.Core.Runtime.Levels;
using Core.UI;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Tests.UI.Popups;

[Collection("Game statics")]
public sealed class WindowTests : PopupTestContext
{
    [Fact]
    public void Opening_a_window_by_name_shows_its_body_and_deactivating_runs_the_kept_close_action()
    {
        // Set before opening, because the fail window writes this index into its stage text: 4 is
        // expected to read "Level: 4".
        LevelManager.CurrentLevelIndex = 4;
        var controller = new SceneObject("Windows").AddComponent<WindowController>();
        var fail = Window<FailWindow>("Fail");
        fail.stage = new SceneObject("Stage").AddComponent<Text>();
        var win = Window<WInWindow>("Win");
        controller.windows.Add(win);
        controller.windows.Add(fail);
        var log = new List<string>();

        var opened = controller.OpenWindow<FailWindow>("Fail", w => log.Add("opened " + w.Name), () => log.Add("closed"));

        Assert.Same(fail, opened);
        Assert.True(fail.body!.ActiveSelf);
        Assert.False(win.body!.ActiveSelf);
        Assert.Equal("Level: 4", fail.stage.Content);
        fail.RestartLevel();
        fail.Deactivate();

        Assert.Equal(new[] { "opened Fail", "closed" }, log);
        Assert.False(fail.body.ActiveSelf);
        // A window of this type is registered, but as "Win"; the unknown name "Shop" must give
        // null, so a matching type alone is not enough.
        Assert.Null(controller.OpenWindow<WInWindow>("Shop", null, null));
        Assert.Same(controller, WindowController.Instance);
    }

    private static T Window<T>(string name) where T : WindowObject, new()
    {
        var window = new SceneObject(name).AddComponent<T>();
        window.body = new SceneObject(name + " Body");
        // The body starts inactive, so finding it active later proves that opening the window
        // turned it on.
        window.body.SetActive(false);
        return window;
    }
}
