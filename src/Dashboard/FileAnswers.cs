namespace RoboTrail.Dashboard;

/// <summary>
/// The answers that send a file: kept apart so the file results (ranges, stream copies) are only loaded
/// when a parent downloads the firmware or opens the page, not while the child plays.
/// </summary>
internal static class FileAnswers
{
    /// <summary>A firmware file, with ranges, so an interrupted download can go on where it stopped.</summary>
    public static Task Firmware(HttpContext context, string path) =>
        Results.File(path, "application/octet-stream", enableRangeProcessing: true).ExecuteAsync(context);

    public static Task Font(HttpContext context, Stream font) => Results.Stream(font, "font/ttf").ExecuteAsync(context);
}
