/*
 * Lets console commands list, print and edit the fields of live configuration objects. The member
 * commands resolve a field through ConfigMembers.Find, by index or normalised name, and the
 * setters all end in SetField, which checks the type, writes by reflection and logs the value.
 * config.set goes another way: it populates the object from JSON and rolls back from a snapshot if
 * that fails. JSON reads are handed the current world's content database, or null when no world
 * runs, while AllConfigs requires a world.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Brackwell.Modules.Configuration.Runtime.Factory;
using Brackwell.Modules.Configuration.Runtime.SO;
using Brackwell.Modules.Configuration.Runtime.Utils;
using Warband.DevConsole;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Diagnostics;
using Warband.Foundation;

namespace Brackwell.Commands.Configuration;

/// <summary>
/// Console commands that list, read and change the loaded configuration assets while the game runs. Values are
/// printed and read through the engine's field serializer (JSON); a change lives until the process ends and is
/// never written back to the asset file.
/// </summary>
public static partial class ObjectConfigConsoleCommands
{
    /// <summary>
    /// Every configuration asset the locator knows, ordered by class name; classes without an authored asset are left
    /// out. An asset that exists but cannot be read raises its content error (naming the file), so a broken file is
    /// never shown as a missing one.
    /// </summary>
    public static List<ObjectConfig> AllConfigs()
    {
        var content = ContentDatabase.Of(GameWorld.Require());
        var types = ObjectConfigLocator.ConfigTypes(typeof(ObjectConfig), AppDomain.CurrentDomain.GetAssemblies());
        // The ordinal comparison of full names includes the namespace, so A.Zeta comes before
        // B.Alpha. It keeps the listing independent of culture and of the order in which
        // assemblies were loaded.
        types.Sort((a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        var configs = new List<ObjectConfig>();
        foreach (var type in types)
        {
            if (content.Exists(ObjectConfigFactory.PathOf(type)))
            {
                configs.Add(ObjectConfig.GetConfig(type));
            }
        }

        return configs;
    }

    [ConsoleCommand("printall", "lists the configurations")]
    public static void PrintAll()
    {
        var configs = AllConfigs();
        for (var i = 0; i < configs.Count; i++)
        {
            // The number counts only configurations that have an asset, so adding or removing one
            // asset shifts the numbers after it.
            Info(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", i, configs[i].Name.ToLowerInvariant()));
        }
    }

    [ConsoleCommand("members.printall", "lists a configuration's members")]
    public static void MembersPrintAll(ObjectConfig config)
    {
        Info("fields: ");
        var fields = ConfigMembers.Of(config);
        // The index is the position in the same array that ConfigMembers.Find indexes, so a
        // printed number can be typed as the member argument of the other commands. Type names are
        // the runtime's own in lower case: an int field shows as int32.
        for (var i = 0; i < fields.Length; i++)
        {
            Info(string.Format(CultureInfo.InvariantCulture, "{0} : {1} {2}", i, ConfigMembers.Normalize(fields[i].Name), ConfigMembers.Normalize(fields[i].FieldType.Name)));
        }
    }

    [ConsoleCommand("members.get", "prints a member's value")]
    public static object? MembersGet(ObjectConfig config, string member)
    {
        var field = ConfigMembers.Find(config, member);
        var value = field.GetValue(config);
        Info($"{ConfigMembers.Normalize(field.Name)} : {FieldSerializer.ToJson(value)}");
        return value;
    }

    /// <summary>
    /// The value arrives boxed as an Int32 and SetField converts nothing, so a float, long or enum
    /// field refuses it; members.set reads those by their own type.
    /// </summary>
    [ConsoleCommand("members.set.int", "sets a whole-number member")]
    public static void MembersSetInt(ObjectConfig config, string member, int value) => SetField(config, member, value);

    [ConsoleCommand("members.set.bool", "sets a true-or-false member")]
    public static void MembersSetBool(ObjectConfig config, string member, bool value) => SetField(config, member, value);

    [ConsoleCommand("members.set", "sets a member from JSON of its own type")]
    public static void MembersSet(ObjectConfig config, string member, string value)
    {
        // This lookup only supplies the type to parse for; SetField finds the field again from the
        // same text. Parsing finishes before anything is written, so unreadable text leaves the
        // member as it was.
        var field = ConfigMembers.Find(config, member);
        SetField(config, member, ReadValue(field.FieldType, value));
    }

    [ConsoleCommand("config.print", "prints a configuration as JSON")]
    public static void Print(ObjectConfig config)
    {
        foreach (var line in FieldSerializer.ToJson(config, indented: true).Split('\n'))
        {
            // The split is on the line feed alone, so a carriage return left over from a
            // two-character line ending is trimmed before logging.
            Info(line.TrimEnd('\r'));
        }
    }

    [ConsoleCommand("config.set", "changes the fields a JSON object names")]
    public static void Populate(ObjectConfig config, string json)
    {
        // Must be taken before Populate, which writes into the object itself; this text is what
        // the catch block puts back.
        var before = FieldSerializer.ToJson(config);
        try
        {
            FieldSerializer.Populate(config, json, ReadMode.Lenient, content: Content);
        }
        catch
        {
            // A half-applied change would leave the asset in a state nobody typed.
            FieldSerializer.Populate(config, before, ReadMode.Lenient, content: Content);
            // Rethrowing passes the first error on to the caller and skips the "changed" line
            // below.
            throw;
        }

        Info($"{config.Name.ToLowerInvariant()} changed");
    }

    private static void SetField(ObjectConfig config, string member, object? value)
    {
        var field = ConfigMembers.Find(config, member);
        // Null has no runtime type to compare, so it skips the check. An int offered to a float
        // field named _speed stops here with "speed is a single, not a int32".
        if (value != null && !field.FieldType.IsInstanceOfType(value))
        {
            throw new ArgumentException($"{ConfigMembers.Normalize(field.Name)} is a {ConfigMembers.Normalize(field.FieldType.Name)}, not a {ConfigMembers.Normalize(value.GetType().Name)}");
        }

        field.SetValue(config, value);
        Info($"{ConfigMembers.Normalize(field.Name)} : {FieldSerializer.ToJson(value)}");
    }

    private static object? ReadValue(Type type, string text)
    {
        // A string member takes bare text verbatim, so hello needs no quotes, and null is stored
        // as the four-letter word. Text that opens with a quote is parsed as JSON, which decodes
        // its escapes.
        if (type == typeof(string) && !text.StartsWith('"'))
        {
            return text;
        }

        // Bare enum text is wrapped so that it reaches the parser as a JSON string: Fast becomes
        // "Fast", and a bare number is quoted as well.
        if (type.IsEnum && !text.StartsWith('"'))
        {
            text = "\"" + text + "\"";
        }

        try
        {
            return FieldSerializer.FromJson(text, type, ReadMode.Lenient, content: Content);
        }
        catch (System.Text.Json.JsonException e)
        {
            // Turns a parser error into one that names the typed text and the expected type; other
            // exceptions pass through unchanged.
            throw new ArgumentException($"'{text}' is not a {ConfigMembers.Normalize(type.Name)}: {e.Message}");
        }
    }

    /// <summary>
    /// Looked up on each read instead of being kept, so it follows a change of world.
    /// </summary>
    private static ContentDatabase? Content => GameWorld.Current is { } world ? ContentDatabase.Of(world) : null;

    private static void Info(string line) => Log.Info(line);
}
