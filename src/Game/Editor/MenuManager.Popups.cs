using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>The parameter pop-ups: each open call shows its pop-up over the dimmed backdrop, then prepares it with the node.</summary>
public sealed partial class MenuManager
{
    /// <summary>The dimmed backdrop behind every parameter pop-up.</summary>
    public Element? fillrect;

    public Element? MovePopup;
    public Element? TurnPopup;
    public Element? soundPopup;
    public Element? expPopup;
    public Element? ColourPopUp;
    public Element? patternPopup;
    public Element? loopPopup;

    /// <summary>Every block type's pop-up, by type, as the screen built them: also those with no named field above.</summary>
    public Dictionary<string, Element> PopUpsByType = [];

    public void OpenMoveMenu(BlockData bdata) => Open(MovePopup)?.GetComponent<MoveSet>()?.SetMoveOrTurn(bdata);

    public void OpenTurnMenu(BlockData bdata) => Open(TurnPopup)?.GetComponent<TurnSet>()?.SetMoveOrTurn(bdata);

    public void OpenSoundMenu(BlockData bdata) => Open(soundPopup)?.GetComponent<SoundSet>()?.SetSound(bdata);

    public void OpenExpressionMenu(BlockData bdata) => Open(expPopup)?.GetComponent<ExpressionSet>()?.SetExpression(bdata);

    public void OpenColourMenu(BlockData bdata) => Open(ColourPopUp)?.GetComponent<LightColourSet>()?.setForColour(bdata);

    public void OpenPattern(BlockData bdata) => Open(patternPopup)?.GetComponent<patternSet>()?.setBlockForPattern(bdata);

    /// <summary>
    /// Reopening within half a second of a pick is fine, because setLoopBlock cancels the pending
    /// close.
    /// </summary>
    public void OpenLoopMenu(BlockData bdata) => Open(loopPopup)?.GetComponent<loopVariableSet>()?.setLoopBlock(bdata);

    /// <summary>Shows the pop-up of the node's block type over the backdrop; null when the screen has none for it.</summary>
    public Element? OpenPopUp(BlockData bdata) => Open(PopUpsByType.GetValueOrDefault(bdata.mBlock.mType));

    private Element? Open(Element? popup)
    {
        // Returning before the backdrop is touched keeps a missing pop-up from dimming the screen,
        // and the null makes the caller skip its set-up.
        if (popup == null || popup.IsDestroyed) return null;
        popup.SetActive(true);
        if (fillrect is { IsDestroyed: false }) fillrect.SetActive(true);
        return popup;
    }
}
