using System;
using System.Collections.Generic;
using System.Globalization;
using Brackwell.Core.Runtime.Levels;
using Core.Game;
using Core.Meta.Upgrades;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Meta;
using Warband.Modes;
using Warband.Sdk.StandIn;

namespace Warband;

/// <summary>
/// Reports the player's levels and upgrades to the publisher's SDK (here the local stand-in, which keeps them in a
/// file). It lives in the loading scene and survives every scene load, so one integration exists per run; a second
/// one removes itself. A level's start is reported when a level is loaded, its end on the win or fail game state,
/// at most once per start and under the level id the start was reported with; purchases of the tracked upgrades
/// are reported when <see cref="IsTrackUpgrades"/>.
/// </summary>
public sealed class PellmarkSDKIntegration : Component
{
    public bool IsTrackUpgrades;

    public InfinityUpgradesSO[] TrackingItems = Array.Empty<InfinityUpgradesSO>();

    /// <summary>The consent screen shown until the player answers it.</summary>
    [Serialize]
    private GDPR_presetObject? _consentPreset = null;

    private bool _isLevelStarted;
    private string _startedLevelId = "";
    private readonly EventDisposal _disposal = new();
    private readonly Dictionary<InfinityUpgradesSO, Action<Upgrade>> _handlers = new();
    private bool _subscribed;

    /// <summary>The integration of this run, if any.</summary>
    public static PellmarkSDKIntegration? Instance { get; private set; }

    /// <summary>True between a level-start report and its level-end report.</summary>
    public bool IsLevelStarted => _isLevelStarted;

    protected override void OnCreate()
    {
        if (Instance != null && !ReferenceEquals(Instance, this) && EngineObject.IsAlive(Instance) && ReferenceEquals(Instance.World, World))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        Instance = this;
        SceneObject.MarkPersistent();
        LevelManager.LevelLoaded += OnLevelLoaded;
        _disposal.Add(EventManager.Add(GameStatesEM.OnFail, OnLevelFailed));
        _disposal.Add(EventManager.Add(GameStatesEM.OnWin, OnLevelWon));
        if (IsTrackUpgrades)
        {
            foreach (var item in TrackingItems)
            {
                if (item != null)
                {
                    item.Upgraded += OnUpgraded(item);
                }
            }
        }

        _subscribed = true;
        ShowConsentIfNeeded();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
        {
            return;
        }

        LevelManager.LevelLoaded -= OnLevelLoaded;
        _disposal.Dispose();
        foreach (var item in TrackingItems)
        {
            if (item != null && _handlers.TryGetValue(item, out var handler))
            {
                item.Upgraded -= handler;
            }
        }

        _handlers.Clear();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private Action<Upgrade> OnUpgraded(InfinityUpgradesSO item)
    {
        if (!_handlers.TryGetValue(item, out var handler))
        {
            handler = _ => PellmarkSdk.Instance.Upgrade(item.Name, LevelManager.LevelIndex, UpgradeChangeCondition.buy);
            _handlers[item] = handler;
        }

        return handler;
    }

    private static string LevelId => LevelManager.LevelIndex.ToString(CultureInfo.InvariantCulture);

    private void OnLevelLoaded()
    {
        World.Log.Info("sdk1 startLevel", this);
        _startedLevelId = LevelId;
        PellmarkSdk.Instance.LevelStarted(_startedLevelId, measureFps: true, skin: "", gameType: "");
        _isLevelStarted = true;
    }

    private void OnLevelWon() => OnLevelEnded(LevelFinishedResult.win);

    private void OnLevelFailed() => OnLevelEnded(LevelFinishedResult.lose);

    // A run of another mode ends with the same game states; only the battle's levels are reported.
    private void OnLevelEnded(LevelFinishedResult result)
    {
        if (!_isLevelStarted || !GameModes.IsBattle)
        {
            return;
        }

        World.Log.Info(result == LevelFinishedResult.win ? "sdk1 endLevel win" : "sdk1 endLevel lose", this);
        PellmarkSdk.Instance.LevelFinished(_startedLevelId, result, reason: "", enemy: "", gameType: "");
        _isLevelStarted = false;
    }

    private void ShowConsentIfNeeded()
    {
        var screen = _consentPreset?.ConsentScreen;
        if (screen == null || PellmarkConsentScreen.IsAnswered)
        {
            return;
        }

        SceneObject.Instantiate(screen, Transform);
    }

    /// <summary>Forgets the run's integration (tests only).</summary>
    internal static void ResetInstance() => Instance = null;
}
