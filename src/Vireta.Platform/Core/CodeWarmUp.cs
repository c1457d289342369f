using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vireta.Platform.Core;

/// <summary>
/// Compiles code ahead on a worker thread of low priority, so that the first frame to call a method does not pay for
/// compiling it: a scene whose frames must be even (a song's play) starts one while it loads. A frame that overtakes
/// the worker compiles what it calls itself, as it would have without one.
/// </summary>
public sealed class CodeWarmUp
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    readonly TaskCompletionSource<int> done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    CodeWarmUp(IReadOnlyList<Type> types)
    {
        var worker = new Thread(() =>
        {
            try
            {
                done.SetResult(Run(types));
            }
            catch (Exception e)
            {
                Log.Warning("Code warm-up stopped: " + e.Message);
                done.SetResult(0);
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Code warm-up",
        };
        worker.Start();
    }

    /// <summary>
    /// Starts compiling every method of <paramref name="types"/> (closed generic types included, open ones left out) and
    /// of the closed generic types that their fields and signatures name.
    /// </summary>
    public static CodeWarmUp Start(IReadOnlyList<Type> types) => new(types);

    /// <summary>Completes with the number of methods compiled once the worker is through.</summary>
    public Task<int> Done => done.Task;

    public bool IsDone => done.Task.IsCompleted;

    /// <summary>The types of an assembly whose namespace begins with one of <paramref name="namespaces"/>.</summary>
    public static IEnumerable<Type> TypesIn(Assembly assembly, params string[] namespaces) =>
        assembly.GetTypes().Where(t => t.Namespace is { } ns && namespaces.Any(n => ns == n || ns.StartsWith(n + ".", StringComparison.Ordinal)));

    static int Run(IReadOnlyList<Type> types)
    {
        var compiled = 0;
        foreach (var type in types)
            compiled += Guarded(type);
        // The closed generic types those types hold or hand on (their lists, sets, tables, tweens of a value type) are
        // compiled for those arguments only, so they are named by the fields and signatures that use them.
        var held = new HashSet<Type>();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var field in type.GetFields(Declared))
                Collect(field.FieldType, held);
            foreach (var method in type.GetMethods(Declared))
            {
                Collect(method.ReturnType, held);
                foreach (var parameter in method.GetParameters())
                    Collect(parameter.ParameterType, held);
            }
        }
        foreach (var type in held)
            compiled += Guarded(type);
        return compiled;
    }

    // The warm-up only saves time: a type it cannot walk is left to be compiled as it is called, never a failure of the game.
    static int Guarded(Type type)
    {
        try
        {
            return Prepare(type);
        }
        catch (Exception e)
        {
            Log.Warning("Code warm-up left out " + type.FullName + ": " + e.Message);
            return 0;
        }
    }

    static void Collect(Type type, HashSet<Type> into)
    {
        if (type.HasElementType)
            Collect(type.GetElementType()!, into);
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters || !into.Add(type))
            return;
        foreach (var argument in type.GetGenericArguments())
            Collect(argument, into);
    }

    static int Prepare(Type type)
    {
        if (type.ContainsGenericParameters || type.IsInterface)
            return 0;
        var instantiation = type.IsGenericType ? type.GetGenericArguments().Select(a => a.TypeHandle).ToArray() : null;
        var compiled = 0;
        foreach (var method in type.GetMethods(Declared))
            if (!method.IsAbstract && !method.ContainsGenericParameters && Prepare(method, instantiation))
                compiled++;
        foreach (var constructor in type.GetConstructors(Declared))
            if (Prepare(constructor, instantiation))
                compiled++;
        return compiled;
    }

    static bool Prepare(MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        // Only methods with a body of their own: not the runtime's (a delegate's Invoke), not native ones.
        if ((method.MethodImplementationFlags & MethodImplAttributes.CodeTypeMask) != MethodImplAttributes.IL
            || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return true;
        }
        catch (ArgumentException)
        {
            // A method the runtime cannot prepare alone (one that needs an instantiation it was not given) is compiled at its first call.
            return false;
        }
        catch (TypeLoadException)
        {
            return false;
        }
    }
}
