/*
 * Works out by reflection which of the start, update and physics-step hooks a behaviour type
 * overrides, and returns them as flags. Lifecycle calls HookMasks.For when it creates a behaviour;
 * a type is inspected on first request and its mask is then read from the cache.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Brickfront.Engine.Scenes;

/// <summary>Which per-frame hooks a behaviour type overrides; found once per type so idle objects cost nothing.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Start = 1,
    Update = 2,
    PhysicsStep = 4,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (!Cache.TryGetValue(type, out var mask))
        {
            mask = Inspect(type);
            Cache.TryAdd(type, mask);
        }

        return mask;
    }

    internal const DynamicallyAccessedMemberTypes Methods =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static HookMask Inspect([DynamicallyAccessedMembers(Methods)] Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Behaviour.OnStart)))
        {
            mask |= HookMask.Start;
        }

        if (Overrides(type, nameof(Behaviour.OnUpdate)))
        {
            mask |= HookMask.Update;
        }

        if (Overrides(type, nameof(Behaviour.OnPhysicsStep)))
        {
            mask |= HookMask.PhysicsStep;
        }

        return mask;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Behaviour's own, so a method that merely hides the hook with
        // "new" does not count. The declaring type must differ, so inheriting the empty body does
        // not count, while an override in an intermediate class does.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
