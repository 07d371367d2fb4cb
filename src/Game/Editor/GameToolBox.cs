using System.Collections;
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Game.Blocks;

namespace RoboTrail.Game.Editor;

/// <summary>
/// One toolbox drawer. Each time it is shown it is rebuilt from the level's toolbox XML, one entry per offered
/// block that this drawer has a template for, in the order of the XML, so the supply never runs out. Dragging an
/// entry out makes it a canvas node that the drawer forgets; entries left in the drawer go at the next rebuild.
/// </summary>
public sealed class GameToolBox : Component
{
    /// <summary>Factor the entry's position is scaled by when it is placed in the drawer.</summary>
    public const float EntryPositionFactor = 0.015f;

    /// <summary>The block types this drawer offers, each the name of a registered node template.</summary>
    public List<string> allPanelBlocks = [];

    /// <summary>The entries now in the drawer.</summary>
    public List<Element> spawnData = [];

    /// <summary>The top-level blocks of the last toolbox read.</summary>
    public List<Block> toolBoxData = [];

    /// <summary>The spacer at the end of the drawer's list.</summary>
    public Element? dummy;

    /// <summary>The drawer's panel, parent of every entry.</summary>
    public Element? trans;

    /// <summary>The spacer's height while entries are present, in the drawer's layout units.</summary>
    public float spacerHeight = 600f;

    private bool _awake;

    protected override void Awake()
    {
        _awake = true;
        Element.SetActive(false);
        _awake = false;
    }

    protected override void OnEnable()
    {
        if (_awake || !Element.ActiveInHierarchy) return;
        destroyall();
        toolBoxData = [];
        var level = MenuParts.ChosenLevel();
        if (level == null)
        {
            Log.Warning("The toolbox drawer " + Element.Name + " opened with no level chosen; it stays empty.");
            return;
        }
        LoadToolBox(level.getToolBoxBlock());
    }

    /// <summary>Builds the entries for a toolbox XML text.</summary>
    public void LoadToolBox(string x)
    {
        try
        {
            toolBoxData = BlocklyXmlHelper.Instance.loadBlocksFromXml(x ?? "");
        }
        catch (BlockLanguageException e)
        {
            Log.Error("The level's toolbox cannot be read; the drawer " + Element.Name + " stays empty: " + e.Message);
            toolBoxData = [];
            return;
        }
        foreach (var block in toolBoxData)
        {
            block.rootBlock = false;
            traverseUnit(block);
        }
    }

    /// <summary>Adds the block and every block after it along its next connections.</summary>
    public void traverseUnit(Block b)
    {
        var steps = 0;
        for (Block? unit = b; unit != null && steps < 1000; unit = unit.getNextBlock(), steps++) AddToToolBox(unit);
    }

    /// <summary>Creates this drawer's entries for one block: one per template of the block's type.</summary>
    public void AddToToolBox(Block tu)
    {
        foreach (var template in allPanelBlocks)
        {
            if (template != tu.mType) continue;
            if (!Prefabs.IsRegistered(template))
            {
                Log.Error("No template for the toolbox entry \"" + template + "\"; the drawer skips it.");
                continue;
            }
            var copy = Prefabs.Instantiate(template, trans ?? Element);
            StartCoroutine(setToolBox(tu, copy));
            spawnData.Add(copy);
        }
    }

    /// <summary>Configures an entry with its block once the entry's own set-up from its resources has run.</summary>
    public IEnumerator setToolBox(Block tu, Element go)
    {
        yield return new WaitForEndOfFrame();
        if (go.IsDestroyed || go.IsDestroyPending || go.GetComponent<BlockData>() is not { } node) yield break;
        node.isMovable = true;
        node.isDeletable = true;
        Cut(tu.mNextConnection);
        Cut(tu.mPreviousConnection);
        setBlockAttrib(tu, go);
        var panel = trans ?? Element;
        go.SetParent(panel, false);
        go.LocalScale = Vector3.One;
        go.LocalPosition *= EntryPositionFactor;
        yield return null;
        yield return new WaitForEndOfFrame();
        if (dummy is not { IsDestroyed: false }) yield break;
        dummy.Size = new Vector2(panel.Size.X, spacerHeight);
        dummy.SetActive(true);
        dummy.SetAsLastSibling();
    }

    /// <summary>Shows the block on the entry and gives the entry that block.</summary>
    public void setBlockAttrib(Block u, Element go) => ShowBlock(u, go);

    /// <summary>
    /// Shows a block on a node element as its kind shows it (<see cref="BlockFace"/>): labels from the definition's
    /// options, parts shown as the fields are visible, arrows as they are editable, light colours painted; then the
    /// node takes the block (with a fresh id) and its movable, editable and deletable flags.
    /// </summary>
    public static void ShowBlock(Block u, Element go)
    {
        var n = go.GetComponent<BlockData>();
        if (n == null)
        {
            Log.Error("The toolbox entry " + go.Name + " has no node; its block is not shown.");
            return;
        }
        u.mId = BlockData.RandomString(7);
        if (go.GetComponent<BlockFace>() is { } face) face.Show(n, u);
        else n.mBlock = u;
        n.isMovable = u.mMovable;
        n.isEditable = u.mEditable;
        n.isDeletable = u.mDeletable;
    }

    /// <summary>The index of the last option whose value (element 1) is <paramref name="val"/>, or -1.</summary>
    public static int getJarrayIndex(System.Text.Json.Nodes.JsonArray jArry, string val) => MenuParts.LastIndexOf(jArry, val);

    public static string RandomString(int Size) => BlockData.RandomString(Size);

    /// <summary>Destroys every entry in the drawer.</summary>
    public void destroyall()
    {
        foreach (var entry in spawnData) Element.Destroy(entry);
        spawnData.Clear();
    }

    /// <summary>Lets go of the entry being dragged out (it becomes a canvas node) and closes the drawer.</summary>
    public void disablePanel(Element g)
    {
        spawnData.Remove(g);
        if (dummy is { IsDestroyed: false })
        {
            dummy.Size = new Vector2(0, spacerHeight);
            dummy.SetActive(false);
        }
        Element.SetActive(false);
    }

    /// <summary>Disconnects a connection at both ends.</summary>
    private static void Cut(Connection? connection)
    {
        if (connection?.mTargetConnection == null) return;
        connection.disconnect();
    }
}
