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
/// The file is written whole or not at all, so a failed or cut transfer keeps the file saved before.
/// Handing the file to the robot is the host's job.
/// </summary>
public sealed class DownloadPanel : Component
{
    public const string FileName = "diff.bin";
    public const string EndpointPath = "/test/dnx1.php";

    /// <summary>The download endpoint (a setting); the desktop points it at its own service.</summary>
    public static string requestURL { get => Endpoint.Value; set => Endpoint.Value = value; }

    private static readonly RunLocal<string> Endpoint = new(() => "http://127.0.0.1:8765" + EndpointPath);

    public Image? downloadedImage;
    public Text? downloadingText;
    public Slider? downloadingSlider;

    /// <summary>The endpoint's answer; only <see cref="response"/> drives the download.</summary>
    public sealed class Response
    {
        public string response = "";
        public int current_version;
        public int hash_code;
        public string down_file = "";
    }

    /// <summary>The full path of the saved file.</summary>
    public static string SavedPath => Path.Combine(AppPaths.DataFolder, FileName);

    protected override void Start()
    {
        var request = WebRequest.PostForm(requestURL, [FormField.OfText("version", "4"), FormField.OfText("filename", "differential.bin")]);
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
                yield break;
            }
            var answer = ReadResponse(request.Text);
            if (answer == null)
            {
                Show("The download did not work: the server's answer could not be read. The saved file was kept.");
                yield break;
            }
            yield return StartFirmwareDownload(answer.response);
        }
    }

    public IEnumerator StartFirmwareDownload(string responseURL)
    {
        using var request = WebRequest.Get(responseURL);
        while (!request.IsDone)
        {
            SetProgress(request.Progress);
            yield return null;
        }
        SetProgress(request.Progress);
        if (request.Error != null)
        {
            Log.Warning("The firmware download failed: " + request.Error);
            Show("The download did not work (" + request.Error + "). The saved file was kept.");
            yield break;
        }
        var bytes = request.Bytes;
        var path = SavedPath;
        try
        {
            AtomicFile.Write(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The firmware file could not be saved: " + e.Message);
            Show("The file could not be saved (" + e.Message + "). The saved file was kept.");
            yield break;
        }
        Show("Download Complete. Total Size = " + bytes.Length + ". Saved at " + path);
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
