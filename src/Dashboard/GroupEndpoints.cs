/*
 * Answers each request whose path lies under "/groups", in a branch that Map adds to the app.
 * Route picks the handler from the path and method: joins and reports go on without the sign-in,
 * while the pages, figures and form posts run inside LeaderSignIn.Run. There Viewer tells a
 * handler which leader, or which group opened by page key, the request speaks for. Posted checks a
 * form before it acts on it, and Show decides who may see a group before it reads the children.
 * Between requests nothing is held here but the one lazily made LeaderSignIn; groups and reports
 * live in the store.
 */
using System.Globalization;
using System.Text;

namespace RoboTrail.Dashboard;

/// <summary>
/// The routes of groups, under "/groups": the game's join and its reports, the sign-in and sign-out, making
/// a group, a group's page and its figures as JSON, and the pages' fonts. They need no install key (a class's
/// games and leaders never have it): a report is filed only with its group's key. A group's page and figures answer only a leader signed in who made
/// the group, or whoever opened it with its page key (the figures also with the key in the X-Page-Key
/// header); for any other group, or one that does not exist, the answer is the same 404.
/// </summary>
public static class GroupEndpoints
{
    /// <summary>
    /// Read by Show for the JSON figures only; the HTML page ignores it and goes by the sign-in
    /// instead.
    /// </summary>
    public const string PageKeyHeader = "X-Page-Key";

    /// <summary>Where the group pages' fonts are served (the family page's are under the install's key).</summary>
    public const string FontFolder = "/groups/fonts";

    /// <summary>The group a report names by its group_key, 0 for none, or null (with the reason) for a key no group has.</summary>
    public static long? GroupOf(IReportStore store, ReportForm report, out string error) => GroupOf(store, report.GroupKey, out error);

    /// <summary>
    /// Requests in this branch end here: Run is terminal, so middleware added to the app after this
    /// call never sees a "/groups" path.
    /// </summary>
    public static void Map(IApplicationBuilder app, IReportStore store, ILoggerFactory logs)
    {
        // Made on the first request that needs it: inside the game, a family's service never loads the sign-in's assemblies.
        var signIn = new Lazy<LeaderSignIn>(() => new LeaderSignIn(store, logs));
        // Whole segments are compared, so "/groups/12" and "/GROUPS" match but "/groupsets" does
        // not.
        app.MapWhen(context => context.Request.Path.StartsWithSegments("/groups", StringComparison.OrdinalIgnoreCase),
            branch => branch.Run(context => Route(context, store, signIn)));
    }

    /// <summary>
    /// The three outcomes must stay apart: null key gives 0 (a report without a group), a known key
    /// gives the group's id, and an unknown key gives null with the reason in error. An empty key
    /// is not null, so it is looked up like any other.
    /// </summary>
    private static long? GroupOf(IReportStore store, string? key, out string error)
    {
        error = "";
        if (key == null) return 0;
        var group = store.GroupByKey(key);
        if (group != null) return group.Id;
        error = "The group_key field names no group of this service";
        return null;
    }

    /// <summary>
    /// Signs nobody in itself. The join and report cases must not touch signIns.Value, since that
    /// would build the sign-in for a service that only takes reports.
    /// </summary>
    private static Task Route(HttpContext context, IReportStore store, Lazy<LeaderSignIn> signIns)
    {
        // Makes one spelling of each route: "/Groups/12/" becomes "/groups/12", and "/groups/"
        // becomes "/groups". Only the path is lower-cased; keys and codes travel in the form or a
        // header and keep their case.
        var path = (context.Request.Path.Value ?? "").TrimEnd('/').ToLowerInvariant();
        var post = HttpMethods.IsPost(context.Request.Method);
        var get = HttpMethods.IsGet(context.Request.Method);
        switch (path)
        {
            case "/groups/join":
                return post ? Join(context, store) : NotAllowed(context, HttpMethods.Post);
            case "/groups/report":
                // Shares the dashboard's own insert, with needsGroup set because this route takes
                // reports for groups.
                return post ? DashboardEndpoints.Insert(context, store, needsGroup: true) : NotAllowed(context, HttpMethods.Post);
            case "/groups":
                return get ? signIns.Value.Run(context, () => Home(context, store, signIns.Value, null)) : NotAllowed(context, HttpMethods.Get);
            case "/groups/sign-in" or "/groups/open" or "/groups/sign-out" or "/groups/create":
                return post ? signIns.Value.Run(context, () => Posted(context, path, store, signIns.Value)) : NotAllowed(context, HttpMethods.Post);
        }
        // What follows "/groups/" cut into segments: "/groups/12/children" gives "12" and
        // "children". The length test keeps the slice from running past the end of a shorter path.
        var rest = path.Length > "/groups/".Length ? path["/groups/".Length..].Split('/') : [];
        // NumberStyles.None takes digits alone, so "-1", "+1", " 1" and a number too large for a
        // long all fail to parse and end in the 404 below. One segment asks for the page, a second
        // one "children" for the figures.
        if (rest.Length is 1 or 2 && long.TryParse(rest[0], NumberStyles.None, CultureInfo.InvariantCulture, out var id) && (rest.Length == 1 || rest[1] == "children"))
            return get ? signIns.Value.Run(context, () => Show(context, store, signIns.Value, id, json: rest.Length == 2)) : NotAllowed(context, HttpMethods.Get);
        context.Response.StatusCode = StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }

