/*
 * Reflects over a component type to learn which frame steps it overrides and its execution order;
 * For hands out the cached result, so later calls for that type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tharsa.Engine.Scenes;

/// <summary>Which steps a component type overrides, found once per type so the frame skips the rest.</summary>
internal sealed class StepHooks
{
    private static readonly ConcurrentDictionary<Type, StepHooks> Cache = new();

    private StepHooks(Type type)
    {
        Update = Overrides(type, nameof(Component.OnUpdate));
        LateUpdate = Overrides(type, nameof(Component.OnLateUpdate));
        PhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep));
        // A type with no such attribute on itself or a base gets order 0.
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public bool Update { get; }

    public bool LateUpdate { get; }

    public bool PhysicsStep { get; }

    public int Order { get; }

    public static StepHooks For(Type type) => Cache.GetOrAdd(type, static t => new StepHooks(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base counts too, because only Component's own
        // declaration is excluded.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
