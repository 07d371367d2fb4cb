using System.Collections;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

/// <summary>
/// The achievements screen's two bars (stars earned, extra credits earned, out of every level's best) and its
/// badges: each bar fills in 2 s from the value shown on the last visit; each earned chapter's badge pops in.
/// </summary>
public sealed class CodingBarFill : Component
{
    public const string CodeBarKey = "code_bar_progress";
    public const string CreditBarKey = "credit_bar_progress";
    public const float BadgeWaitSeconds = 2.1f;
    public const float ScrollTarget = 0.24f;

    public Image? fillBar;
    public Image? extraCreditBar;
    public Element? badgeParent;
    public int TOTAL_CHAPTERS = 10;
    public int levelsInChapters = 10;
    public int MaxStarsPerLevel = 3;
    public Scrollbar? scroll_;
    public float prevPorgressPoint;
    public float prevCreditPoint;

    /// <summary>Optional labels under the bars: "45 / 300" and "12 / 100".</summary>
    public Text? starCaption;
    public Text? creditCaption;

    protected override void Awake()
    {
        prevPorgressPoint = Prefs.GetFloat(CodeBarKey, 0f);
        prevCreditPoint = Prefs.GetFloat(CreditBarKey, 0f);
    }

    protected override void Start()
    {
        var totalStars = MaxStarsPerLevel * TOTAL_CHAPTERS * levelsInChapters;
        var totalCredits = TOTAL_CHAPTERS * levelsInChapters;
        var stars = 0;
        var credits = 0;
        for (var i = 1; i <= TOTAL_CHAPTERS; i++)
        {
            if (Unlocks.ChapterFinale(i)) StartCoroutine(BadgeAnimation(i));
            for (var j = 1; j <= levelsInChapters; j++)
            {
                var level = Unlocks.LevelInfo(i, j);
                if (level == null) break;
                stars += level.obtainedStars;
                if (level.extraCredits == 1) credits++;
            }
        }
        Log.Info("Total Obtained Stars = " + stars);
        if (starCaption != null) starCaption.Value = stars + " / " + totalStars;
        if (creditCaption != null) creditCaption.Value = credits + " / " + totalCredits;
        var starProgress = totalStars > 0 ? stars / (float)totalStars : 0f;
        var creditProgress = totalCredits > 0 ? credits / (float)totalCredits : 0f;
        Prefs.SetFloat(CodeBarKey, starProgress);
        Prefs.SetFloat(CreditBarKey, creditProgress);
        StartCoroutine(Fill(fillBar, prevPorgressPoint, starProgress));
        StartCoroutine(Fill(extraCreditBar, prevCreditPoint, creditProgress));
    }

    /// <summary>
    /// Moves the bar from the last visit's value to the new one over 2 s. A bar whose value went down since (the
    /// host handed over other progress) moves down the same way instead of stopping at the old, higher value.
    /// </summary>
    private static IEnumerator Fill(Image? bar, float previous, float target)
    {
        if (bar == null || target <= 0f) yield break;
        var t = 0f;
        while (t * 0.5f < 1f)
        {
            t += Time.DeltaTime;
            bar.FillAmount = previous + (target - previous) * MathF.Min(t * 0.5f, 1f);
            yield return null;
        }
    }

    private IEnumerator BadgeAnimation(int chapter)
    {
        if (badgeParent == null || chapter > badgeParent.ChildCount) yield break;
        var badge = badgeParent.GetChild(chapter - 1);
        badge.LocalScale = new System.Numerics.Vector3(0, 0, 1);
        yield return new WaitForSeconds(BadgeWaitSeconds);
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime;
            if (scroll_ != null) scroll_.Value = SmoothStep(scroll_.Value, ScrollTarget, t);
            yield return null;
        }
        var image = badge.GetComponent<Image>();
        if (image != null) image.Color = Color.White;
        badge.ScaleTo(1f, 1f).SetEase(Ease.OutBounce);
        yield return new WaitForSeconds(1.1f);
    }

    private static float SmoothStep(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }
}
