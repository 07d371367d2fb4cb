
namespace RoboTrail.Dashboard;

/// <summary>
/// The service's routes: the game's two analytics posts, the firmware question and its files, and the
/// parent's page. Answers to the game are JSON whose text holds "success" only when a report was kept.
/// </summary>
public static class DashboardEndpoints
{
    public const int MaxFormBytes = 64 * 1024;

    public static void Map(WebApplication app, ReportStore store, FirmwareFiles firmware)
    {
        app.MapPost("/orientdb/analytics/insert", async (HttpRequest request) =>
        {
            var (form, problem) = await ReadForm(request);
            if (form == null) return Error(problem);
            var report = ReportForm.Read(form, out var error);
            if (report == null) return Error(error);
            var id = store.Add(report, DateTimeOffset.UtcNow);
            return Results.Json(new { status = "success", id });
        });

        app.MapPost("/orientdb/analytics/show", async (HttpRequest request) =>
        {
            var (form, problem) = await ReadForm(request);
            if (form == null) return Error(problem);
            string? Field(string name) => form.TryGetValue(name, out var v) && v.Count > 0 ? v[0] : null;
            var (user, game, type) = (Field("User") ?? Field("user"), Field("Game") ?? Field("game"), Field("Type") ?? Field("type"));
            if (user == null || game == null || type == null) return Error("A query needs the fields User, Game and Type");
            var data = store.Find(user, game, type)
                .Select(r => new { user = r.Account, game = r.Game, type = r.Type, value = r.Value, total = r.Total, date = r.Received.ToString("O") });
            return Results.Json(new { status = "success", data });
        });

        app.MapPost("/test/dnx1.php", async (HttpRequest request) =>
        {
            var (form, problem) = await ReadForm(request);
            if (form == null) return Error(problem);
            var name = form.TryGetValue("filename", out var f) && f.Count > 0 ? f[0] : null;
            if (!form.ContainsKey("version") || name == null) return Error("A firmware question needs the fields version and filename");
            var path = firmware.Find(name);
            if (path == null) return Error("There is no firmware file of that name", StatusCodes.Status404NotFound);
            var address = $"{request.Scheme}://{request.Host}/firmware/{Uri.EscapeDataString(name)}";
            return Results.Json(new { response = address, current_version = FirmwareFiles.CurrentVersion, hash_code = FirmwareFiles.HashCode(path), down_file = name });
        });

        app.MapGet("/firmware/{name}", (string name) =>
        {
            var path = firmware.Find(name);
            return path == null ? Results.NotFound() : Results.File(path, "application/octet-stream", enableRangeProcessing: true);
        });

        app.MapGet("/fonts/{name}", (string name) =>
        {
            var font = typeof(DashboardEndpoints).Assembly.GetManifestResourceStream("fonts/" + name);
            return font == null ? Results.NotFound() : Results.Stream(font, "font/ttf");
        });

        app.MapGet("/", () => Results.Content(DashboardPage.Render(AccountSummary.From(store.All()), DateTimeOffset.Now), "text/html; charset=utf-8"));
    }

    private static async Task<(IFormCollection? Form, string Problem)> ReadForm(HttpRequest request)
    {
        if (request.ContentLength > MaxFormBytes) return (null, "The form is too large");
        if (!request.HasFormContentType) return (null, "The request must be a form post");
        try
        {
            return (await request.ReadFormAsync(), "");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            return (null, "The form could not be read");
        }
    }

    private static IResult Error(string message, int status = StatusCodes.Status400BadRequest) =>
        Results.Json(new { status = "error", message }, statusCode: status);
}
