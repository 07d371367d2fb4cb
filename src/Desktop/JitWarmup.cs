using System.Reflection;
using System.Runtime.CompilerServices;

namespace RoboTrail.Desktop;

/// <summary>
/// Compiles the game's code on a worker thread while the window opens (which keeps the main thread waiting on the
/// display for a good part of a second), so the first screens do not wait for the compiler method by method.
/// Only compiles: no type is initialised and no game code runs. A build run without tiered compilation (the
/// Release build, whose code is precompiled) skips it: there is nothing left to compile ahead, and going through
/// every method would only load code and libraries the run may never call.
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

    /// <summary>True when the runtime compiles in tiers, so a method's first call would wait for the compiler.</summary>
    public static bool Useful => !AppContext.TryGetSwitch("System.Runtime.TieredCompilation", out var tiered) || tiered;

    /// <summary>Starts compiling, where it helps; disposing the result stops it and waits for the method being compiled.</summary>
    public static IDisposable? Start()
    {
        if (!Useful) return null;
        var stop = new CancellationTokenSource();
        var work = Task.Factory.StartNew(() => Compile(Assemblies, stop.Token), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return new Running(stop, work);
    }

    /// <summary>Compiles every method of the assemblies that can be compiled ahead of its first call; returns how many were.</summary>
    internal static int Compile(Assembly[] assemblies, CancellationToken stop = default)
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
                // The program is ending: it must not end while the compiler is busy on this thread.
                if (stop.IsCancellationRequested) return compiled;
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

    private sealed class Running(CancellationTokenSource stop, Task work) : IDisposable
    {
        public void Dispose()
        {
            stop.Cancel();
            work.Wait();
            stop.Dispose();
        }
    }
}
