/*
 * Returns the block canvas to the state held in a snapshot, reusing live nodes where they still
 * match. Restore drives the work: it loosens the live nodes, destroys those that differ, then
 * walks the snapshot's chains, getting each node from NodeFor and linking it through Join or,
 * inside loops, RestoreBody. Finish runs once the linking is done. The maps _ids (node to snapshot
 * id) and _nodes (id to node) tie both sides together and have to change as a pair, because a live
 * node still listed in _nodes is reused, not rebuilt.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Editor;

// Putting a kept step back: every node is first taken off its chain, nodes the step does not hold are thrown
// away, nodes it holds that are gone (or whose values changed) are made anew from their template with the same
// block id, and then the chains and loop bodies are joined again as the step has them.
public sealed partial class CanvasHistory
{
    private void Restore(CanvasSnapshot step)
    {
        var panel = PanelManager.Instance;
        var chain = ConnectiojnManager.Instance;
        if (panel == null || chain == null) return;
        var start = chain.StartBlock?.GetComponent<BlockData>();
        // Collected into a list first, because TakeApart moves elements within the very tree this
        // query walks.
        var live = panel.Element.SelfAndDescendants()
            .Select(e => e.GetComponent<BlockData>())
            .OfType<BlockData>()
            .Where(n => !n.IsDestroyed && !n.Element.IsDestroyPending)
            .ToList();
        // All nodes come loose before any is destroyed: body nodes are children of their loop's
        // element, so destroying a loop first would take along body nodes the step still needs.
        foreach (var node in live) TakeApart(node, panel.Element, node == start);

        var wanted = step.AllNodes().ToDictionary(n => n.Id);
        foreach (var node in live)
        {
            if (node == start) continue;
            // A node survives only with a known id that the step holds, the same type and the same
            // field key. If a field went from 3 to 5 since the step, the keys differ, so the node
            // is destroyed here and NodeFor later builds another under the same id.
            var keep = _ids.TryGetValue(node, out var id) && wanted.TryGetValue(id, out var want)
                && want.Type == node.mBlock.mType && want.FieldKey == FieldKeyOf(node);
            if (keep) continue;
            Forget(node);
            Element.Destroy(node.Element);
        }

        var navigation = SceneNavigation.Instance;
        foreach (var c in step.Chains)
        {
            BlockData? above = null;
            foreach (var n in c.Nodes)
            {
                var node = NodeFor(n, panel.Element);
                if (node == null) continue;
                // The first node obtained places the chain and keeps its own depth. When NodeFor
                // returns null the node is skipped and above stays put, so A, B, C without B joins
                // C below A.
                if (above == null) node.Element.LocalPosition = c.Position with { Z = node.Element.LocalPosition.Z };
                else Join(above, node);
                if (n.Body.Count > 0) RestoreBody(node, n.Body, panel.Element);
                above = node;
            }
        }
        foreach (var n in step.AllNodes())
        {
            if (_nodes.TryGetValue(n.Id, out var node) && node != start) Finish(node, n, navigation);
        }
        chain.MainTainRootBlock();
        MenuManager.Instance?.SetMenus();
        StartCoroutine(RefreshAfterDestroy());
        _pendingKey = null;
        Restored?.Invoke();
    }

    /// <summary>Once thrown-away nodes are gone, the roots, the counter and the tabs are worked out again.</summary>
    private System.Collections.IEnumerator RefreshAfterDestroy()
    {
        yield return new Engine.Scheduling.WaitForEndOfFrame();
        ConnectiojnManager.Instance?.MainTainRootBlock();
        yield return null;
        MenuManager.Instance?.SetMenus();
    }

    /// <summary>Lifts the node off every link it has, on the canvas and in the blocks; it lies loose on the panel.</summary>
    private static void TakeApart(BlockData node, Element panel, bool isStart)
    {
        if (!isStart && node.Element.Parent != panel) node.Element.SetParent(panel, true);
        // Clearing just this node's side is enough, since Restore does the same for each live
        // neighbour.
        node.prev = null;
        node.next = null;
        node.left = null;
        node.right = null;
        node.LoopParent = null;
        node.isLoopStatement = false;
        node.mBlock.mPreviousConnection?.disconnect();
        node.mBlock.mNextConnection?.disconnect();
        foreach (var group in node.mBlock.inputGroup)
        {
            // A loop's body hangs on its statement input, which the two disconnects above do not
            // clear.
            if (group.blockInputs is { name: ConnectiojnManager.StatementInputName } input) input.nextBlock = null;
        }
    }

    private void RestoreBody(BlockData loop, IReadOnlyList<CanvasSnapshot.Node> body, Element panel)
    {
        BlockData? above = null;
        foreach (var n in body)
        {
            var node = NodeFor(n, panel);
            if (node == null) continue;
            node.isLoopStatement = true;
            node.LoopParent = loop;
            node.Element.SetParent(loop.Element, true);
            if (above == null)
            {
                // Only the first body node is tied to the loop itself; later ones hang on the node
                // above. Sibling order follows the chain, so a node below index 0 gets index 1.
                node.Element.SetAsFirstSibling();
                ConnectiojnManager.Instance?.snapInternal(node, loop);
            }
            else
            {
                node.Element.SiblingIndex = above.Element.SiblingIndex + 1;
                Join(above, node);
            }
            if (n.Body.Count > 0) RestoreBody(node, n.Body, panel);
            above = node;
        }
    }

    /// <summary>The live node for a kept one, made anew from its template when it is gone.</summary>
    private BlockData? NodeFor(CanvasSnapshot.Node n, Element panel)
    {
        if (_nodes.TryGetValue(n.Id, out var node) && !node.IsDestroyed && !node.Element.IsDestroyPending) return node;
        if (!Prefabs.IsRegistered(n.Type))
        {
            Log.Error($"Undo: no template for \"{n.Type}\"; the block cannot come back");
            return null;
        }
        var element = Prefabs.Instantiate(n.Type, panel);
        node = element.GetComponent<BlockData>();
        if (node == null)
        {
            Log.Error($"Undo: the template \"{n.Type}\" has no block node");
            Element.Destroy(element);
            return null;
        }
        // Set-up has to come before the field values: Start would otherwise run it later and
        // replace mBlock with a default one.
        if (!node.IsSetUp) node.setBlockProperties();
        node.Element.LocalScale = Vector3.One;
        var fields = CanvasSnapshot.FieldsOf(node.mBlock);
        // Fields are paired by position, up to the shorter list; surplus template fields keep
        // their defaults.
        for (var i = 0; i < fields.Count && i < n.Fields.Count; i++)
        {
            fields[i].name = n.Fields[i].Name;
            fields[i].value = n.Fields[i].Value;
            fields[i].isVisibe = n.Fields[i].Visible;
            fields[i].isEditable = n.Fields[i].Editable;
        }
        _ids[node] = n.Id;
        _nodes[n.Id] = node;
        return node;
    }

    /// <summary>Ids, flags and the look that follows the field values.</summary>
    private static void Finish(BlockData node, CanvasSnapshot.Node n, SceneNavigation? navigation)
    {
        // Replaces the random id that set-up gave a rebuilt block.
        node.mBlock.mId = n.BlockId;
        node.isMovable = n.Movable;
        node.isDeletable = n.Deletable;
        node.isEditable = n.Editable;
        node.mBlock.mPosition.x = n.BlockPosition.X;
        node.mBlock.mPosition.y = n.BlockPosition.Y;
        navigation?.setBlockAttrib(node.mBlock, node);
    }

    /// <summary>
    /// Links the nodes and their blocks; a refused block connection is logged, so the rest of the
    /// step is still restored.
    /// </summary>
    private static void Join(BlockData above, BlockData node)
    {
        above.next = node;
        node.prev = above;
        try
        {
            above.mBlock.connectOrThrow(above.mBlock.mNextConnection, node.mBlock);
        }
        catch (BlockLanguageException e)
        {
            Log.Error($"Undo: {node.mBlock.mType} cannot join below {above.mBlock.mType}: {e.Message}");
        }
    }

    private void Forget(BlockData node)
    {
        if (!_ids.Remove(node, out var id)) return;
        // The id may already belong to a newer node, whose entry must stay.
        if (_nodes.TryGetValue(id, out var known) && known == node) _nodes.Remove(id);
    }

    /// <summary>
    /// Compared with the snapshot's FieldKey, so both must be formatted alike; null names and
    /// values count as empty.
    /// </summary>
    private static string FieldKeyOf(BlockData node) => string.Join("|", CanvasSnapshot.FieldsOf(node.mBlock)
        .Select(f => new CanvasSnapshot.Field(f.name ?? "", f.value ?? "", f.isVisibe, f.isEditable).ToString()));
}
