using System.Diagnostics;
using System.Globalization;
using Core.UI.Popups.Abstract;
using Warband.Engine;
using Warband.Engine.Scenes;
using Warband.Engine.Ui;

namespace Warband.Diagnostics;

/// <summary>
/// Measures start-up as a player feels it: from the start of the process to the end of the first frame in which
/// a popup button would take a press (interactable, and the topmost thing under its own centre). Logs
/// "interactive after &lt;ms&gt; ms" once and then does nothing more. Until then it checks the popups of the open
/// scenes at the end of every frame into buffers it keeps, so a scene without popups costs a walk but no
/// allocation. Lives outside the engine and the game because they never read a stopwatch.
/// </summary>
public sealed class InteractiveProbe
{
    private readonly World _world;
    private readonly List<Popup> _popups = new();
    private readonly List<Button> _buttons = new();
    private bool _reported;

    private InteractiveProbe(World world) => _world = world;

    /// <summary>True once the line has been logged.</summary>
    public bool Reported => _reported;

    /// <summary>Watches <paramref name="world"/> from now on, checking at the end of every frame until it reports.</summary>
    public static InteractiveProbe Install(World world)
    {
        var probe = new InteractiveProbe(world);
        world.AddSystem(FramePhase.EndOfFrame, probe.Check);
        return probe;
    }

    /// <summary>The end-of-frame step: logs the line if a popup button takes a press now and it has not been logged yet.</summary>
    public void Check()
    {
        if (_reported || !AnyButtonTakesAPress())
        {
            return;
        }

        _reported = true;
        _popups.Clear();
        _buttons.Clear();
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _world.Log.Info("interactive after " + Math.Round(elapsed.TotalMilliseconds).ToString(CultureInfo.InvariantCulture) + " ms");
    }

    private bool AnyButtonTakesAPress()
    {
        _popups.Clear();
        var loaded = _world.Scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++)
        {
            CollectPopups(loaded[i]);
        }

        CollectPopups(_world.Scenes.Persistent);
        if (_popups.Count == 0)
        {
            return false;
        }

        var ui = UiSystem.Of(_world);
        for (var p = 0; p < _popups.Count; p++)
        {
            _buttons.Clear();
            _popups[p].SceneObject.GetComponentsInChildren(_buttons);
            for (var b = 0; b < _buttons.Count; b++)
            {
                var button = _buttons[b];
                if (!button.IsInteractable())
                {
                    continue;
                }

                var hit = ui.Raycast(button.RectTransform.ScreenRect.Center);
                if (hit != null && IsWithin(hit.Transform, button.Transform))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void CollectPopups(Scene scene)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(_popups);
        }
    }

    private static bool IsWithin(Transform? node, Transform ancestor)
    {
        for (; node != null; node = node.Parent)
        {
            if (node == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
