namespace RoboTrail.Dashboard;

/// <summary>How every route reads a posted form's field: its first value, or null when the form has none.</summary>
internal static class FormFields
{
    public static string? First(this IFormCollection form, string name) =>
        form.TryGetValue(name, out var values) && values.Count > 0 ? values[0] : null;
}
