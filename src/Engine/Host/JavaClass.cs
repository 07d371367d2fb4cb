namespace RoboTrail.Engine.Host;

/// <summary>
/// The desktop stand-in for a Java class of the host: a registered class name maps to a factory for the
/// object whose public methods are the class's static methods. Constructing an unregistered class throws,
/// as looking up a missing Java class does on a phone.
/// </summary>
public sealed class JavaClass
{
    private readonly object _statics;

    public JavaClass(string className)
    {
        Func<object>? factory;
        var run = Core.RunContext.Current;
        lock (run.JavaGate) run.JavaClasses.TryGetValue(className, out factory);
        if (factory == null) throw new JavaException($"java.lang.ClassNotFoundException: {className}");
        ClassName = className;
        _statics = factory();
    }

    public string ClassName { get; }

    /// <summary>Registers the class for this run (see RunContext).</summary>
    public static void Register(string className, Func<object> factory)
    {
        var run = Core.RunContext.Current;
        lock (run.JavaGate) run.JavaClasses[className] = factory;
    }

    public static void Unregister(string className)
    {
        var run = Core.RunContext.Current;
        lock (run.JavaGate) run.JavaClasses.Remove(className);
    }

    public static bool IsRegistered(string className)
    {
        var run = Core.RunContext.Current;
        lock (run.JavaGate) return run.JavaClasses.ContainsKey(className);
    }

    public void CallStatic(string method, params object?[] args) =>
        JavaReflection.Call<object?>(_statics, ClassName, method, args);

    public T CallStatic<T>(string method, params object?[] args) =>
        JavaReflection.Call<T>(_statics, ClassName, method, args);
}
