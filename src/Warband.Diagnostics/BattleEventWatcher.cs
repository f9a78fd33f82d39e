using Core.Damagables;
using Warband.Core;

namespace Warband.Diagnostics;

/// <summary>
/// Counts the battle events of each frame: hits (every health drop), deaths, sinkings started (read from each soldier
/// once a frame), bodies back in their pools, the one-shot sounds those imply (an enemy's hit and death play one each)
/// and sound objects that ended (each one-shot sound is a root object of the stage's scene that destroys itself when
/// its clip ends). The handlers are made once at the start; counting allocates nothing.
/// </summary>
internal sealed class BattleEventWatcher
{
    private readonly DeathAnimation?[] _deaths;
    private readonly Warband.Engine.SceneObject[] _objects;
    private readonly bool[] _sinking;
    private readonly bool[] _active;
    private readonly Warband.Engine.Scenes.Scene _scene;
    private int _roots;
    private int _hits;
    private int _killed;
    private int _sounds;

    public BattleEventWatcher(BattleBenchStage stage, Warband.Engine.Scenes.Scene scene)
    {
        _scene = scene;
        var units = stage.Player.ActiveUnits.Concat(stage.Enemy.ActiveUnits).ToArray();
        foreach (var unit in units)
        {
            var body = unit.Damageables!;
            var sound = body.CurrentTeam == Damageable.Team.Enemy ? 1 : 0;
            body.TakeDamage += _ =>
            {
                _hits++;
                _sounds += sound;
            };
            body.OnDeathDamagable += _ =>
            {
                _killed++;
                _sounds += sound;
            };
        }

        _deaths = units.Select(u => u.GetComponent<DeathAnimation>()).ToArray();
        _objects = units.Select(u => u.SceneObject).ToArray();
        _sinking = new bool[_deaths.Length];
        _active = new bool[_deaths.Length];
    }

    /// <summary>Starts counting from now.</summary>
    public void Reset()
    {
        _hits = _killed = _sounds = 0;
        _roots = _scene.RootObjects.Count;
        for (var i = 0; i < _deaths.Length; i++)
        {
            _sinking[i] = _deaths[i]?.IsSinking ?? false;
            _active[i] = _objects[i].ActiveSelf;
        }
    }

    /// <summary>The events since the last call, with the frame's bytes.</summary>
    public AllocSample Take(long bytes, long mainThreadBytes)
    {
        var sinks = 0;
        var returned = 0;
        for (var i = 0; i < _deaths.Length; i++)
        {
            var sinking = _deaths[i]?.IsSinking ?? false;
            if (sinking && !_sinking[i])
            {
                sinks++;
            }

            _sinking[i] = sinking;
            var active = _objects[i].ActiveSelf;
            if (_active[i] && !active)
            {
                returned++;
            }

            _active[i] = active;
        }

        var roots = _scene.RootObjects.Count;
        var ended = Math.Max(0, _roots - roots + _sounds);
        _roots = roots;
        var sample = new AllocSample(bytes, mainThreadBytes, _hits, _killed, sinks, _sounds, returned, ended);
        _hits = _killed = _sounds = 0;
        return sample;
    }
}
