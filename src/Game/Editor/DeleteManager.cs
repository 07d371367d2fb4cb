using System.Collections;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Editor;

/// <summary>
/// The trash can of the editor screen: shown while a block is dragged, its lid opening as the block comes near,
/// and a block released on the can deleted with everything hanging from it. Nearness is the gap between the
/// block's rectangle and the can's, so the can's reach is the can itself: a block let go on the Play button or
/// elsewhere in the column beside the canvas stays.
/// </summary>
public sealed class DeleteManager : Component
{
    /// <summary>A node released with less than this world gap between its rectangle and the can's (or over it) is deleted.</summary>
    public const float DeleteDistance = 0.1f;

    /// <summary>The lid starts to open when a dragged node comes within this world gap of the can; over it, it is fully open.</summary>
    public const float LidDistance = 1.5f;

    /// <summary>The lid's angle fully open, in degrees.</summary>
    public const float OpenAngle = -110f;

    /// <summary>The onboarding message shown after the first deletion in chapter 1, level 3 (counting from 0).</summary>
    public const int DeletionMessageIndex = 8;

    private static readonly SceneLocal<DeleteManager> InstanceSlot = new();

    private static DeleteManager? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public Element? trans;
    public Element? cap;
    public Image? trash_img;
    public Image? cap_img;
    public float MinimumDeleteDistance = DeleteDistance;

    /// <summary>The last lid angle computed while a block was within reach.</summary>
    public float rot;

    public int del_Onboarding;

    public static DeleteManager? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (LiveComponents.IsLive(_instance) && _instance != this)
            Log.Warning("A second DeleteManager was made; the newer one takes over");
        _instance = this;
        trans = Element;
        if (cap == null && Element.ChildCount > 0) cap = Element.GetChild(0);
        trash_img ??= GetComponent<Image>();
        cap_img ??= cap?.GetComponent<Image>();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void ShowTrash() => SetImages(true);

    public void HideTrahs() => SetImages(false);

    /// <summary>Opens the lid as the dragged element nears the can; beyond reach the lid shows closed.</summary>
    public void AnimateTrashCap(Element t)
    {
        ArgumentNullException.ThrowIfNull(t);
        var d = Distance(t);
        if (d < LidDistance)
        {
            rot = OpenAngle * Math.Clamp(1f - d / LidDistance, 0f, 1f);
            if (cap != null) cap.LocalRotationZ = rot;
        }
        else if (cap != null)
        {
            cap.LocalRotationZ = 0f;
        }
    }

    /// <summary>Deletes the dragged element with its children when it is strictly within reach, or when forced; says whether it did.</summary>
    public bool checkForDelete(Element t, bool b)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (!(Distance(t) < MinimumDeleteDistance || b)) return false;
        EditorCues.RaiseTrash();
        if (t.GetComponent<BlockData>() is { } node) node.mBlock.mNextConnection?.disconnect();
        Element.Destroy(t);
        StartCoroutine(Refresh());
        playOnboardingIfExist();
        return true;
    }

    /// <summary>Closes the lid from its last angle over 0.4 s.</summary>
    public void trashCanAnimation() => StartCoroutine(shutTrashCap());

    /// <summary>The first deletion of a visit to chapter 1, level 3 starts the onboarding's deletion message.</summary>
    public void playOnboardingIfExist()
    {
        var levels = LevelManager.Instance;
        if (levels == null || levels.currentChapter != 1 || levels.currentLevel != 3 || del_Onboarding != 0) return;
        EditorCues.RaiseOnboarding("Ch1Run", DeletionMessageIndex);
        del_Onboarding++;
    }

    private IEnumerator shutTrashCap()
    {
        var elapsed = 0f;
        var angle = rot;
        while (angle < 0f)
        {
            elapsed += Time.DeltaTime;
            angle = rot + (0f - rot) * Math.Clamp(elapsed * 2.5f, 0f, 1f);
            if (cap != null) cap.LocalRotationZ = angle;
            yield return null;
        }
    }

    private IEnumerator Refresh()
    {
        yield return new WaitForEndOfFrame();
        ConnectiojnManager.Instance?.MainTainRootBlock();
        yield return null;
        yield return new WaitForEndOfFrame();
        MenuManager.Instance?.SetMenus();
    }

    /// <summary>The world gap between the node's rectangle and the can's, 0 when they overlap.</summary>
    private float Distance(Element t)
    {
        var (can, node) = (Element.WorldRect, t.WorldRect);
        var dx = MathF.Max(0f, MathF.Max(can.XMin - node.XMax, node.XMin - can.XMax));
        var dy = MathF.Max(0f, MathF.Max(can.YMin - node.YMax, node.YMin - can.YMax));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private void SetImages(bool on)
    {
        if (trash_img != null) trash_img.Enabled = on;
        if (cap_img != null) cap_img.Enabled = on;
    }
}
