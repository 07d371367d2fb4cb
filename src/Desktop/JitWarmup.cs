using System.Reflection;
using System.Runtime.CompilerServices;

namespace RoboTrail.Desktop;

/// <summary>
/// Compiles the game's code on a worker thread while the window opens (which keeps the main thread waiting on the
/// display for a good part of a second), so the first screens do not wait for the compiler method by method.
/// Only compiles: no type is initialised and no game code runs.
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags AllDeclared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The program's own code, in the order the first screens need it.</summary>
    public static readonly Assembly[] Assemblies =
    [
        typeof(Engine.Scenes.GameLoop).Assembly, typeof(Engine.Raylib.DesktopWindow).Assembly, typeof(Game.App.GameScenes).Assembly,
        typeof(JitWarmup).Assembly, typeof(RobotHost.Host.DesktopRobotHost).Assembly,
    ];

    public static void Start() =>
        _ = Task.Factory.StartNew(() => Compile(Assemblies), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Compiles every method of the assemblies that can be compiled ahead of its first call; returns how many were.</summary>
    internal static int Compile(Assembly[] assemblies)
    {
        var compiled = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = [.. e.Types.OfType<Type>()];
            }

            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(AllDeclared).Cast<MethodBase>().Concat(type.GetConstructors(AllDeclared)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.MethodImplementationFlags.HasFlag(MethodImplAttributes.InternalCall)) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        compiled++;
                    }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or InvalidOperationException)
                    {
                        // A method the compiler cannot take ahead of its first call is compiled then, as it would be anyway.
                    }
                }
            }
        }

        return compiled;
    }
}
