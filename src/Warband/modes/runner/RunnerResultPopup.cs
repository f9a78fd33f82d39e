using System.Globalization;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Modes.Runner;

/// <summary>
/// Mode glue: the popup at the end of a run: the outcome, the distance, the level's best distance and the coins
/// picked up, with "Runner Next Button" (after a win: the next level) or "Runner Again Button" (after a loss: the
/// same level), and "Runner Battle Button" (back to the battle). Both play buttons restart the runner scene, which
/// plays the level the runner's progress names.
/// </summary>
public sealed class RunnerResultPopup : Component
{
    public const string ObjectName = "Runner Result";

    private RunResult? _result;

    /// <summary>The result shown.</summary>
    public RunResult? Result => _result;

    /// <summary>Opens the popup over <paramref name="owner"/>'s scene.</summary>
    public static RunnerResultPopup Show(Component owner, RunResult result)
    {
        var holder = new SceneObject(ObjectName);
        holder.Transform.SetParent(owner.Transform);
        var popup = holder.AddComponent<RunnerResultPopup>();
        popup.Build(result);
        return popup;
    }

    private void Build(RunResult result)
    {
        _result = result;
        var view = ModeUi.Overlay(Transform, "Result Canvas", 650);
        ModeUi.Panel(view, "Dim", Vector2.Zero, Vector2.One, Vector2.Zero, new Color(0f, 0f, 0f, 0.45f));
        var panel = ModeUi.Panel(view, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(880f, 1080f), ModeUi.PanelColor);
        var title = result.Won ? "Finish!" : "Out of the run";
        ModeUi.Label(panel, "Title", new Vector2(0.5f, 0.88f), new Vector2(840f, 150f), title, 104f, result.Won ? ModeUi.Gold : new Color(0.95f, 0.45f, 0.4f, 1f));
        Line(panel, "Distance", 0.72f, $"Distance  {result.Distance} m");
        Line(panel, "Best", 0.62f, string.Create(CultureInfo.InvariantCulture, $"Best  {result.BestDistance:0} m"));
        Line(panel, "Coins", 0.52f, $"Coins  +{result.Coins}");
        Line(panel, "Time", 0.42f, string.Create(CultureInfo.InvariantCulture, $"Time  {result.Seconds:0.0} s"));
        var play = result.Won
            ? ModeUi.Button(panel, "Runner Next Button", new Vector2(0.5f, 0.26f), new Vector2(640f, 130f), "Next level", Play)
            : ModeUi.Button(panel, "Runner Again Button", new Vector2(0.5f, 0.26f), new Vector2(640f, 130f), "Run again", Play);
        play.SceneObject.GetComponent<Image>()!.Color = new Color(0.2f, 0.6f, 0.3f, 1f);
        ModeUi.Button(panel, "Runner Battle Button", new Vector2(0.5f, 0.1f), new Vector2(640f, 120f), "Back to the battle", BackToBattle);
    }

    private static void Line(SceneObject panel, string name, float y, string text) =>
        ModeUi.Label(panel, name, new Vector2(0.5f, y), new Vector2(800f, 100f), text, 64f, Color.White);

    private static void Play() => GameModes.Restart();

    private static void BackToBattle() => GameModes.BackToBattle();
}
