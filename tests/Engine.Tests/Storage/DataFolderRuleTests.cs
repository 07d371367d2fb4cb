/*
 * Checks the data folder that DataFolderRule.Resolve picks from a system, a variable lookup and a
 * home folder. The test turns a row's variable text into a dictionary, chooses the home that fits
 * the system and compares the result as an exact string. System, variables and home are all handed
 * in, so a row can describe a system other than the one running the tests.
 */
using RoboTrail.Engine.Storage;

namespace RoboTrail.Engine.Tests.Storage;

public class DataFolderRuleTests
{
    private const string LinuxHome = "/home/ann";
    private const string MacHome = "/Users/ann";
    private const string WindowsHome = @"C:\Users\Ann";

    /// <summary>Each row: the system (a DataFolderRule.Platform), its variables ("NAME=value" pairs), and the data folder it gets.</summary>
    public static TheoryData<string, string, string> Rows => new()
    {
        { "Linux", "", "/home/ann/.local/share/robotrail" },
        { "Linux", "XDG_DATA_HOME=/data/ann", "/data/ann/robotrail" },
        { "Linux", "XDG_DATA_HOME=/data/ann/", "/data/ann/robotrail" },
        // The XDG rule: a relative or empty XDG_DATA_HOME is ignored.
        { "Linux", "XDG_DATA_HOME=share", "/home/ann/.local/share/robotrail" },
        { "Linux", "XDG_DATA_HOME= ", "/home/ann/.local/share/robotrail" },
        { "Linux", "ROBOTRAIL_DATA=/tmp/games;XDG_DATA_HOME=/data/ann", "/tmp/games" },
        { "Windows", @"LOCALAPPDATA=C:\Users\Ann\AppData\Local", @"C:\Users\Ann\AppData\Local\RoboTrail" },
        { "Windows", @"LOCALAPPDATA=D:\Profiles\Ann\Local\", @"D:\Profiles\Ann\Local\RoboTrail" },
        { "Windows", @"LOCALAPPDATA=\\server\ann", @"\\server\ann\RoboTrail" },
        { "Windows", "", @"C:\Users\Ann\AppData\Local\RoboTrail" },
        { "Windows", "LOCALAPPDATA=Local", @"C:\Users\Ann\AppData\Local\RoboTrail" },
        // XDG_DATA_HOME is a Linux rule: other systems keep their own place even where it is set.
        { "Windows", @"XDG_DATA_HOME=C:\xdg", @"C:\Users\Ann\AppData\Local\RoboTrail" },
        { "Windows", @"ROBOTRAIL_DATA=E:\Games\RoboTrail", @"E:\Games\RoboTrail" },
        { "MacOS", "", "/Users/ann/Library/Application Support/RoboTrail" },
        { "MacOS", "XDG_DATA_HOME=/Users/ann/.xdg", "/Users/ann/Library/Application Support/RoboTrail" },
        { "MacOS", "ROBOTRAIL_DATA=/Volumes/Stick/games", "/Volumes/Stick/games" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachSystemKeepsTheGameInItsOwnPlace(string system, string variables, string expected)
    {
        // Splitting at the first '=' only lets a value hold further '=' signs. An empty string
        // gives no entries, while "XDG_DATA_HOME= " gives one whose value is a single space. A
        // name may appear once per row, since ToDictionary throws on a duplicate.
        var set = variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        var platform = Enum.Parse<DataFolderRule.Platform>(system);
        // Linux takes the default arm, so a platform added later would get the Linux home until it
        // has its own arm.
        var home = platform switch { DataFolderRule.Platform.Windows => WindowsHome, DataFolderRule.Platform.MacOS => MacHome, _ => LinuxHome };

        // A name the row doesn't set reads as null, as an unset environment variable does.
        Assert.Equal(expected, DataFolderRule.Resolve(platform, name => set.GetValueOrDefault(name), home));
    }
}
