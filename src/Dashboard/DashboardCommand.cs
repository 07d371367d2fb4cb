/*
 * Runs one administrative command against the report store and turns its outcome into an exit
 * code. Run splits the arguments into command words and settings, opens the store from those
 * settings, and hands it to CreateGroup or AddLeader, which check their input before they write
 * anything. A leader must exist before a group can name it, so "leader add" comes before "group
 * create" with --leader.
 */
namespace RoboTrail.Dashboard;

/// <summary>
/// The service's commands for whoever runs it, on the store its settings name (the same settings as the
/// service: --Dashboard:Store postgres, --ConnectionStrings:Dashboard "..."):
/// <c>group create "Class 2B" [--leader NAME]</c> makes a group and prints its join code and page key;
/// <c>leader add NAME</c> makes a leader's account, the password read from the input (never from the
/// command line, where other users of the machine could read it).
/// </summary>
public static class DashboardCommand
{
    /// <summary>
    /// Counted in UTF-16 units on the password as typed, with no trimming; the prompt, the check
    /// and the refusal all take it from here.
    /// </summary>
    public const int MinPasswordLength = 10;

    /// <summary>
    /// Looks at the first word only, with exact case, so "group" alone counts as a command and Run
    /// then answers it with the usage text.
    /// </summary>
    public static bool IsCommand(string[] args) => args.Length > 0 && args[0] is "group" or "leader";

    /// <returns>The exit code: 0 done, 1 refused, 2 not understood.</returns>
    public static int Run(string[] args, TextReader input, TextWriter output, TextWriter errors)
    {
        // The command ends at the first argument starting with "--". For group create "Class 2B"
        // --leader Ann --Dashboard:Store postgres there are three words and four options.
        var words = args.TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
        var options = args.Skip(words.Count).ToList();
        string? leaderName = null;
        var at = options.IndexOf("--leader");
        if (at >= 0 && at + 1 < options.Count)
        {
            leaderName = options[at + 1];
            // The pair is taken out so that only settings reach the configuration.
            options.RemoveRange(at, 2);
        }
        // Exactly three words, in lower case; this also makes words[0] and words[2] valid below.
        if (words is not (["group", "create", _] or ["leader", "add", _]))
        {
            errors.WriteLine("Usage: group create \"NAME\" [--leader NAME] | leader add NAME  (then the settings, as for the service)");
            return 2;
        }
        try
        {
            using var configuration = DashboardServer.Configuration([.. options], watch: false);
            var settings = DashboardSettings.From(configuration.GetSection("Dashboard")).Resolved();
            using var store = ReportStores.Open(settings, configuration);
            return words[0] == "group" ? CreateGroup(store, words[2], leaderName, output, errors) : AddLeader(store, words[2], input, output, errors);
        }
        catch (Exception e) when (e is InvalidOperationException or System.Data.Common.DbException or IOException)
        {
            errors.WriteLine("The store could not be opened: " + e.Message);
            return 1;
        }
    }

    private static int CreateGroup(IReportStore store, string typedName, string? leaderName, TextWriter output, TextWriter errors)
    {
        var name = GroupKeys.CleanName(typedName);
        if (name == null)
        {
            errors.WriteLine("A group needs a name of 1 to 60 characters.");
            return 1;
        }
        Leader? leader = null;
        if (leaderName != null && (leader = store.LeaderByName(leaderName)) == null)
        {
            errors.WriteLine($"There is no leader \"{leaderName}\" (make one with: leader add NAME).");
            return 1;
        }
        // Reached only once the name and any leader are settled, so a refusal leaves no group
        // behind. Without --leader the group is stored with no leader id.
        var (group, pageKey) = GroupKeys.Create(store, name, leader?.Id);
        output.WriteLine($"Made the group \"{group.Name}\"{(leader == null ? "" : " for " + leader.Name)}.");
        output.WriteLine($"Join code: {group.JoinCode}   (families type it in the game: Parents' corner, Join a class)");
        output.WriteLine($"Page key:  {pageKey}   (opens the group's page without signing in; shown only now)");
        output.WriteLine($"Page:      /groups/{group.Id}");
        return 0;
    }

    private static int AddLeader(IReportStore store, string name, TextReader input, TextWriter output, TextWriter errors)
    {
        name = name.Trim();
        if (name.Length is 0 or > 60 || name.Any(char.IsControl))
        {
            errors.WriteLine("A leader needs a name of 1 to 60 characters.");
            return 1;
        }
        output.Write($"Password for {name} (at least {MinPasswordLength} characters): ");
        var password = ReadSecret(input);
        output.WriteLine();
        if (password.Length < MinPasswordLength)
        {
            errors.WriteLine($"The password must have at least {MinPasswordLength} characters.");
            return 1;
        }
        // The store decides whether the name is taken, answering null if so, and it is given only
        // the hash of the password.
        if (store.AddLeader(name, LeaderSignIn.Hash(password)) == null)
        {
            errors.WriteLine($"There is already a leader \"{name}\".");
            return 1;
        }
        output.WriteLine($"Made the leader \"{name}\". Sign in at /groups.");
        return 0;
    }

    /// <summary>A line of the input, not echoed when it is a terminal.</summary>
    private static string ReadSecret(TextReader input)
    {
        // Keys can be read one by one only from a real console. Other input gives one line, and
        // its end gives "", which the length check refuses.
        if (!ReferenceEquals(input, Console.In) || Console.IsInputRedirected) return input.ReadLine() ?? "";
        var typed = new System.Text.StringBuilder();
        for (var key = Console.ReadKey(intercept: true); key.Key != ConsoleKey.Enter; key = Console.ReadKey(intercept: true))
        {
            // Backspace on an empty entry falls to the second test, where its control character is
            // dropped, as are keys without a character, such as the arrows.
            if (key.Key == ConsoleKey.Backspace && typed.Length > 0) typed.Length--;
            else if (!char.IsControl(key.KeyChar)) typed.Append(key.KeyChar);
        }
        return typed.ToString();
    }
}
