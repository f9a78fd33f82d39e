using System;
using System.Collections.Generic;
using System.Numerics;
using Brackwell.Core.Runtime.Levels.Data;
using Brackwell.Core.Runtime.Levels.Data.Legacy;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using RunnerPlayer = Brackwell.Core.Runtime.Player.Logic.Player;

namespace Brackwell.Core.Runtime.Levels.Generators;

/// <summary>
/// Builds an endless runner track along +z in front of the player and removes the pieces left behind. The run goes
/// toward +z: <see cref="Generate"/> lays the start piece at the origin and the first pieces ahead of it;
/// <see cref="UpdateInfinity"/> removes the oldest piece once it lies more than <c>_destroyDistance</c> behind the
/// player and adds one piece after the newest while that one is less than <c>_createDistance</c> ahead, until the
/// finish piece is laid. Its data comes from <see cref="Initialize"/> (whoever runs the level supplies it); it hears
/// <c>GenerateEnumEM.Generate</c>, <c>GenerateEnumEM.Update</c>, <c>MainEnumEvent.Clear</c>,
/// <c>GenerateEnumEM.SetPlayer</c> and <c>MainEnumEvent.SetFinishPoint</c> from creation to destruction. Removed pieces
/// are kept switched off and reused for the next piece of the same template, so a long run stops instantiating once
/// each template has a spare; <see cref="ClearLevel"/> destroys them all.
/// </summary>
public sealed class LegacyRunnerLevelGenerator : LevelGenerator<LegacyRunnerLevelData>
{
    [Serialize] private Transform? _root;
    [Serialize] private float _createDistance = 50f;
    [Serialize] private float _destroyDistance = 50f;
    [Serialize] private float _step = 10f;

    /// <summary>The finish piece's reference point once laid; null before and after a clear.</summary>
    public Transform? FinishPoint;

    private readonly List<GameElement> _objectsInGame = new();
    private readonly List<GameElement> _spare = new();
    private readonly EventDisposal _disposal = new();
    private LegacyRunnerLevelData? _data;
    private LevelElementsData? e_data;
    private RunnerPlayer? _player;

    /// <summary>Raised after a piece was placed (made or reused), before the finish point is announced.</summary>
    public event Action<GameElement>? ElementPlaced;

    /// <summary>The parent of the pieces laid (the scene's root when null).</summary>
    public Transform? Root
    {
        get => _root;
        set => _root = value;
    }

    /// <summary>How far ahead of the player the track reaches, in metres.</summary>
    public float CreateDistance
    {
        get => _createDistance;
        set => _createDistance = value;
    }

    /// <summary>How far behind the player a piece goes, in metres.</summary>
    public float DestroyDistance
    {
        get => _destroyDistance;
        set => _destroyDistance = value;
    }

    /// <summary>The planned length of a random piece, in metres (the first walk lays create distance / step pieces).</summary>
    public float Step
    {
        get => _step;
        set => _step = value;
    }

    /// <summary>The pieces on the track, oldest (nearest the start) first.</summary>
    public IReadOnlyList<GameElement> ObjectsInGame => _objectsInGame;

    /// <summary>The level being run, after <see cref="Initialize"/>.</summary>
    public LegacyRunnerLevelData? Data => _data;

    /// <summary>The player the track follows, from <c>GenerateEnumEM.SetPlayer</c>.</summary>
    public RunnerPlayer? Player => _player;

    /// <summary>The player's z, 0 without a player.</summary>
    public float PlayerZ => _player != null && EngineObject.IsAlive(_player) ? _player.Transform.Position.Z : 0f;

    /// <summary>Gives the generator the level it builds next.</summary>
    public void Initialize(LegacyRunnerLevelData data)
    {
        _data = data;
        e_data = data.LevelElements;
    }

    /// <summary>
    /// Lays the track: the level's sky and fog, the start piece at the origin, then up to n pieces walking toward +z
    /// (n = <c>_createDistance</c> / <c>_step</c> in random order, else every fill piece plus the finish), the finish
    /// piece where the walk reaches the level's distance (random order) or as the last piece (list order). Nothing
    /// is laid after the start piece when n &lt;= 0. Without data it does nothing.
    /// </summary>
    public void Generate()
    {
        if (_data == null || e_data?.StartElement is not { } start)
        {
            return;
        }

        _data.view?.ApplyTo(World);
        CreateElement(start, Vector3.Zero);
        var elements = e_data.GameElements;
        var n = e_data.randomOrder ? (int)(_createDistance / _step) : elements.Count + 1;
        if (n <= 0)
        {
            return;
        }

        var cursor = start.Size.Z / 2f;
        var k = 0;
        do
        {
            var finish = (e_data.randomOrder && _data.distance <= MathF.Abs(cursor)) || (!e_data.randomOrder && k == n - 1);
            var template = finish ? e_data.FinishElement! : e_data.randomOrder ? Pick(elements) : elements[k];
            var element = CreateElement(template, new Vector3(0f, 0f, cursor + template.Size.Z / 2f));
            if (finish)
            {
                EventManager.Invoke(MainEnumEvent.SetFinishPoint, element.Point);
                return;
            }

            k++;
            cursor += template.Size.Z;
        }
        while (k < n);
    }

