using System.Text;

namespace RoboTrail.Dashboard;

/// <summary>
/// The service's routes: the game's two analytics posts, the firmware question and its files, and the
/// parent's page. Answers to the game are JSON whose text holds "success" only when a report was kept.
/// <para>The routes are branches of the request pipeline and the handlers write their answers themselves:
/// six fixed paths need no route matcher, parameter binding or result types, which would otherwise sit in
/// the game's memory all the while it runs. A path is matched as the router would (any letter case, one
/// trailing "/" allowed), a known path asked with another method is answered 405 with an Allow header,
/// and anything else goes on down the pipeline to a 404. The file answers (firmware, fonts) are only
/// started when a file is asked for.</para>
/// </summary>
public static class DashboardEndpoints
{
    /// <summary>
    /// 65,536 bytes. ReadForm compares the declared body length with it, and DashboardServer uses
    /// it as the multipart body limit, so a change here moves both.
    /// </summary>
    public const int MaxFormBytes = 64 * 1024;

    public static void Map(IApplicationBuilder app, IReportStore store, FirmwareFiles firmware)
    {
        Post(app, "/orientdb/analytics/insert", context => Insert(context, store, needsGroup: false));

        Post(app, "/orientdb/analytics/show", async context =>
        {
            var (form, problem) = await ReadForm(context.Request);
            if (form == null)
            {
                await Error(context, problem);
                return;
            }
            var (user, game, type) = (form.First("User") ?? form.First("user"), form.First("Game") ?? form.First("game"), form.First("Type") ?? form.First("type"));
            if (user == null || game == null || type == null)
            {
                await Error(context, "A query needs the fields User, Game and Type");
                return;
            }
            var reports = store.Find(user, game, type);
            await JsonAnswer.Write(context, StatusCodes.Status200OK, json =>
            {
                json.WriteString("status", "success");
                json.WriteStartArray("data");
                foreach (var r in reports)
                {
                    json.WriteStartObject();
                    json.WriteString("user", r.Account);
                    json.WriteString("game", r.Game);
                    json.WriteString("type", r.Type);
                    json.WriteNumber("value", r.Value);
                    json.WriteNumber("total", r.Total);
                    json.WriteString("date", r.Received.ToString("O"));
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            });
        });

        Post(app, "/test/dnx1.php", async context =>
        {
            var (form, problem) = await ReadForm(context.Request);
            if (form == null)
            {
                await Error(context, problem);
                return;
            }
            var name = form.First("filename");
            if (!form.ContainsKey("version") || name == null)
            {
                await Error(context, "A firmware question needs the fields version and filename");
                return;
            }
            var path = firmware.Find(name);
            if (path == null)
            {
                await Error(context, "There is no firmware file of that name", StatusCodes.Status404NotFound);
                return;
            }
            var request = context.Request;
            // The service's own address as it was reached (it is checked to be this computer's), with the key.
            var address = $"{request.Scheme}://{request.Host}{request.PathBase}/firmware/{Uri.EscapeDataString(name)}";
            var hash = FirmwareFiles.HashCode(path);
            await JsonAnswer.Write(context, StatusCodes.Status200OK, json =>
            {
                json.WriteString("response", address);
                json.WriteNumber("current_version", FirmwareFiles.CurrentVersion);
                json.WriteNumber("hash_code", hash);
                json.WriteString("down_file", name);
            });
        });

        GetNamed(app, "/firmware", (context, name) =>
        {
            var path = firmware.Find(name);
            return path == null ? NotFound(context) : FileAnswers.Firmware(context, path);
        });

        foreach (var folder in new[] { "/fonts", GroupEndpoints.FontFolder })
        {
            GetNamed(app, folder, (context, name) =>
            {
                var font = typeof(DashboardEndpoints).Assembly.GetManifestResourceStream("fonts/" + name);
                return font == null ? NotFound(context) : FileAnswers.Font(context, font);
            });
        }

        Get(app, "/", context =>
        {
            var page = Encoding.UTF8.GetBytes(DashboardPage.Render(AccountSummary.From(store.Ungrouped()), DateTimeOffset.Now));
            context.Response.ContentType = "text/html; charset=utf-8";
            context.Response.ContentLength = page.Length;
            return context.Response.Body.WriteAsync(page, context.RequestAborted).AsTask();
        });
    }

    /// <summary>
    /// Files a posted report. A report sent again after its answer was lost carries the same key and is kept
    /// once. With <paramref name="needsGroup"/> (a class's report, which comes without the install's key) it
    /// is filed only under the group its group_key names.
    /// </summary>
    internal static async Task Insert(HttpContext context, IReportStore store, bool needsGroup)
    {
        var (form, problem) = await ReadForm(context.Request);
        if (form == null)
        {
            await Error(context, problem);
            return;
        }
        var report = ReportForm.Read(form, out var error)?.WithExtras(form, out error);
        var group = report == null ? null : GroupEndpoints.GroupOf(store, report, out error);
        if (report == null || group == null)
        {
            await Error(context, error);
            return;
        }
        if (needsGroup && group == 0)
        {
            await Error(context, "A class's report needs the group_key field");
            return;
        }
        var id = store.Add(report, DateTimeOffset.UtcNow, group.Value == 0 ? null : group.Value);
        await JsonAnswer.Write(context, StatusCodes.Status200OK, json =>
        {
            json.WriteString("status", "success");
            json.WriteNumber("id", id);
        });
    }

    private static void Post(IApplicationBuilder app, string path, RequestDelegate handler) => Branch(app, path, HttpMethods.Post, handler);

    private static void Get(IApplicationBuilder app, string path, RequestDelegate handler) => Branch(app, path, HttpMethods.Get, handler);

    /// <summary>A GET of one name under a folder path ("/fonts/x.ttf"), the name as it stands in the path.</summary>
    private static void GetNamed(IApplicationBuilder app, string folder, Func<HttpContext, string, Task> handler) =>
        app.MapWhen(context => NameUnder(context.Request.Path, folder) != null, branch => branch.Run(context =>
            HttpMethods.IsGet(context.Request.Method)
                ? handler(context, NameUnder(context.Request.Path, folder)!)
                : MethodNotAllowed(context, HttpMethods.Get)));

    private static void Branch(IApplicationBuilder app, string path, string method, RequestDelegate handler) =>
        app.MapWhen(context => IsPath(context.Request.Path, path), branch => branch.Run(context =>
            HttpMethods.Equals(context.Request.Method, method) ? handler(context) : MethodNotAllowed(context, method)));

    private static bool IsPath(PathString requested, string path)
    {
        var value = WithoutTrailingSlash(requested);
        // "/" keeps its slash in WithoutTrailingSlash and matches by the first test; the second
        // lets an empty path count as the root too.
        return value.Equals(path, StringComparison.OrdinalIgnoreCase) || (value.Length == 0 && path == "/");
    }

    /// <summary>
    /// Null means "not this route": GetNamed uses it as its condition, then calls it again on the
    /// same path for the name, which is why the "!" there holds.
    /// </summary>
    private static string? NameUnder(PathString requested, string folder)
    {
        var value = WithoutTrailingSlash(requested);
        // The length test must come first, as it keeps the index in range. For "/fonts" (6
        // characters) the shortest match is "/fonts/x" (8); "/fonts/" loses its slash, has length
        // 6 and is refused.
        if (value.Length <= folder.Length + 1 || value[folder.Length] != '/' || !value.StartsWith(folder, StringComparison.OrdinalIgnoreCase)) return null;
        var name = value[(folder.Length + 1)..];
        // One segment only: "/fonts/x.ttf" gives "x.ttf", while "/fonts/a/x.ttf" gives null and
        // goes on down the pipeline.
        return name.Contains('/') ? null : name;
    }

    private static string WithoutTrailingSlash(PathString requested)
    {
        var value = requested.Value ?? "";
        return value.Length > 1 && value[^1] == '/' ? value[..^1] : value;
    }

    private static Task MethodNotAllowed(HttpContext context, string allowed)
    {
        context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
        context.Response.Headers.Allow = allowed;
        return Task.CompletedTask;
    }

    internal static async Task<(IFormCollection? Form, string Problem)> ReadForm(HttpRequest request)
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

    internal static Task Error(HttpContext context, string message, int status = StatusCodes.Status400BadRequest) =>
        JsonAnswer.Write(context, status, json =>
        {
            json.WriteString("status", "error");
            json.WriteString("message", message);
        });

    /// <summary>
    /// An empty body, for the GET routes; the firmware question reports its 404 through Error, as
    /// JSON.
    /// </summary>
    private static Task NotFound(HttpContext context)
    {
        context.Response.StatusCode = StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }
}
