/*
 * Builds the HTML of the group pages as strings, without touching the request or the store:
 * GroupEndpoints passes in all the data and sends the result. Each page begins with Start, which
 * writes the head and leaves the main element open, appends its cards, and finishes with End,
 * which closes it. Text is encoded by E at the point where it is appended, while token fields,
 * styles and the chart go in as finished markup. The links and forms point back at the routes in
 * GroupEndpoints, so paths, field names and sort keys must agree with it.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace RoboTrail.Dashboard;

/// <summary>
/// The pages of groups: the sign-in, a leader's list of groups, a new group's secrets, and a group's page
/// with its children (sortable by the links in the table's head) and the chapter progress of the whole group
/// as a chart. Every value from the store is HTML-encoded; the pages have no scripts.
/// </summary>
public static class GroupPages
{
    /// <summary>
    /// Appended after the dashboard's style in Start, so where two rules of equal weight clash, the
    /// one here wins.
    /// </summary>
    private const string ExtraStyle = """
        form{margin:0}label{display:block;font-weight:700;margin:12px 0 4px}
        input[type=text],input[type=password]{font:inherit;font-size:18px;padding:8px 12px;border:2px solid #DCE4EE;border-radius:10px;width:320px}
        button{font:inherit;font-weight:800;font-size:17px;color:#fff;background:#3C8DEB;border:0;border-radius:22px;padding:10px 22px;margin-top:14px;cursor:pointer}
        button.quiet{background:#8E6CEF}.bar{display:flex;justify-content:space-between;align-items:center}
        .code{font-size:26px;font-weight:800;letter-spacing:3px;color:#3C8DEB}.secret{font-family:monospace;font-size:16px;word-break:break-all}
        .problem{color:#C0392B;font-weight:700}th a{color:inherit;text-decoration:none}th a.on{color:#27364A}
        .groups a{color:#3C8DEB;font-weight:800;text-decoration:none}
        """;

    /// <summary>
    /// Offers both ways in, each in its own form with the token field. The tokenField must be ready
    /// HTML, as it is appended without encoding.
    /// </summary>
    public static string SignIn(string tokenField, string? problem)
    {
        var html = Start("RoboTrail: groups", "Sign in to see your class or club.");
        // Stands above both forms, because the refused attempt may have come from either.
        if (problem != null) html.Append("<div class=\"card\"><p class=\"problem\">").Append(E(problem)).Append("</p></div>");
        html.Append("<section class=\"card\"><h2>Leaders</h2><form method=\"post\" action=\"/groups/sign-in\">").Append(tokenField)
            .Append("<label for=\"name\">Name</label><input type=\"text\" id=\"name\" name=\"name\" autocomplete=\"username\" required>")
            .Append("<label for=\"password\">Password</label><input type=\"password\" id=\"password\" name=\"password\" autocomplete=\"current-password\" required>")
            .Append("<div><button type=\"submit\">Sign in</button></div></form></section>");
        // The field name "page_key" is what Posted reads. The required attribute only stops the
        // browser; an empty key that arrives anyway is refused there.
        html.Append("<section class=\"card\"><h2>Open one group with its page key</h2><form method=\"post\" action=\"/groups/open\">").Append(tokenField)
            .Append("<label for=\"key\">Page key</label><input type=\"password\" id=\"key\" name=\"page_key\" required>")
            .Append("<div><button type=\"submit\" class=\"quiet\">Open</button></div></form></section>");
        return End(html);
    }

    /// <summary>
    /// Expects groups to be this leader's own already; nothing is filtered here.
    /// </summary>
    public static string Leader(Leader leader, IReadOnlyList<Group> groups, string tokenField, string? problem)
    {
        // The name goes in unencoded because Start encodes its texts. Encoding it here as well
        // would turn "A & B" into "A &amp;amp; B" in the markup and show "A &amp; B" on the page.
        var html = Start("RoboTrail: your groups", "Signed in as " + leader.Name + ".");
        html.Append("<section class=\"card\"><div class=\"bar\"><h2>Your groups</h2>").Append(SignOutForm(tokenField)).Append("</div>");
        if (groups.Count == 0) html.Append("<p class=\"empty\">No groups yet. Make one below and give its join code to the families.</p>");
        else
        {
            html.Append("<table class=\"groups\"><thead><tr><th>Group</th><th>Join code</th><th>Made</th></tr></thead><tbody>");
            foreach (var group in groups)
            {
                // The id in the link is written as plain digits, the only form Route accepts.
                html.Append("<tr><td><a href=\"/groups/").Append(Number(group.Id)).Append("\">").Append(E(group.Name)).Append("</a></td><td>")
                    .Append(E(group.JoinCode)).Append("</td><td>").Append(E(Day(group.Created))).Append("</td></tr>");
            }
            html.Append("</tbody></table>");
        }
        html.Append("</section><section class=\"card\"><h2>Make a group</h2>");
        // Sits beside the form it concerns, such as after a name that was refused. The maxlength
        // below matches the 60 characters of GroupKeys.CleanName, which checks again on the
        // server.
        if (problem != null) html.Append("<p class=\"problem\">").Append(E(problem)).Append("</p>");
        html.Append("<form method=\"post\" action=\"/groups/create\">").Append(tokenField)
            .Append("<label for=\"group-name\">Name of the class or club</label><input type=\"text\" id=\"group-name\" name=\"name\" maxlength=\"60\" required>")
            .Append("<div><button type=\"submit\">Make the group</button></div></form></section>");
        return End(html);
    }

    /// <summary>
    /// The page key comes as a separate argument because the Group record does not carry it.
    /// </summary>
    public static string Created(Group group, string pageKey)
    {
        var html = Start("RoboTrail: " + group.Name, "The group is made.");
        html.Append("<section class=\"card\"><h2>").Append(E(group.Name)).Append("</h2>")
            .Append("<p>Families join in the game: Parents' corner, Join a class, with this service's address and the join code</p>")
            .Append("<p class=\"code\" data-join-code>").Append(E(group.JoinCode)).Append("</p>")
            .Append("<p>The page key opens the group's page without signing in. Keep it safe: it is shown only now.</p>")
            .Append("<p class=\"secret\" data-page-key>").Append(E(pageKey)).Append("</p>")
            .Append("<p><a href=\"/groups/").Append(Number(group.Id)).Append("\">Open the group's page</a></p></section>");
        return End(html);
    }

    /// <summary>
    /// The children must arrive sorted already; sort and descending only decide the head's links
    /// and arrow. The time is passed in, so the same arguments give the same page on the same
    /// machine.
    /// </summary>
    public static string Group(Group group, IReadOnlyList<ChildSummary> children, string sort, bool descending, string tokenField, DateTimeOffset now)
    {
        var html = Start("RoboTrail: " + group.Name, "Updated " + now.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + ".");
        // For a viewer who came in with the page key, the "/groups" link leads back to this page,
        // because Home redirects them.
        html.Append("<section class=\"card\"><div class=\"bar\"><h2>").Append(E(group.Name)).Append("</h2>").Append(SignOutForm(tokenField))
            .Append("</div><p>Join code <span class=\"code\">").Append(E(group.JoinCode)).Append("</span></p><p class=\"groups\"><a href=\"/groups\">All your groups</a></p>");
        // Returns early, closing its own section, so neither an empty table nor an empty chart is
        // drawn.
        if (children.Count == 0)
        {
            html.Append("<p class=\"empty\">No child has played yet. When a family joins with the join code and the child plays, the child appears here.</p></section>");
            return End(html);
        }
        html.Append("<table class=\"children\"><thead><tr>");
        // Each key is sent back as ?sort= and looked up in ChildSummary.Sorts; a key missing there
        // would quietly sort by name.
        foreach (var (key, title) in new[] { ("name", "Child"), ("time", "Time played"), ("levels", "Levels finished"), ("stars", "Stars"), ("hardest", "Hardest level"), ("last", "Last played") })
        {
            // Decides what a click will do, not the present order. The column in use flips;
            // another starts with descending, except the name, which starts from A. Sorted by
            // stars descending, the Stars link is "?sort=stars", the Child link "?sort=name" and
            // the Time link "?sort=time&desc=1".
            var down = key == sort ? !descending : key != "name";
            // The arrow, unlike the link, shows the order now in force, and only on the column in
            // use. The ampersand is written as an entity because it stands inside an attribute.
            html.Append("<th><a href=\"?sort=").Append(key).Append(down ? "&amp;desc=1" : "").Append('"').Append(key == sort ? " class=\"on\"" : "").Append('>')
                .Append(title).Append(key == sort ? (descending ? " ▼" : " ▲") : "").Append("</a></th>");
        }
        html.Append("</tr></thead><tbody>");
        foreach (var child in children)
        {
            // The hardest level carries its attempts, as "(1 try)" or "(3 tries)"; a child without
            // one gets "none yet" and no count. Last played is shown in the server's time zone.
            html.Append("<tr class=\"child\"><td>").Append(E(child.Name)).Append("</td><td>").Append(E(DashboardPage.Duration(child.SecondsPlayed)))
                .Append("</td><td>").Append(Number(child.LevelsFinished)).Append("</td><td>").Append(Number(child.Stars)).Append("</td><td>")
                .Append(child.HardestLevel is { } hard ? E(hard.Words) + " (" + Number(child.HardestAttempts) + (child.HardestAttempts == 1 ? " try)" : " tries)") : "none yet")
                .Append("</td><td>").Append(E(child.LastPlayed.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture))).Append("</td></tr>");
        }
        // The chart goes in unencoded, so ChapterChart.Svg has to return finished markup.
        html.Append("</tbody></table><h3>Chapter progress of the whole group: levels finished in each chapter</h3>").Append(ChapterChart.Svg(children)).Append("</section>");
        return End(html);
    }

    /// <summary>
    /// A form rather than a link, because Route accepts "/groups/sign-out" only as a POST and
    /// Posted checks its token.
    /// </summary>
    private static string SignOutForm(string tokenField) =>
        "<form method=\"post\" action=\"/groups/sign-out\">" + tokenField + "<button type=\"submit\" class=\"quiet\">Sign out</button></form>";

    /// <summary>
    /// Encodes title and line itself, so callers pass plain text. The title serves both the browser
    /// tab and the heading.
    /// </summary>
    private static StringBuilder Start(string title, string line)
    {
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">")
            .Append("<title>").Append(E(title)).Append("</title><style>").Append(DashboardPage.Style(GroupEndpoints.FontFolder + "/")).Append(ExtraStyle).Append("</style></head><body>")
            .Append("<header><h1>").Append(E(title)).Append("</h1><p>").Append(E(line)).Append("</p></header><main>");
        return html;
    }

    private static string End(StringBuilder html) => html.Append("</main></body></html>").ToString();

    /// <summary>
    /// The calendar day in the server's time zone, so a group made shortly before midnight UTC may
    /// show the next day further east.
    /// </summary>
    private static string Day(DateTimeOffset time) => time.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Invariant, so no culture's signs get into links or tables; int counts widen to long without
    /// loss.
    /// </summary>
    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Fit for element text and quoted attribute values. Call it once for each value, just where it
    /// is appended.
    /// </summary>
    private static string E(string text) => HtmlEncoder.Default.Encode(text);
}
