using System.Collections.Concurrent;
using System.Reflection;

namespace StuntBus.Engine.Core;

/// <summary>
/// Resolves an operation name ("ShowGameComplete") on a target to a delegate. Resolution happens
/// when a call is scheduled or a button bound, never per frame. Unknown names are an error.
/// </summary>
public static class OperationBinder
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Methods = new();

    /// <summary>A parameterless operation of <paramref name="target"/>.</summary>
    public static Action Bind(object target, string operation)
    {
        var m = Find(target.GetType(), operation, null)
                ?? throw new MissingMethodException($"{target.GetType().Name} has no operation '{operation}()'.");
        return (Action)Delegate.CreateDelegate(typeof(Action), target, m);
    }

    /// <summary>An operation of <paramref name="target"/> taking one argument.</summary>
    public static Action<T> Bind<T>(object target, string operation)
    {
        var m = Find(target.GetType(), operation, typeof(T))
                ?? throw new MissingMethodException($"{target.GetType().Name} has no operation '{operation}({typeof(T).Name})'.");
        return (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, m);
    }

    public static bool Has(Type type, string operation) => Find(type, operation, null) != null;

    private static MethodInfo? Find(Type type, string name, Type? arg) =>
        Methods.GetOrAdd((type, name, arg), static key =>
        {
            var (t, n, a) = key;
            for (var cur = t; cur != null; cur = cur.BaseType)
            {
                var m = cur.GetMethod(n, Flags | BindingFlags.DeclaredOnly, null,
                    a == null ? Type.EmptyTypes : new[] { a }, null);
                if (m != null && m.ReturnType == typeof(void)) return m;
            }
            return null;
        });
}
