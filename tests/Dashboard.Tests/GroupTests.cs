/*
 * Drives a running dashboard service over HTTP and then reads its store directly, so an answer is
 * checked against what was kept. The tests are theories over the kinds in Stores, and each starts
 * its own service with ServiceOnStore, disposed when the test ends. LeaderWithGroup gives a
 * leader, a group and that group's page key. Requests then go through service.Live where the
 * install's key belongs in the address, through a bare HttpClient where headers matter, or through
 * a LeaderBrowser where cookies and the page's token matter.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace RoboTrail.Dashboard.Tests;

/// <summary>Groups on both stores: joining, reports filed under a group, and who may see a group's page and figures.</summary>
public sealed class GroupTests
{
    /// <summary>
    /// MemberData looks its source up on the test class, so the shared list is passed on from here.
    /// </summary>
    public static TheoryData<string> Stores => TestPostgres.Stores;

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_game_joins_with_the_code_and_its_reports_land_in_that_group_only(string kind)
    {
        await using var service = await ServiceOnStore.StartAsync(kind);
        // Two groups under two leaders, so that "that group only" can be checked against a
        // neighbour that must stay empty.
        var (_, group, _) = service.LeaderWithGroup("ms-lee", "apple pie 42", "Class 2B");
        var (_, other, _) = service.LeaderWithGroup("mr-oak", "pear tart 17", "Robot club");

        // Typed as a parent might: lower case, with a dash.
        using var join = await service.Live.Post("groups/join", ("join_code", group.JoinCode[..3].ToLowerInvariant() + "-" + group.JoinCode[3..]));
        // A code such as ABCDEF was sent as abc-def, so a success here shows that neither case nor
        // the dash counts. The group_key in this answer is what later reports must carry.
        var joined = JsonNode.Parse(await join.Content.ReadAsStringAsync())!;
        Assert.Equal(("success", "Class 2B", group.GroupKey), (joined["status"]!.GetValue<string>(), joined["group"]!.GetValue<string>(), joined["group_key"]!.GetValue<string>()));

        using var wrong = await service.Live.Post("groups/join", ("join_code", "ZZZZZZ"));
        Assert.Equal(HttpStatusCode.NotFound, wrong.StatusCode);

        // Both posts of this array carry the same report key, which is how the service can tell
        // the second from a new report.
        var key = Guid.NewGuid().ToString();
        (string, string)[] level = [("user", "family-1"), ("game", "zumbit1"), ("type", "CH_1L_2"), ("value", "1"), ("total", "20"),
            ("report_key", key), ("group_key", group.GroupKey), ("child", "Mia"), ("stars", "3")];
        // The repeat must be answered with success too: a game that lost the first answer has to
        // learn that its report arrived.
        using (var first = await service.Live.Post("orientdb/analytics/insert", level)) Assert.Contains("success", await first.Content.ReadAsStringAsync());
        using (var again = await service.Live.Post("orientdb/analytics/insert", level)) Assert.Contains("success", await again.Content.ReadAsStringAsync());
        // Has no group_key, so it belongs to no group. It also gives the ungrouped list one row,
        // so that the check on that list below is not made on an empty one.
        using (var family = await service.Live.Post("orientdb/analytics/insert", ("user", "family-2"), ("game", "zumbit"), ("type", "win"), ("value", "1")))
            Assert.Equal(HttpStatusCode.OK, family.StatusCode);
        // level[..5] keeps user to total and leaves out the real group key. The key sent has its
        // first character replaced and a Q added, so it is one character longer than the real one
        // and cannot equal it.
        using (var forged = await service.Live.Post("orientdb/analytics/insert", [.. level[..5], ("group_key", "x" + group.GroupKey[1..] + "Q")]))
            Assert.Equal(HttpStatusCode.BadRequest, forged.StatusCode);

        // Of the four inserts, two share a report key, one has no group and one was refused, which
        // leaves a single row here.
        var stored = Assert.Single(service.Store.InGroup(group.Id));
        Assert.Equal(("family-1", "Mia", (int?)3, "CH_1L_2"), (stored.Account, stored.Child, stored.Stars, stored.Type));
        Assert.Empty(service.Store.InGroup(other.Id));
        // The families' own page and query never show a group's rows, not even to a game that has the group's key.
        Assert.Equal(["family-2"], service.Store.Ungrouped().Select(r => r.Account));
        Assert.DoesNotContain("family-1", await service.Live.Page());
        // User, game and type are exactly those of the stored row, so an empty list means that the
        // row was held back, not that the query missed it.
        using var query = await service.Live.Post("orientdb/analytics/show", ("User", "family-1"), ("Game", "zumbit1"), ("Type", "CH_1L_2"));
        Assert.Empty(JsonNode.Parse(await query.Content.ReadAsStringAsync())!["data"]!.AsArray());
        using var inGroup = await service.Live.Post("orientdb/analytics/show", ("User", "family-1"), ("Game", "zumbit1"), ("Type", "CH_1L_2"), ("group_key", group.GroupKey));
        Assert.Empty(JsonNode.Parse(await inGroup.Content.ReadAsStringAsync())!["data"]!.AsArray());
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_class_report_needs_no_install_key_but_its_groups_key_and_the_family_routes_still_need_the_install_key(string kind)
    {
        await using var service = await ServiceOnStore.StartAsync(kind);
        var (_, group, _) = service.LeaderWithGroup("ms-lee", "apple pie 42", "Class 2B");
        (string, string)[] report = [("user", "family-1"), ("game", "zumbit1"), ("type", "CH_1L_2"), ("value", "1"), ("total", "20"),
            ("report_key", Guid.NewGuid().ToString()), ("child", "Mia"), ("stars", "3")];
        // Redirects are not followed, so the status seen is the service's own first answer.
        using var client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false });
        async Task<(HttpStatusCode, string)> Post(string path, (string, string)[] fields, string? host = null, string? origin = null)
        {
            // service.Address comes without the install's key, so a request made here has nothing
            // but its fields and headers to show.
            using var request = new HttpRequestMessage(HttpMethod.Post, service.Address + path)
            {
                Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))),
            };
            // Changes only the header; the connection still goes to the service's address.
            if (host != null) request.Headers.Host = host;
            if (origin != null) request.Headers.Add("Origin", origin);
            using var answer = await client.SendAsync(request);
            return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
        }
        (string, string)[] withKey = [.. report, ("group_key", group.GroupKey)];

        // Sent twice (its answer lost), kept once, in its group.
        Assert.Equal(HttpStatusCode.OK, (await Post("groups/report", withKey)).Item1);
        Assert.Equal(HttpStatusCode.OK, (await Post("groups/report", withKey)).Item1);
        // The posts run one after another, and their order must match the statuses listed below.
        // They have no group key, an altered one, an empty one, only the first four fields, a
        // foreign Host and a foreign Origin.
        var refused = new[]
        {
            await Post("groups/report", report),
            await Post("groups/report", [.. report[..5], ("group_key", "x" + group.GroupKey[1..] + "Q")]),
            await Post("groups/report", [.. report[..5], ("group_key", "")]),
            await Post("groups/report", [.. report[..4]]),
            await Post("groups/report", withKey, host: "attacker.example"),
            await Post("groups/report", withKey, origin: "http://evil.example"),
        };
        // The last two differ on purpose: a foreign Host is a bad request (400), a foreign Origin
        // is forbidden (403).
        Assert.Equal([HttpStatusCode.BadRequest, HttpStatusCode.BadRequest, HttpStatusCode.BadRequest, HttpStatusCode.BadRequest,
            HttpStatusCode.BadRequest, HttpStatusCode.Forbidden], refused.Select(r => r.Item1));
        // The first refused post lacked nothing but the group key, and the answer must name that
        // field.
        Assert.Contains("group_key", refused[0].Item2);
        // Eight posts so far: two were the same report, six were refused, so one row remains.
        var stored = Assert.Single(service.Store.All());
        Assert.Equal(((long?)group.Id, "Mia", (int?)3), (stored.GroupId, stored.Child, stored.Stars));

        // The family's routes answer only under the install's key, even with a group's key.
        Assert.Equal(HttpStatusCode.NotFound, (await Post("orientdb/analytics/insert", report[..5])).Item1);
        Assert.Equal(HttpStatusCode.NotFound, (await Post("orientdb/analytics/insert", [.. report[..5], ("group_key", group.GroupKey)])).Item1);
        Assert.Equal(HttpStatusCode.NotFound, (await Post("orientdb/analytics/show", [("User", "family-1"), ("Game", "zumbit1"), ("Type", "CH_1L_2")])).Item1);
        using (var page = await client.GetAsync(service.Address)) Assert.Equal(HttpStatusCode.NotFound, page.StatusCode);
        using (var firmware = await client.GetAsync(service.Address + "firmware/" + FirmwareFiles.SampleName)) Assert.Equal(HttpStatusCode.NotFound, firmware.StatusCode);
        // Still one row, so neither insert on the family's route stored anything behind its 404.
        Assert.Single(service.Store.All());
        // The group pages' fonts come without it.
        using var font = await client.GetAsync(service.Address + "groups/fonts/Nunito_400Regular.ttf");
        Assert.Equal(HttpStatusCode.OK, font.StatusCode);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_groups_page_answers_its_leader_or_its_page_key_and_nobody_else(string kind)
    {
        await using var service = await ServiceOnStore.StartAsync(kind);
        var (_, group, pageKey) = service.LeaderWithGroup("ms-lee", "apple pie 42", "Class 2B");
        var (_, other, otherKey) = service.LeaderWithGroup("mr-oak", "pear tart 17", "Robot club");
        // Rows go straight into the store with their group's id, since this test is about reading,
        // not reporting.
        service.Store.Add(new ReportForm("family-1", "zumbit1", "CH_1L_1", 1, 12) { Child = "Mia", Stars = 2 }, DateTimeOffset.UtcNow, group.Id);
        service.Store.Add(new ReportForm("family-9", "zumbit1", "CH_1L_1", 1, 12) { Child = "Olek", Stars = 1 }, DateTimeOffset.UtcNow, other.Id);
        // A child's name that is markup, to see the page escape it and the figures return it
        // unchanged.
        service.Store.Add(new ReportForm("family-2", "zumbit1", "CH_1L_1", 0, 12) { Child = "<img src=x>" }, DateTimeOffset.UtcNow, group.Id);
        var page = $"groups/{group.Id}";

        using var stranger = new LeaderBrowser(service.Address);
        // Without a sign-in the page answers 401, so that a leader can be asked to sign in, while
        // the figures answer 404.
        Assert.Equal(HttpStatusCode.Unauthorized, (await stranger.Get(page)).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await stranger.Get(page + "/children")).Status);
        // A post without the page's token is refused before its fields are looked at.
        Assert.Equal(HttpStatusCode.BadRequest, (await stranger.Post("groups/sign-in", false, ("name", "ms-lee"), ("password", "apple pie 42"))).Status);
        // Fetches the token the next two posts send. With it in place, their 401 comes from the
        // wrong password and the missing sign-in, not from the token check, which answers 400.
        await stranger.Get("groups");
        Assert.Equal(HttpStatusCode.Unauthorized, (await stranger.Post("groups/sign-in", true, ("name", "ms-lee"), ("password", "wrong"))).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await stranger.Post("groups/create", true, ("name", "Sneaky"))).Status);

        using var leader = new LeaderBrowser(service.Address);
        await leader.SignIn("ms-lee", "apple pie 42");
        var (status, body) = await leader.Get(page);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("Mia", body);
        Assert.DoesNotContain("Olek", body);
        // The page shows children by name; the account that sent the report must not appear.
        Assert.DoesNotContain("family-1", body);
        Assert.Contains("&lt;img src=x&gt;", body);
        Assert.DoesNotContain("<img", body);
        // Another leader's group and an id far past those made here get the same 404, so the
        // answer does not tell which groups exist.
        Assert.Equal(HttpStatusCode.NotFound, (await leader.Get($"groups/{other.Id}")).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await leader.Get($"groups/{other.Id + 100}")).Status);

        using var keyed = new HttpClient();
        // The page key in this header takes the place of a sign-in; this client has no cookies
        // from the leader.
        keyed.DefaultRequestHeaders.Add(GroupEndpoints.PageKeyHeader, pageKey);
        var figures = JsonNode.Parse(await keyed.GetStringAsync(service.Address + page + "/children"))!;
        // Mia's report was added before the other, yet the markup name is expected first, as '<'
        // sorts before 'M'. It comes back unescaped because JSON is not HTML.
        Assert.Equal(["<img src=x>", "Mia"], figures["children"]!.AsArray().Select(c => c!["name"]!.GetValue<string>()));
        using var crossed = await keyed.GetAsync(service.Address + $"groups/{other.Id}/children");
        Assert.Equal(HttpStatusCode.NotFound, crossed.StatusCode);

        using var opener = new LeaderBrowser(service.Address);
        await opener.Get("groups");
        // The key is posted once; the next request does not send it, so access then rests on the
        // cookies the browser keeps.
        Assert.Equal((HttpStatusCode.Redirect, "/" + $"groups/{other.Id}"), Pick(await opener.Post("groups/open", true, ("page_key", otherKey))));
        Assert.Contains("Olek", (await opener.Get($"groups/{other.Id}")).Body);
        // Opening one group opens no other. The answer is 404, not the 401 that a browser with
        // nothing to show got above.
        Assert.Equal(HttpStatusCode.NotFound, (await opener.Get(page)).Status);

        // Sends the last token the browser found; a page without one does not clear it.
        await leader.Post("groups/sign-out", true);
        Assert.Equal(HttpStatusCode.Unauthorized, (await leader.Get(page)).Status);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_signed_in_leader_makes_a_group_from_the_page_and_sees_it_listed(string kind)
    {
        await using var service = await ServiceOnStore.StartAsync(kind);
        service.Store.AddLeader("ms-lee", LeaderSignIn.Hash("apple pie 42"));
        using var leader = new LeaderBrowser(service.Address);
        await leader.SignIn("ms-lee", "apple pie 42");
        // SignIn ends on a redirect that the browser does not follow, so the signed-in page is
        // fetched here for its token.
        await leader.Get("groups");

        // A name of spaces only is refused, and Single below would throw if it had made a group
        // all the same.
        Assert.Equal(HttpStatusCode.BadRequest, (await leader.Post("groups/create", true, ("name", "   "))).Status);
        var (status, _, created) = await leader.Post("groups/create", true, ("name", "Class <2B>"));

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("Class &lt;2B&gt;", created);
        var group = service.Store.GroupsOf(service.Store.LeaderByName("ms-lee")!.Id).Single();
        Assert.Contains(group.JoinCode, created);
        // The page hands out the join code only; the group key reaches a game through joining.
        Assert.DoesNotContain(group.GroupKey, created);
        Assert.Contains(group.JoinCode, (await leader.Get("groups")).Body);
    }

    /// <summary>
    /// Drops the body, so that status and target can be compared as one pair.
    /// </summary>
    private static (HttpStatusCode, string?) Pick((HttpStatusCode Status, string? Location, string Body) answer) => (answer.Status, answer.Location);
}
