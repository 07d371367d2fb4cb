/*
 * Sends real HTTP requests to a service started for each test case and checks the status, the
 * `Allow` header and the content types that come back. The table in `Requests` drives one theory,
 * which covers matching paths, wrong methods and unknown paths. A separate test looks at
 * successful answers: the exact JSON of a stored report, the types of the page and a font, and a
 * byte range of the firmware file.
 */
using System.Net;
using System.Net.Http.Headers;

namespace RoboTrail.Dashboard.Tests;

/// <summary>The service's paths answer as a router's would: letter case and a trailing "/" do not matter, another method is 405.</summary>
public sealed class RoutesTests : IAsyncLifetime
{
    /// <summary>
    /// One client serves the whole class; since each case has its own service, the address is put
    /// in front of the path instead of being set on the client.
    /// </summary>
    private static readonly HttpClient Client = new();
    private LiveService _live = null!;

    public async Task InitializeAsync() => _live = await LiveService.StartAsync();

    public async Task DisposeAsync() => await _live.DisposeAsync();

    /// <summary>
    /// Each row holds the method, the path appended to the service's address, the expected status
    /// and the expected `Allow` value. Null in the last column means that the header is not
    /// checked.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode, string?> Requests => new()
    {
        // An empty post reaches the handler, which refuses it: 400, not 404 or 405.
        { "POST", "orientdb/analytics/insert", HttpStatusCode.BadRequest, null },
        { "POST", "ORIENTDB/Analytics/Insert/", HttpStatusCode.BadRequest, null },
        { "POST", "orientdb/analytics/show", HttpStatusCode.BadRequest, null },
        { "POST", "test/dnx1.php", HttpStatusCode.BadRequest, null },
        { "GET", "", HttpStatusCode.OK, null },
        { "GET", "?refresh=1", HttpStatusCode.OK, null },
        { "GET", "fonts/Nunito_800ExtraBold.ttf/", HttpStatusCode.OK, null },
        { "GET", "firmware/differential.bin", HttpStatusCode.OK, null },
        { "GET", "orientdb/analytics/insert", HttpStatusCode.MethodNotAllowed, "POST" },
        { "PUT", "test/dnx1.php", HttpStatusCode.MethodNotAllowed, "POST" },
        { "POST", "", HttpStatusCode.MethodNotAllowed, "GET" },
        { "DELETE", "firmware/differential.bin", HttpStatusCode.MethodNotAllowed, "GET" },
        { "GET", "orientdb/analytics", HttpStatusCode.NotFound, null },
        { "POST", "orientdb/analytics/insert/more", HttpStatusCode.NotFound, null },
        { "POST", "orientdb/analytics/inserted", HttpStatusCode.NotFound, null },
        { "GET", "fonts", HttpStatusCode.NotFound, null },
        { "GET", "fonts/", HttpStatusCode.NotFound, null },
        { "GET", "fonts/nothing.ttf", HttpStatusCode.NotFound, null },
        { "GET", "fonts/a/Nunito_800ExtraBold.ttf", HttpStatusCode.NotFound, null },
        { "GET", "firmwares/differential.bin", HttpStatusCode.NotFound, null },
        { "GET", "index.html", HttpStatusCode.NotFound, null },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task A_request_reaches_its_handler_or_gets_the_routers_answer(string method, string path, HttpStatusCode status, string? allow)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), _live.Address + path);
        // A POST carries a form with no fields, so a 400 comes from the missing fields and not
        // from the content type. The PUT and DELETE rows need no body, because they expect 405
        // from the path and method alone.
        if (method == "POST") request.Content = new FormUrlEncodedContent([]);

        using var answer = await Client.SendAsync(request);

        Assert.Equal(status, answer.StatusCode);
        // `HttpClient` files `Allow` under the content headers. With null expected, both sides
        // become null and the line passes; for PUT on "test/dnx1.php" the joined header must be
        // exactly "POST".
        Assert.Equal(allow, allow == null ? null : string.Join(",", answer.Content.Headers.Allow));
        if (status == HttpStatusCode.BadRequest) Assert.Equal("application/json; charset=utf-8", answer.Content.Headers.ContentType?.ToString());
    }

    [Fact]
    public async Task Answers_carry_their_types_and_a_firmware_file_can_be_fetched_in_parts()
    {
        // The store is new for this test, so the first accepted report gets the id 1 that the JSON
        // below expects.
        using var report = await _live.Post("orientdb/analytics/insert", ("user", "p"), ("game", "zumbit"), ("type", "win"), ("value", "1"));
        // Read as bytes because decoding them with `GetString` keeps a byte order mark, which
        // would then make the comparison with the JSON text fail.
        var body = await report.Content.ReadAsByteArrayAsync();
        using var page = await Client.GetAsync(_live.Address);
        using var font = await Client.GetAsync(_live.Address + "fonts/Nunito_400Regular.ttf");
        using var part = new HttpRequestMessage(HttpMethod.Get, _live.Address + "firmware/differential.bin");
        // An HTTP range includes both ends, so 100 to 199 asks for 100 bytes. The C# range
        // `100..200` below excludes its end and covers the same bytes.
        part.Headers.Range = new RangeHeaderValue(100, 199);
        using var partAnswer = await Client.SendAsync(part);

        Assert.Equal("{\"status\":\"success\",\"id\":1}", System.Text.Encoding.UTF8.GetString(body));
        Assert.Equal("text/html; charset=utf-8", page.Content.Headers.ContentType?.ToString());
        Assert.Equal("font/ttf", font.Content.Headers.ContentType?.ToString());
        Assert.True(font.Content.Headers.ContentLength > 10_000);
        Assert.Equal(HttpStatusCode.PartialContent, partAnswer.StatusCode);
        var whole = await File.ReadAllBytesAsync(Path.Combine(_live.Server.Settings.FirmwareFolder, FirmwareFiles.SampleName));
        Assert.Equal(whole[100..200], await partAnswer.Content.ReadAsByteArrayAsync());
    }
}
