using System.Reflection;
using System.Runtime.CompilerServices;
using RoboTrail.Engine.Core;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Tests.Architecture;

/// <summary>
/// The game and the engine keep no state in plain static fields: a run's state lives in its run (a
/// <see cref="RunLocal{T}"/> slot, or the engine's run context), so two runs in one process never see each other's
/// values and a finished run leaves nothing behind for the next. Static read-only fields stay: constants, tables,
/// and caches of what the content or the code determines, made once for the process; so do a thread's scratch
/// buffers ([ThreadStatic]).
/// </summary>
public sealed class StaticStateTests
{
    // The scopes themselves: they number the slots of every run and every scene.
    private static readonly Type[] Scopes = [.. new[] { "RunContext", "SceneSlots" }
        .Select(name => typeof(RunLocal<>).Assembly.GetType("RoboTrail.Engine.Core." + name, throwOnError: true)!)];

    [Fact]
    public void No_mutable_static_field_outside_the_runs_scopes()
    {
        var found = new[] { typeof(RunLocal<>).Assembly, typeof(LevelManager).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && f.GetCustomAttribute<CompilerGeneratedAttribute>() == null
                && f.GetCustomAttribute<ThreadStaticAttribute>() == null && !Scopes.Contains(f.DeclaringType))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(found.Count == 0, "mutable static fields (keep them in a RunLocal or SceneLocal slot):\n" + string.Join("\n", found));
    }
}
