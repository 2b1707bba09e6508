using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Core;

/// <summary>
/// <see cref="GameStatics.ResetAll"/> must put back every static the game holds, so no run or test inherits
/// another's state. The statics are found by reflection over the whole game assembly (every type, nested and
/// private ones too), so a static added without a reset fails here by name.
///
/// The rule for which static fields are state:
/// <list type="bullet">
/// <item>Skipped: constants, and what the compiler emits for its own use (the lambda and method-group caches
/// of its nested types, the data of array initialisers). An auto-property's backing field is not skipped: it
/// is the property's own field and is reported under the property's name.</item>
/// <item>State: every field that is not readonly.</item>
/// <item>State: a readonly field whose value is a collection that can grow (a list, set or dictionary that
/// is not read-only), caches filled on demand included: its entries are state even if the field is fixed.</item>
/// <item>Not state: a readonly field that holds null, a value, a string, an array (a fixed table: the game
/// writes no element of a static array), a read-only collection, a <see cref="Lazy{T}"/> (made once per
/// process on first use, by design: content and settings) or an object whose instance fields are all readonly.</item>
/// <item>Any other readonly field fails as undecided, so a new kind of static gets a decision instead of a pass.</item>
/// </list>
/// </summary>
public sealed class GameStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Instances = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Assembly Game = typeof(GameStatics).Assembly;

    [Fact]
    public void Reset_all_puts_back_every_static_of_the_game()
    {
        GameStatics.ResetAll();
        var (state, undecided) = Survey();

        // The survey must see the statics we know of, or an empty survey would pass.
        var names = state.Select(Name).ToList();
        Assert.Contains("Battle.ClassicGame.playerLife", names);
        Assert.Contains("Battle.Shield.shieldLook", names);
        Assert.Contains("Content.Art.SpriteKeys.TankKeys", names);

        var changes = new List<Change>();
        var unchangeable = new List<string>();
        try
        {
            foreach (var field in state.OrderBy(Name, StringComparer.Ordinal))
            {
                if (Change.Make(field) is { } change)
                {
                    changes.Add(change);
                }
                else
                {
                    unchangeable.Add(Name(field));
                }
            }

            GameStatics.ResetAll();

            var left = changes.Where(c => !c.IsUndone()).Select(c => $"{Name(c.Field)} ({c.Describe()})").ToList();
            var report = new List<string>();
            Section(report, "GameStatics.ResetAll leaves these statics changed:", left);
            Section(report, "Readonly statics that are neither state nor plainly fixed; make them immutable or reset them:", undecided);
            Section(report, "The test cannot change these statics; teach it their type:", unchangeable);
            Assert.True(report.Count == 0, string.Join('\n', report));
        }
        finally
        {
            foreach (var change in changes)
            {
                change.Restore();
            }

            GameStatics.ResetAll();
        }
    }

    [Fact]
    public void A_fresh_start_and_a_reset_give_every_static_the_same_value()
    {
        GameStatics.ResetAll();
        var (state, _) = Survey();
        var context = new AssemblyLoadContext("fresh game", isCollectible: true);
        try
        {
            // A second copy of the game assembly, whose statics have never been touched: what a new process sees.
            var fresh = context.LoadFromAssemblyPath(Game.Location);
            var differ = new List<string>();
            foreach (var field in state)
            {
                var twin = fresh.GetType(field.DeclaringType!.FullName!, throwOnError: true)!.GetField(field.Name, Statics)!;
                var atStart = Show(twin.GetValue(null));
                var afterReset = Show(field.GetValue(null));
                if (atStart != afterReset)
                {
                    differ.Add($"{Name(field)}: starts as {atStart}, a reset gives {afterReset}");
                }
            }

            Assert.True(differ.Count == 0, "Start values and reset values differ:\n" + string.Join('\n', differ));
        }
        finally
        {
            context.Unload();
        }
    }

    private static void Section(List<string> report, string heading, List<string> fields)
    {
        if (fields.Count > 0)
        {
            report.Add(heading);
            report.AddRange(fields.Order(StringComparer.Ordinal).Select(f => "  " + f));
        }
    }

    /// <summary>Sorts the game's static fields by the rule above: the state to reset, and readonly fields no case fits.</summary>
    private static (List<FieldInfo> State, List<string> Undecided) Survey()
    {
        var state = new List<FieldInfo>();
        var undecided = new List<string>();
        foreach (var type in Game.GetTypes().Where(t => !IsCompilerOwned(t)))
        {
            foreach (var field in type.GetFields(Statics))
            {
                if (field.IsLiteral || (field.IsDefined(typeof(CompilerGeneratedAttribute)) && PropertyName(field) is null))
                {
                    continue;
                }

                if (type.ContainsGenericParameters)
                {
                    undecided.Add($"{Name(field)}: a static of a generic type, one per instantiation");
                    continue;
                }

                if (!field.IsInitOnly)
                {
                    state.Add(field);
                    continue;
                }

                var value = field.GetValue(null);
                if (IsGrowable(value))
                {
                    state.Add(field);
                }
                else if (!IsFixed(value))
                {
                    undecided.Add($"{Name(field)}: holds a {value!.GetType()}");
                }
            }
        }

        return (state, undecided);
    }

    private static bool IsCompilerOwned(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            // Source generators (the regular-expression one) mark their types as generated code.
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.IsDefined(typeof(System.CodeDom.Compiler.GeneratedCodeAttribute)))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsGrowable(object? value) => value is not null && !value.GetType().IsArray && value switch
    {
        IDictionary d => !d.IsReadOnly,
        IList l => !l.IsReadOnly,
        _ => CollectionOf(value.GetType()) is { } collection && !(bool)collection.GetProperty("IsReadOnly")!.GetValue(value)!,
    };

    private static bool IsFixed(object? value)
    {
        if (value is null or string or Array || value.GetType().IsValueType)
        {
            return true;
        }

        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Lazy<>))
        {
            return true;
        }

        if (CollectionOf(type) is not null || value is IDictionary or IList)
        {
            return true; // IsGrowable said it is read-only.
        }

        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.GetFields(Instances | BindingFlags.DeclaredOnly).Any(f => !f.IsInitOnly))
            {
                return false;
            }
        }

        return true;
    }

    private static Type? CollectionOf(Type type) =>
        type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));

    private static string? PropertyName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
            ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)]
            : null;

    private static string Name(FieldInfo field) =>
        field.DeclaringType!.FullName!.Replace("Brickfront.Game.", "", StringComparison.Ordinal) + "." + (PropertyName(field) ?? field.Name);

    /// <summary>A value in words, so values from two copies of the assembly can be compared.</summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        string s => '"' + s + '"',
        char c => "'" + (char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()) + "'",
        Enum e => e.GetType().Name + "." + e,
        IFormattable f when value.GetType().IsPrimitive => f.ToString(null, CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ when value.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(KeyValuePair<,>) =>
            Show(t.GetProperty("Key")!.GetValue(value)) + ": " + Show(t.GetProperty("Value")!.GetValue(value)),
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(Show)) + "]",
        _ => "a " + value.GetType().Name,
    };

    /// <summary>One static changed by the test: a new value for the field, or an extra entry in its collection.</summary>
    private sealed class Change
    {
        private readonly object? _before;
        private readonly object? _after;
        private readonly object? _collection;
        private readonly object? _entry;
        private readonly int _count;

        private Change(FieldInfo field, object? before, object? after, object? collection = null, object? entry = null, int count = 0)
        {
            Field = field;
            _before = before;
            _after = after;
            _collection = collection;
            _entry = entry;
            _count = count;
        }

        public FieldInfo Field { get; }

        /// <summary>Changes the field, or returns null when its type is one the test cannot make a new value of.</summary>
        public static Change? Make(FieldInfo field)
        {
            var before = field.GetValue(null);
            if (IsGrowable(before))
            {
                var element = CollectionOf(before!.GetType())!.GetGenericArguments()[0];
                var entry = NewValue(element);
                if (entry is null)
                {
                    return null;
                }

                var count = Count(before);
                Collection(before, "Add").Invoke(before, [entry]);
                return new Change(field, before, before, before, entry, count);
            }

            var after = Different(field.FieldType, before);
            if (after is null && (before is null || field.FieldType.IsValueType))
            {
                return null;
            }

            field.SetValue(null, after);
            return new Change(field, before, after);
        }

        /// <summary>True when the reset took the change back: the extra entry is gone, or the field holds its value from before.</summary>
        public bool IsUndone()
        {
            var now = Field.GetValue(null);
            if (_collection is not null)
            {
                return now is IEnumerable items && !items.Cast<object?>().Contains(_entry) && Count(now) == _count;
            }

            if (Field.FieldType.IsValueType || Field.FieldType == typeof(string))
            {
                return Equals(now, _before);
            }

            return !ReferenceEquals(now, _after) && (now is null) == (_before is null);
        }

        public string Describe() => _collection is not null ? $"still holds the entry {Show(_entry)}" : $"still {Show(_after)}, was {Show(_before)}";

        /// <summary>Undoes what a reset left, so a failure here does not spill into other tests.</summary>
        public void Restore()
        {
            if (_collection is not null)
            {
                Collection(_collection, "Remove").Invoke(_collection, [_entry]);
            }
            else if (!IsUndone())
            {
                Field.SetValue(null, _before);
            }
        }

        private static MethodInfo Collection(object collection, string method) =>
            CollectionOf(collection.GetType())!.GetMethod(method)!;

        private static int Count(object collection) => ((IEnumerable)collection).Cast<object?>().Count();

        private static object? Different(Type type, object? value) => value switch
        {
            bool b => !b,
            char c => (char)(c + 1),
            string s => s + " changed",
            Enum e => Enum.ToObject(type, Convert.ToInt64(e, CultureInfo.InvariantCulture) + 1),
            IConvertible c when type.IsPrimitive => Convert.ChangeType(c.ToDouble(CultureInfo.InvariantCulture) + 1, type, CultureInfo.InvariantCulture),
            null => NewValue(type),
            // A reference becomes null; for any other kind of value, Make reports the field as one it cannot change.
            _ => null,
        };

        /// <summary>A value of <paramref name="type"/> that nothing else holds: a fresh object, or a marked value.</summary>
        private static object? NewValue(Type type)
        {
            if (type == typeof(string))
            {
                return "changed by the reset test";
            }

            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
            {
                var args = type.GetGenericArguments();
                return Activator.CreateInstance(type, NewValue(args[0]), NewValue(args[1]));
            }

            if (type.IsArray)
            {
                return Array.CreateInstance(type.GetElementType()!, 1);
            }

            if (type.IsPrimitive || type.IsEnum)
            {
                return Different(type, Activator.CreateInstance(type));
            }

            return type.IsClass && !type.IsAbstract ? RuntimeHelpers.GetUninitializedObject(type) : null;
        }
    }
}
