using System.Globalization;
using System.Text.Json;
using RoboTrail.Engine.Core;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Services;

/// <summary>
/// The JSON of the dashboard's stored records, and the number texts of its reports. A stored text that does
/// not read as the record is logged and replaced by the blank one, so a damaged entry never stops the game.
/// </summary>
public static class DashboardJson
{
    public static string Serialize<T>(T value) => BridgeJson.Serialize(value);

    public static AnalyticsData ReadAnalytics(string? text, string blank) =>
        Read<AnalyticsData>(text, blank, "analytics") ?? new AnalyticsData();

    public static UserDataArray ReadLevels(string? text, string blank)
    {
        var levels = Read<UserDataArray>(text, blank, "uArray") ?? new UserDataArray();
        levels.uData ??= [];
        levels.uData.RemoveAll(l => l == null);
        foreach (var level in levels.uData)
        {
            level.keyvalue ??= "";
            level.keyinfo ??= "";
        }
        return levels;
    }

    /// <summary>Whole numbers without a point, others in the shortest form that reads back the same (12.5).</summary>
    public static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static T? Read<T>(string? text, string blank, string what) where T : class
    {
        if (!string.IsNullOrWhiteSpace(text))
        {
            try
            {
                var value = BridgeJson.Deserialize<T>(text);
                if (value != null) return value;
            }
            catch (JsonException e)
            {
                Log.Warning($"The stored {what} record is damaged ({e.Message}); starting from the blank one");
            }
        }
        try
        {
            return BridgeJson.Deserialize<T>(blank);
        }
        catch (JsonException)
        {
            Log.Error($"The blank {what} record is not JSON; starting from an empty one");
            return null;
        }
    }
}
