using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Net;

namespace RoboTrail.Game.Services;

/// <summary>
/// The client of the app's web service. A request is a routine that the caller runs on its own component:
/// it posts the parameters as a form (or GETs when there are none), waits for the transfer frame by frame,
/// and hands the parsed answer to the callback. A failed request is kept in <see cref="dataPram"/> and
/// <see cref="callback"/> and its callback is never called.
/// </summary>
public sealed class WSHelper
{
    private static readonly RunLocal<WSHelper?> InstanceSlot = new();
    private static WSHelper? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }
    private static readonly RunLocal<string> CheckUrl = new(() => "https://www.example.com/");
    private static readonly RunLocal<TimeSpan> CheckTimeout = new(() => TimeSpan.FromSeconds(3));

    public string BASE_URL = "";
    public string? webUrl = "";
    public IDictionary<string, object?>? dataPram;
    public CallbackEventHandler? callback;

    public static WSHelper sharedInstance => _instance ??= new WSHelper();

    /// <summary>The public page that <see cref="CheckForInternetConnection"/> opens.</summary>
    public static string InternetCheckUrl { get => CheckUrl.Value; set => CheckUrl.Value = value; }

    /// <summary>How long <see cref="CheckForInternetConnection"/> may block.</summary>
    public static TimeSpan InternetCheckTimeout { get => CheckTimeout.Value; set => CheckTimeout.Value = value; }

    /// <summary>
    /// Performs one request. Relative URLs (no "http" in them) are appended to <see cref="BASE_URL"/>.
    /// Parameter values that are text become text fields, <see cref="BinaryData"/> file fields; others are skipped.
    /// </summary>
    public IEnumerator getResponseFromURl(string? url, IDictionary<string, object?>? parameters, CallbackEventHandler? Callback)
    {
        webUrl = url;
        if (url == null)
        {
            Log.Warning("Url null");
            KeepFailed(parameters, Callback);
            yield break;
        }
        if (!url.Contains("http", StringComparison.Ordinal)) url = BASE_URL + url;
        Log.Info(url);

        var request = parameters is { Count: > 0 }
            ? WebRequest.PostForm(url, FormFields(parameters))
            : WebRequest.Get(url);
        try
        {
            Log.Info("Waiting for response");
            while (!request.IsDone) yield return null;

            if (Callback == null)
            {
                Log.Info("Null Callback");
            }
            else if (request.Error != null)
            {
                Log.Info("Fail " + request.Error);
                KeepFailed(parameters, Callback);
            }
            else if (!Network.IsReachable)
            {
                Log.Info("No Internet");
                KeepFailed(parameters, Callback);
            }
            else
            {
                var response = Parse(request.Text);
                webUrl = null;
                dataPram = null;
                callback = null;
                Callback(response, null);
            }
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>Opens a stream to <see cref="InternetCheckUrl"/>; true when it opened. Blocks for up to the time-out.</summary>
    public bool CheckForInternetConnection() => WebRequest.CanOpen(InternetCheckUrl, InternetCheckTimeout);

    public void OnTryAgain()
    {
    }

    /// <summary>A number as the service expects it: whole numbers without a point, others in the shortest form.</summary>
    public static string NumberText(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Forgets the shared instance (tests).</summary>
    public static void Reset() => _instance = null;

    private void KeepFailed(IDictionary<string, object?>? parameters, CallbackEventHandler? failedCallback)
    {
        dataPram = parameters;
        callback = failedCallback;
    }

    private static List<FormField> FormFields(IDictionary<string, object?> parameters)
    {
        var fields = new List<FormField>();
        foreach (var (key, value) in parameters)
        {
            var name = Sendable(key, key, "name");
            switch (value)
            {
                case string text:
                    fields.Add(FormField.OfText(name, Sendable(text, name, "value")));
                    break;
                case BinaryData file:
                    fields.Add(FormField.OfFile(name, file.bytes ?? [], Sendable(file.fileName, name, "file name"), file.memeType));
                    break;
            }
        }
        return fields;
    }

    /// <summary>
    /// A text as it can be sent: a lone UTF-16 surrogate cannot be written as UTF-8, so it becomes U+FFFD
    /// (as a UTF-8 encoder would make it) and a line says which field held it.
    /// </summary>
    private static string Sendable(string? text, string field, string part)
    {
        if (text == null || JsonTexts.BrokenAt(text) < 0) return text ?? "";
        Log.Warning($"The {part} of the form field \"{JsonTexts.WithoutBrokenCharacters(field)}\" holds a broken character (a lone surrogate); it is sent as U+FFFD");
        return JsonTexts.WithoutBrokenCharacters(text);
    }

    /// <summary>
    /// The body as a JSON node. A body that is not JSON, or whose JSON holds a text that cannot be read (an
    /// escaped lone surrogate), becomes a JSON string node holding the whole body, so callers that look for a
    /// word in the answer still can and none of them meets a node that throws when read.
    /// </summary>
    private static JsonNode? Parse(string body)
    {
        try
        {
            using (JsonTexts.Parse(body))
            {
            }
            return JsonNode.Parse(body);
        }
        catch (JsonException e)
        {
            Log.Warning($"The web service answered with text that is not JSON ({e.Message}); it is passed on as text");
            return JsonValue.Create(body);
        }
    }
}
