using System;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using Warband.Engine;

namespace Brackwell.Commands.Configuration;

/// <summary>
/// The configurable members of a configuration asset: its authored instance fields (public, or marked to be
/// serialised), base class first, in declaration order; and their normalised names (lower case; the property name
/// of a hidden backing field; otherwise without underscores).
/// </summary>
public static class ConfigMembers
{
    public static FieldInfo[] Of(object config) => SerializedFields.Of(config.GetType());

    /// <summary>"_enableQuests" → "enablequests"; "&lt;Speed&gt;k__BackingField" → "speed".</summary>
    public static string Normalize(string name)
    {
        var lower = name.ToLowerInvariant();
        var open = lower.IndexOf('<');
        var close = lower.IndexOf('>');
        if (open >= 0 && close > open)
        {
            return lower.Substring(open + 1, close - open - 1);
        }

        return lower.Replace("_", "", StringComparison.Ordinal);
    }

    /// <summary>The member at that index (when <paramref name="member"/> is a whole number) or with that normalised name; an error when none.</summary>
    public static FieldInfo Find(object config, string member)
    {
        var fields = Of(config);
        if (int.TryParse(member, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
        {
            if (index >= 0 && index < fields.Length)
            {
                return fields[index];
            }

            throw new ArgumentException($"{NameOf(config)} has no member {index} (0 to {fields.Length - 1})");
        }

        var wanted = Normalize(member);
        foreach (var field in fields)
        {
            if (Normalize(field.Name) == wanted)
            {
                return field;
            }
        }

        throw new ArgumentException($"{NameOf(config)} has no member '{member}'");
    }

    /// <summary>The normalised names of every member (for completion).</summary>
    public static IEnumerable<string> Names(object config)
    {
        foreach (var field in Of(config))
        {
            yield return Normalize(field.Name);
        }
    }

    public static string NameOf(object config) => config is EngineObject o ? o.Name.ToLowerInvariant() : config.GetType().Name.ToLowerInvariant();
}
