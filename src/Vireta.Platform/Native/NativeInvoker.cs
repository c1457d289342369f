/*
 * Finds members of a plug-in object by reflection and calls or reads them. TryCall unwraps the
 * arguments, takes candidates of the right name and count, and converts the arguments through
 * TryConvertAll before invoking. Both Try methods return false when nothing matches, which
 * NativeObject turns into a NativeBridgeException. As then shapes the raw answer to the caller's
 * type.
 */
using System.Globalization;
using System.Reflection;

namespace Vireta.Platform.Native;

/// <summary>Calls a plug-in's method or reads its field by name, matching arguments the way the Java bridge does.</summary>
internal static class NativeInvoker
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    public static bool TryCall(object target, string method, object?[] args, out object? result)
    {
        result = null;
        var unwrapped = Array.ConvertAll(args, Unwrap);
        // The first overload whose parameters accept the arguments wins, not the closest one, so
        // the order in which reflection lists them can decide.
        foreach (var candidate in target.GetType().GetMethods(Members))
        {
            if (!string.Equals(candidate.Name, method, StringComparison.Ordinal))
                continue;
            var parameters = candidate.GetParameters();
            if (parameters.Length != unwrapped.Length || !TryConvertAll(unwrapped, parameters, out var converted))
                continue;
            try
            {
                result = candidate.Invoke(candidate.IsStatic ? null : target, converted);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Reflection wraps what the plug-in threw; the inner exception is taken out so the
                // message names the real cause.
                throw new NativeBridgeException($"{target.GetType().Name}.{method} threw: {e.InnerException.Message}", e.InnerException);
            }
            return true;
        }
        return false;
    }

    public static bool TryGet(object target, string field, out object? value)
    {
        var type = target.GetType();
        if (type.GetProperty(field, Members) is { CanRead: true } property)
        {
            value = property.GetValue(property.GetMethod!.IsStatic ? null : target);
            return true;
        }
        if (type.GetField(field, Members) is { } member)
        {
            value = member.GetValue(member.IsStatic ? null : target);
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>The answer as the caller asked for it; plug-in objects come back wrapped, numbers converted.</summary>
    public static T? As<T>(object? value)
    {
        // Checked first, so that a null answer gets no wrapper and one already wrapped isn't
        // wrapped twice.
        if (typeof(T) == typeof(NativeObject))
            return value is null ? default : (T)(object)(value as NativeObject ?? new NativeObject(value));
        if (value is null)
            return default;
        if (value is T same)
            return same;
        // A long 5 asked for as int gets here and becomes 5.
        return (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
    }

    private static object? Unwrap(object? arg) => arg is NativeObject native ? native.Target : arg;

    private static bool TryConvertAll(object?[] args, ParameterInfo[] parameters, out object?[] converted)
    {
        converted = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            var type = parameters[i].ParameterType;
            var arg = args[i];
            if (arg is null)
            {
                // Null fits reference types and Nullable parameters only; their slot in the new
                // array is null already.
                if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
                    return false;
                continue;
            }
            // A fitting type passes as it is; otherwise only primitives convert, so int 3 fits a
            // float parameter but the string "3" rules the overload out.
            if (type.IsInstanceOfType(arg))
                converted[i] = arg;
            else if (type.IsPrimitive && arg is IConvertible && arg.GetType().IsPrimitive)
                converted[i] = Convert.ChangeType(arg, type, CultureInfo.InvariantCulture);
            else
                return false;
        }
        return true;
    }
}
