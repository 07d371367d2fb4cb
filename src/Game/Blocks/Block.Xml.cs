using System.Xml;

namespace RoboTrail.Game.Blocks;

public sealed partial class Block
{
    /// <summary>
    /// Writes the block as a <c>block</c> (or <c>shadow</c>) element with its input groups in order and the
    /// chain below it in <c>next</c>. <paramref name="rootBlock"/> has no effect.
    /// </summary>
    public void serialize(XmlWriter writer, bool rootBlock) => new BlockXmlWriter(writer, false, 0).Write(this);
}
