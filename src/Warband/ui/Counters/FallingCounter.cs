using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;

namespace Core.UI.Counters;

/// <summary>
/// Shows each value as a floating text: a copy of the template at the spawn point moved by a random offset within the
/// range of each axis, showing prefix + value + postfix in the optional colour, playing its fade-out state, and hidden
/// after <c>_duration</c> seconds. Hidden copies (and copies whose time is up) are shown again for the next values
/// instead of new ones, and the texts of values already shown are kept, so texts in steady play allocate nothing.
/// </summary>
public sealed class FallingCounter : CounterViewBase
{
    [Serialize]
    private float _duration = 1f;

    [Serialize]
    private SpawnParameters _spawn = new();

    [Serialize]
    private OptionalSettings _optional = new();

    private readonly List<FallingText> _copies = new();
    private readonly Dictionary<int, string> _texts = new();
    private string _textsPrefix = "";
    private string _textsPostfix = "";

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
        var text = TakeCopy(template, point.Parent);
        var copy = text.SceneObject;
        copy.Transform.Position = point.Position + RandomOffset();
        copy.SetActive(true);
        text.Play(TextOf(value), _optional.color);
        text.HideAfter(_duration);
        return text;
    }

    private FallingText TakeCopy(FallingText template, Transform? parent)
    {
        var now = World.Clock.Time;
        for (var i = _copies.Count - 1; i >= 0; i--)
        {
            var copy = _copies[i];
            if (!EngineObject.IsAlive(copy))
            {
                _copies[i] = _copies[^1];
                _copies.RemoveAt(_copies.Count - 1);
                continue;
            }

            if ((!copy.SceneObject.ActiveSelf || now >= copy.HiddenAt) && ReferenceEquals(copy.Transform.Parent, parent))
            {
                return copy;
            }
        }

        var made = SceneObject.Instantiate(template.SceneObject, parent).GetComponent<FallingText>()!;
        _copies.Add(made);
        return made;
    }

    private string TextOf(int value)
    {
        if (!ReferenceEquals(_textsPrefix, Prefix) || !ReferenceEquals(_textsPostfix, Postfix))
        {
            _texts.Clear();
            _textsPrefix = Prefix;
            _textsPostfix = Postfix;
        }

        if (!_texts.TryGetValue(value, out var text))
        {
            text = PrepareValue(value);
            if (_texts.Count < 64)
            {
                _texts[value] = text;
            }
        }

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
