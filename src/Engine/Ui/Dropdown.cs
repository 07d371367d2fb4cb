/*
 * Runs a choice control whose list exists only while it is open. A click leads to Show, which
 * builds a separate canvas with a full-screen blocker and a scroll view holding one item per
 * option; an item's click returns through Pick, the blocker's through Hide. The index in _value
 * selects both the caption and the highlighted row. Setting Value notifies listeners, while
 * SetValueWithoutNotify and the option methods change state silently. An open list keeps the
 * options it was built from.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// A choice among texts. A click opens the list above everything (below the control, or above it when there is
/// no room); picking an entry closes it and sets <see cref="Value"/>; a click outside closes it.
/// <see cref="OnValueChanged"/> is raised only when the value changes.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>The sort order of the open list: above every overlay.</summary>
    public const int ListSortOrder = 30000;

    private int _value;
    private Element? _list;

    /// <summary>
    /// Editing this list directly updates neither the caption nor the chosen index; call
    /// RefreshShownValue afterwards.
    /// </summary>
    public List<string> Options { get; } = [];

    /// <summary>The text that shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    public UiEvent<int> OnValueChanged { get; } = new();

    public float ItemHeight { get; set; } = 44f;

    public float ItemTextSize { get; set; } = 22f;

    public int MaxVisibleItems { get; set; } = 6;

    public Color ListColor { get; set; } = Color.White;

    public Color ItemColor { get; set; } = Color.White;

    public Color SelectedItemColor { get; set; } = Color.FromHex("#DCEBFF");

    public Color ItemTextColor { get; set; } = new(50, 50, 50);

    /// <summary>
    /// A list destroyed by something other than Hide leaves _list set, so its state is checked too;
    /// one awaiting destruction already counts as closed.
    /// </summary>
    public bool IsExpanded => _list is { IsDestroyed: false, IsDestroyPending: false };

    /// <summary>The open list's root while expanded.</summary>
    public Element? ListRoot => IsExpanded ? _list : null;

    /// <summary>The chosen index, clamped to the options; setting a different one raises <see cref="OnValueChanged"/>.</summary>
    public int Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value)
            {
                // The option's text may have changed although its index has not, so the caption is
                // refreshed without an event.
                RefreshShownValue();
                return;
            }
            _value = clamped;
            RefreshShownValue();
            OnValueChanged.Invoke(_value);
        }
    }

    public void SetValueWithoutNotify(int value)
    {
        _value = Clamp(value);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText == null || CaptionText.IsDestroyed) return;
        // The index can lie past the end after Options was shortened directly; the caption is then
        // blank.
        CaptionText.Value = _value >= 0 && _value < Options.Count ? Options[_value] : "";
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list (when there are options).</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        var root = Element.CreateCanvas("Dropdown List", ListSortOrder);
        _list = root;
        // Created before the scroll view, because siblings draw in order and the blocker must lie
        // behind the list.
        var blocker = new Element("Blocker", root) { Size = new Vector2(Camera.ScreenWidth, Camera.ScreenHeight) };
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<DropdownCloser>().Owner = this;

        var box = Element.ScreenRect;
        var visible = Math.Min(Options.Count, Math.Max(1, MaxVisibleItems));
        var height = visible * ItemHeight + 8;
        // Screen y grows downward, so YMax is the control's lower edge. Six rows of 44 need 272:
        // on a screen 720 high, a control ending at 500 opens upward because 772 does not fit.
        var top = box.YMax + height <= Camera.ScreenHeight ? box.YMax : MathF.Max(0, box.Y - height);
        var view = ScrollView.Create(root, "List", new Vector2(box.Width, height));
        // Turns the downward screen position, measured from the top left, into an upward one
        // measured from the screen's centre.
        view.Element.LocalPosition = new Vector3(box.Center.X - Camera.ScreenWidth / 2, Camera.ScreenHeight / 2 - top - height / 2, 0);
        var background = view.Element.GetComponent<Image>()!;
        background.Color = ListColor;
        background.CornerRadius = 10;
        background.OutlineColor = new Color(0, 0, 0, 40);
        background.OutlineWidth = 2;
        view.Content!.Size = new Vector2(box.Width, Options.Count * ItemHeight + 8);

        for (var i = 0; i < Options.Count; i++)
        {
            var item = new Element($"Item {i}: {Options[i]}", view.Content)
            {
                Pivot = new Vector2(0, 1),
                Size = new Vector2(box.Width - 8, ItemHeight),
                LocalPosition = new Vector3(4, -4 - i * ItemHeight, 0),
            };
            var image = item.AddComponent<Image>();
            image.Color = i == _value ? SelectedItemColor : ItemColor;
            image.CornerRadius = 6;
            item.AddComponent<DropdownItem>().Set(this, i);
            var label = new Element("Text", item) { Pivot = new Vector2(0, 1), Size = new Vector2(box.Width - 32, ItemHeight), LocalPosition = new Vector3(12, 0, 0) };
            var text = label.AddComponent<Text>();
            text.Value = Options[i];
            text.Size = ItemTextSize;
            text.Color = ItemTextColor;
            text.Alignment = Alignment.MiddleLeft;
            text.WordWrap = false;
            text.Weight = FontWeight.Regular;
        }
        // Scrolls to a choice beyond the first page: with 11 options, index 8 gives 1 - 8/10 =
        // 0.2, near the bottom.
        if (_value >= visible) view.VerticalNormalizedPosition = 1f - (float)_value / Math.Max(1, Options.Count - 1);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_list != null) Element.Destroy(_list);
        _list = null;
    }

    internal void Pick(int index)
    {
        // Closing comes first, so OnValueChanged listeners run with the list already closed and
        // may open it again.
        Hide();
        Value = index;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The list hangs under its own root, not under this element, so it must be closed
        // explicitly.
        Hide();
    }

    protected override void Start() => RefreshShownValue();

    private int Clamp(int value) => Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
}
