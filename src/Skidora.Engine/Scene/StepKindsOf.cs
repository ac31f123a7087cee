/*
 * Finds by reflection which step methods a behaviour type overrides and caches the flags per type.
 * Scene.RegisterBehaviour uses them to choose the step lists a behaviour joins.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Skidora.Engine;

internal static class StepKindsOf
{
    private static readonly ConcurrentDictionary<Type, StepKinds> Cache = new();

    public static StepKinds Get(Type type) => Cache.GetOrAdd(type, Compute);

    private static StepKinds Compute(Type type)
    {
        // Overriding OnFrame and OnApplicationPause, for example, gives 2 | 8 = 10. The names are
        // plain strings, so renaming a step method without changing them here would silently stop
        // that step.
        StepKinds kinds = StepKinds.None;
        if (Overrides(type, "OnPhysicsStep"))
        {
            kinds |= StepKinds.Physics;
        }

        if (Overrides(type, "OnFrame"))
        {
            kinds |= StepKinds.Frame;
        }

        if (Overrides(type, "OnLateFrame"))
        {
            kinds |= StepKinds.LateFrame;
        }

        if (Overrides(type, "OnApplicationPause"))
        {
            kinds |= StepKinds.Pause;
        }

        if (Overrides(type, "OnApplicationQuit"))
        {
            kinds |= StepKinds.Quit;
        }

        return kinds;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Behaviours are the engine's and the game's own types, which the published build keeps whole.")]
    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // A method declared by Behaviour itself gives false; one declared in a class derived from
        // it gives true, even if type only inherits it.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType
            || method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
