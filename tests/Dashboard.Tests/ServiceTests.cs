/*
 * Posts forms to a running service and checks both the answer and what `_live.Store` holds
 * afterwards. `Good` is a complete, acceptable report; the refusal tests spoil one part of it and
 * expect 400 with an empty store, while the others follow accepted reports through the show
 * request and the HTML page. The firmware tests ask for a file's address, download from it, and
 * try names that lead out of the folder. xUnit makes a new instance for each case, so each one
 * starts its own service through `InitializeAsync`.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace RoboTrail.Dashboard.Tests;

public sealed class ServiceTests : IAsyncLifetime
{
    private LiveService _live = null!;

    public async Task InitializeAsync() => _live = await LiveService.StartAsync();

    public async Task DisposeAsync() => await _live.DisposeAsync();

    /// <summary>
    /// A baseline the service accepts as it stands, so a refusal in the tests built on it comes
    /// from the one thing they change or add.
    /// </summary>
    private static readonly (string, string)[] Good =
        [("user", "parent-7"), ("game", "zumbit"), ("type", "win"), ("value", "3"), ("total", "0")];

    /// <summary>
    /// Null leaves the field out, while an empty string sends it empty. The rows cover a
    /// 129-character user, control characters, numbers that are negative, too large or not finite,
    /// unknown games and types, and SQL or HTML text. "2.5" is refused for the type "win", although
    /// another test stores 12.5 for "Time".
    /// </summary>
    public static TheoryData<string, string?> BadFields => new()
    {
        { "user", null }, { "game", null }, { "type", null }, { "value", null },
        { "user", "" }, { "user", new string('a', 129) }, { "user", "parent-7\n" }, { "user", "par\u0007ent" },
        { "value", "1e12" }, { "value", "1e400" }, { "value", "12345678901234567890123456789012345" }, { "value", "-1" },
        { "value", "NaN" }, { "value", "2.5" }, { "total", "9e99" }, { "game", "chess" }, { "type", "cheat" },
        { "user", "x'); DROP TABLE reports; --" }, { "game", "zumbit' OR '1'='1" }, { "type", "win; DELETE FROM reports" },
        { "value", "1 OR 1=1" }, { "total", "0); DROP TABLE reports; --" },
        { "user", "<script>alert('success')</script>" }, { "game", "<b>zumbit</b>" }, { "type", "<img src=x onerror=alert(1)>" },
        { "value", "<i>3</i>" }, { "total", "<svg/onload=alert(1)>" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public async Task A_bad_report_is_refused_with_an_error_and_nothing_is_stored(string field, string? value)
    {
        // The good value is removed before the bad one is added, so the form never carries the
        // same field twice, which could be refused for another reason.
        var fields = Good.Where(f => f.Item1 != field).ToList();
        if (value != null) fields.Add((field, value));

        using var answer = await _live.Post("orientdb/analytics/insert", fields.ToArray());
        var body = await answer.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Equal("error", JsonNode.Parse(body)!["status"]!.GetValue<string>());
        // Two of the bad texts contain the word "success", so this also fails if the error answer
        // repeats the refused input.
        Assert.DoesNotContain("success", body);
        Assert.Empty(_live.Store.All());
    }

    [Fact]
    public async Task Refused_posts_leave_the_store_working_and_good_ones_are_kept_and_shown()
    {
        // Only the effect of this post matters: the list of stored reports further down has no row
        // for it, and the posts that follow still work.
        using (await _live.Post("orientdb/analytics/insert", ("user", "x'); DROP TABLE reports; --"), ("game", "zumbit"), ("type", "win"), ("value", "1")))
        {
        }
        using var good = await _live.Post("orientdb/analytics/insert", Good);
        using var level = await _live.Post("orientdb/analytics/insert",
            ("user", "parent-7"), ("game", "zumbit1"), ("type", "CH_2L_10"), ("value", "1"), ("total", "35.5"));
        // Capitalised field names are accepted too, and with no total sent the report is stored
        // with 0.
        using var capitalised = await _live.Post("orientdb/analytics/insert", ("User", "parent-7"), ("Game", "zumbit"), ("Type", "Time"), ("Value", "12.5"));

        Assert.All(new[] { good, level, capitalised }, a => Assert.Equal(HttpStatusCode.OK, a.StatusCode));
        Assert.Contains("success", await good.Content.ReadAsStringAsync());
        Assert.Equal([("win", 3.0, 0.0), ("CH_2L_10", 1.0, 35.5), ("Time", 12.5, 0.0)],
            _live.Store.All().Select(r => (r.Type, r.Value, r.Total)));

        // The stored report has the value 1, yet it is found by a request with the value 200, so
        // the value sent here does not narrow the search.
        using var shown = await _live.Post("orientdb/analytics/show", ("User", "parent-7"), ("Game", "zumbit1"), ("Type", "CH_2L_10"), ("Value", "200"), ("Date", "12-08-2017"));
        var data = JsonNode.Parse(await shown.Content.ReadAsStringAsync())!;
        Assert.Equal("success", data["status"]!.GetValue<string>());
        Assert.Equal(35.5, data["data"]![0]!["total"]!.GetValue<double>());
        // An account without reports gets an empty list, not an answer that lacks `data`.
        using var unknown = await _live.Post("orientdb/analytics/show", ("User", "quorle"), ("Game", "zumbit"), ("Type", "Time"));
        Assert.Empty(JsonNode.Parse(await unknown.Content.ReadAsStringAsync())!["data"]!.AsArray());
    }

    [Fact]
    public async Task A_post_that_is_not_a_form_or_is_too_large_is_refused()
    {
        using var json = await new HttpClient().PostAsync(_live.Address + "orientdb/analytics/insert",
            new StringContent("{\"user\":\"p\"}", System.Text.Encoding.UTF8, "application/json"));
        // The required fields are all present and good, so it is the 100,000 characters of padding
        // that get the post refused.
        using var huge = await _live.Post("orientdb/analytics/insert", [.. Good, ("padding", new string('x', 100_000))]);

        Assert.Equal(HttpStatusCode.BadRequest, json.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, huge.StatusCode);
        Assert.Empty(_live.Store.All());
    }

    [Fact]
    public async Task The_page_encodes_every_stored_text()
    {
        // Added straight to the store because the insert path refuses such a user name. This way
        // the page's own encoding is tested without the form checks in front of it.
        _live.Store.Add(new ReportForm("<script>alert(1)</script>", "zumbit", "win", 2, 0), DateTimeOffset.UtcNow);
        _live.Store.Add(new ReportForm("<script>alert(1)</script>", "zumbit1", "CH_1L_3\"><img src=x>", 1, 9), DateTimeOffset.UtcNow);

        var page = await _live.Page();

        Assert.DoesNotContain("<script", page);
        Assert.DoesNotContain("<img", page);
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;", page);
        // No stored text contains "<svg", so this markup is the page's own and must come through
        // unencoded.
        Assert.Contains("<svg", page);
    }

    [Fact]
    public async Task The_firmware_question_names_a_file_the_service_serves_and_nothing_outside_its_folder()
    {
        using var answer = await _live.Post("test/dnx1.php", ("version", "4"), ("filename", "differential.bin"));
        var response = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;
        var url = response["response"]!.GetValue<string>();
        // Downloading from the returned address proves that it works as given, beyond having the
        // right beginning.
        var bytes = await new HttpClient().GetByteArrayAsync(url);

        Assert.StartsWith(_live.Address + "firmware/", url);
        Assert.Equal(FirmwareFiles.SampleSize, bytes.Length);
        Assert.Equal((4, "differential.bin"), (response["current_version"]!.GetValue<int>(), response["down_file"]!.GetValue<string>()));
        Assert.Equal(FirmwareFiles.HashCode(Path.Combine(_live.Server.Settings.FirmwareFolder, "differential.bin")), response["hash_code"]!.GetValue<int>());

        // Names that point outside the folder get the same 404 as a file that does not exist.
        // Leaving the name out altogether is a bad request, 400.
        foreach (var name in new[] { "../reports.db", "..", "/etc/passwd", "nothing.bin" })
        {
            using var refused = await _live.Post("test/dnx1.php", ("version", "4"), ("filename", name));
            Assert.Equal(HttpStatusCode.NotFound, refused.StatusCode);
        }
        using var missing = await _live.Post("test/dnx1.php", ("version", "4"));
        Assert.Equal(HttpStatusCode.BadRequest, missing.StatusCode);
        // The slash is escaped because `Uri` would resolve a plain "../" before sending, and the
        // request would no longer name the firmware path. As "%2F" it reaches the service intact.
        using var outside = await new HttpClient().GetAsync(_live.Address + "firmware/..%2Freports.db");
        Assert.Equal(HttpStatusCode.NotFound, outside.StatusCode);
    }

    [Fact]
    public void The_service_listens_on_the_loopback_address()
    {
        // The port is left open here, as only the loopback host matters; the default address on
        // the next line has a fixed port.
        Assert.StartsWith("http://127.0.0.1:", _live.Address);
        Assert.Equal("http://127.0.0.1:8765", DashboardServer.DefaultUrl);
    }
}
