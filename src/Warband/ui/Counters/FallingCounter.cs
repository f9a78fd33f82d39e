using System.Numerics;
using Warband.Engine;

namespace Core.UI.Counters;

/// <summary>
/// Shows each value as a new floating text: a copy of the template at the spawn point moved by a random offset
/// within the range of each axis, showing prefix + value + postfix in the optional colour, playing its fade-out
/// state, and destroyed after <c>_duration</c> seconds.
/// </summary>
public sealed class FallingCounter : CounterViewBase
{
    [Serialize]
    private float _duration = 1f;

    [Serialize]
    private SpawnParameters _spawn = new();

    [Serialize]
    private OptionalSettings _optional = new();

    public override void UpdateValue(int value) => Spawn(value);

    /// <summary>Spawns the text of <paramref name="value"/> and returns it (null without a template).</summary>
    public FallingText? Spawn(int value)
    {
        var template = _spawn.text;
        if (template == null || !EngineObject.IsAlive(template))
        {
            return null;
        }

        var point = _spawn.spawnPoint ?? Transform;
        var copy = SceneObject.Instantiate(template.SceneObject, point.Parent);
        copy.Transform.Position = point.Position + RandomOffset();
        copy.SetActive(true);
        var text = copy.GetComponent<FallingText>()!;
        text.Play(PrepareValue(value), _optional.color);
        SceneObject.Destroy(copy, _duration);
        return text;
    }

    /// <summary>Wires the counter in code (counters built without content).</summary>
    internal void Init(FallingText template, Transform? spawnPoint, Vector2[] ranges, float duration, Warband.Engine.Rendering.Color color)
    {
        _spawn = new SpawnParameters { text = template, spawnPoint = spawnPoint, ranges = ranges };
        _duration = duration;
        _optional = new OptionalSettings { color = color };
    }

    private Vector3 RandomOffset()
    {
        var random = World.Random;
        var ranges = _spawn.ranges;
        float Axis(int i) => i < ranges.Length ? random.Range(ranges[i].X, ranges[i].Y) : 0f;
        return new Vector3(Axis(0), Axis(1), Axis(2));
    }
}
