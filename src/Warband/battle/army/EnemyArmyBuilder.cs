using System;
using System.Collections.Generic;
using Brackwell.Modules.Saving.Runtime;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Diagnostics;

namespace Warband.Core.Army;

/// <summary>
/// The enemy army of a stage, sized by count formulas. The size is drawn once per stage and saved under
/// "Game.EnemyCount", so a failed and restarted stage meets the same enemies; winning the stage clears the record.
/// The spawners place the army in order until the size is used up.
/// </summary>
public sealed class EnemyArmyBuilder : ArmyBuilder
{
    public const string SaveArmySizeKey = "Game.EnemyCount";

    public EnemySpawner[] Spawners = Array.Empty<EnemySpawner>();

    public CountFormula[] SpawnCount = Array.Empty<CountFormula>();

    private EnemyArmySize _size = new();
    private LevelStage? _currentStage;
    private readonly Action _onWinStage;
    private readonly List<PoolProvider> _providers = new();

    public EnemyArmyBuilder()
    {
        _onWinStage = OnWinStage;
    }

    /// <summary>The last enemy builder created.</summary>
    public static EnemyArmyBuilder? Instance { get; private set; }

    /// <summary>Forgets the process-wide state (registered with the game's reset owner, <c>GameStatics</c>).</summary>
    internal static void ResetStatics() => Instance = null;

    /// <summary>The size of the army spawned last.</summary>
    public EnemyArmySize Size => _size;

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        foreach (var spawner in Spawners)
        {
            if (spawner != null)
            {
                spawner.Builder = this;
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _currentStage?.Callbacks.OnStartInvokingCokmpletedSequesnce.RemoveListener(_onWinStage);
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void OnInitArmy()
    {
        var saved = SaveManager.Load<EnemyArmySizeData?>(SaveArmySizeKey, null);
        CollectProviders(_providers);
        if (saved == null || !TryParse(saved, _providers, out _size))
        {
            _size = DrawSize();
            SaveManager.Save(SaveArmySizeKey, ToData(_size));
        }

        _currentStage?.Callbacks.OnStartInvokingCokmpletedSequesnce.RemoveListener(_onWinStage);
        _currentStage = LevelStateMachine.Instance?.CurrentStage;
        // Cleared when the win is decided, before the completion steps hand over: the next stage starts inside
        // OnSuccessCompleted and must draw its own army, not meet this one again.
        _currentStage?.Callbacks.OnStartInvokingCokmpletedSequesnce.AddListener(_onWinStage);

        var size = _size.Clone();
        foreach (var spawner in Spawners)
        {
            if (size.IsEmpty)
            {
                break;
            }

            spawner.SpawnMax(size);
        }
    }

    /// <summary>
    /// Checks every enemy builder in a stage template: each unit kind its formulas name has a spawner of that kind,
    /// and formulas that add units of drawn kinds name at least one kind. A failure is a content error naming the template.
    /// </summary>
    public static void CheckSpawners(SceneObject template, string path)
    {
        var providers = new List<PoolProvider>();
        foreach (var builder in template.GetComponentsInChildren<EnemyArmyBuilder>(includeInactive: true))
        {
            builder.CollectProviders(providers);
            foreach (var kind in providers)
            {
                var found = false;
                foreach (var spawner in builder.Spawners)
                {
                    found |= spawner is OnesEnemySpawner ones && ReferenceEquals(ones.Enemy, kind);
                }

                if (!found)
                {
                    throw new ContentException($"{path}: the enemy army '{builder.SceneObject.Name}' has no spawner for the unit kind '{kind.Name}'");
                }
            }

            if (providers.Count == 0 && AddsDrawnKinds(builder))
            {
                throw new ContentException($"{path}: the enemy army '{builder.SceneObject.Name}' adds units of drawn kinds but its formulas name no unit kind");
            }
        }
    }

    /// <summary>Every kind named by every formula of every size asset, in order, repetitions kept.</summary>
    internal void CollectProviders(List<PoolProvider> providers)
    {
        providers.Clear();
        foreach (var asset in SpawnCount)
        {
            foreach (var formula in asset.Formula)
            {
                providers.AddRange(formula.GetAllProviders());
            }
        }
    }

    private static bool AddsDrawnKinds(EnemyArmyBuilder builder)
    {
        foreach (var asset in builder.SpawnCount)
        {
            foreach (var formula in asset.Formula)
            {
                if (formula is IncreaseRandomUnitCount or PlayerCount or RepeatPlayerCount)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private EnemyArmySize DrawSize()
    {
        if (SpawnCount.Length == 0)
        {
            return new EnemyArmySize();
        }

        var random = BattleRandom.Of(World);
        var size = CountSize(SpawnCount[random.Range(0, SpawnCount.Length)]);
        if (size.AnyUnit > 0 && _providers.Count == 0)
        {
            throw new InvalidOperationException($"{Name}: {size.AnyUnit} units of drawn kinds but no formula names a unit kind");
        }

        for (var i = 0; i < size.AnyUnit; i++)
        {
            var kind = _providers[random.Range(0, _providers.Count)];
            size.AdditionCount.TryGetValue(kind, out var count);
            size.AdditionCount[kind] = count + 1;
        }

        size.AnyUnit = 0;
        return size;
    }

    private static EnemyArmySize CountSize(CountFormula asset)
    {
        var allCounts = 0;
        var map = new Dictionary<PoolProvider, int>();
        foreach (var formula in asset.Formula)
        {
            formula.Calculate(ref allCounts, ref map);
        }

        return new EnemyArmySize { AnyUnit = allCounts, AdditionCount = map };
    }

    private bool TryParse(EnemyArmySizeData data, List<PoolProvider> providers, out EnemyArmySize size)
    {
        size = new EnemyArmySize { AnyUnit = data.AllCount };
        var keys = data.AdditionCountKeys ?? Array.Empty<string>();
        var values = data.AdditionCountValue ?? Array.Empty<int>();
        if (keys.Length != values.Length)
        {
            Log.Warning($"{Name}: the saved enemy army has {keys.Length} kinds but {values.Length} counts; a new army is drawn", this);
            return false;
        }

        for (var i = 0; i < keys.Length; i++)
        {
            var kind = providers.Find(p => p.Name == keys[i]);
            if (kind == null)
            {
                Log.Warning($"{Name}: the saved enemy army names the unit kind '{keys[i]}' that no formula of this stage names; a new army is drawn", this);
                return false;
            }

            size.AdditionCount[kind] = values[i];
        }

        return true;
    }

    private static EnemyArmySizeData ToData(EnemyArmySize size)
    {
        var keys = new string[size.AdditionCount.Count];
        var values = new int[keys.Length];
        var i = 0;
        foreach (var pair in size.AdditionCount)
        {
            keys[i] = pair.Key.Name;
            values[i] = pair.Value;
            i++;
        }

        return new EnemyArmySizeData { AllCount = size.AnyUnit, AdditionCountKeys = keys, AdditionCountValue = values };
    }

    private void OnWinStage() => SaveManager.Save(SaveArmySizeKey, (EnemyArmySizeData?)null);

    /// <summary>The saved form of an enemy army size.</summary>
    public sealed class EnemyArmySizeData
    {
        public int AllCount;

        public string[] AdditionCountKeys = Array.Empty<string>();

        public int[] AdditionCountValue = Array.Empty<int>();
    }
}
