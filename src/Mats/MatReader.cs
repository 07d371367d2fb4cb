/*
 * Turns a mat's JSON text into a checked Mat. Load finds the file by id and passes its text to
 * Read, which parses it and lets a Parser walk the tree; TryLoad wraps Load for callers that
 * prefer null to an exception. The Parser reads in a fixed order, because later checks need
 * earlier results: grid size, then start, then obstacles, then goals. The first fault ends the
 * reading, so one message names one fault.
 */
using System.Globalization;
using System.Text.Json;
using RoboTrail.Engine.Core;

namespace RoboTrail.Mats;

/// <summary>
/// Reads mats from content/mats/&lt;id&gt;.json. Every fault is a <see cref="MatFormatException"/> whose message
/// names the file and says what is wrong, so a level author can fix it from the message alone.
/// </summary>
public static class MatReader
{
    /// <summary>
    /// Both limits are inclusive and hold for columns and rows alike, so the largest grid is 12 ×
    /// 12, or 144 cells.
    /// </summary>
    public const int MinCells = 2;
    public const int MaxCells = 12;

    /// <summary>Loads a mat from the content folder.</summary>
    public static Mat Load(string id)
    {
        // The id becomes part of a path, so separators and ".." are refused before any lookup;
        // "a/b" fails here.
        if (string.IsNullOrWhiteSpace(id) || id.IndexOfAny(['/', '\\']) >= 0 || id.Contains("..", StringComparison.Ordinal))
            throw new MatFormatException($"Mat \"{id}\": not a mat name.");
        var path = $"mats/{id}.json";
        if (!Content.Exists(path)) throw new MatFormatException($"Mat \"{id}\": there is no file {path}.");
        var text = Content.Text(path) ?? throw new MatFormatException($"Mat \"{id}\": {path} could not be read.");
        return Read(id, text);
    }

