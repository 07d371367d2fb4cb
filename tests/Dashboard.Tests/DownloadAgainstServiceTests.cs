/*
 * Drives the game's firmware download panel by taps and frames against a live service, and checks
 * the panel's text, its bar and the saved file together. The service starts before each test,
 * while the game is made at the first use of _game, which also points the panel's static
 * requestURL at that service. The tests cover a complete download followed by a replacement, a
 * transfer cut midway and an endpoint that does not answer.
 */
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Services;

namespace RoboTrail.Dashboard.Tests;

public sealed class DownloadAgainstServiceTests : IAsyncLifetime
{
    private LiveService _live = null!;
    private PlayingGame? _started;

    public async Task InitializeAsync() => _live = await LiveService.StartAsync();

    /// <summary>
    /// The game goes first, while the service it talks to is still up. It is null if the test never
    /// used _game.
    /// </summary>
    public async Task DisposeAsync()
    {
        _started?.Dispose();
        await _live.DisposeAsync();
    }

    // Made on the test's own thread: the frame loop belongs to the thread that runs it.
    private PlayingGame _game
    {
        get
        {
            if (_started != null) return _started;
            _started = new PlayingGame(_live.Address);
            DownloadPanel.requestURL = _live.Address.TrimEnd('/') + DownloadPanel.EndpointPath;
            return _started;
        }
    }

    private Text Line => _game.Game.Get("ParentsCorner/DownloadCard/downloadingText").GetComponent<Text>()!;

    private Slider Bar => _game.Game.Get("ParentsCorner/DownloadCard/downloadingSlider").GetComponent<Slider>()!;

    /// <summary>
    /// Returns the bar's position at each check of the run, the last one included, since the sample
    /// is taken before the text is tested.
    /// </summary>
    private List<float> OpenAndDownload(Func<string, bool> finished)
    {
        // Reading the property creates the game, which must exist before the panel is opened.
        _ = _game;
        ParentsCornerBuilder.Open();
        _game.Game.Frame();
        _game.Game.Tap("ParentsCorner/Card/RobotSoftware/Download");
        var seen = new List<float>();
        _game.RunUntil(() =>
        {
            seen.Add(Bar.NormalizedValue);
            return finished(Line.Value);
        }, "the download to finish");
        return seen;
    }

    [Fact]
    public void A_parent_downloads_the_firmware_with_the_bar_moving_and_a_second_download_replaces_the_file()
    {
        // Slows the transfer so that it spans several checks; otherwise the bar could jump from 0
        // to 1 and no value in between would be seen.
        _live.FirmwareBytesPer10Ms = 8 * 1024;
        var progress = OpenAndDownload(line => line.StartsWith("Download Complete", StringComparison.Ordinal));

        var saved = Path.Combine(_game.DataFolder, "diff.bin");
        Assert.Contains(progress, p => p is > 0f and < 1f);
        Assert.Equal(1f, Bar.NormalizedValue);
        Assert.Equal($"Download Complete. Total Size = {FirmwareFiles.SampleSize}. Saved at {saved}", Line.Value);
        Assert.Equal(File.ReadAllBytes(Path.Combine(_live.Server.Settings.FirmwareFolder, "differential.bin")), File.ReadAllBytes(saved));

        // The replacement is only five bytes, so the exact comparison at the end also shows that
        // nothing of the first file remains behind it.
        File.WriteAllBytes(Path.Combine(_live.Server.Settings.FirmwareFolder, "differential.bin"), [1, 2, 3, 4, 5]);
        _live.FirmwareBytesPer10Ms = 0;
        _game.Game.Tap("ParentsCorner/DownloadCard/Back");
        _game.Game.Tap("ParentsCorner/Card/RobotSoftware/Download");
        // The text of the first download may still be showing, so the wait is for the new size;
        // the full stop keeps sizes such as 50 from matching.
        _game.RunUntil(() => Line.Value.Contains("Total Size = 5.", StringComparison.Ordinal), "the second download");
        Assert.Equal([1, 2, 3, 4, 5], File.ReadAllBytes(saved));
    }

    [Fact]
    public void A_cut_transfer_keeps_the_saved_file_and_says_so_on_the_panel()
    {
        var saved = Path.Combine(_game.DataFolder, "diff.bin");
        // Stands for a file saved earlier. Its content differs from the firmware, so any
        // overwriting would show.
        File.WriteAllBytes(saved, [9, 9, 9]);
        _live.CutFirmwareAfter = 50_000;
        _game.Game.ExpectLog("firmware");

        OpenAndDownload(line => line.Contains("did not work", StringComparison.Ordinal));

        Assert.EndsWith("The saved file was kept.", Line.Value);
        Assert.Equal([9, 9, 9], File.ReadAllBytes(saved));
        // The saved file must be the only one in the folder, so a partial download left under
        // another name fails the test too.
        Assert.Equal(["diff.bin"], Directory.GetFiles(_game.DataFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void When_the_endpoint_cannot_be_reached_the_two_log_lines_appear_and_the_panel_says_so()
    {
        // The game must be made before the address is changed, because making it sets requestURL
        // to the live service and would undo the next line.
        _ = _game;
        DownloadPanel.requestURL = "http://127.0.0.1:9/test/dnx1.php";
        ParentsCornerBuilder.Open();
        _game.Game.Frame();
        _game.Game.Tap("ParentsCorner/Card/RobotSoftware/Download");
        _game.RunUntil(() => _game.Game.Log.Lines.Any(l => l.StartsWith("Bytes: ", StringComparison.Ordinal)), "the failure lines");
        // The wait ended on a log line, not on the panel's text, so the panel gets one more frame
        // before it is read.
        _game.Game.Frame();

        Assert.Contains(_game.Game.Log.Lines, l => l.StartsWith("WWW Error: ", StringComparison.Ordinal));
        Assert.Contains("did not answer", Line.Value);
        Assert.Equal(0f, Bar.NormalizedValue);
        Assert.False(File.Exists(Path.Combine(_game.DataFolder, "diff.bin")));
    }
}
