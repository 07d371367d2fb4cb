using System.Collections;
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;

namespace RoboTrail.Game.Levels;

// The entry points the editor reports to, and each level's opening animation.
public sealed partial class OnBoarding
{
    public const string MoveType = "move", TurnType = "turn", LightType = "light";

    /// <summary>How long a hint waits for a drawer's entries, built a frame after the drawer opens and sliding in with it.</summary>
    public const int EntryWaitFrames = 90;

    // Where on a drawer's block the fingertip rests: over its name, left of the value pills.
    private const float EntryAcross = 0.22f;

    private static readonly Vector3 RunPressPoint = new(-274.4f, 190.7f, 0);
    private static readonly Vector3 Mirrored = new(-1, 1, 1);
    private static readonly Vector3 DragOffset = new(0.2f, -0.2f, 0);
    private static readonly Vector3 PressOffset = new(20, -20, 0);

    /// <summary>Chapter 1 level 1 after the first snap, and level 3 after the first deletion: press Run.</summary>
    public void Ch1Run()
    {
        if (!MayRun(1, 1, 3)) return;
        PressRun(2);
    }

    /// <summary>Chapter 1 level 2 after the first snap: press Run.</summary>
    public void CH1_Lvl2_2()
    {
        if (!MayRun(1, 2)) return;
        if (Hand != null) Hand.LocalPosition = RunPressPoint;
        PressRun(5);
    }

    /// <summary>Chapter 1 level 2 when the first drawer tab opens: drag the Turn Right block.</summary>
    public void Ch1Lvl2Run()
    {
        if (!MayRun(1, 2)) return;
        StopAnimations();
        if (blockText1 != null) blockText1.Value = "Turn";
        if (blockText2 != null) blockText2.Value = "Right";
        if (block != null)
        {
            block.LocalPosition = new Vector3(-329.2f, 206.8f, 0);
            // The mock-up stands in for the drawer's Turn block only on a screen without one.
            block.SetActive(drawerEntry == null);
        }
        PlaceBoard(4, new Vector3(74.6f, -51.12f, 0));
        ShowText(4);
        if (Hand != null)
        {
            Hand.LocalPosition = new Vector3(-68, 95, 0);
            Hand.LocalRotationZ = -34.85f;
        }
        Log.Info("Running CH1 Level2 Onboarding after drive clicked.....");
        Show();
        if (!IsShowing || Hand == null) return;
        if (drawerEntry != null)
        {
            StartCoroutine(OnDrawerEntry(TurnType, hand => hand.WorldPosition + DragOffset, world: true));
            return;
        }
        var from = Hand.WorldPosition;
        StartCoroutine(dragTurn(from, from + DragOffset));
    }

    /// <summary>Chapter 4 level 1 when the second drawer tab opens: the light drawer hint, once a visit.</summary>
    public void CH4_run()
    {
        if (!MayRun(4, 1) || _4_OB_Done) return;
        Log.Info("OnBoarding Start.....");
        block?.SetActive(false);
        Show();
        if (!IsShowing) return;
        StopAnimations();
        if (Hand != null)
        {
            Hand.LocalScale = Mirrored;
            Hand.LocalRotationZ = -35;
        }
        PlaceBoard(9, new Vector3(141.3f, -12.21f, 0));
        ShowText(9);
        if (drawerEntry != null && Hand != null)
        {
            StartCoroutine(OnDrawerEntry(LightType, hand => hand.LocalPosition + PressOffset, world: false));
            return;
        }
        var p1 = new Vector3(-108, 118, 0);
        StartCoroutine(runPress(p1, p1 + PressOffset));
    }

    /// <summary>Chapter 1 level 3 after the first tap: the trash demonstration.</summary>
    public void ch3Onboard()
    {
        if (!MayRun(1, 3)) return;
        if (Hand != null)
        {
            Hand.LocalPosition = new Vector3(32.9f, -7.44f, 0);
            Hand.LocalRotationZ = 36;
        }
        // The group glides until the block lies over the trash's lid, wherever the trash stands.
        var to = trash != null ? trash.LocalPosition + new Vector3(-45.22f, -38.6f, 0) : new Vector3(274.78f, -238.6f, 0);
        StartGlide(Vector3.Zero, to, 7);
    }

    /// <summary>Runs a routine the editor asked for by name, then shows the given message when there is one.</summary>
    public void Run(string routine, int messageIndex)
    {
        // In the guided levels the help follows the program itself, not the editor's cues.
        if (_guideStarted && LevelManager.Instance is { } levels && IsGuided(levels.currentChapter, levels.currentLevel)) return;
        switch (routine)
        {
            case nameof(Ch1Run): Ch1Run(); break;
            case nameof(CH1_Lvl2_2): CH1_Lvl2_2(); break;
            case nameof(Ch1Lvl2Run): Ch1Lvl2Run(); break;
            case nameof(CH4_run): CH4_run(); break;
            case nameof(ch3Onboard): ch3Onboard(); break;
            default:
                Log.Warning($"Onboarding has no step \"{routine}\"");
                return;
        }
        if (messageIndex >= 1 && IsShowing) ShowText(messageIndex);
    }

