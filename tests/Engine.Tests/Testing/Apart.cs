namespace RoboTrail.Engine.Tests.Testing;

/// <summary>Work run in a fresh flow, as a test running beside the calling one has: it sees its own run.</summary>
internal static class Apart
{
    public static T Run<T>(Func<T> work)
    {
        var result = default(T);
        var thread = new Thread(() => result = work());
        using (ExecutionContext.SuppressFlow()) thread.Start();
        thread.Join();
        return result!;
    }
}
