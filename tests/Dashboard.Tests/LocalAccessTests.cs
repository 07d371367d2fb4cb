/*
 * Sends hand-made requests to a live service to see which it answers and which it refuses, and
 * what ends up in the store. The service has two addresses: PublicAddress stops before the
 * install's key, and Address goes on with it; Root and Key are worked out from the two. The tables
 * Requests and Posts are built before a service runs, so they hold {key} and {own}, which the
 * tests replace once InitializeAsync has started one. Each case has its own service, so row counts
 * start from zero.
 */
using System.Net;
using System.Text.Json;

namespace RoboTrail.Dashboard.Tests;

/// <summary>
/// The real service on 127.0.0.1 asked as a hostile page or program would ask it: without its key, under a
/// foreign Host, with a form posted from another site; and a report sent again after a lost answer.
/// </summary>
public sealed class LocalAccessTests : IAsyncLifetime
{
    /// <summary>
    /// Redirects are not followed, or the row that expects Redirect would see the page it leads to.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false });
    private LiveService _live = null!;

    public async Task InitializeAsync() => _live = await LiveService.StartAsync();

    public async Task DisposeAsync() => await _live.DisposeAsync();

    /// <summary>
    /// Worked out at each use, because the port is known only once the service has started.
    /// </summary>
    private Uri Root => new(_live.Server.PublicAddress);

    public static TheoryData<string, string?, string?, HttpStatusCode> Requests => new()
    {
        // the path after the address without its key ("{key}" stands for it), the Host, the Origin, the answer
        { "{key}/", null, null, HttpStatusCode.OK },
        { "{key}", null, null, HttpStatusCode.Redirect },
        { "", null, null, HttpStatusCode.NotFound },
        { "orientdb/analytics/show", null, null, HttpStatusCode.NotFound },
        { "0000000000000000000000000000000/", null, null, HttpStatusCode.NotFound },
        { "{key}/", "attacker.example", null, HttpStatusCode.BadRequest },
        { "{key}/", "attacker.example:8765", null, HttpStatusCode.BadRequest },
        { "{key}/", "localhost", null, HttpStatusCode.OK },
        { "{key}/fonts/Nunito_400Regular.ttf", null, null, HttpStatusCode.OK },
        { "fonts/Nunito_400Regular.ttf", null, null, HttpStatusCode.NotFound },
        { "{key}/", "[::1]", null, HttpStatusCode.OK },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task Only_a_request_with_the_key_under_this_computers_name_gets_the_page(string path, string? host, string? origin, HttpStatusCode expected)
    {
        // The path is resolved against Root, so "{key}/" becomes the full page address and an
        // empty path stays Root itself.
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(Root, path.Replace("{key}", Key, StringComparison.Ordinal)));
        if (host != null) request.Headers.Host = host;
        if (origin != null) request.Headers.Add("Origin", origin);
        using var answer = await Client.SendAsync(request);
        Assert.Equal(expected, answer.StatusCode);
        var text = await answer.Content.ReadAsStringAsync();
        // A refusal or redirect must carry no page. The page itself asks for no referrer because
        // its address contains the key, which a browser could otherwise pass on to a site linked
        // from it.
        if (expected != HttpStatusCode.OK) Assert.DoesNotContain("<html", text, StringComparison.OrdinalIgnoreCase);
        else Assert.Equal("no-referrer", answer.Headers.GetValues("Referrer-Policy").Single());
    }

    /// <summary>
    /// A null leaves the header out, while the text "null" is what browsers send for an origin they
    /// will not name. With neither header, as from a program, the report is kept; either one alone
    /// is enough to refuse it. Another port on localhost counts as another origin.
    /// </summary>
    public static TheoryData<string?, string?, bool> Posts => new()
    {
        // Origin, Sec-Fetch-Site, whether the report is kept
        { null, null, true },
        { "{own}", "same-origin", true },
        { "http://evil.example", "cross-site", false },
        { "http://evil.example", null, false },
        { "null", null, false },
        { null, "cross-site", false },
        { "http://localhost:1", "same-site", false },
    };

