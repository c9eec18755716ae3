/*
 * Guards the rule that prototype state belongs to an engine, once by nesting two worlds and once
 * by searching the assembly for writable static fields.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using FareRun.Prototypes.Components;

namespace FareRun.Prototypes.Tests.Components;

/// <summary>The prototypes keep nothing in the process: the cube count, their one static, is each engine's.</summary>
public sealed class PrototypeStaticsTests
{
    [Fact]
    public void TheCubeCountStartsAfreshInEachEngineAndStaysWithItsOwn()
    {
        using var first = new TestWorld();
        DemoCube.m_quantity = DemoCube.InitialQuantity + 5;

        // The inner world becomes the current one until it is disposed; the outer world's count
        // must then be back, unchanged.
        using (new TestWorld())
        {
            Assert.Equal(DemoCube.InitialQuantity, DemoCube.m_quantity);
        }

        Assert.Equal(DemoCube.InitialQuantity + 5, DemoCube.m_quantity);
    }

    [Fact]
    public void NoStaticFieldCanChangeAfterStartUp()
    {
        // Readonly and const fields pass, and types marked CompilerGenerated are skipped along
        // with those declared directly in them. What remains is listed as Type.Field, so a failure
        // names the culprit.
        var statics = typeof(DemoCube).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && !(t.DeclaringType?.IsDefined(typeof(CompilerGeneratedAttribute), false) ?? false))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");

        Assert.Empty(statics);
    }
}
