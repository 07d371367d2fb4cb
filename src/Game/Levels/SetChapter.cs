/*
 * Runs a chapter card from its entrance to the message shown when it is pressed while closed.
 * Awake stores the resting position, which Start needs before it shifts the card aside and tweens
 * it back. Start also sets the picture, lock mark and button from the level manager's catalogue,
 * while a press asks the catalogue again through IsOpen.
 */
using System.Numerics;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

/// <summary>
/// One chapter card of the chapter list: it slides in from alternate sides, shows itself open or locked, and when
/// a locked one is pressed explains why in the pop-up for 3 s. Opening an open chapter is the card's button's job.
/// </summary>
public sealed class SetChapter : Component, IPointerClickHandler
{
    public const float SlideOffset = 480f;
    public const float SlideSeconds = 0.5f;
    public const float PopUpSeconds = 3f;
    public const string ComingSoonText = "New exciting chapters coming soon!!!";
    public const string LockedText = "Complete the previous chapter to unlock";
    public const int ComingSoonChapter = 11;

    public int ChapterNo;
    public Element? popUp;
    public Image? img;
    public Text? popupText;
    public Picture? spr;
    public AnimationCurve ac = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public Element? trans;
    public Vector3 initPos;

    /// <summary>
    /// Tints the pop-up's image, not its text, when the locked message shows.
    /// </summary>
    public static readonly Engine.Core.Color LockedTextColor = new(83, 83, 83);

    /// <summary>Closes the pop-up: empty text, hidden.</summary>
    public void ClosePopUp()
    {
        if (popupText != null) popupText.Value = "";
        popUp?.SetActive(false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // Chapter 1 never explains itself, even when the catalogue has it closed or is absent.
        if (ChapterNo == 1 || IsOpen()) return;
        if (popupText == null || popUp == null) return;
        if (ChapterNo == ComingSoonChapter)
        {
            popupText.Value = ComingSoonText;
            if (img != null)
            {
                img.Picture = spr;
                img.Color = Engine.Core.Color.White;
            }
        }
        else
        {
            popupText.Value = LockedText;
            if (img != null)
            {
                img.Picture = null;
                img.Color = LockedTextColor;
            }
        }
        popUp.SetActive(true);
        // Restarts the countdown on a repeated press: pressed at 0 s and again at 2 s, the pop-up
        // closes at 5 s, not 3 s.
        CancelInvoke(ClosePopUp);
        Invoke(ClosePopUp, PopUpSeconds);
    }

    protected override void Awake()
    {
        trans = Element;
        initPos = Element.LocalPosition;
    }

    protected override void Start()
    {
        // Even sibling indexes start 480 to the left and odd ones 480 to the right; a card at
        // index 0 resting at x = 100 starts at -380.
        var side = Element.SiblingIndex % 2 == 1 ? 1 : -1;
        Element.LocalPosition = initPos + new Vector3(side * SlideOffset, 0, 0);
        Element.MoveLocalX(initPos.X, SlideSeconds).SetEase(ac);

        var button = GetComponent<Button>();
        var image = GetComponent<Image>();
        var lockMark = Element.ChildCount > 1 ? Element.GetChild(1) : null;
        if (IsOpen())
        {
            lockMark?.SetActive(false);
            if (image != null && LevelImage.Instance?.chapterUnlocked is { } open) image.Picture = open;
            if (button != null) button.Interactable = true;
        }
        else if (ChapterNo != 1)
        {
            if (image != null && LevelImage.Instance?.chapterLocked is { } locked) image.Picture = locked;
            lockMark?.SetActive(true);
            if (button != null) button.Interactable = false;
        }
    }

    /// <summary>Open in the catalogue; a chapter beyond it (the coming-soon card) is simply closed.</summary>
    private bool IsOpen()
    {
        // Chapter numbers count from 1 and the list from 0, hence the range check before indexing.
        // With ten entries, chapter 11 is closed; without a level manager, every chapter is.
        var chapters = LevelManager.Instance?.mChapterList.mChapterInfoArray;
        return chapters != null && ChapterNo >= 1 && ChapterNo <= chapters.Count && chapters[ChapterNo - 1].isUnlocked;
    }
}
