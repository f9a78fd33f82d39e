using System.Collections;
using System.Globalization;
using Warband.Engine;
using Warband.Engine.Scenes;

namespace Warband.Modes.Workshop;

/// <summary>
/// Mode glue: the workshop's built-in player. When the workshop scene starts it walks the bench station by station,
/// exercising each as a person would, and logs one line per pass:
/// "workshop &lt;pass&gt; stations &lt;ok&gt;/&lt;count&gt; time &lt;s.s&gt;s" (game seconds of the pass), followed by
/// "workshop station &lt;title&gt; failed: &lt;why&gt;" for each station that failed. Before the first pass it logs where
/// the first crate stands ("workshop crate A at &lt;x&gt; &lt;z&gt;"), so a run after a restart shows the saved placement,
/// and after each pass the frame times of that pass ("workshop &lt;pass&gt; frames ...", see <see cref="WorkshopFrameMeter"/>).
/// It quits after the asked number of passes. Without <c>--autoplay</c> it plays nothing.
/// </summary>
public sealed class WorkshopAutoPlayer : ModePlayer
{
    public const string SceneName = "Workshop";

    /// <summary>How long a station stays in view after its visit, so a person watching (or a screenshot) sees the result.</summary>
    public const double LingerSeconds = 0.8;

    private World? _world;
    private ModePlayerOptions? _options;
    private bool _started;

    public override void Install(World world, ModePlayerOptions options)
    {
        _world = world;
        _options = options;
        if (options.Autoplay)
        {
            world.Scenes.SceneLoaded += OnSceneLoaded;
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (_started || scene.Name != SceneName || _world!.FindFirst<WorkshopBench>() is not { } bench)
        {
            return;
        }

        _started = true;
        bench.StartRoutine(Play(bench));
    }

    private IEnumerator Play(WorkshopBench bench)
    {
        yield return null;
        yield return null;
        var world = _world!;
        if (bench.Stations.Count > 0 && bench.Stations[0] is CratesStation crates)
        {
            world.Log.Info("workshop crate A at " + CratesStation.Describe(crates.CrateLocal(0)));
        }

        var meter = bench.SceneObject.GetOrAddComponent<WorkshopFrameMeter>();
        for (var pass = 1; _options!.Runs == null || pass <= _options.Runs; pass++)
        {
            meter.Clear();
            var start = world.Clock.Time;
            var ok = 0;
            var failures = new System.Collections.Generic.List<string>();
            for (var i = 0; i < bench.Stations.Count; i++)
            {
                bench.Focus(i, snap: true);
                yield return null;
                var station = bench.Stations[i];
                var result = new StationResult();
                yield return station.Exercise(result);
                var shown = world.Clock.Time + LingerSeconds;
                while (world.Clock.Time < shown)
                {
                    yield return null;
                }

                if (result.Ok)
                {
                    ok++;
                }
                else
                {
                    failures.Add("workshop station " + station.Title + " failed: " + result.Problem);
                }
            }

            var seconds = world.Clock.Time - start;
            world.Log.Info(string.Format(CultureInfo.InvariantCulture, "workshop {0} stations {1}/{2} time {3:0.0}s", pass, ok, bench.Stations.Count, seconds));
            foreach (var failure in failures)
            {
                world.Log.Info(failure);
            }

            world.Log.Info("workshop " + pass + " " + meter.Report());
        }

        world.Application.Quit();
    }
}
