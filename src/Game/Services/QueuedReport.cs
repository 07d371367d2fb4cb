namespace RoboTrail.Game.Services;

/// <summary>
/// One report waiting to reach the web service: its endpoint (a path relative to the game's own service's
/// address, or the whole address of a class's service, fixed when it was queued), its form fields in order, and the key it was given when it was queued, sent with it as "report_key" so a
/// service that already stored it (its answer was lost) stores it once. Once tried it never changes.
/// </summary>
public sealed class QueuedReport
{
    public string key = "";
    public string path = "";
    public List<string[]> fields = [];
    public bool tried;

    /// <summary>The value of a field; "" when there is none.</summary>
    public string Field(string name) => fields.FirstOrDefault(f => f.Length == 2 && f[0] == name)?[1] ?? "";

    public void SetField(string name, string value)
    {
        var field = fields.FirstOrDefault(f => f.Length == 2 && f[0] == name);
        if (field != null) field[1] = value;
        else fields.Add([name, value]);
    }
}
