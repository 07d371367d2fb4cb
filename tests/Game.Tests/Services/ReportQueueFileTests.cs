/*
 * Gives ReportQueue a damaged file in a temporary folder and checks that building the queue
 * neither fails nor loses the text: the queue is empty, and the file lies under its old name plus
 * the damaged suffix.
 */
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Tests.Services;

public class ReportQueueFileTests
{
    public static TheoryData<string> DamagedQueues => new()
    {
        "{ not json",
        "{\"key\":\"k\"}",
        // A report's field with an escaped lone surrogate: the text is JSON, but its string cannot be read.
        "[{\"key\":\"k\",\"path\":\"x\",\"fields\":[[\"type\",\"\\ud800\"]]}]",
    };

    [Theory]
    [MemberData(nameof(DamagedQueues))]
    public void A_queue_file_that_cannot_be_read_is_moved_aside_whole_and_the_queue_starts_empty(string text)
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-queue-").FullName;
        try
        {
            var file = Path.Combine(folder, ReportQueue.FileName);
            File.WriteAllText(file, text);
            // The constructor alone must do the reading and moving, as nothing else is called
            // before the checks.
            var queue = new ReportQueue(file, () => "");
            Assert.Equal(0, queue.Count);
            Assert.False(File.Exists(file));
            Assert.Equal(text, File.ReadAllText(file + ReportQueue.DamagedSuffix));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
