using System.Collections;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

// The name is the one the play area's scene and the result evaluation use.
#pragma warning disable IDE1006
/// <summary>
/// The play area's objective strip: one line narrower than most objectives, cut into pages that each fit the
/// window and laid out one window-width apart; the arrows slide the strip's scrollbar a page at a time.
/// The pages are measured once, 0.3 s after start, from <see cref="objectiveHold"/>.
/// </summary>
public sealed class objective_scrollBtn : Component
#pragma warning restore IDE1006
{
    /// <summary>Less room than this after the text's last page adds one more page, so the end stays readable.</summary>
    public const int MIN_TAIL = 170;
    public const float START_DELAY = 0.3f;
    public const float SLIDE_SETTLE = 0.2f;

    private static readonly RunLocal<objective_scrollBtn?> InstanceSlot = new();

    public static objective_scrollBtn? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public Scrollbar? objective_scroll;
    public Element? contentRect;
    public Element? ViewportRect;
    public Element? textRect;
    public Text? objText;
    public Button? next;
    public Button? prev;
    public string objectiveHold = "";
    public int contentWidth;
    public int viewPortWidth;
    public float Increment;
    public bool slideX;
    public List<string> screen = [];
    public int screen_id;
    public int mode;

    /// <summary>True once the pages are cut and laid out.</summary>
    public bool IsLaidOut { get; private set; }

    protected override void Awake()
    {
        _instance = this;
        if (objective_scroll != null) objective_scroll.Value = 1;
        slideX = false;
    }

    protected override void Start()
    {
        if (mode != 0) return;
        if (objText != null) objText.Value = "";
        screen_id = 0;
        StartCoroutine(LayOut());
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The page the child sees now (the whole objective until the pages are cut), for reading aloud.</summary>
    public string ShownPage() =>
        IsLaidOut && screen.Count > 0 ? screen[Math.Clamp(screen_id, 0, screen.Count - 1)].Trim() : objectiveHold;

    /// <summary>How many words of the strip's one line come before the page shown, so the word being read can be marked.</summary>
    public int WordsBeforeShownPage() => IsLaidOut
        ? screen.Take(Math.Clamp(screen_id, 0, screen.Count)).Sum(p => p.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length)
        : 0;

    public void NextPress()
    {
        var old = screen_id;
        screen_id++;
        if (screen_id >= screen.Count)
        {
            screen_id = screen.Count - 1;
            SetArrows(next: false, prev: true);
        }
        else if (old < 0)
        {
            screen_id = 0;
            SetArrows(next: true, prev: false);
        }
        else SetArrows(next: true, prev: true);
        if (mode == 0 && objective_scroll != null) Slide(objective_scroll.Value, objective_scroll.Value + Increment);
    }

    public void BackPress()
    {
        var old = screen_id;
        screen_id--;
        if (old < 2)
        {
            screen_id = 0;
            SetArrows(next: true, prev: false);
        }
        else
        {
            var overEnd = old - 1 >= screen.Count;
            if (overEnd) screen_id = screen.Count - 1;
            SetArrows(next: !overEnd, prev: true);
        }
        if (mode == 0 && objective_scroll != null)
            Slide(objective_scroll.Value, MathF.Round(objective_scroll.Value, 3) - MathF.Round(Increment, 3));
    }

    /// <summary>The arrows for a scrollbar position: back is off at the start, next off at the end.</summary>
    public void SetButtons(float val)
    {
        val = MathF.Round(val, 2);
        if (slideX || mode != 0) return;
        if (Near(val, 0)) SetArrows(next: true, prev: false);
        else SetArrows(next: !Near(val, 1), prev: true);
    }

    private IEnumerator LayOut()
    {
        yield return new WaitForSeconds(START_DELAY);
        if (objText == null || textRect == null || ViewportRect == null || contentRect == null)
        {
            Log.Error("The objective strip is missing its text, viewport or content; nothing shown");
            yield break;
        }

        var w = (int)MathF.Round(Width(objectiveHold));
        var v = (int)MathF.Round(ViewportRect.Size.X);
        if (v <= 0)
        {
            Log.Error("The objective strip's window has no width; nothing shown");
            yield break;
        }
        var p = v * (w / v + 1);
        if (p - w < MIN_TAIL) p += v;
        contentWidth = p;
        viewPortWidth = v;
        contentRect.Size = contentRect.Size with { X = p };
        Log.Info((p - v).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Increment = p - v <= 0 ? 0 : Math.Clamp(v / (float)(p - v), 0, 1);

        CutPages(v);
        SpaceOut(v);
        IsLaidOut = true;
        // The content starts at its left edge, the first page.
        objective_scroll?.SetValueWithoutNotify(0);
        var scrolls = Increment > 0;
        next?.Element.SetActive(scrolls);
        prev?.Element.SetActive(scrolls);
        objective_scroll?.Element.SetActive(scrolls);
        if (scrolls) SetButtons(0);
    }

    /// <summary>
    /// Cuts the objective at spaces into pages narrower than the window. A word wider than the window on its own
    /// is cut between letters over pages of its own, so the cut always ends.
    /// </summary>
    private void CutPages(int v)
    {
        screen.Clear();
        var page = "";
        var words = new Stack<string>(objectiveHold.Split(' ').Reverse());
        while (words.Count > 0)
        {
            var word = words.Pop();
            if (Width(page + " " + word) < v)
            {
                page = page + " " + word;
                continue;
            }
            if (page.Length > 0)
            {
                screen.Add(page);
                page = "";
                words.Push(word);
                continue;
            }
            var fit = 1;
            while (fit < word.Length && Width(" " + word[..(fit + 1)]) < v) fit++;
            screen.Add(" " + word[..fit]);
            if (fit < word.Length) words.Push(word[fit..]);
        }
        if (page.Length > 0 || screen.Count == 0) screen.Add(page.Length > 0 ? page : " ");
        objText!.Value = "";
    }

    /// <summary>Puts the pages on one line, each padded with spaces to the next window edge.</summary>
    private void SpaceOut(int v)
    {
        var text = "";
        var m = 1;
        foreach (var page in screen)
        {
            text += " " + page;
            var width = Width(text);
            while (width < m * v)
            {
                var wider = Width(text + " ");
                // A font with no width for a space would pad for ever.
                if (wider <= width) break;
                if (wider >= m * v) break;
                text += " ";
                width = wider;
            }
            m++;
        }
        objText!.Value = text;
    }

    private float Width(string text)
    {
        objText!.Value = text;
        return objText.PreferredWidth;
    }

    private void Slide(float begin, float end) => StartCoroutine(Sliding(begin, end));

    private IEnumerator Sliding(float begin, float end)
    {
        SetArrows(next: false, prev: false);
        slideX = true;
        yield return ScrollbarSlide.Run(objective_scroll, begin, end, SLIDE_SETTLE);
        slideX = false;
        SetButtons(objective_scroll?.Value ?? 0);
    }

    private void SetArrows(bool next, bool prev)
    {
        if (mode != 0) return;
        if (this.next != null) this.next.Interactable = next;
        if (this.prev != null) this.prev.Interactable = prev;
    }

    private static bool Near(float a, float b) => ScrollbarSlide.Near(a, b);
}
