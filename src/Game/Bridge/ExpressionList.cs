/*
 * Wraps the expressions in an object, so BridgeJson writes them under the field's name, expArray.
 */
namespace RoboTrail.Game.Bridge;

public sealed class ExpressionList
{
    public List<ExpressionMsg> expArray = [];

    /// <summary>The list's JSON: {"expArray":[...]}.</summary>
    public string GetJsonArray() => BridgeJson.Serialize(this);
}
