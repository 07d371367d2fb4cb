using System.Net;
using System.Text.RegularExpressions;

namespace RoboTrail.Dashboard.Tests;

/// <summary>A browser as a leader uses it: it keeps cookies, follows no redirects, and sends each form with the token of the page it came from.</summary>
public sealed partial class LeaderBrowser(string address) : IDisposable
{
    /// <summary>The service it talks to; cookies stay when it changes, as they do between two instances behind one name.</summary>
    public string Address { get; set; } = address;

    private readonly HttpClient _client = new(new HttpClientHandler { CookieContainer = new CookieContainer(), AllowAutoRedirect = false });
    private string _token = "";

    public async Task<(HttpStatusCode Status, string Body)> Get(string path)
    {
        using var answer = await _client.GetAsync(Address + path.TrimStart('/'));
        var body = await answer.Content.ReadAsStringAsync();
        var token = Token().Match(body);
        if (token.Success) _token = WebUtility.HtmlDecode(token.Groups[1].Value);
        return (answer.StatusCode, body);
    }

    /// <summary>Posts a form of the last page (with its token, unless told not to); answers the status, the redirect's target and the body.</summary>
    public async Task<(HttpStatusCode Status, string? Location, string Body)> Post(string path, bool withToken, params (string Name, string Value)[] fields)
    {
        var form = fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)).ToList();
        if (withToken) form.Add(new("__token", _token));
        using var answer = await _client.PostAsync(Address + path.TrimStart('/'), new FormUrlEncodedContent(form));
        return (answer.StatusCode, answer.Headers.Location?.OriginalString, await answer.Content.ReadAsStringAsync());
    }

    public async Task SignIn(string name, string password)
    {
        await Get("groups");
        var (status, location, _) = await Post("groups/sign-in", true, ("name", name), ("password", password));
        Assert.Equal((HttpStatusCode.Redirect, "/groups"), (status, location));
    }

    public void Dispose() => _client.Dispose();

    [GeneratedRegex("name=\"__token\" value=\"([^\"]+)\"")]
    private static partial Regex Token();
}
