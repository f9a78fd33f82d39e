using System.Diagnostics;
using System.Globalization;
using Core.UI.Popups.Abstract;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.App;

/// <summary>
/// Measures start-up as a player feels it: from the start of the process to the end of the first frame in which
/// a popup button would take a press (interactable, and the topmost thing under its own centre). Logs
/// "interactive after &lt;ms&gt; ms" once. Lives in the app because the engine and the game never read a stopwatch.
/// </summary>
internal sealed class InteractiveProbe
{
    private readonly World _world;
    private bool _reported;

    private InteractiveProbe(World world) => _world = world;

    /// <summary>Watches <paramref name="world"/> from now on, checking at the end of every frame until it reports.</summary>
    public static void Install(World world) => world.AddSystem(FramePhase.EndOfFrame, new InteractiveProbe(world).Check);

    private void Check()
    {
        if (_reported || !AnyButtonTakesAPress())
        {
            return;
        }

        _reported = true;
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _world.Log.Info("interactive after " + Math.Round(elapsed.TotalMilliseconds).ToString(CultureInfo.InvariantCulture) + " ms");
    }

    private bool AnyButtonTakesAPress()
    {
        var ui = UiSystem.Of(_world);
        foreach (var button in _world.FindAll<Button>())
        {
            if (!button.IsInteractable() || button.GetComponentInParent<Popup>() == null)
            {
                continue;
            }

            var hit = ui.Raycast(button.RectTransform.ScreenRect.Center);
            if (hit != null && IsWithin(hit.Transform, button.Transform))
            {
                return true;
            }
        }

        return false;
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
