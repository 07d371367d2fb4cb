/*
 * Turns pointer positions along a track into a value from 0 to 1 and places the handle to match. A
 * press records in _grab where the handle is held, and later drags subtract that offset, so
 * OnPointerDown has to come before OnDrag. Both go through SetFromPointer to Value, which notifies
 * listeners; SetValueWithoutNotify lets a scroll view push its position back without an echo.
 */
using System.Numerics;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// A track with a handle (a child element) whose length is <see cref="HandleSize"/> of the track and whose place
/// is <see cref="Value"/> (0 left or bottom, 1 right or top). Dragging moves the handle; pressing the track
/// beside it jumps the handle there.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _handleSize = 0.2f;
    /// <summary>
    /// Distance from the handle's lower or left end to the pointer, in layout units, fixed at the
    /// press.
    /// </summary>
    private float _grab;

    public Element? Handle { get; set; }

    /// <summary>True for a bottom-to-top bar.</summary>
    public bool Vertical { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            var old = _value;
            SetValueWithoutNotify(value);
            // Compared after clamping, so dragging on past an end raises no further events.
            if (_value != old) OnValueChanged.Invoke(_value);
        }
    }

    /// <summary>The handle's share of the track, 0..1.</summary>
    public float HandleSize
    {
        get => _handleSize;
        set
        {
            // The floor of 0.05 keeps a handle visible for very long content: a share of 0.01
            // becomes 0.05.
            var clamped = Math.Clamp(value, 0.05f, 1f);
            if (_handleSize == clamped) return;
            _handleSize = clamped;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable) return;
        var (along, track, handle) = Measure(eventData.Position);
        var start = _value * (track - handle);
        var onHandle = along >= start && along <= start + handle;
        // On a track of 200 with a handle of 40 and value 0.5, the handle starts at 80. Pressing
        // at 100 grabs it 20 in; pressing at 180 misses, so it is centred there and the value
        // becomes 1.
        _grab = onHandle ? along - start : handle / 2;
        if (!onHandle) SetFromPointer(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable) SetFromPointer(eventData.Position);
    }

    /// <summary>
    /// Assigning Handle moves nothing by itself, so the first layout happens here.
    /// </summary>
    protected override void Start() => UpdateVisuals();

    private void SetFromPointer(Vector2 screenPoint)
    {
        var (along, track, handle) = Measure(screenPoint);
        var movable = track - handle;
        // A handle as long as the track cannot move, which would mean dividing by zero; the value
        // is then 0.
        Value = movable <= 0 ? 0 : (along - _grab) / movable;
    }

    private (float Along, float Track, float Handle) Measure(Vector2 screenPoint)
    {
        var rect = Element.Rect;
        var local = Element.ScreenToLocal(screenPoint);
        var track = Vertical ? rect.Height : rect.Width;
        var along = Vertical ? local.Y - rect.YMin : local.X - rect.XMin;
        return (along, track, track * _handleSize);
    }

    private void UpdateVisuals()
    {
        if (Handle == null || Handle.IsDestroyed) return;
        var rect = Element.Rect;
        var pivot = Handle.Pivot;
        if (Vertical)
        {
            var length = rect.Height * _handleSize;
            Handle.Size = new Vector2(rect.Width, length);
            // LocalPosition places the pivot, not the corner, so the pivot's share of the handle's
            // size is added on both axes.
            Handle.LocalPosition = new Vector3(rect.XMin + pivot.X * rect.Width, rect.YMin + _value * (rect.Height - length) + pivot.Y * length, 0);
        }
        else
        {
            var length = rect.Width * _handleSize;
            Handle.Size = new Vector2(length, rect.Height);
            Handle.LocalPosition = new Vector3(rect.XMin + _value * (rect.Width - length) + pivot.X * length, rect.YMin + pivot.Y * rect.Height, 0);
        }
    }
}
