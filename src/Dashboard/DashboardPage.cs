/*
 * Builds the parent's page as one HTML string from account summaries and a given time. Render
 * writes the frame and calls Account for each summary, which adds the tiles, the chart from
 * LevelChart and the table to the same StringBuilder. Since the pieces are appended in page order,
 * each method must close the elements it opens. Text from the store goes through E on its way in,
 * and numbers and dates are formatted independently of the machine's culture.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;

namespace RoboTrail.Dashboard;

/// <summary>
/// The parent's page: one card per account with its figures, a chart and a table of the finished levels.
/// Every value that comes from the store is HTML-encoded; the page has no scripts and refreshes itself.
/// </summary>
public static class DashboardPage
{
    /// <summary>
    /// Limits the table only: with 70 finished levels the chart and the time tile still take all
    /// 70, while the table shows the last 50 of the list.
    /// </summary>
    public const int MaxTableRows = 50;

    /// <summary>
    /// A plain raw string, so CSS braces stand single here, while the interpolated Style has to
    /// double them. The classes t1 to t6 are the colours Account passes to Tile, and the green and
    /// orange of .done and .tried are repeated inline in Account's legend, so change them together.
    /// </summary>
    private const string Rules = """
        body{margin:0;background:#EEF3F8;color:#27364A;font-family:Nunito,"Segoe UI",Helvetica,Arial,sans-serif}
        header{background:#3C8DEB;color:#fff;padding:22px 40px}
        header h1{margin:0;font-size:30px;font-weight:800}header p{margin:6px 0 0;opacity:.9}
        main{padding:24px 40px;max-width:1100px}
        .card{background:#fff;border-radius:18px;box-shadow:0 4px 0 rgba(31,58,90,.08);padding:22px 26px;margin-bottom:26px}
        .card h2{margin:0 0 16px;font-size:24px;font-weight:800}
        .tiles{display:grid;grid-template-columns:repeat(3,1fr);gap:14px;margin-bottom:18px}
        .tile{border-radius:14px;padding:14px 16px;color:#fff}
        .tile .v{font-size:28px;font-weight:800}.tile .k{font-size:15px;opacity:.95}
        .t1{background:#3C8DEB}.t2{background:#8E6CEF}.t3{background:#3DBB6B}.t4{background:#FF9F43}.t5{background:#22B3A6}.t6{background:#F06C9B}
        h3{margin:18px 0 8px;font-size:19px}
        .chart{width:100%;max-width:760px;height:auto;background:#F7FAFD;border-radius:12px}
        .chart .grid{stroke:#DCE4EE;stroke-width:1}.chart .axis{fill:#6B7A8F;font-size:13px}
        .chart .done{fill:#3DBB6B}.chart .tried{fill:#FF9F43}
        .legend span{display:inline-block;margin-right:18px;font-size:15px}
        .legend i{display:inline-block;width:12px;height:12px;border-radius:3px;margin-right:6px;vertical-align:-1px}
        table{border-collapse:collapse;width:100%;max-width:760px;font-size:16px}
        th,td{text-align:left;padding:8px 10px;border-bottom:1px solid #DCE4EE}th{color:#6B7A8F;font-weight:700}
        .yes{color:#2E9C57;font-weight:700}.no{color:#D9822B;font-weight:700}
        .empty{font-size:18px;color:#6B7A8F}
        footer{padding:0 40px 24px;color:#6B7A8F;font-size:14px}
        """;

    /// <summary>The pages' style, its fonts taken from <paramref name="fonts"/> (a folder address ending with "/").</summary>
    internal static string Style(string fonts) =>
        $"@font-face{{font-family:Nunito;font-weight:400;src:url({fonts}Nunito_400Regular.ttf)}}" +
        $"@font-face{{font-family:Nunito;font-weight:800;src:url({fonts}Nunito_800ExtraBold.ttf)}}" + Rules;

    /// <summary>The game's version (set for every assembly of the build), shown at the foot of the page.</summary>
    public static string Version { get; } =
        typeof(DashboardPage).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    /// <summary>
    /// The caller supplies the time, which is shown in the server's local zone.
    /// </summary>
    public static string Render(IReadOnlyList<AccountSummary> accounts, DateTimeOffset now)
    {
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\">");
        html.Append("<meta http-equiv=\"refresh\" content=\"15\"><meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">");
        // The font folder is relative, so the browser resolves it against the page's own address
        // and keeps the install's key in the path; "/fonts/" would drop it.
        html.Append("<title>RoboTrail: how your child is doing</title><style>").Append(Style("fonts/")).Append("</style></head><body>");
        html.Append("<header><h1>RoboTrail: how your child is doing</h1><p>Updated ")
            .Append(E(now.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)))
            .Append(". The page refreshes by itself while your child plays.</p></header><main>");
        if (accounts.Count == 0)
            html.Append("<div class=\"card\"><p class=\"empty\">Nothing reported yet. When your child plays a level in RoboTrail, the figures appear here.</p></div>");
        foreach (var account in accounts) Account(html, account);
        html.Append("</main><footer>RoboTrail ").Append(E(Version)).Append("</footer></body></html>");
        return html.ToString();
    }

    /// <summary>"1 h 5 min", "3 min 20 s", "45 s".</summary>
    public static string Duration(double seconds)
    {
        // Rounded before it is split, so 59.6 becomes 60 and reads "1 min 0 s", not "60 s".
        // Negative time counts as 0.
        var whole = (long)Math.Round(Math.Max(0, seconds));
        // For 3900 this gives 3900 / 3600 = 1 h, 65 % 60 = 5 min and 0 s. From one hour up the
        // seconds are left out, so 3659 reads "1 h 0 min".
        var (h, m, s) = (whole / 3600, whole / 60 % 60, whole % 60);
        if (h > 0) return Invariant($"{h} h {m} min");
        return m > 0 ? Invariant($"{m} min {s} s") : Invariant($"{s} s");
    }

    /// <summary>
    /// Has two ways out, after the "no finished levels" note and after the table, and each closes
    /// the section itself.
    /// </summary>
    private static void Account(StringBuilder html, AccountSummary account)
    {
        html.Append("<section class=\"card account\"><h2>Account ").Append(E(account.Account)).Append("</h2><div class=\"tiles\">");
        Tile(html, "t1", Duration(account.SecondsPlayed), "time played", "time");
        Tile(html, "t2", Number(account.Sessions), "sessions", "sessions");
        Tile(html, "t3", Number(account.Wins), "wins", "wins");
        Tile(html, "t4", Number(account.Losses), "losses", "losses");
        Tile(html, "t5", Number(account.LevelsPlayed), "levels played", "levels");
        // Summed over the whole list, levels not completed included.
        Tile(html, "t6", Duration(account.FinishedLevels.Sum(l => l.Total)), "time in finished levels", "level-time");
        html.Append("</div><h3>Finished levels</h3>");
        html.Append(LevelChart.Svg(account.FinishedLevels));
        html.Append("<p class=\"legend\"><span><i style=\"background:#3DBB6B\"></i>completed</span><span><i style=\"background:#FF9F43\"></i>not completed</span></p>");
        if (account.FinishedLevels.Count == 0)
        {
            html.Append("<p class=\"empty\">No finished levels yet.</p></section>");
            return;
        }
        html.Append("<table class=\"levels\"><thead><tr><th>Level</th><th>Result</th><th>Time</th><th>When</th></tr></thead><tbody>");
        // Reverse here is LINQ's, which yields a reversed sequence and leaves the summary's list
        // as it was; the last entry becomes the top row.
        foreach (var level in account.FinishedLevels.Reverse().Take(MaxTableRows))
        {
            // A level in this list may have ended without success; a value of 1 or more marks it
            // completed, the same test ChildSummary uses.
            var done = level.Value >= 1;
            // Only the level's wording, duration and date pass through E. The result strings are
            // fixed markup that also closes the class attribute, so encoding them would break the
            // cell.
            html.Append("<tr><td>").Append(E(LevelKey.Parse(level.Type).Words)).Append("</td><td class=\"")
                .Append(done ? "yes\">completed" : "no\">not completed").Append("</td><td>")
                .Append(E(Duration(level.Total))).Append("</td><td>")
                .Append(E(level.Received.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture))).Append("</td></tr>");
        }
        html.Append("</tbody></table></section>");
    }

    /// <summary>
    /// Only the value is encoded. Colour, label and id go into the markup as they are, so they must
    /// stay fixed text from the code and never come from a report.
    /// </summary>
    private static void Tile(StringBuilder html, string colour, string value, string label, string id) =>
        html.Append("<div class=\"tile ").Append(colour).Append("\" data-figure=\"").Append(id).Append("\"><div class=\"v\">")
            .Append(E(value)).Append("</div><div class=\"k\">").Append(label).Append("</div></div>");

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Encodes quotes as well as angle brackets and ampersands, so the result fits element text and
    /// quoted attributes. Apply it once per value, or entities show up as text.
    /// </summary>
    private static string E(string text) => HtmlEncoder.Default.Encode(text);

    /// <summary>
    /// Taking a FormattableString keeps the numbers unformatted until the invariant culture is
    /// applied; a string parameter would receive them already formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
