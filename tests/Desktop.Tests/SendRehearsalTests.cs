/*
 * Awaits the verdict of a SendRehearsal, which must be a success whose run has exactly four steps.
 */
namespace RoboTrail.Desktop.Tests;

public sealed class SendRehearsalTests
{
    [Fact]
    public async Task The_rehearsal_goes_the_whole_way_to_a_solved_run()
    {
        var verdict = await SendRehearsal.Start();

        Assert.True(verdict.Status, verdict.Reason);
        Assert.Equal(4, verdict.Run!.Steps.Count);
    }
}
