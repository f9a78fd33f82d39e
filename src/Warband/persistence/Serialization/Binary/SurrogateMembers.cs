using System;
using System.Collections.Generic;
using System.IO;

namespace Brackwell.Modules.Utils.Serialization.Binary;

/// <summary>The named members a surrogate writes for one value, kept in the order they were added.</summary>
public sealed class SurrogateMembers
{
    private readonly List<KeyValuePair<string, object?>> _members = new();

    public IReadOnlyList<KeyValuePair<string, object?>> Members => _members;

    public void AddValue(string name, object? value) => _members.Add(new KeyValuePair<string, object?>(name, value));

    public float GetSingle(string name) => Convert.ToSingle(Get(name), System.Globalization.CultureInfo.InvariantCulture);

    public int GetInt32(string name) => Convert.ToInt32(Get(name), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The member named <paramref name="name"/>; a missing member is a format error.</summary>
    public object? Get(string name)
    {
        foreach (var member in _members)
        {
            if (member.Key == name)
            {
                return member.Value;
            }
        }

        throw new InvalidDataException($"member \"{name}\" is missing");
    }
}
