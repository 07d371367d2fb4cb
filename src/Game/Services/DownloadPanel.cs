using System.Collections;
using System.Text.Json;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Net;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Services;

/// <summary>
/// Downloads the robot's firmware file as soon as the panel starts: it asks the download endpoint which
/// file to fetch, fetches it with the progress bar moving, and saves it as "diff.bin" in the data folder.
/// The file is streamed to a temporary file and only replaces the saved one when it came whole: the length
/// the server gave, within the size a robot's software can have, and the hash the endpoint named. Anything
/// else (a cut transfer, an empty or foreign body, a server that never answers) keeps the file saved before
/// and says so. Handing the file to the robot is the host's job.
/// </summary>
public sealed class DownloadPanel : Component
{
    public const string FileName = "diff.bin";
    public const string EndpointPath = "/test/dnx1.php";
    public const long MaxFileBytes = 16 * 1024 * 1024;
    public const string KeptLine = " The saved file was kept.";

    /// <summary>The download endpoint (a setting); the desktop points it at its own service.</summary>
    public static string requestURL { get => Endpoint.Value; set => Endpoint.Value = value; }

    /// <summary>How long the endpoint may take to answer, and the file to arrive.</summary>
    public static TimeSpan QuestionTimeout { get => QuestionLimit.Value; set => QuestionLimit.Value = value; }

    public static TimeSpan FileTimeout { get => FileLimit.Value; set => FileLimit.Value = value; }

    // None until the game's own dashboard (or an address the host names) gives one.
    private static readonly RunLocal<string> Endpoint = new(() => "");
    private static readonly RunLocal<TimeSpan> QuestionLimit = new(() => TimeSpan.FromSeconds(15));
    private static readonly RunLocal<TimeSpan> FileLimit = new(() => TimeSpan.FromSeconds(120));

    public Image? downloadedImage;
    public Text? downloadingText;
    public Slider? downloadingSlider;

    /// <summary>The endpoint's answer: the file's address drives the download, its hash checks it.</summary>
    public sealed class Response
    {
        public string response = "";
        public int current_version;
        public int hash_code;
        public string down_file = "";
    }

    /// <summary>The full path of the saved file.</summary>
    public static string SavedPath => Path.Combine(AppPaths.DataFolder, FileName);

    /// <summary>The check the endpoint names for a file: the first four bytes of its SHA-256, as a non-negative number.</summary>
    public static int HashCodeOf(byte[] sha256) => BitConverter.ToInt32(sha256, 0) & int.MaxValue;

    protected override void Start()
    {
        if (!requestURL.Contains("http", StringComparison.Ordinal))
        {
            Log.Warning("No robot software service to ask: the parent's dashboard does not run");
            Show("There is no robot software service to ask: the parent's dashboard is not running on this computer.");
            return;
        }
        var request = WebRequest.PostForm(requestURL, [FormField.OfText("version", "4"), FormField.OfText("filename", "differential.bin")], QuestionTimeout);
        StartCoroutine(WaitForRequest(request));
    }

    public IEnumerator WaitForRequest(WebRequest request)
    {
        using (request)
        {
            while (!request.IsDone) yield return null;
            if (request.Error != null)
            {
                Log.Info("WWW Error: " + request.Error);
                Log.Info("Bytes: " + request.Text);
                Show("The download did not work: the robot software service did not answer (" + request.Error + ")." + KeptLine);
                yield break;
            }
            var answer = ReadResponse(request.Text);
            if (answer == null)
            {
                Show("The download did not work: the server's answer could not be read." + KeptLine);
                yield break;
            }
            yield return StartFirmwareDownload(answer.response, answer.hash_code);
        }
    }

    public IEnumerator StartFirmwareDownload(string responseURL, int hashCode)
    {
        var path = SavedPath;
        using var request = WebRequest.Download(responseURL, AtomicFile.TempPathFor(path), MaxFileBytes, FileTimeout);
        while (!request.IsDone)
        {
            SetProgress(request.Progress);
            yield return null;
        }
        SetProgress(request.Progress);
        if (request.Error != null || request.DownloadedFile is not { } downloaded)
        {
            Log.Warning("The firmware download failed: " + request.Error);
            Show("The download did not work (" + request.Error + ")." + KeptLine);
            yield break;
        }
        var size = new FileInfo(downloaded).Length;
        try
        {
            if (HashCodeOf(request.Sha256) != hashCode)
            {
                File.Delete(downloaded);
                Log.Warning($"The firmware file does not match the hash the server named ({hashCode}); it was not saved");
                Show("The download did not work: the file is not the one the server named (its check does not match)." + KeptLine);
                yield break;
            }
            File.Move(downloaded, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The firmware file could not be saved: " + e.Message);
            Show("The file could not be saved (" + e.Message + ")." + KeptLine);
            yield break;
        }
        Show("Download Complete. Total Size = " + size + ". Saved at " + path);
    }

    private static Response? ReadResponse(string text)
    {
        try
        {
            var answer = BridgeJson.Deserialize<Response>(text);
            if (answer != null && !string.IsNullOrWhiteSpace(answer.response)) return answer;
            Log.Warning("The download endpoint named no file to fetch");
        }
        catch (JsonException e)
        {
            Log.Warning("The download endpoint's answer is not JSON of the expected shape: " + e.Message);
        }
        return null;
    }

    private void SetProgress(float progress)
    {
        if (downloadingSlider != null) downloadingSlider.NormalizedValue = progress;
    }

    private void Show(string line)
    {
        if (downloadingText != null) downloadingText.Value = line;
    }
}
