using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FareRun.Engine.Scene;

/// <summary>Which per-frame hooks a component type overrides, so the loop visits only those that take part.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnGui = 8,
}

internal static class HookMasks
{
    // The hooks are looked up by name on the component's own type; a trimmed build must keep them to be found.
    internal const DynamicallyAccessedMemberTypes Hooks = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of([DynamicallyAccessedMembers(Hooks)] Type type)
    {
        if (Cache.TryGetValue(type, out var mask)) return mask;
        return Cache[type] = Compute(type);
    }

    private static HookMask Compute([DynamicallyAccessedMembers(Hooks)] Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "FixedUpdate")) mask |= HookMask.FixedUpdate;
        if (Overrides(type, "Update")) mask |= HookMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= HookMask.LateUpdate;
        if (Overrides(type, "OnGui")) mask |= HookMask.OnGui;
        return mask;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Hooks)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
