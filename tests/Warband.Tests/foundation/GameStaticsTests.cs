/*
 * Checks the register of resettable statics against the game assembly itself, by reflection. Two
 * tests compare the fields StaticFields.MutableIn finds with GameStatics.Registrations and
 * GameStatics.Exempt. The main test reads the registered fields in a second copy of the assembly,
 * saves the live values, changes them with Dirty, calls GameStatics.ResetAll and compares through
 * Plain, which reduces values to a form the two copies share. The fields are process-wide, so the
 * class runs in the "Game statics" collection and puts the saved values back in a finally block. A
 * last test covers a closed generic type, which the main one leaves out.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Warband.Foundation;

namespace Warband.Tests.Foundation;

/// <summary>
/// Every mutable static of the game is owned by <see cref="GameStatics"/>: registered with a reset, or exempt with a
/// reason; and the resets really bring each field back to its value in a new process (a fresh copy of the game
/// assembly, loaded on the side), after the test has changed it.
/// </summary>
[Collection("Game statics")]
public sealed class GameStaticsTests
{
    private static readonly Assembly Game = typeof(GameStatics).Assembly;

    [Fact]
    public void Every_mutable_static_of_the_game_is_registered_or_exempt()
    {
        var unowned = StaticFields.MutableIn(Game)
            .Where(f => !IsRegistered(f.DeclaringType!) && !IsExempt(f))
            .Select(StaticFields.NameOf)
            .ToList();

        Assert.True(
            unowned.Count == 0,
            "Mutable statics with no reset: register the type's reset in GameStatics.Registrations (or list the field in GameStatics.Exempt with the reason it holds no game state):\n"
            + string.Join("\n", unowned));
    }

    [Fact]
    public void Every_exempt_entry_names_a_mutable_static_that_exists_and_gives_a_reason()
    {
        var mutable = StaticFields.MutableIn(Game);
        foreach (var exempt in GameStatics.Exempt)
        {
            // An entry may use the reflected field name or StaticFields.PlainName, the same two
            // spellings IsExempt accepts. An entry whose field was renamed or removed matches
            // nothing and fails here.
            Assert.Contains(mutable, f => f.DeclaringType == exempt.Owner && (f.Name == exempt.Field || StaticFields.PlainName(f) == exempt.Field));
            Assert.False(string.IsNullOrWhiteSpace(exempt.Reason), exempt.Owner.Name + "." + exempt.Field);
        }
    }

    [Fact]
    public void Reset_all_brings_every_changed_static_back_to_its_value_in_a_new_process()
    {
        // Fields of open generic types are left out: reflection cannot read a static while type
        // parameters are unbound.
        var fields = StaticFields.MutableIn(Game)
            .Where(f => !f.DeclaringType!.ContainsGenericParameters && IsRegistered(f.DeclaringType!) && !IsExempt(f))
            .ToList();
        // Fresh values and snapshots are both taken before the first Dirty and outside the try, so
        // a failure here leaves nothing to restore.
        var fresh = FreshValues(fields);
        var saved = fields.Select(Snapshot.Take).ToList();
        var left = new List<string>();
        try
        {
            foreach (var field in fields)
            {
                Dirty(field);
            }

            GameStatics.ResetAll();

            foreach (var field in fields)
            {
                var now = field.GetValue(null);
                if (!SameState(fresh[field], now))
                {
                    left.Add($"{StaticFields.NameOf(field)}: {Describe(now)} after the reset, {Describe(fresh[field])} in a new process");
                }
            }
        }
        finally
        {
            foreach (var snapshot in saved)
            {
                snapshot.Restore();
            }
        }

        // Asserted after the finally block, with the leftovers already collected, so one run
        // reports them all and the statics are restored even when it fails.
        Assert.True(left.Count == 0, "GameStatics.ResetAll leaves these statics changed (reset them in the registered reset):\n" + string.Join("\n", left));
    }

    [Fact]
    public void Closed_generic_singletons_are_reset_through_their_registration()
    {
        TestSingleton.Register(new TestSingleton());
        Assert.NotNull(TestSingleton.Instance);

        GameStatics.ResetAll();

        // Each closed generic type has its own copy of a static, so the field is read from the
        // base closed over TestSingleton.
        Assert.Null(typeof(Brackwell.Modules.Utils.Singletons.Runtime.Core.SerializableSingleton<TestSingleton>)
            .GetField("_internalInstance", BindingFlags.Static | BindingFlags.NonPublic)!
            .GetValue(null));
    }

    private static bool IsRegistered(Type type)
    {
        // Owners are matched by generic definition, so a closed type such as List<int> would be
        // looked up as List<>.
        var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        return GameStatics.Registrations.Any(r => r.Owners.Contains(definition));
    }

    private static bool IsExempt(FieldInfo field) =>
        GameStatics.Exempt.Any(e => e.Owner == field.DeclaringType && (e.Field == field.Name || e.Field == StaticFields.PlainName(field)));

    /// <summary>Reads the fields from a copy of the game assembly loaded on the side: the values of a new process.</summary>
    private static Dictionary<FieldInfo, object?> FreshValues(List<FieldInfo> fields)
    {
        // A second load context gives the copy its own types and its own statics, set by its
        // initialisers and untouched by what the running tests did to the live ones.
        var context = new AssemblyLoadContext("fresh game", isCollectible: true);
        try
        {
            var copy = context.LoadFromAssemblyPath(Game.Location);
            var values = new Dictionary<FieldInfo, object?>();
            foreach (var field in fields)
            {
                // Type and FieldInfo objects differ between the two copies, so the twin is found
                // by name, while the dictionary is keyed by the live field for the later lookup.
                var type = copy.GetType(field.DeclaringType!.FullName!, throwOnError: true)!;
                var twin = type.GetField(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)!;
                // Reduced at once, before the context unloads: an object or enum of the copy's
                // types would not equal a live one, and holding it would keep the context loaded.
                values[field] = Plain(twin.GetValue(null));
            }

            return values;
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>What of a value can be compared across the two copies of the assembly.</summary>
    private static object? Plain(object? value) => value switch
    {
        null => null,
        Enum e => Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture),
        string or bool or char or byte or sbyte or short or ushort or int or uint or long or ulong or float or double or decimal => value,
        ICollection c => new CountOf(c.Count),
        _ when CountProperty(value.GetType()) is { } count => new CountOf((int)count.GetValue(value)!),
        _ => NonNull.Value,
    };

    /// <summary>
    /// The fresh side was already reduced by FreshValues, so only the live one still needs Plain.
    /// Collections compare by count and other objects by being non-null: a list of 2 entries equals
    /// another of 2, but differs from null or from a list of 3.
    /// </summary>
    private static bool SameState(object? fresh, object? now) => Equals(fresh, Plain(now));

    private static string Describe(object? value) => Plain(value) switch
    {
        null => "null",
        CountOf c => c.Count + " entries",
        NonNull => "an object",
        var v => v.ToString() ?? "?",
    };

    /// <summary>
    /// Serves collections without the non-generic ICollection, such as HashSet&lt;T&gt;, whose
    /// count has to be read by reflection. For types StaticFields.IsMutableCollection rejects it
    /// gives null, and Plain then treats the value as an ordinary object.
    /// </summary>
    private static PropertyInfo? CountProperty(Type type) =>
        StaticFields.IsMutableCollection(type) ? type.GetProperty("Count", BindingFlags.Public | BindingFlags.Instance) : null;

    /// <summary>Changes a field the way a game would: flips, counts, fills or empties it.</summary>
    private static void Dirty(FieldInfo field)
    {
        var type = field.FieldType;
        var value = field.GetValue(null);
        // A readonly field cannot be given another object, so the object it holds is changed
        // instead. Arrays are skipped: their size is fixed and Add would throw.
        if (field.IsInitOnly)
        {
            if (value != null && !type.IsArray)
            {
                AddEntry(value);
            }

            return;
        }

        var underlying = Nullable.GetUnderlyingType(type);
        // Reference and nullable fields move between null and not null, the one difference Plain
        // sees in an ordinary object. An int? of null becomes 7, one holding 3 becomes null, and a
        // null string becomes "-changed".
        object? dirty = type switch
        {
            _ when underlying != null => value == null ? Changed(underlying, Activator.CreateInstance(underlying)) : null,
            _ when type.IsValueType => Changed(type, value),
            _ when type == typeof(string) => (value as string) + "-changed",
            _ when typeof(Delegate).IsAssignableFrom(type) => value == null ? NoOp(type) : null,
            _ when value != null => null,
            _ => MakeObject(type),
        };
        // Both null means MakeObject had nothing to offer, as for an interface type, and the field
        // stays as it is.
        if (dirty != null || value != null)
        {
            field.SetValue(null, dirty);
        }
    }

    /// <summary>
    /// Takes the boxed value and returns one of the same type, as SetValue needs. An enum goes
    /// through long and back, so 0 becomes 1 even if no member has that value. Value types not
    /// listed come back unchanged.
    /// </summary>
    private static object? Changed(Type type, object? value) => value switch
    {
        bool b => !b,
        int i => i + 7,
        long l => l + 7,
        float f => f + 7f,
        double d => d + 7d,
        Enum e => Enum.ToObject(type, Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture) + 1),
        _ => value,
    };

    /// <summary>
    /// Builds a delegate for whatever signature the field has: a lambda with the same parameters
    /// whose body is the default of the return type, or nothing for void.
    /// </summary>
    private static Delegate NoOp(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    private static object? MakeObject(Type type)
    {
        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 1);
        }

        if (type.IsAbstract || type.IsInterface)
        {
            return null;
        }

        // A collection needs its constructor run, or reading its count could fail on unset inner
        // fields. Other objects are made without a constructor call, as only their being non-null
        // counts and a constructor could touch further statics.
        return type.GetConstructor(Type.EmptyTypes) is { } constructor && StaticFields.IsMutableCollection(type)
            ? constructor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);
    }

    private static void AddEntry(object collection)
    {
        var type = collection.GetType();
        // A non-generic collection counts as holding object, which IsInert refuses, so it is left
        // as it is. For a dictionary both the key and the value type must pass.
        var arguments = type.IsGenericType ? type.GetGenericArguments() : [typeof(object)];
        if (!arguments.All(IsInert))
        {
            return;
        }

        try
        {
            switch (collection)
            {
                case IDictionary dictionary:
                    dictionary.Add(MakeKey(arguments[0]), arguments.Length > 1 ? MakeElement(arguments[1]) : null);
                    break;
                case IList list:
                    list.Add(MakeElement(arguments[0]));
                    break;
                default:
                    // Sets and the like are reached through their own Add; a type without one,
                    // such as Queue<T>, is left unchanged.
                    type.GetMethod("Add", [arguments[0]])?.Invoke(collection, [MakeElement(arguments[0])]);
                    break;
            }
        }
        catch (ArgumentException)
        {
            // A key that is already there: the collection is not empty anyway.
        }
    }

    /// <summary>
    /// Dictionary keys may not be null, while MakeElement returns null for reference types other
    /// than string and Type.
    /// </summary>
    private static object MakeKey(Type type) => MakeElement(type) ?? throw new InvalidOperationException("No key of " + type);

    private static object? MakeElement(Type type)
    {
        if (type == typeof(string))
        {
            return "changed";
        }

        if (type == typeof(Type))
        {
            return typeof(GameStaticsTests);
        }

        // Starts from the type's default, so int gives 7 and bool gives true.
        return type.IsValueType ? Changed(type, Activator.CreateInstance(type)) : null;
    }

    /// <summary>True for entries a reset can drop without calling into them (objects of the game's own types are left out).</summary>
    private static bool IsInert(Type type) => type == typeof(string) || type == typeof(Type) || type.IsPrimitive || type.IsEnum;

    /// <summary>A field's value before the test, put back afterwards so other tests see the state they left.</summary>
    private sealed class Snapshot
    {
        private readonly FieldInfo _field;
        private readonly object? _value;
        /// <summary>
        /// Filled only for a readonly field, whose object stays in place and has to be refilled
        /// entry by entry.
        /// </summary>
        private readonly List<object?>? _entries;

        private Snapshot(FieldInfo field)
        {
            _field = field;
            _value = field.GetValue(null);
            if (field.IsInitOnly && _value is IEnumerable entries and not Array)
            {
                _entries = entries.Cast<object?>().ToList();
            }
        }

        public static Snapshot Take(FieldInfo field) => new(field);

        public void Restore()
        {
            if (!_field.IsInitOnly)
            {
                _field.SetValue(null, _value);
                return;
            }

            if (_entries == null || _value == null)
            {
                return;
            }

            // Emptied first, since the list and set cases only add and would otherwise keep what
            // the test or the reset left there.
            _value.GetType().GetMethod("Clear", Type.EmptyTypes)?.Invoke(_value, null);
            foreach (var entry in _entries)
            {
                switch (_value)
                {
                    case IDictionary dictionary when entry != null:
                        var pair = entry.GetType();
                        // Enumerating a generic dictionary yields boxed KeyValuePair values of
                        // types unknown here, so key and value are read by reflection.
                        dictionary[pair.GetProperty("Key")!.GetValue(entry)!] = pair.GetProperty("Value")!.GetValue(entry);
                        break;
                    case IList list:
                        list.Add(entry);
                        break;
                    default:
                        _value.GetType().GetMethods().FirstOrDefault(m => m.Name == "Add" && m.GetParameters().Length == 1)?.Invoke(_value, [entry]);
                        break;
                }
            }
        }
    }

    /// <summary>
    /// A record for its value equality: two counts of 3 are equal though they come from different
    /// collections.
    /// </summary>
    private sealed record CountOf(int Count);

    /// <summary>
    /// One shared instance, so Equals holds between two values that were both reduced to it.
    /// </summary>
    private sealed class NonNull
    {
        public static readonly NonNull Value = new();
    }

    /// <summary>
    /// Closes the generic base over a type used only here, so registering an instance disturbs no
    /// singleton of the game.
    /// </summary>
    private sealed class TestSingleton : Brackwell.Modules.Utils.Singletons.Runtime.Core.SerializableSingleton<TestSingleton>
    {
    }
}
