using System.Text.Json;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Net;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Game.Services;

/// <summary>
/// The reports not yet stored by the web service, kept in a file of the data folder so none is lost to a
/// closed game or a service that is down. They go out one at a time, in the order they were queued: one
/// with a whole address (a class's service) to that address, the others to whatever address the game's
/// own service has now (see <see cref="QueuedReport"/> for how a resend is stored once).
/// A report the service stored leaves the queue; one it refuses for good (a 4xx answer to the report
/// itself) is dropped with one log line and a notice; any other failure (no service, no network, a
/// server error) keeps it at the head and waits before the next try, longer after each failure.
/// </summary>
public sealed class ReportQueue
{
    public const string FileName = "reports-queue.json";

    /// <summary>What a queue file that cannot be read is renamed with.</summary>
    public const string DamagedSuffix = ".corrupt";
    public const double FirstRetrySeconds = 5;
    public const double LastRetrySeconds = 300;
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(20);

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    private readonly string _file;
    private readonly Func<string> _address;
    private readonly List<QueuedReport> _reports;
    private WebRequest? _sending;
    private double _nextTry;
    private int _failures;

    public ReportQueue(string file, Func<string> address)
    {
        _file = file;
        _address = address;
        _reports = Load(file);
    }

    /// <summary>Reports waiting, the one under way included.</summary>
    public int Count => _reports.Count;

    public bool IsSending => _sending != null;

    /// <summary>True when nothing is under way and nothing is due now: the queue is empty, or it waits for its next try.</summary>
    public bool IsResting(double now) => _sending == null && (_reports.Count == 0 || now < _nextTry || !CanSend(_reports[0]));

    /// <summary>What the parent should know of a report the service refused; null when there is nothing to say.</summary>
    public string? Notice { get; private set; }

    /// <summary>Raised on the game's thread with each report the service stored.</summary>
    public event Action<QueuedReport, string>? Stored;

    public IReadOnlyList<QueuedReport> Reports => _reports;

    /// <summary>Whether a report's endpoint is a whole address, used as it stands.</summary>
    public static bool IsWholeAddress(string path) =>
        path.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || path.StartsWith("http://", StringComparison.OrdinalIgnoreCase);

    /// <summary>Queues a report with a key of its own; kept on disk before this returns unless the caller saves after a batch.</summary>
    public QueuedReport Add(string path, IEnumerable<(string Name, string Value)> fields, bool save = true)
    {
        var report = new QueuedReport { key = Guid.NewGuid().ToString(), path = path, fields = fields.Select(f => new[] { f.Name, f.Value }).ToList() };
        _reports.Add(report);
        if (save) Save();
        return report;
    }

    /// <summary>The newest report not yet tried that <paramref name="same"/> accepts: new figures can be added to it rather than queued apart.</summary>
    public QueuedReport? Untried(Func<QueuedReport, bool> same) => _reports.LastOrDefault(r => !r.tried && same(r));

    /// <summary>Keeps the queue on disk (after a batch of reports was added, or one not yet tried was changed).</summary>
    public void Save()
    {
        try
        {
            AtomicFile.WriteText(_file, JsonSerializer.Serialize(_reports, Options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The reports waiting to be sent could not be kept in {_file}: {e.Message}");
        }
    }

    /// <summary>One step, once a frame: sees to the answer under way, or sends the head when it is due.</summary>
    public void Pump(double now)
    {
        if (_sending is { } sending)
        {
            if (!sending.IsDone) return;
            _sending = null;
            using (sending) Answered(sending, now);
            return;
        }
        if (_reports.Count == 0 || now < _nextTry || !CanSend(_reports[0])) return;
        var head = _reports[0];
        // From now on the service may hold it: nothing is added to it any more (a run read from the file counts
        // all it finds as tried, so this needs no write).
        head.tried = true;
        var fields = head.fields.Select(f => FormField.OfText(f[0], f[1])).Append(FormField.OfText("report_key", head.key));
        _sending = WebRequest.PostForm(Target(head), fields, RequestTimeout);
    }

    private void Answered(WebRequest answer, double now)
    {
        var head = _reports[0];
        var text = answer.Error == null ? answer.Text : "";
        if (answer.Error == null && text.Contains("success", StringComparison.Ordinal))
        {
            _reports.RemoveAt(0);
            Save();
            _failures = 0;
            _nextTry = now;
            Stored?.Invoke(head, text);
            return;
        }
        if (IsRefusal(answer.StatusCode))
        {
            _reports.RemoveAt(0);
            Save();
            Log.Warning($"The dashboard refused a report for good ({answer.Error}: {Message(answer.Text)}); it was dropped: {head.Field("type")}");
            Notice = "The dashboard refused one of your child's reports (" + Message(answer.Text) + "); it was left out.";
            _nextTry = now;
            return;
        }
        _failures++;
        var wait = Math.Min(LastRetrySeconds, FirstRetrySeconds * Math.Pow(2, _failures - 1));
        _nextTry = now + wait;
        Log.Info($"Dashboard reports wait: {answer.Error ?? "the answer was not a success"}; {_reports.Count} kept, next try in {wait:0} s");
    }

    /// <summary>A report with a whole address can go whenever the network is up; the rest need the game's own service.</summary>
    private bool CanSend(QueuedReport report) =>
        (IsWholeAddress(report.path) || _address().Contains("http", StringComparison.Ordinal)) && Network.IsReachable;

    private string Target(QueuedReport report) => IsWholeAddress(report.path) ? report.path : _address() + report.path;

    /// <summary>An answer about the report itself (not the service's state): sending it again would be refused again.</summary>
    private static bool IsRefusal(int status) => status is 400 or 413 or 415 or 422;

    private static string Message(string answer)
    {
        try
        {
            using var json = JsonTexts.Parse(answer);
            if (json.RootElement.ValueKind == JsonValueKind.Object && json.RootElement.TryGetProperty("message", out var message)
                && message.ValueKind == JsonValueKind.String)
                return message.GetString()!;
        }
        catch (JsonException)
        {
            // Not JSON: no reason to show.
        }
        return "no reason given";
    }

    private static List<QueuedReport> Load(string file)
    {
        if (!File.Exists(file)) return [];
        try
        {
            using var json = JsonTexts.Parse(File.ReadAllText(file));
            var reports = json.Deserialize<List<QueuedReport>>(Options) ?? [];
            reports.RemoveAll(r => r == null || r.path == null || r.fields == null || r.fields.Any(f => f is not { Length: 2 }));
            // Any of them may have reached the service in the run before (its answer lost): none changes again.
            foreach (var report in reports) report.tried = true;
            return reports;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = DamagedFile.TryMoveAside(file, DamagedSuffix, out var failure)
                ? file + DamagedSuffix
                : "(could not be moved aside: " + failure + ")";
            Log.Error($"The reports waiting to be sent could not be read from {file} ({e.Message}); the file was moved to {aside}");
            return [];
        }
    }
}