    [Theory]
    [MemberData(nameof(Posts))]
    public async Task A_form_posted_from_another_site_stores_nothing(string? origin, string? site, bool kept)
    {
        // The address holds the key and the form is complete, so only the two headers decide the
        // outcome.
        using var request = new HttpRequestMessage(HttpMethod.Post, _live.Address + "orientdb/analytics/insert")
        {
            Content = new FormUrlEncodedContent([new("user", "p1"), new("game", "zumbit"), new("type", "win"), new("value", "999999")]),
        };
        if (origin != null) request.Headers.Add("Origin", origin.Replace("{own}", Root.GetLeftPart(UriPartial.Authority), StringComparison.Ordinal));
        if (site != null) request.Headers.Add("Sec-Fetch-Site", site);
        using var answer = await Client.SendAsync(request);
        Assert.Equal(kept ? HttpStatusCode.OK : HttpStatusCode.Forbidden, answer.StatusCode);
        // The store is checked as well as the status, since a 403 alone would not show that
        // nothing was written.
        Assert.Equal(kept ? 1 : 0, _live.Store.All().Count);
    }

    [Fact]
    public async Task The_firmware_address_is_built_from_the_services_own_address_never_a_foreign_Host()
    {
        // The same form is sent twice in this test, first under a foreign Host and then under the
        // service's own, so the Host alone makes the difference.
        using var foreign = new HttpRequestMessage(HttpMethod.Post, _live.Address + "test/dnx1.php")
        {
            Content = new FormUrlEncodedContent([new("version", "4"), new("filename", FirmwareFiles.SampleName)]),
        };
        foreign.Headers.Host = "attacker.example";
        using (var refused = await Client.SendAsync(foreign))
        {
            Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
            Assert.DoesNotContain("attacker", await refused.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }

        using var own = await _live.Post("test/dnx1.php", ("version", "4"), ("filename", FirmwareFiles.SampleName));
        using var json = JsonDocument.Parse(await own.Content.ReadAsStringAsync());
        var address = json.RootElement.GetProperty("response").GetString()!;
        // The address given out contains the key, so the file can be fetched with it as it stands.
        Assert.Equal(_live.Address + "firmware/" + FirmwareFiles.SampleName, address);
        using var file = await Client.GetAsync(address);
        // The size shows that the firmware came back and not an error text.
        Assert.Equal(FirmwareFiles.SampleSize, (await file.Content.ReadAsByteArrayAsync()).Length);
    }

    [Fact]
    public async Task A_report_sent_again_with_its_key_is_kept_once_and_keys_are_checked()
    {
        // Five posts follow. The first is kept, its repeat is not kept again, the one with a new
        // key and the one with no key are kept as reports of their own, and the malformed key is
        // refused: three rows.
        var key = Guid.NewGuid().ToString();
        (string, string)[] fields = [("user", "p1"), ("game", "zumbit"), ("type", "win"), ("value", "1"), ("total", "0"), ("report_key", key)];
        using var first = await _live.Post("orientdb/analytics/insert", fields);
        using var again = await _live.Post("orientdb/analytics/insert", fields);
        using var other = await _live.Post("orientdb/analytics/insert", [.. fields[..5], ("report_key", Guid.NewGuid().ToString())]);
        using var unkeyed = await _live.Post("orientdb/analytics/insert", fields[..5]);
        using var bad = await _live.Post("orientdb/analytics/insert", [.. fields[..5], ("report_key", "'; DROP TABLE reports; --")]);

        var firstText = await first.Content.ReadAsStringAsync();
        Assert.Contains("success", firstText);
        // The repeat gets the very same text, so a sender cannot mistake it for a failure.
        Assert.Equal(firstText, await again.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
        Assert.Equal(3, _live.Store.All().Count);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_key_and_the_reports_are_readable_by_their_owner_only()
    {
        // Equal, not merely containing: read and write for the owner and no other permission bit
        // at all.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_live.Folder, AccessKey.FileName)));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_live.Folder, DashboardServer.StoreFileName)));
        // The file holds the key and nothing else, not even a line break.
        Assert.Equal(Key, File.ReadAllText(Path.Combine(_live.Folder, AccessKey.FileName)));
    }

    private string Key => _live.Address[_live.Server.PublicAddress.Length..].TrimEnd('/');
}
