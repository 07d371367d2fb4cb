using RoboTrail.Engine.Input;

namespace RoboTrail.Engine.Ui;

/// <summary>One entry of an open dropdown list; a click picks it.</summary>
public sealed class DropdownItem : Selectable, IPointerClickHandler
{
    private Dropdown? _owner;

    public int Index { get; private set; }

    public void OnPointerClick(PointerEventData eventData) => _owner?.Pick(Index);

    internal void Set(Dropdown owner, int index)
    {
        _owner = owner;
        Index = index;
    }
}
