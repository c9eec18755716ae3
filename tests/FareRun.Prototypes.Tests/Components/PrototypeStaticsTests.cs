using System.Reflection;
using System.Runtime.CompilerServices;
using FareRun.Game;
using FareRun.Prototypes.Components;

namespace FareRun.Prototypes.Tests.Components;

/// <summary>The prototypes' statics go back to a fresh launch's values with the game's own reset.</summary>
public sealed class PrototypeStaticsTests
{
    [Fact]
    public void TheGameResetPutsTheCubeCountBack()
    {
        DemoCube.m_quantity = DemoCube.InitialQuantity + 5;

        GameStatics.Reset();

        Assert.Equal(DemoCube.InitialQuantity, DemoCube.m_quantity);
    }

    [Fact]
    public void NoOtherStaticCanChangeUnseen()
    {
        // A new one needs its line in the reset above; this names it the day it appears.
        var statics = typeof(DemoCube).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && !(t.DeclaringType?.IsDefined(typeof(CompilerGeneratedAttribute), false) ?? false))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");

        Assert.Equal(["DemoCube.m_quantity"], statics);
    }
}
