using System.Reflection;
using System.Runtime.CompilerServices;
using FareRun.Engine.Scene;
using FareRun.Game.Flow;

namespace FareRun.Game.Tests;

/// <summary>
/// Guards every static the game has, including ones added later: nothing the game changes at run time is kept
/// by the process; each settable static belongs to the engine that runs, so engines side by side never see
/// each other's, and each single-instance reference lets go of its component when that is destroyed.
/// </summary>
public sealed class SingleInstanceTests
{
    private static readonly Assembly Game = typeof(ManagerTavrin).Assembly;

    private static IEnumerable<Type> OwnTypes => Game.GetTypes().Where(t => !IsCompilerGenerated(t));

    private static bool IsCompilerGenerated(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)) return true;
        return false;
    }

    /// <summary>The game's statics that code may set: each must be the running engine's.</summary>
    private static IEnumerable<PropertyInfo> SettableStatics =>
        OwnTypes.SelectMany(t => t.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.DeclaredOnly))
            .Where(p => p.SetMethod is { IsPublic: true });

    private static string Name(MemberInfo m) => $"{m.DeclaringType!.FullName}.{m.Name}";

    private static PropertyInfo Named(string name) => SettableStatics.Single(p => Name(p) == name);

    public static TheoryData<string> SettableStaticNames()
    {
        var data = new TheoryData<string>();
        foreach (var p in SettableStatics) data.Add(Name(p));
        return data;
    }

    public static TheoryData<string> SingleInstanceReferences()
    {
        var data = new TheoryData<string>();
        foreach (var p in SettableStatics)
            if (typeof(Component).IsAssignableFrom(p.PropertyType)) data.Add(Name(p));
        return data;
    }

    [Fact]
    public void NoStaticFieldOfTheGameCanChangeAfterStartUp()
    {
        var mutable = OwnTypes
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .Select(Name)
            .ToList();
        Assert.True(mutable.Count == 0, "kept by the process, not by an engine: " + string.Join(", ", mutable));
        Assert.Contains("FareRun.Game.Flow.ManagerTavrin._instance", SettableStatics.Select(Name));
        Assert.Contains("FareRun.Game.Services.Ads.created", SettableStatics.Select(Name));
    }

    [Theory]
    [MemberData(nameof(SettableStaticNames))]
    public void AnEngineSideBySideStartsFromTheFreshValueAndLeavesTheOtherOnesAlone(string name)
    {
        var property = Named(name);
        using var first = new TestWorld();
        object? fresh = property.GetValue(null);
        object? changed = Changed(property.PropertyType, fresh);
        property.SetValue(null, changed);

        using (new TestWorld())
        {
            Assert.Equal(fresh, property.GetValue(null));
        }

        Assert.Equal(changed, property.GetValue(null));
    }

    /// <summary>A value of the type other than <paramref name="fresh"/>.</summary>
    private static object? Changed(Type type, object? fresh)
    {
        if (type == typeof(bool)) return !(bool)fresh!;
        if (type == typeof(int)) return (int)fresh! + 1;
        if (fresh is null && !type.IsValueType && !type.IsAbstract) return RuntimeHelpers.GetUninitializedObject(type);
        if (fresh is not null && !type.IsValueType) return null;
        throw new Xunit.Sdk.XunitException($"teach this test a changed value for a {type.Name}");
    }

    [Theory]
    [MemberData(nameof(SingleInstanceReferences))]
    public void AReferenceLetsGoOfItsComponentOnlyWhenThatOneIsDestroyed(string name)
    {
        var property = Named(name);
        using var world = new TestWorld();
        // Bare components: their own hooks may fail for want of authored references, which is not under test.
        var first = world.Node("first").AddComponent((Component)Activator.CreateInstance(property.PropertyType)!);
        var second = world.Node("second").AddComponent((Component)Activator.CreateInstance(property.PropertyType)!);
        world.Host.Run(1);

        property.SetValue(null, second);
        first.Node.Destroy();
        world.Host.Run(1);
        Assert.Same(second, property.GetValue(null));

        second.Node.Destroy();
        world.Host.Run(1);
        Assert.Null(property.GetValue(null));
        Assert.DoesNotContain(world.Failures, f => f.Contains(".OnDestroy:", StringComparison.Ordinal));
    }
}