    /// <summary>The world point of the hand's fingertip, however the hand is mirrored or turned.</summary>
    public static Vector3 Fingertip(Element hand)
    {
        // The picture points up and to the left: the fingertip is near its top-left corner.
        var r = hand.Rect;
        var tip = hand.LocalToWorld(new Vector2(r.XMin + r.Width * 15f / 90f, r.YMax - r.Height * 0.02f));
        return new Vector3(tip, 0);
    }

    /// <summary>Entry points act only in a chapter level never won, and only in the levels they belong to.</summary>
    private bool MayRun(int chapter, params int[] levelsOfChapter)
    {
        var levels = LevelManager.Instance;
        if (levels == null || !levels.isLevel) return false;
        if (levels.currentChapter != chapter || !levelsOfChapter.Contains(levels.currentLevel)) return false;
        return BestStars(levels.currentChapter, levels.currentLevel) <= 0 && starCount <= 0;
    }

    private void PressRun(int message)
    {
        // The hand has one job at a time: a drag still showing from the drawer stops.
        StopAnimations();
        _runHintShown = true;
        if (Parent != null) Parent.LocalPosition = Vector3.Zero;
        if (Hand != null)
        {
            Hand.LocalScale = Mirrored;
            Hand.LocalRotationZ = 0;
        }
        block?.SetActive(false);
        // With the real Play button on the screen the hand presses it; the mock-up is for a screen without one.
        runBtn?.SetActive(playTarget == null);
        Show();
        if (!IsShowing) return;
        PlaceBoard(message, new Vector3(-96.17f, 77.6f, 0));
        ShowText(message);
        var press = RunPressPoint;
        if (playTarget != null && PointAt(playTarget)) press = Hand!.LocalPosition;
        StartCoroutine(runPress(press, press - new Vector3(20, 0, 0)));
    }

    /// <summary>
    /// Moves the hand so its fingertip rests on <paramref name="target"/>, at mid-height and <paramref name="across"/>
    /// of the way from its left edge (the middle by default).
    /// </summary>
    private bool PointAt(Element target, float across = 0.5f)
    {
        if (Hand == null) return false;
        var r = target.WorldRect;
        var at = new Vector3(r.XMin + r.Width * across, r.Center.Y, 0);
        Hand.WorldPosition += at - Fingertip(Hand);
        return true;
    }

    /// <summary>Points at a drawer's block by its name and icon, clear of its value pills.</summary>
    private void PointAtEntry(Element entry) => PointAt(entry, EntryAcross);

    /// <summary>
    /// Waits for the open drawer's entry of a block type (built a frame after the drawer opens, then sliding in
    /// with it) with the hand hidden, then moves the hand between the entry and a second point as often as the drag or
    /// the press does, 0.4 s each, aiming at the entry again each time, so a drawer scrolled meanwhile still shows the
    /// right block.
    /// </summary>
    private IEnumerator OnDrawerEntry(string type, Func<Element, Vector3> second, bool world)
    {
        if (Hand == null) yield break;
        Hand.SetActive(false);
        Element? entry = null;
        var last = default(Rect);
        var still = 0;
        for (var frame = 0; frame < EntryWaitFrames && still < 3; frame++)
        {
            yield return null;
            entry = drawerEntry?.Invoke(type);
            if (entry == null)
            {
                still = 0;
                continue;
            }
            var r = entry.WorldRect;
            still = r == last ? still + 1 : 0;
            last = r;
        }
        Hand.SetActive(true);
        var count = world ? DragCount : PressCount;
        for (var i = 0; i < count; i++)
        {
            entry = drawerEntry?.Invoke(type) ?? entry;
            if (entry is { IsDestroyed: false, ActiveInHierarchy: true }) PointAtEntry(entry);
            var p2 = second(Hand);
            yield return new WaitForSeconds(StepSeconds);
            if (world) Hand.WorldPosition = p2;
            else Hand.LocalPosition = p2;
            yield return new WaitForSeconds(StepSeconds);
        }
    }

    /// <summary>Puts the board where the screen wants it for the step's message, else at its built-in place.</summary>
    private void PlaceBoard(int message, Vector3 builtIn)
    {
        if (board == null) return;
        board.LocalPosition = boardPlaces.TryGetValue(message, out var at) ? at : builtIn;
    }

    private void Level2Intro()
    {
        block?.SetActive(false);
        ShowText(3);
        PlaceBoard(3, new Vector3(-26, 58.3f, 0));
        if (Hand == null) return;
        Hand.LocalPosition = new Vector3(-273, 56, 0);
        Hand.LocalRotationZ = 0;
        Hand.LocalScale = Mirrored;
        if (firstTabTarget != null) PointAt(firstTabTarget);
        StartCoroutine(Level2Nudge());
    }

    private void Level3Intro()
    {
        ShowText(6);
        PlaceBoard(6, new Vector3(-117, -138, 0));
        if (block != null) block.LocalPosition = new Vector3(38.3f, 67, 0);
        if (Hand == null) return;
        Hand.LocalPosition = new Vector3(-30, 18, 0);
        Hand.LocalRotationZ = 0;
        var p1 = Hand.LocalPosition;
        StartCoroutine(runPress(p1, p1 - new Vector3(10, 0, 0)));
    }

    private void StartGlide(Vector3 from, Vector3 to, int message)
    {
        if (Parent == null) return;
        StartCoroutine(secondOnBoarding(from, to, message));
    }
}
