using System;
using System.Collections.Generic;
using System.Reflection;
using System.Text;

namespace Warband.DevConsole;

/// <summary>A registered command: a static method (arguments = its parameters) or a static property (read with none, set with one).</summary>
public sealed class ConsoleCommand
{
    private ConsoleCommand(string name, string description, MemberInfo member, IReadOnlyList<ConsoleParameter> parameters)
    {
        Name = name;
        Description = description;
        Member = member;
        Parameters = parameters;
    }

    public string Name { get; }

    public string Description { get; }

    public MemberInfo Member { get; }

    /// <summary>The method's parameters, or the property's value for setting.</summary>
    public IReadOnlyList<ConsoleParameter> Parameters { get; }

    public bool IsProperty => Member is PropertyInfo;

    /// <summary>Whether the command takes <paramref name="count"/> arguments.</summary>
    public bool Accepts(int count) => IsProperty ? count == 0 || (count == 1 && ((PropertyInfo)Member).CanWrite) : count == Parameters.Count;

    /// <summary>"name &lt;type arg&gt; ..." for help and usage errors.</summary>
    public string Usage
    {
        get
        {
            var text = new StringBuilder(Name);
            foreach (var parameter in Parameters)
            {
                text.Append(IsProperty ? " [" : " <").Append(ConsoleArgumentParsers.TypeName(parameter.Type));
                if (!IsProperty)
                {
                    text.Append(' ').Append(parameter.Name);
                }

                text.Append(IsProperty ? ']' : '>');
            }

            return text.ToString();
        }
    }

    /// <summary>Runs the command with parsed arguments and returns its result (a property's value after any setting).</summary>
    public object? Invoke(object?[] arguments)
    {
        if (Member is PropertyInfo property)
        {
            if (arguments.Length == 1)
            {
                property.SetValue(null, arguments[0]);
            }

            return property.GetValue(null);
        }

        return ((MethodInfo)Member).Invoke(null, arguments);
    }

    internal static ConsoleCommand? From(MemberInfo member, ConsoleCommandAttribute attribute)
    {
        switch (member)
        {
            case MethodInfo method when method.IsStatic && !method.ContainsGenericParameters:
                var parameters = new List<ConsoleParameter>();
                foreach (var p in method.GetParameters())
                {
                    parameters.Add(new ConsoleParameter(p.Name ?? "value", p.ParameterType));
                }

                return new ConsoleCommand(attribute.Name, attribute.Description, method, parameters);
            case PropertyInfo property when property.GetMethod is { IsStatic: true }:
                return new ConsoleCommand(attribute.Name, attribute.Description, property, new[] { new ConsoleParameter("value", property.PropertyType) });
            default:
                return null;
        }
    }

    /// <summary>The number of text arguments: commands with fewer are tried first when names collide.</summary>
    internal int TextParameterCount
    {
        get
        {
            var count = 0;
            foreach (var p in Parameters)
            {
                if (p.Type == typeof(string))
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal bool SameSignature(ConsoleCommand other)
    {
        if (IsProperty != other.IsProperty || Parameters.Count != other.Parameters.Count)
        {
            return false;
        }

        for (var i = 0; i < Parameters.Count; i++)
        {
            if (Parameters[i].Type != other.Parameters[i].Type)
            {
                return false;
            }
        }

        return true;
    }
}
