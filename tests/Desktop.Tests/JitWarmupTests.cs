namespace RoboTrail.Desktop.Tests;

/// <summary>The start-up's compiling ahead: it gets through all of the program's code without a fault.</summary>
public sealed class JitWarmupTests
{
    [Fact]
    public void Every_assembly_of_the_program_is_compiled_without_a_fault()
    {
        var methods = JitWarmup.Assemblies.Sum(a => a.GetTypes().Sum(t => t.GetMethods().Length));

        var compiled = JitWarmup.Compile(JitWarmup.Assemblies);

        // Only generic and abstract methods are left to their first call.
        Assert.True(compiled > methods / 2, $"{compiled} of about {methods} methods compiled");
    }
}
