/*
 * Builds a bar with three labels once, then on each late update polls the run and copies its
 * numbers into them. Distance and coins come from the driver, health from the player singleton,
 * and nothing is written back to either. Each label has a cached number, so a new string is built
 * only when the polled value differs.
 */
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Modes.Runner;

/// <summary>
/// Mode glue: the run's heads-up line at the top of the screen: metres run out of the level's distance, health and
/// coins. Texts change only when their numbers do.
/// </summary>
public sealed class RunnerHud : Component
{
    public RunnerDriver? Driver;

    private Text? _distance;
    private Text? _health;
    private Text? _coins;
    /// <summary>
    /// The polled distance and coin count are never below 0, so -1 forces a first write even at 0.
    /// </summary>
    private int _shownDistance = -1;
    private int _shownHealth = -1;
    private int _shownCoins = -1;

    protected override void OnCreate()
    {
        var view = ModeUi.Overlay(Transform, "Hud Canvas", 100);
        var bar = ModeUi.Panel(view, "Bar", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 130f), new Color(0.08f, 0.09f, 0.12f, 0.55f), blocksPointer: false);
        // Pivoting on the top edge hangs the bar's full 130 units below the screen top.
        RectTransform.Of(bar).Pivot = new Vector2(0.5f, 1f);
        RectTransform.Of(bar).AnchoredPosition = Vector2.Zero;
        _distance = ModeUi.Label(bar, "Distance", new Vector2(0.22f, 0.5f), new Vector2(460f, 100f), "", 56f, ModeUi.Gold);
        _health = ModeUi.Label(bar, "Health", new Vector2(0.6f, 0.5f), new Vector2(300f, 100f), "", 56f, new Color(0.95f, 0.5f, 0.45f, 1f));
        _coins = ModeUi.Label(bar, "Coins", new Vector2(0.86f, 0.5f), new Vector2(260f, 100f), "", 56f, new Color(1f, 0.85f, 0.3f, 1f));
    }

    protected override void OnLateUpdate()
    {
        var driver = Driver ?? RunnerDriver.Instance;
        // Level is null until the driver's OnStart picks an entry; the labels stay empty until
        // then.
        if (driver?.Level is not { } level)
        {
            return;
        }

        var distance = driver.Distance;
        if (distance != _shownDistance)
        {
            _shownDistance = distance;
            // With a level distance of 300.7, 299 shows "299 / 300 m" and 300 shows "300 m".
            _distance!.Content = distance < (int)level.distance ? distance + " / " + (int)level.distance + " m" : distance + " m";
        }

        var health = Brackwell.Core.Runtime.Player.Logic.Player.Instance?.Damageable?.HP ?? 0;
        if (health != _shownHealth)
        {
            _shownHealth = health;
            _health!.Content = "HP " + health;
        }

        if (driver.CoinsPicked != _shownCoins)
        {
            _shownCoins = driver.CoinsPicked;
            _coins!.Content = "Coins " + _shownCoins;
        }
    }
}
