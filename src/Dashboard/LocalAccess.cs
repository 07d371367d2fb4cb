using System.Net;

namespace RoboTrail.Dashboard;

/// <summary>
/// The door of the local service, in front of every route. A request must name this computer in its Host
/// (a page on another name, reached through a rebinding trick, gets nothing), start its path with the
/// install's key (see <see cref="AccessKey"/>), and a post must come from the service's own page or from a
/// program (no Origin): a form on any other web page cannot post a report. Served to other computers
/// (allowed on purpose), the Host is not checked; the key still is. The routes of groups ("/groups...") are
/// for a class's games and leaders, who never have the install's key: they pass without it and keep their
/// own locks (a report only with its group's key, a page only to its leader or with its page key).
/// </summary>
internal sealed class LocalAccess(string key, bool remoteAllowed)
{
    public Task Invoke(HttpContext context, Func<Task> next)
    {
        var request = context.Request;
        if (!remoteAllowed && !IsLoopbackHost(request.Host.Host))
            return Refuse(context, StatusCodes.Status400BadRequest, "This service answers only to its own address on this computer.");
        var group = IsGroupRoute(request.Path);
        if (!group && !TakeKey(request))
            return Refuse(context, StatusCodes.Status404NotFound, "Open the address the game's Parents' corner gives.");
        if (request.Path.Value is null or "")
        {
            // The key alone: its page lives at the key's folder, where its own links resolve.
            context.Response.Redirect(request.PathBase + "/" + request.QueryString);
            return Task.CompletedTask;
        }
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method) && IsCrossSite(request))
            return Refuse(context, StatusCodes.Status403Forbidden, "Reports come only from the game or from this service's own page.");
        // The key is in every address of the family's page: no page may hand it on to another site. The group
        // pages hold no key, and their forms must name their origin (under "no-referrer" a browser posts "null").
        context.Response.Headers["Referrer-Policy"] = group ? "same-origin" : "no-referrer";
        return next();
    }

    public static bool IsLoopbackHost(string host)
    {
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address);
    }

    private static bool IsGroupRoute(PathString path) => path.StartsWithSegments("/groups", StringComparison.OrdinalIgnoreCase);

    /// <summary>Moves "/&lt;key&gt;" from the path to the path base, so the routes see their own paths and links keep the key.</summary>
    private bool TakeKey(HttpRequest request)
    {
        var path = request.Path.Value ?? "";
        if (path.Length < 2 || path[0] != '/') return false;
        var end = path.IndexOf('/', 1);
        var offered = end < 0 ? path.AsSpan(1) : path.AsSpan(1, end - 1);
        if (!AccessKey.Matches(key, offered)) return false;
        request.PathBase = request.PathBase.Add(new PathString("/" + key));
        request.Path = end < 0 ? PathString.Empty : new PathString(path[end..]);
        return true;
    }

    /// <summary>A browser names the page a post comes from; only this service's own page (same scheme, host and port) may post.</summary>
    private static bool IsCrossSite(HttpRequest request)
    {
        var site = request.Headers["Sec-Fetch-Site"].ToString();
        if (site.Length > 0 && site is not ("same-origin" or "none")) return true;
        var origin = request.Headers.Origin.ToString();
        if (origin.Length == 0) return false;
        return !string.Equals(origin, $"{request.Scheme}://{request.Host.Value}", StringComparison.OrdinalIgnoreCase);
    }

    private static Task Refuse(HttpContext context, int status, string message) =>
        JsonAnswer.Write(context, status, json =>
        {
            json.WriteString("status", "error");
            json.WriteString("message", message);
        });
}
