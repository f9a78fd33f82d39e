using System;
using System.Collections.Generic;
using System.Globalization;
using Brackwell.Core.Runtime.Levels.Data;
using Brackwell.Core.Runtime.Levels.Generators;
using Brackwell.Modules.Sound.Runtime.Core;
using Core.Meta.Economic.Currencies;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Misc.Entities.DynamicObstacles;
using Warband.Engine;
using Warband.Engine.Data;
using RunnerPlayer = Brackwell.Core.Runtime.Player.Logic.Player;

namespace Warband.Modes.Runner;

/// <summary>
/// Mode glue: runs one runner level in the runner scene, raising the events nothing else in this scene raises. At
/// its first frame it picks the level the runner's progress names, hands it to the generator
/// (<see cref="LegacyRunnerLevelGenerator.Initialize"/>), raises <c>MainEnumEvent.PreparePlayer</c> (the player glue
/// answers with the player) and <c>GenerateEnumEM.Generate</c>, and starts the runner; every frame of the run it raises
/// <c>GenerateEnumEM.Update</c>. Passing the finish point wins the run (<c>GameStatesEM.OnWin</c>); losing all health,
/// or falling off the track, loses it (<c>GameStatesEM.OnFail</c>). Either way it logs "runner &lt;index&gt; won|lost
/// distance &lt;metres&gt; time &lt;s.s&gt;s", saves the best distance and the next level, adds the coins picked up to the
/// game's coin balance and shows the result popup.
/// </summary>
public sealed class RunnerDriver : Component
{
    /// <summary>Below this height the runner has fallen off the track.</summary>
    public const float FallHeight = -3f;

    // The update event's key, its name, taken once: raising it by the enumeration value boxes the value every frame.
    private static readonly string UpdateKey = EventKeys.Of(GenerateEnumEM.Update);

    public LegacyRunnerLevelGenerator? Generator;
    public RunnerMovement? Runner;
    public RunnerLevelList? Levels;
    public Currency? Coins;

    private readonly EventDisposal _disposal = new();
    private readonly List<DynamicObstacle> _obstacles = new(16);
    private readonly Dictionary<DynamicObstacle, float> _baseSpeeds = new();
    private RunnerLevelEntry? _entry;
    private RunnerPlayer? _player;
    private Transform? _finish;
    private double _startTime;
    private bool _running;

    /// <summary>The running driver, or null.</summary>
    public static RunnerDriver? Instance { get; private set; }

    /// <summary>Raised when a run ends, with its result (after the line is logged and progress saved).</summary>
    public static event Action<RunResult>? RunEnded;

    /// <summary>The level's index in the runner's list.</summary>
    public int LevelIndex { get; private set; }

    /// <summary>The level being run.</summary>
    public LegacyRunnerLevelData? Level => _entry?.Level;

    /// <summary>Coins picked up in this run.</summary>
    public int CoinsPicked { get; private set; }

    /// <summary>Whole metres from the start to the runner.</summary>
    public int Distance => _player == null ? 0 : (int)MathF.Max(0f, MathF.Floor(_player.Transform.Position.Z));

    /// <summary>True from the start of the run until it ends.</summary>
    public bool IsRunning => _running;

    /// <summary>The last run's result, or null before any ended.</summary>
    public RunResult? Result { get; private set; }

    /// <summary>Forgets the instance and the listeners (tests and a new world).</summary>
    public static void ResetStatics()
    {
        Instance = null;
        RunEnded = null;
    }

    /// <summary>Counts a coin picked up.</summary>
    public void CollectCoin() => CoinsPicked++;

    protected override void OnCreate()
    {
        Instance = this;
        Levels ??= ContentDatabase.Of(World).Load<RunnerLevelList>(RunnerLevelList.ContentPath);
        _disposal.Add(EventManager.Add<Transform?>(MainEnumEvent.SetFinishPoint, point => _finish = point));
    }

    protected override void OnStart()
    {
        if (Levels == null || Generator == null || Levels.Levels.Length == 0)
        {
            World.Log.Error("The runner has no levels or no track generator.", this);
            return;
        }

        LevelIndex = RunnerProgress.LevelIndex(Levels.Levels.Length);
        _entry = Levels.Levels[LevelIndex];
        var level = _entry.Level!;
        Generator.ElementPlaced += OnElementPlaced;
        Generator.Initialize(level);
        EventManager.Invoke<LevelDataBase?>(MainEnumEvent.PreparePlayer, level);
        _player = Generator.Player ?? RunnerPlayer.Instance;
        if (_player?.Damageable is { } health)
        {
            health.SetImmortal(level.player.godMode);
            health.OnDeath += Lose;
        }

        EventManager.Invoke(GenerateEnumEM.Generate);
        _startTime = World.Clock.Time;
        _running = true;
        Runner?.Begin();
        World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"runner level {LevelIndex} start distance {level.distance:0}"), this);
    }

    protected override void OnUpdate()
    {
        if (!_running || _player == null)
        {
            return;
        }

        EventManager.Invoke(UpdateKey);
        var position = _player.Transform.Position;
        if (_finish != null && position.Z >= _finish.Position.Z)
        {
            End(true);
        }
        else if (position.Y < FallHeight)
        {
            _player.Damageable?.ForceKill();
            if (_running)
            {
                End(false);
            }
        }
    }

    protected override void OnDestroy()
    {
        _disposal.Dispose();
        if (Generator != null)
        {
            Generator.ElementPlaced -= OnElementPlaced;
        }

        if (_player?.Damageable is { } health)
        {
            health.OnDeath -= Lose;
        }

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void Lose()
    {
        if (_running)
        {
            End(false);
        }
    }

    private void End(bool won)
    {
        _running = false;
        Runner?.Stop();
        SoundPlayer.PlaySoundFx(won ? "RunnerFinish" : "Lose");
        EventManager.Invoke(won ? GameStatesEM.OnWin : GameStatesEM.OnFail);
        var distance = Distance;
        var seconds = World.Clock.Time - _startTime;
        var best = RunnerProgress.RecordDistance(LevelIndex, distance);
        if (won)
        {
            RunnerProgress.SetLevelIndex((LevelIndex + 1) % Levels!.Levels.Length);
        }

        if (Coins != null && CoinsPicked > 0)
        {
            Coins.Count += CoinsPicked;
        }

        var line = string.Create(CultureInfo.InvariantCulture, $"runner {LevelIndex} {(won ? "won" : "lost")} distance {distance} time {seconds:0.0}s");
        World.Log.Info(line);
        Result = new RunResult(LevelIndex, won, distance, seconds, CoinsPicked, best);
        RunnerResultPopup.Show(this, Result);
        RunEnded?.Invoke(Result);
    }

    // The level's factor applies to every moving obstacle of a placed piece, from the speed its template gave it,
    // so a reused piece is not sped up twice.
    private void OnElementPlaced(GameElement element)
    {
        var factor = _entry?.ObstacleSpeed ?? 1f;
        _obstacles.Clear();
        element.SceneObject.GetComponentsInChildren(_obstacles, includeInactive: true);
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var obstacle = _obstacles[i];
            if (!_baseSpeeds.TryGetValue(obstacle, out var speed))
            {
                speed = obstacle.Speed;
                _baseSpeeds.Add(obstacle, speed);
            }

            obstacle.Speed = speed * factor;
        }
    }
}
