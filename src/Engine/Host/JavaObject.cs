namespace RoboTrail.Engine.Host;

/// <summary>A host-side object, called by method name the way Java objects are called on a phone.</summary>
public sealed class JavaObject
{
    private readonly string _className;

    public JavaObject(object target, string className)
    {
        Target = target;
        _className = className;
    }

    /// <summary>The .NET object standing in for the Java one.</summary>
    public object Target { get; }

    public void Call(string method, params object?[] args) => JavaReflection.Call<object?>(Target, _className, method, args);

    public T Call<T>(string method, params object?[] args) => JavaReflection.Call<T>(Target, _className, method, args);
}