    /// <summary>Loads a mat, or logs why it cannot and gives null.</summary>
    public static Mat? TryLoad(string id)
    {
        // Only a MatFormatException becomes null; any other exception still reaches the caller.
        try
        {
            return Load(id);
        }
        catch (MatFormatException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Reads the text of the file named <paramref name="fileId"/>.json.</summary>
    public static Mat Read(string fileId, string json)
    {
        JsonDocument document;
        try
        {
            // Trailing commas and comments are accepted, so authors can annotate a mat file.
            document = JsonTexts.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new MatFormatException($"Mat \"{fileId}\": the file is not JSON ({e.Message})", e);
        }
        // The elements are readable only until the document is disposed. Parse therefore finishes
        // inside this block and returns a Mat that holds plain values, no JsonElement.
        using (document)
            return new Parser(fileId).Parse(document.RootElement);
    }

    /// <summary>
    /// Carries the file id through one reading, so that Fail can put it in each message.
    /// </summary>
    private sealed class Parser(string fileId)
    {
        public Mat Parse(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object) Fail("the file does not hold one JSON object.");
            var id = RequiredString(root, "id");
            // The comparison is case-sensitive: the id "Beach1" in beach1.json is a fault.
            if (id != fileId) Fail($"its id \"{id}\" does not match the file name.");
            var name = RequiredString(root, "name");
            var theme = ReadTheme(root);
            // The size comes first because ReadCell checks each later cell against it.
            var columns = RequiredInt(root, "columns", "columns", MinCells, MaxCells);
            var rows = RequiredInt(root, "rows", "rows", MinCells, MaxCells);

            if (!root.TryGetProperty("start", out var startElement) || startElement.ValueKind != JsonValueKind.Object)
                Fail("the key \"start\" is missing.");
            var start = ReadCell(startElement, "the start", columns, rows);
            var headingText = RequiredString(startElement, "heading", "the start's heading");
            if (!HeadingExtensions.TryParse(headingText, out var heading))
                Fail($"the start heading \"{headingText}\" is not north, east, south or west.");

            // Obstacles are read before goals, which are checked against this list. The linear
            // search stays short, as no two obstacles may share a cell.
            var obstacles = new List<MatObstacle>();
            foreach (var (item, label) in Items(root, "obstacles", "obstacle"))
            {
                var cell = ReadCell(item, label, columns, rows);
                var kind = ReadKind<ObstacleKind>(item, label);
                if (obstacles.Any(o => o.Cell == cell)) Fail($"{label} at {cell} is on a cell that already has an obstacle.");
                if (cell == start) Fail($"{label} at {cell} is on the start cell.");
                obstacles.Add(new MatObstacle(cell, kind));
            }

            var goals = new List<MatGoal>();
            foreach (var (item, label) in Items(root, "goals", "goal"))
            {
                var cell = ReadCell(item, label, columns, rows);
                var kind = ReadKind<GoalKind>(item, label);
                // Only obstacles rule out a goal's cell; goals may share a cell with each other or
                // with the start.
                if (obstacles.Any(o => o.Cell == cell)) Fail($"{label} at {cell} is on an obstacle, where the robot cannot go.");
                string? color = null;
                // Only a spot's "color" is read; on other kinds the key is ignored, whatever it
                // holds.
                if (kind == GoalKind.Spot)
                {
                    color = OptionalString(item, "color");
                    if (color == null) Fail($"{label} is a spot without a \"color\".");
                    if (!LightColors.IsKnown(color)) Fail($"{label} has the colour \"{color}\", which is not a light colour ({string.Join(", ", LightColors.Names)}).");
                    // IsKnown ignores case, so the name is stored in lower case: "Red" becomes
                    // "red".
                    color = color!.ToLowerInvariant();
                }
                goals.Add(new MatGoal(cell, kind, color));
            }

            // Decorations never block, so they need only lie on the grid and may overlap anything.
            var decorations = new List<MatDecoration>();
            foreach (var (item, label) in Items(root, "decorations", "decoration"))
                decorations.Add(new MatDecoration(ReadCell(item, label, columns, rows), ReadKind<DecorationKind>(item, label)));

            var cellSize = 1f;
            if (root.TryGetProperty("cellSize", out var sizeElement))
            {
                // TryGetSingle writes the value over the default of 1. An explicit null is a fault
                // here, unlike for the other optional keys.
                if (sizeElement.ValueKind != JsonValueKind.Number || !sizeElement.TryGetSingle(out cellSize) || cellSize <= 0)
                    Fail("\"cellSize\" must be a number above 0.");
            }
            return new Mat(id, name, theme, columns, rows, start, heading, obstacles, goals, decorations, cellSize);
        }

        /// <summary>
        /// A missing theme gives meadow silently and an unknown one gives it with a warning, since
        /// a theme changes only the look. A theme that is not text still fails, in OptionalString.
        /// </summary>
        private MatTheme ReadTheme(JsonElement root)
        {
            var text = OptionalString(root, "theme");
            if (text == null) return MatTheme.Meadow;
            if (TryParseName<MatTheme>(text, out var theme)) return theme;
            Log.Warning($"Mat \"{fileId}\": unknown theme \"{text}\", drawn as meadow.");
            return MatTheme.Meadow;
        }

        /// <summary>
        /// Runs lazily: each item is checked just before it is handed out, so a fault in item 1's
        /// cell is reported before item 2 is looked at. Labels count from 1; a missing or null list
        /// yields nothing.
        /// </summary>
        private IEnumerable<(JsonElement Item, string Label)> Items(JsonElement root, string key, string noun)
        {
            if (!root.TryGetProperty(key, out var list) || list.ValueKind == JsonValueKind.Null) yield break;
            if (list.ValueKind != JsonValueKind.Array) Fail($"\"{key}\" must be a list.");
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                index++;
                var label = $"{noun} {index}";
                if (item.ValueKind != JsonValueKind.Object) Fail($"{label} is not an object.");
                yield return (item, label);
            }
        }

        private GridCell ReadCell(JsonElement item, string label, int columns, int rows)
        {
            // The full int range is allowed here so that the grid check below reports the fault
            // with both coordinates. With 6 columns, column 5 is the last one accepted and column
            // 6 fails.
            var column = RequiredInt(item, "column", $"{label}'s column", int.MinValue, int.MaxValue);
            var row = RequiredInt(item, "row", $"{label}'s row", int.MinValue, int.MaxValue);
            var cell = new GridCell(column, row);
            if (column < 0 || column >= columns || row < 0 || row >= rows)
                Fail($"{label} at {cell} is outside the {columns} × {rows} grid.");
            return cell;
        }

        private TKind ReadKind<TKind>(JsonElement item, string label) where TKind : struct, Enum
        {
            var text = RequiredString(item, "kind", $"{label}'s kind");
            if (!TryParseName<TKind>(text, out var kind))
            {
                var known = string.Join(", ", Enum.GetNames<TKind>().Select(n => n.ToLowerInvariant()));
                Fail($"{label} has the unknown kind \"{text}\" (known: {known}).");
            }
            return kind;
        }

        /// <summary>
        /// Enum.TryParse also takes numbers, so "2" would read as the third name; the int check
        /// refuses it.
        /// </summary>
        private static bool TryParseName<TKind>(string text, out TKind value) where TKind : struct, Enum =>
            Enum.TryParse(text, ignoreCase: true, out value) && !int.TryParse(text, out _);

        /// <summary>
        /// Blank text counts as missing. The "!" holds because Fail always throws.
        /// </summary>
        private string RequiredString(JsonElement item, string key, string? what = null)
        {
            var text = OptionalString(item, key);
            if (string.IsNullOrWhiteSpace(text)) Fail($"{what ?? $"the key \"{key}\""} is missing.");
            return text!;
        }

        /// <summary>
        /// Gives null for a missing key and for an explicit null alike; a value of another type
        /// fails.
        /// </summary>
        private string? OptionalString(JsonElement item, string key)
        {
            if (!item.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return null;
            if (value.ValueKind != JsonValueKind.String) Fail($"\"{key}\" must be a text.");
            return value.GetString();
        }

        private int RequiredInt(JsonElement item, string key, string what, int min, int max)
        {
            if (!item.TryGetProperty(key, out var value)) Fail($"{what} is missing.");
            // The start value satisfies the compiler, as the kind test can skip TryGetInt32. That
            // test must come first, because TryGetInt32 throws on an element that is not a number;
            // for 2.5 or 3000000000 it returns false.
            var number = 0;
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out number))
                Fail($"{what} must be a whole number, not {value.GetRawText()}.");
            if (number < min || number > max)
                Fail($"{what} is {number.ToString(CultureInfo.InvariantCulture)}, outside {min}..{max}.");
            return number;
        }

        /// <summary>
        /// The attribute tells null analysis that code after a Fail call is not reached; it does
        /// not affect definite assignment.
        /// </summary>
        [System.Diagnostics.CodeAnalysis.DoesNotReturn]
        private void Fail(string fault) => throw new MatFormatException($"Mat \"{fileId}\": {fault}");
    }
}
