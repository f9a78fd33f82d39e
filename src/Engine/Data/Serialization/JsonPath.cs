using System.Text;

namespace Warband.Engine.Data;

/// <summary>
/// The JSON path of the value being read or written ("$.Prices[2].Amount"), kept as a stack of segments and
/// formatted only when an error needs it.
/// </summary>
internal sealed class JsonPath
{
    private readonly List<(string? Name, int Index)> _segments = new(16);

    public void PushName(string name) => _segments.Add((name, -1));

    public void PushIndex(int index) => _segments.Add((null, index));

    public void Pop() => _segments.RemoveAt(_segments.Count - 1);

    public int Depth => _segments.Count;

    public void Truncate(int depth)
    {
        if (_segments.Count > depth)
        {
            _segments.RemoveRange(depth, _segments.Count - depth);
        }
    }

    /// <summary>A copy of the current segments, to resume the path later (deferred field reads).</summary>
    public (string? Name, int Index)[] Save() => _segments.ToArray();

    public void Restore((string? Name, int Index)[] segments)
    {
        _segments.Clear();
        _segments.AddRange(segments);
    }

    public override string ToString()
    {
        var builder = new StringBuilder("$");
        foreach (var (name, index) in _segments)
        {
            if (name == null)
            {
                builder.Append('[').Append(index).Append(']');
            }
            else if (IsPlain(name))
            {
                builder.Append('.').Append(name);
            }
            else
            {
                builder.Append("['").Append(name.Replace("'", "\\'")).Append("']");
            }
        }

        return builder.ToString();
    }

    private static bool IsPlain(string name)
    {
        if (name.Length == 0 || char.IsDigit(name[0]))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!char.IsLetterOrDigit(c) && c != '_' && c != '$')
            {
                return false;
            }
        }

        return true;
    }
}
