using System.Collections;
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Presentation;

/// <summary>
/// The chapter cut-scene: the chapter's background, a short frame animation in the chapter's own spot, and the
/// chapter's story typed letter by letter; <see cref="GoToFirstLevel"/> goes on to the play area. For an
/// activity there is no cut-scene: it goes straight on.
/// </summary>
public sealed class CutSceneMGR : Component
{
    public const string PlayScene = SceneNames.DemoScene;
    public const float FirstFrameSeconds = 1f;
    public const float LetterSeconds = 0.1f;

    public int CurrentChapter;
    public Image? CutSceneMain;
    public Image? spriteTarget;
    public Text? display;
    public Picture[] cutSceneBG = [];
    public Picture[] ch1 = [];
    public Picture[] ch2 = [];
    public Picture[] ch3 = [];
    public Picture[] ch4 = [];
    public Picture[] ch5 = [];
    public Picture[] ch6 = [];
    public Picture[] ch7 = [];
    public Picture[] ch8 = [];
    public Picture[] ch9 = [];
    public Picture[] ch10 = [];
    public float[] delays = [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f];
    public List<Picture> tempSprite = [];
    public Element? targetRect;

    public void GoToFirstLevel() => SceneManager.LoadScene(PlayScene);

    /// <summary>Places and sizes the frame area for the chapter and plays its frames (chapters 1 to 5).</summary>
    public void setTargetRect(int ch)
    {
        if (targetRect == null) return;
        switch (ch)
        {
            case 1:
                Place(new Vector2(94.7f, 108.3f), new Vector2(42, 16));
                setRenderSprite(ch1);
                break;
            case 2:
                Place(new Vector2(-437.1f, -72), new Vector2(153, 187));
                setRenderSprite(ch2);
                break;
            case 3:
                Place(new Vector2(-47.5f, -63), new Vector2(91.8f, 120.7f));
                setRenderSprite(ch3);
                break;
            case 4:
                Place(new Vector2(487, 186), new Vector2(362.1f, 435.2f));
                setRenderSprite(ch4);
                break;
            case 5:
                Place(new Vector2(-512.34f, 39), new Vector2(116, 38));
                if (display != null)
                {
                    display.Element.LocalPosition = new Vector3(217, 130.7f, 0);
                    display.Element.Size = new Vector2(638.35f, 468.35f);
                }
                setRenderSprite(ch5);
                break;
        }
    }

    public void setRenderSprite(Picture[] s)
    {
        tempSprite.AddRange(s);
        StartCoroutine(FrameAnimation());
    }

    /// <summary>The first frame for 1 s, then every frame twice over at the chapter's frame time; the last one stays.</summary>
    public IEnumerator FrameAnimation()
    {
        if (spriteTarget == null || tempSprite.Count == 0) yield break;
        spriteTarget.Color = Color.White;
        spriteTarget.Picture = tempSprite[0];
        yield return new WaitForSeconds(FirstFrameSeconds);
        var delay = CurrentChapter >= 1 && CurrentChapter <= delays.Length ? delays[CurrentChapter - 1] : 0.5f;
        for (var round = 0; round < 2; round++)
        {
            foreach (var frame in tempSprite)
            {
                spriteTarget.Picture = frame;
                yield return new WaitForSeconds(delay);
            }
        }
    }

    /// <summary>Types the chapter's story after whatever the label already shows, a letter every 0.1 s.</summary>
    public IEnumerator chapterText()
    {
        yield return null;
        if (display == null) yield break;
        var story = Unlocks.ChapterInfo(CurrentChapter)?.chapterDesc ?? "";
        foreach (var letter in story)
        {
            display.Value += letter;
            yield return new WaitForSeconds(LetterSeconds);
        }
    }

    protected override void Start()
    {
        var levels = LevelManager.Instance;
        if (levels == null || !levels.isLevel)
        {
            GoToFirstLevel();
            return;
        }
        tempSprite = [];
        CurrentChapter = levels.currentChapter;
        if (CurrentChapter < 1 || CurrentChapter > cutSceneBG.Length)
        {
            Log.Error($"The cut-scene has no background for chapter {CurrentChapter}");
            return;
        }
        if (CutSceneMain != null) CutSceneMain.Picture = cutSceneBG[CurrentChapter - 1];
        targetRect = spriteTarget?.Element;
        setTargetRect(CurrentChapter);
        StartCoroutine(chapterText());
        Log.Info("Current Chapter -- " + CurrentChapter);
    }

    private void Place(Vector2 position, Vector2 size)
    {
        targetRect!.LocalPosition = new Vector3(position, 0);
        targetRect.Size = size;
    }
}
