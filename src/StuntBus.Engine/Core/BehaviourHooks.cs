/*
 * Finds by reflection which frame methods a behaviour type overrides and caches the answer as
 * flags, from which BehaviourSet picks the arrays an instance joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace StuntBus.Engine.Core;

/// <summary>Which frame calls a behaviour type overrides, worked out once per type.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    OnGUI = 8,
    Start = 16,
}

internal static class BehaviourHookCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    /// <summary>
    /// Threads racing on a new type may each run Compute; the results are equal, so it doesn't
    /// matter which is stored.
    /// </summary>
    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static BehaviourHooks Compute(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, "Update")) hooks |= BehaviourHooks.Update;
        if (Overrides(type, "FixedUpdate")) hooks |= BehaviourHooks.FixedUpdate;
        if (Overrides(type, "LateUpdate")) hooks |= BehaviourHooks.LateUpdate;
        if (Overrides(type, "OnGUI")) hooks |= BehaviourHooks.OnGUI;
        if (Overrides(type, "Start")) hooks |= BehaviourHooks.Start;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            null, Type.EmptyTypes, null);
        // A method that hides Behaviour's with "new" is its own base definition and gives false;
        // an override inherited from an intermediate class gives true.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