    /// <summary>The game joins with a join code and is told the group's name and key.</summary>
    private static async Task Join(HttpContext context, IReportStore store)
    {
        var (form, problem) = await DashboardEndpoints.ReadForm(context.Request);
        if (form == null)
        {
            await DashboardEndpoints.Error(context, problem);
            return;
        }
        // A missing field becomes an empty code, and a typed "abc-2d3" becomes "ABC2D3", the form
        // in which codes are made.
        var code = form.First("join_code") is { } typed ? GroupKeys.NormaliseJoinCode(typed) : "";
        // An empty or overlong code is turned away without asking the store; it gets the same 404
        // as an unknown one. New codes have 6 characters, well inside the limit of 16.
        var group = code.Length is > 0 and <= 16 ? store.GroupByJoinCode(code) : null;
        if (group == null)
        {
            await DashboardEndpoints.Error(context, "No group has that join code", StatusCodes.Status404NotFound);
            return;
        }
        await JsonAnswer.Write(context, StatusCodes.Status200OK, json =>
        {
            json.WriteString("status", "success");
            json.WriteString("group", group.Name);
            json.WriteString("group_key", group.GroupKey);
        });
    }

    /// <summary>
    /// Shows the leader's list or the sign-in form, with status 400 instead of 200 when a problem
    /// is passed in. Posted calls it too, to show a refused form again.
    /// </summary>
    private static async Task Home(HttpContext context, IReportStore store, LeaderSignIn signIn, string? problem)
    {
        var (leader, groupId) = await signIn.Viewer(context);
        // Someone who came in with a page key has one group and no list, so "/groups" leads back
        // to that group's page.
        if (leader == null && groupId != null)
        {
            context.Response.Redirect("/groups/" + groupId.Value.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var token = LeaderSignIn.TokenField(context);
        await Html(context, leader == null ? GroupPages.SignIn(token, problem) : GroupPages.Leader(leader, store.GroupsOf(leader.Id), token, problem),
            problem == null ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest);
    }

    /// <summary>
    /// Handles the four form posts. Successful sign-in, opening and sign-out end in a redirect, so
    /// reloading the next page does not send the form again; making a group is the exception.
    /// </summary>
    private static async Task Posted(HttpContext context, string path, IReportStore store, LeaderSignIn signIn)
    {
        // Must come before any field is used: a post that fails here changes nothing.
        if (!await LeaderSignIn.IsTrustedPost(context))
        {
            // Its fields are not looked at: the page again, with fresh tokens, to try once more.
            await Home(context, store, signIn, "The form was out of date or did not come from this page. Please try again.");
            return;
        }
        var form = await context.Request.ReadFormAsync();
        string Field(string name) => form.First(name) ?? "";
        switch (path)
        {
            case "/groups/sign-in":
                // The name is trimmed but the password is passed on exactly as typed, since spaces
                // may belong to it.
                var leader = signIn.Check(Field("name").Trim(), Field("password"));
                if (leader == null)
                {
                    await Unauthorised(context, "That name and password do not match.");
                    return;
                }
                await signIn.SignInLeader(context, leader);
                context.Response.Redirect("/groups");
                return;
            case "/groups/open":
                var key = Field("page_key").Trim();
                // The store knows page keys only by hash, so the typed key is hashed first and
                // then looked up. Trimming cannot harm a key, because generated ones hold no
                // spaces.
                var group = key.Length > 0 ? store.GroupByPageKeyHash(GroupKeys.HashPageKey(key)) : null;
                if (group == null)
                {
                    await Unauthorised(context, "No group has that page key.");
                    return;
                }
                await signIn.SignInGroup(context, group);
                context.Response.Redirect("/groups/" + group.Id.ToString(CultureInfo.InvariantCulture));
                return;
            case "/groups/sign-out":
                await signIn.SignOut(context);
                context.Response.Redirect("/groups");
                return;
            // Reached only for "/groups/create", the last of the four paths Route sends here. A
            // new posted route needs its own case above, or it would make a group.
            default:
                // Asks for a leader in particular: a viewer who only holds a page key has none and
                // gets the 401.
                var (owner, _) = await signIn.Viewer(context);
                if (owner == null)
                {
                    await Unauthorised(context, "Sign in to make a group.");
                    return;
                }
                var name = GroupKeys.CleanName(Field("name"));
                if (name == null)
                {
                    await Home(context, store, signIn, "A group needs a name of 1 to 60 characters.");
                    return;
                }
                // Throws when ten tries in a row find no free code; otherwise pageKey is the plain
                // key, of which the store holds only the hash.
                var (made, pageKey) = GroupKeys.Create(store, name, owner.Id);
                // Written straight into this answer rather than after a redirect, because the
                // plain page key exists nowhere else and a later request could not show it.
                await Html(context, GroupPages.Created(made, pageKey), StatusCodes.Status200OK);
                return;
        }
    }

    /// <summary>
    /// Serves both the page and the figures, so that one access rule covers the two.
    /// </summary>
    private static async Task Show(HttpContext context, IReportStore store, LeaderSignIn signIn, long id, bool json)
    {
        var group = store.GroupById(id);
        var (leader, openedGroup) = await signIn.Viewer(context);
        // The key must belong to the very group asked for: a valid key of group 7 sent to
        // "/groups/12/children" gives 7 == 12, false. An unknown key gives null, which equals no
        // id.
        var keyed = json && context.Request.Headers.TryGetValue(PageKeyHeader, out var key) && key.Count > 0
            && store.GroupByPageKeyHash(GroupKeys.HashPageKey(key[0] ?? ""))?.Id == id;
        // Starts with the group's existence, which is what lets the code below use group! without
        // a null check. A group without a leader has a null LeaderId, which matches no leader, so
        // only its page key opens it.
        var allowed = group != null && (keyed || openedGroup == id || (leader != null && group.LeaderId == leader.Id));
        if (!allowed)
        {
            // A browser that is not signed in gets the sign-in form whether or not the group
            // exists. Signed-in viewers and JSON callers get the bare 404 instead, so neither
            // answer tells a foreign group from a missing one.
            if (!json && leader == null && openedGroup == null)
            {
                await Unauthorised(context, "Sign in to see this group.");
                return;
            }
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        // The reports are read only once access is granted, and summed up into one entry per
        // child.
        var children = ChildSummary.From(store.InGroup(id));
        if (json)
        {
            await Figures(context, group!, children);
            return;
        }
        var query = context.Request.Query;
        // An unknown or missing sort falls back to "name", so the lookup in Sorts below cannot
        // fail as long as Sorts has that entry. Only desc=1 turns the order round.
        var sort = ChildSummary.Sorts.ContainsKey(query["sort"].ToString()) ? query["sort"].ToString() : "name";
        var descending = query["desc"] == "1";
        var sorted = ChildSummary.Sorted(children, ChildSummary.Sorts[sort], descending).ToList();
        await Html(context, GroupPages.Group(group!, sorted, sort, descending, LeaderSignIn.TokenField(context), DateTimeOffset.Now), StatusCodes.Status200OK);
    }

    /// <summary>
    /// Keeps the children in the order ChildSummary.From gave them; the sort and desc of the query
    /// have no effect here.
    /// </summary>
    private static Task Figures(HttpContext context, Group group, IReadOnlyList<ChildSummary> children) =>
        JsonAnswer.Write(context, StatusCodes.Status200OK, json =>
        {
            json.WriteString("status", "success");
            json.WriteString("group", group.Name);
            json.WriteStartArray("children");
            foreach (var child in children)
            {
                json.WriteStartObject();
                json.WriteString("name", child.Name);
                json.WriteNumber("seconds_played", child.SecondsPlayed);
                json.WriteNumber("levels_finished", child.LevelsFinished);
                json.WriteNumber("stars", child.Stars);
                // Chapter 2, level 5 is written as "CH_2L_5". Without a hardest level the field is
                // still there, as null, so readers find the same fields for each child.
                if (child.HardestLevel is { } hard) json.WriteString("hardest_level", $"CH_{hard.Chapter}L_{hard.Level}");
                else json.WriteNull("hardest_level");
                json.WriteNumber("hardest_attempts", child.HardestAttempts);
                json.WriteString("last_played", child.LastPlayed.ToString("O", CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }
            json.WriteEndArray();
        });

    /// <summary>
    /// Sends the sign-in form itself with status 401, so the visitor can try again at once.
    /// </summary>
    private static async Task Unauthorised(HttpContext context, string problem)
    {
        await Html(context, GroupPages.SignIn(LeaderSignIn.TokenField(context), problem), StatusCodes.Status401Unauthorized);
    }

    /// <summary>
    /// Status and headers are set before the body, since they can no longer change once it is being
    /// sent. The length is that of the encoded bytes, not of the string: an arrow such as "▲" is
    /// one character but three bytes.
    /// </summary>
    private static Task Html(HttpContext context, string page, int status)
    {
        var bytes = Encoding.UTF8.GetBytes(page);
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/html; charset=utf-8";
        // The pages carry join codes, children's names and once a page key, so browsers and
        // proxies are told to keep no copy.
        context.Response.Headers.CacheControl = "no-store";
        context.Response.ContentLength = bytes.Length;
        return context.Response.Body.WriteAsync(bytes, context.RequestAborted).AsTask();
    }

    /// <summary>
    /// Names the one accepted method in the Allow header, as HTTP asks of a 405 answer.
    /// </summary>
    private static Task NotAllowed(HttpContext context, string allowed)
    {
        context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
        context.Response.Headers.Allow = allowed;
        return Task.CompletedTask;
    }
}
