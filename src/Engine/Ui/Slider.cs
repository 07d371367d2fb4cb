/*
 * Turns a pointer position into a value along the element's width and moves the fill and handle to
 * match. Presses and drags go through SetFromPointer to NormalizedValue and then Value, which
 * stores through SetValueWithoutNotify and raises the event only when the stored number differs.
 * The range setters and Start refresh the visuals without raising it.
 */
using System.Numerics;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> picked along the element's width: pressing or
/// dragging sets it from the pointer. The fill image's fill amount and the handle (a child) follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            // Fits the stored value into the new range silently: listeners do not hear of a value
            // moved by a range change.
            SetValueWithoutNotify(_value);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            SetValueWithoutNotify(_value);
        }
    }

    public bool WholeNumbers { get; set; }

    public Image? Fill { get; set; }

    public Element? Handle { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Clamped (and rounded with <see cref="WholeNumbers"/>); a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var old = _value;
            SetValueWithoutNotify(value);
            // Compared after clamping and rounding, so a drag that stays on the same whole number
            // raises nothing.
            if (_value != old) OnValueChanged.Invoke(_value);
        }
    }

    /// <summary>The value as 0..1 along the track.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they give 0. With Min 10 and Max 20, a value of 15
        // gives 0.5.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, which can happen while the
        // bounds are set one by one. From 0..1, setting Min to 5 gives the range 1..5, and a value
        // of 0 becomes 1.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        // MathF.Round takes halves to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (WholeNumbers) value = MathF.Round(value);
        _value = value;
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable) SetFromPointer(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (IsInteractable) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable) SetFromPointer(eventData.Position);
    }

    protected override void Start() => UpdateVisuals();

    private void SetFromPointer(Vector2 screenPoint)
    {
        var rect = Element.Rect;
        if (rect.Width <= 0) return;
        var local = Element.ScreenToLocal(screenPoint);
        // With XMin -100 and width 200, a local X of 50 gives 0.75. A pointer dragged past an end
        // is clamped by the NormalizedValue setter.
        NormalizedValue = (local.X - rect.XMin) / rect.Width;
    }

    private void UpdateVisuals()
    {
        if (Fill != null && !Fill.IsDestroyed) Fill.FillAmount = NormalizedValue;
        if (Handle == null || Handle.IsDestroyed) return;
        var rect = Element.Rect;
        Handle.LocalPosition = new Vector3(rect.XMin + rect.Width * NormalizedValue, rect.Center.Y, Handle.LocalPosition.Z);
    }
}
