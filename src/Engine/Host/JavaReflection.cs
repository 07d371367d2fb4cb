/*
 * Finds a method by name and argument count, invokes it and fits the result to the caller's type.
 * JavaClass and JavaObject both call through here, and an exception thrown inside the method
 * reaches them as a JavaException.
 */
using System.Reflection;

namespace RoboTrail.Engine.Host;

/// <summary>Calls a host object's public method by name with text and integer arguments.</summary>
internal static class JavaReflection
{
    public static T Call<T>(object target, string owner, string method, object?[] args)
    {
        // Argument types play no part here: of two overloads with one parameter each, the first
        // listed is called.
        var candidates = target.GetType()
            .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .Where(m => m.Name == method && m.GetParameters().Length == args.Length)
            .ToArray();
        if (candidates.Length == 0)
            throw new JavaException($"java.lang.NoSuchMethodError: no method {method} with {args.Length} argument(s) in {owner}");
        object? result;
        try
        {
            result = candidates[0].Invoke(candidates[0].IsStatic ? null : target, args);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the method threw, so the inner exception holds the real cause.
            throw new JavaException($"{owner}.{method} failed: {e.InnerException?.Message}", e.InnerException);
        }
        catch (ArgumentException e)
        {
            throw new JavaException($"{owner}.{method} does not take these arguments: {e.Message}", e);
        }
        return Convert<T>(result, owner, method);
    }

    private static T Convert<T>(object? result, string owner, string method)
    {
        if (typeof(T) == typeof(JavaObject))
            return result == null ? default! : (T)(object)(result as JavaObject ?? new JavaObject(result, owner));
        if (result is T typed) return typed;
        // A void method also yields null, so Call<int> on one returns 0.
        if (result == null) return default!;
        // Nothing is converted: an int result asked for as long ends here.
        throw new JavaException($"{owner}.{method} returned {result.GetType().Name}, not {typeof(T).Name}");
    }
}