    /// <summary>
    /// One step of the endless track: the oldest piece goes when its centre is more than <c>_destroyDistance</c>
    /// behind the player; then, while no finish is laid, one piece is added after the newest when the newest's centre
    /// is less than <c>_createDistance</c> ahead of the player: the finish piece once the new piece would start at
    /// the level's distance less one metre, else a random fill piece.
    /// </summary>
    public void UpdateInfinity()
    {
        var playerZ = PlayerZ;
        if (_objectsInGame.Count > 1 && _objectsInGame[0].Transform.Position.Z < playerZ - _destroyDistance)
        {
            Remove(0);
        }

        if (FinishPoint != null || _data == null || e_data == null || _objectsInGame.Count == 0 || e_data.GameElements.Count == 0)
        {
            return;
        }

        var newest = _objectsInGame[^1];
        var newestZ = newest.Transform.Position.Z;
        if (newestZ >= playerZ + _createDistance)
        {
            return;
        }

        var cursor = newestZ + newest.Size.Z / 2f;
        var finish = MathF.Abs(cursor) >= _data.distance - 1f;
        var template = finish ? e_data.FinishElement! : Pick(e_data.GameElements);
        var element = CreateElement(template, new Vector3(0f, 0f, cursor + template.Size.Z / 2f));
        if (finish)
        {
            EventManager.Invoke(MainEnumEvent.SetFinishPoint, element.Point);
        }
    }

    /// <summary>Destroys every piece (on the track and spare), empties the track and announces that there is no finish point.</summary>
    public void ClearLevel()
    {
        for (var i = 0; i < _objectsInGame.Count; i++)
        {
            SceneObject.Destroy(_objectsInGame[i].SceneObject);
        }

        for (var i = 0; i < _spare.Count; i++)
        {
            SceneObject.Destroy(_spare[i].SceneObject);
        }

        _objectsInGame.Clear();
        _spare.Clear();
        EventManager.Invoke<Transform?>(MainEnumEvent.SetFinishPoint, null);
    }

    protected override void OnGenerated(LegacyRunnerLevelData data)
    {
    }

    protected override void OnCleanUp()
    {
    }

    protected override void OnCreate()
    {
        _disposal.Add(EventManager.Add(GenerateEnumEM.Generate, Generate));
        _disposal.Add(EventManager.Add(GenerateEnumEM.Update, UpdateInfinity));
        _disposal.Add(EventManager.Add(MainEnumEvent.Clear, ClearLevel));
        _disposal.Add(EventManager.Add<RunnerPlayer>(GenerateEnumEM.SetPlayer, player => _player = player));
        _disposal.Add(EventManager.Add<Transform?>(MainEnumEvent.SetFinishPoint, point => FinishPoint = point));
    }

    protected override void OnDestroy() => _disposal.Dispose();

    private GameElement Pick(IReadOnlyList<GameElement> elements) => elements[World.Random.Range(0, elements.Count)];

    private GameElement CreateElement(GameElement template, Vector3 position)
    {
        var element = TakeSpare(template);
        if (element == null)
        {
            var copy = SceneObject.Instantiate(template.SceneObject, position, Quaternion.Identity, _root);
            element = copy.GetComponent<GameElement>()!;
            element.Template = template;
        }
        else
        {
            element.MoveTo(position);
            element.SceneObject.SetActive(true);
        }

        _objectsInGame.Add(element);
        ElementPlaced?.Invoke(element);
        return element;
    }

    private GameElement? TakeSpare(GameElement template)
    {
        for (var i = 0; i < _spare.Count; i++)
        {
            if (ReferenceEquals(_spare[i].Template, template))
            {
                var element = _spare[i];
                _spare.RemoveAt(i);
                return element;
            }
        }

        return null;
    }

    private void Remove(int index)
    {
        var element = _objectsInGame[index];
        _objectsInGame.RemoveAt(index);
        element.SceneObject.SetActive(false);
        _spare.Add(element);
    }
}
