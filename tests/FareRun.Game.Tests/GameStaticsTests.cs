using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using FareRun.Engine.Scene;

namespace FareRun.Game.Tests;

/// <summary>
/// Guards every static the game has, including ones added later: the one reset puts each back to the value a
/// fresh launch starts with, and each single-instance reference lets go of its component when that is destroyed.
/// </summary>
public sealed class GameStaticsTests
{
    private static readonly Assembly Game = typeof(GameStatics).Assembly;

    /// <summary>Static fields that can change after start-up: not readonly, not constant, not the compiler's own caches.</summary>
    private static IEnumerable<FieldInfo> MutableStatics(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !IsCompilerGenerated(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral);

    private static bool IsCompilerGenerated(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)) return true;
        return false;
    }

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    [Fact]
    public void ResetPutsEveryStaticOfTheGameBackToTheValueAFreshLaunchStartsWith()
    {
        var initial = InitialValues();
        var statics = MutableStatics(Game).ToList();
        Assert.Contains("FareRun.Game.Flow.ManagerTavrin._instance", statics.Select(Name));

        foreach (var field in statics) field.SetValue(null, Changed(field, initial[Name(field)]));
        GameStatics.Reset();

        var wrong = new List<string>();
        foreach (var field in statics)
        {
            object? fresh = initial[Name(field)], now = field.GetValue(null);
            if (!SameAsAtLaunch(fresh, now)) wrong.Add($"{Name(field)} is {now ?? "null"} after the reset, {fresh ?? "null"} at launch");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    // The fresh value belongs to another load of the assembly: its own types compare by name only.
    private static bool SameAsAtLaunch(object? fresh, object? now)
    {
        if (fresh is null) return now is null;
        if (fresh is Enum) return now is Enum && Convert.ToInt64(fresh) == Convert.ToInt64(now);
        if (fresh is string || fresh.GetType().IsPrimitive) return fresh.Equals(now);
        return now?.GetType().FullName == fresh.GetType().FullName;
    }

    /// <summary>The statics as a launch finds them: the game's assembly loaded afresh, its initialisers run.</summary>
    private static Dictionary<string, object?> InitialValues()
    {
        var context = new AssemblyLoadContext("fresh game", isCollectible: true);
        try
        {
            var fresh = context.LoadFromAssemblyPath(Game.Location);
            var values = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (var field in MutableStatics(fresh))
            {
                RuntimeHelpers.RunClassConstructor(field.DeclaringType!.TypeHandle);
                values[Name(field)] = field.GetValue(null);
            }
            return values;
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>A value of the field's type other than the one a launch starts with.</summary>
    private static object? Changed(FieldInfo field, object? fresh)
    {
        var type = field.FieldType;
        if (fresh is not null && !type.IsValueType && type != typeof(string)) return null;
        if (type == typeof(bool)) return !(bool)fresh!;
        if (type == typeof(string)) return fresh + "changed";
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(fresh) + 1);
        if (type.IsPrimitive) return Convert.ChangeType(Convert.ToDouble(fresh) + 1, type);
        if (!type.IsValueType && !type.IsAbstract) return RuntimeHelpers.GetUninitializedObject(type);
        throw new Xunit.Sdk.XunitException($"{Name(field)}: teach this test a changed value for a {type.Name}");
    }

    /// <summary>Every static that holds one component of the game: its single-instance reference.</summary>
    public static TheoryData<string> SingleInstanceReferences()
    {
        var data = new TheoryData<string>();
        foreach (var field in MutableStatics(Game))
            if (typeof(Component).IsAssignableFrom(field.FieldType)) data.Add(Name(field));
        return data;
    }

    [Theory]
    [MemberData(nameof(SingleInstanceReferences))]
    public void AReferenceLetsGoOfItsComponentOnlyWhenThatOneIsDestroyed(string name)
    {
        var field = MutableStatics(Game).Single(f => Name(f) == name);
        var world = new TestWorld();
        // Bare components: their own hooks may fail for want of authored references, which is not under test.
        var first = world.Node("first").AddComponent((Component)Activator.CreateInstance(field.FieldType)!);
        var second = world.Node("second").AddComponent((Component)Activator.CreateInstance(field.FieldType)!);
        world.Host.Run(1);

        field.SetValue(null, second);
        first.Node.Destroy();
        world.Host.Run(1);
        Assert.Same(second, field.GetValue(null));

        second.Node.Destroy();
        world.Host.Run(1);
        Assert.Null(field.GetValue(null));
        Assert.DoesNotContain(world.Failures, f => f.Contains(".OnDestroy:", StringComparison.Ordinal));
    }
}
