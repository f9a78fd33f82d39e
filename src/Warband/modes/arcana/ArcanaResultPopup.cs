using System.Globalization;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Modes.Arcana;

/// <summary>
/// Mode glue: the popup at the end of an arena, built in code: won or lost, the time, the coins earned (already added
/// to the game's coins), and one button: the next arena after a win ("Next Arena Button") or the same one again after
/// a loss ("Retry Arena Button"). It hides when the next arena begins.
/// </summary>
public sealed class ArcanaResultPopup : Component
{
    public const string NextButtonName = "Next Arena Button";
    public const string RetryButtonName = "Retry Arena Button";

    private ArcanaArena? _arena;
    private SceneObject? _view;
    private Text? _title;
    private Text? _details;
    private Button? _next;
    private Button? _retry;

    public bool IsShown => _view != null && _view.ActiveSelf;

    protected override void OnCreate()
    {
        _arena = GetComponent<ArcanaArena>();
        _view = ModeUi.Overlay(Transform, "Arcana Result", 600);
        ModeUi.Panel(_view, "Shade", Vector2.Zero, Vector2.One, Vector2.Zero, new Color(0f, 0f, 0f, 0.45f));
        var panel = ModeUi.Panel(_view, "Panel", new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.55f), new Vector2(860f, 720f), ModeUi.PanelColor);
        _title = ModeUi.Label(panel, "Title", new Vector2(0.5f, 0.84f), new Vector2(800f, 110f), "", 78f, ModeUi.Gold);
        _details = ModeUi.Label(panel, "Details", new Vector2(0.5f, 0.55f), new Vector2(760f, 220f), "", 52f, Color.White);
        _next = ModeUi.Button(panel, NextButtonName, new Vector2(0.5f, 0.18f), new Vector2(600f, 130f), "Next Arena", Continue);
        _retry = ModeUi.Button(panel, RetryButtonName, new Vector2(0.5f, 0.18f), new Vector2(600f, 130f), "Try Again", Continue);
        _view.SetActive(false);
        if (_arena != null)
        {
            _arena.Ended += Show;
            _arena.Began += _ => _view.SetActive(false);
        }
    }

    private void Show(ArcanaResult result)
    {
        _title!.Content = result.Won ? "Arena cleared!" : "The mage has fallen";
        _details!.Content = string.Create(CultureInfo.InvariantCulture,
            $"Towers {result.TowersDown}/{result.TowerCount}\nTime {result.Seconds:0.0} s\nCoins +{result.Coins}");
        _next!.SceneObject.SetActive(result.Won);
        _retry!.SceneObject.SetActive(!result.Won);
        _view!.SetActive(true);
    }

    private void Continue() => _arena?.Continue();
}
