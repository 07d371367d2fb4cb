/*
 * Prepares an objective text for paging and moves a scrollbar through it. Start blanks the text,
 * and after START_DELAY ShowObjective displays objectiveHold and fills statement and scrollPer
 * side by side. The arrow handlers turn sPerCounter into an index into scrollPer and start
 * Sliding, which locks the arrows during the move and then has SetButtons choose which ones work.
 * objectiveHold must be set before the delay ends; while scrollPer is empty both handlers do
 * nothing.
 */
using System.Collections;
using System.Globalization;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

/// <summary>
/// A simpler objective strip that pages by character counts: the objective is cut into 45-character chunks
/// and each arrow press slides the scrollbar to the next chunk's share of the text. The play area shows
/// <see cref="objective_scrollBtn"/>; this one is for scenes that want the plain variant.
/// </summary>
public sealed class ObjectiveScroll : Component
{
    public const int CHUNK = 45;
    public const float START_DELAY = 0.3f;
    public const float SLIDE_SETTLE = 0.3f;

    private static readonly SceneLocal<ObjectiveScroll> InstanceSlot = new();

    public static ObjectiveScroll? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public Scrollbar? objective_scroll;
    public Element? contentRect;
    public Element? ViewportRect;
    public Element? textRect;
    public Text? objText;
    public Button? next;
    public Button? prev;
    public string objectiveHold = "";
    public List<string> statement = [];
    /// <summary>
    /// Entry k - 1 is the share of the text, from 0 to 1, reached at the end of chunk k.
    /// </summary>
    public List<float> scrollPer = [];
    public int sPerCounter = 1;
    public float Increment;
    public bool slideX;

    protected override void Awake()
    {
        _instance = this;
        if (objective_scroll != null) objective_scroll.Value = 1;
        slideX = false;
    }

    protected override void Start()
    {
        Log.Error("Text = " + (objText?.Value ?? ""));
        if (objText != null) objText.Value = "";
        Invoke(ShowObjective, START_DELAY);
    }

    protected override void OnDestroy()
    {
        // Clears the slot only while it still holds this strip, so a newer one stays registered.
        if (_instance == this) _instance = null;
    }

    public void OnClick_Next()
    {
        if (scrollPer.Count == 0 || objective_scroll == null) return;
        Log.Info("clicked " + Number(Increment));
        // sPerCounter can equal the list's length after the last chunk, so the index is capped at
        // the last entry.
        var c = Math.Min(sPerCounter, scrollPer.Count - 1);
        Log.Info($"Next {c} scrollPer[{c}] {Number(scrollPer[c])}");
        Slide(objective_scroll.Value, objective_scroll.Value + scrollPer[c]);
        sPerCounter = c + 1;
    }

    public void OnClick_Previous()
    {
        if (scrollPer.Count == 0 || objective_scroll == null) return;
        var c = sPerCounter - 2;
        if (c < 0) c = 1;
        c = Math.Min(c, scrollPer.Count - 1);
        sPerCounter = c;
        Log.Info($"Prev {c} scrollPer[{c}] {Number(scrollPer[c])}");
        Slide(objective_scroll.Value, scrollPer[c]);
    }

    public void SetButtons(float val)
    {
        // Values reported in mid-slide must not re-enable the arrows that Sliding has locked.
        if (slideX) return;
        if (Near(val, 0))
        {
            SetArrows(next: true, prev: false);
            return;
        }
        // Near 1 the next arrow is left as it stands, which after a slide is off.
        if (!Near(val, 1) && next != null) next.Interactable = true;
        if (prev != null) prev.Interactable = true;
    }

    /// <summary>
    /// Chunk 1 is characters 0 to 44; each later chunk starts one character after the previous chunk's end
    /// and the last runs to the end of the text.
    /// </summary>
    private void ShowObjective()
    {
        if (objText != null) objText.Value = objectiveHold;
        statement.Clear();
        scrollPer.Clear();
        var length = objectiveHold.Length;
        // Rounds up: 90 characters give 2 chunks, 91 give 3, and an empty text gives none, so the
        // division by length below never runs.
        var count = (length + CHUNK - 1) / CHUNK;
        var start = 0;
        for (var k = 1; k <= count; k++)
        {
            var last = k == count;
            var take = last ? length - start : Math.Min(CHUNK, length - start);
            statement.Add(take > 0 ? objectiveHold.Substring(start, take) : "");
            // For 100 characters start becomes 46, 91 and 100, giving shares of 0.46, 0.91 and 1.
            start = last ? length : Math.Min(CHUNK * k + 1, length);
            Increment = Math.Clamp(start / (float)length, 0, 1);
            scrollPer.Add(Increment);
            Log.Info($"{start} -- {Number(Increment)}");
        }
    }

    private void Slide(float begin, float end) => StartCoroutine(Sliding(begin, end));

    private IEnumerator Sliding(float begin, float end)
    {
        SetArrows(next: false, prev: false);
        slideX = true;
        yield return ScrollbarSlide.Run(objective_scroll, begin, end, SLIDE_SETTLE);
        // Cleared before SetButtons, which would otherwise return at once and leave both arrows
        // off.
        slideX = false;
        SetButtons(objective_scroll?.Value ?? 0);
    }

    private void SetArrows(bool next, bool prev)
    {
        if (this.next != null) this.next.Interactable = next;
        if (this.prev != null) this.prev.Interactable = prev;
    }

    private static bool Near(float a, float b) => ScrollbarSlide.Near(a, b);

    /// <summary>
    /// The invariant culture keeps a decimal point in the log whatever the device's language.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
