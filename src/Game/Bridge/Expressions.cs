using System.Text.Json;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Bridge;

/// <summary>
/// The robot's expression texts, read from content/expressions: every "*.json" file is one expression named
/// after the file, and "cues.json" names the reaction lists (arrays of expression names) and single cues.
/// Kept across scene changes once started.
/// </summary>
public sealed class Expressions : Component
{
    public const string CONTENT_FOLDER = "expressions";
    public const string CUES_FILE = "cues";

    private static readonly RunLocal<Expressions?> InstanceSlot = new();

    private static Expressions? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The rest expression, played when the game is left.</summary>
    public string motionNull = "";

    public int[] FLIP_NUMBERS = [1, 2, 8, 3, 7, 4, 5, 6, 0, 9];

    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _cues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _sequences = new(StringComparer.Ordinal);

    /// <summary>The live component, one found in the scenes, or a new one on an element named "Expressions".</summary>
    public static Expressions Instance
    {
        get
        {
            if (LiveComponents.IsLive(_instance)) return _instance!;
            _instance = SceneQuery.FindObjectOfType<Expressions>(includeInactive: true)
                        ?? new Element("Expressions").AddComponent<Expressions>();
            if (_instance.State == ComponentState.Created) _instance.LoadTexts();
            return _instance;
        }
    }

    /// <summary>The names of every expression text, sorted.</summary>
    public IEnumerable<string> Names => _texts.Keys.Order(StringComparer.Ordinal);

    /// <summary>An expression text by file name or cue name; null when there is none.</summary>
    public string? Get(string name)
    {
        if (_texts.TryGetValue(name, out var text)) return text;
        return _cues.TryGetValue(name, out var file) && _texts.TryGetValue(file, out text) ? text : null;
    }

    /// <summary>The texts of a reaction list (such as "hereIgo"), in the listed order; empty when unknown.</summary>
    public IReadOnlyList<string> Sequence(string name) =>
        _sequences.TryGetValue(name, out var names) ? names.Select(Get).OfType<string>().ToList() : [];

    protected override void Awake()
    {
        if (LiveComponents.IsLive(_instance) && _instance != this)
        {
            Element.Destroy(this);
            return;
        }
        _instance = this;
        if (_texts.Count == 0) LoadTexts();
    }

    protected override void Start()
    {
        if (Element.Parent == null) Element.DontDestroyOnLoad(Element);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private void LoadTexts()
    {
        _texts.Clear();
        _cues.Clear();
        _sequences.Clear();
        foreach (var path in Engine.Core.Content.Files(CONTENT_FOLDER, "*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var text = Engine.Core.Content.Text(path);
            if (text == null) continue;
            if (name == CUES_FILE) ReadCues(text);
            else _texts[name] = text;
        }
        motionNull = Get("motionNull") ?? "";
        if (motionNull.Length == 0) Log.Warning("No rest expression \"motionNull\" in content/expressions");
    }

    private void ReadCues(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the cue table must be an object");
            foreach (var cue in document.RootElement.EnumerateObject())
            {
                if (cue.Value.ValueKind == JsonValueKind.String)
                    _cues[cue.Name] = cue.Value.GetString()!;
                else if (cue.Value.ValueKind == JsonValueKind.Array)
                    _sequences[cue.Name] = cue.Value.EnumerateArray()
                        .Where(v => v.ValueKind == JsonValueKind.String).Select(v => v.GetString()!).ToList();
            }
        }
        catch (JsonException e)
        {
            Log.Error($"content/expressions/cues.json could not be read: {e.Message}");
        }
    }
}
