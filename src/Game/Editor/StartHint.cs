using System.Collections;
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;

namespace RoboTrail.Game.Editor;

/// <summary>
/// Play with nothing under the start block: a card says where blocks go and a hand taps just below the start
/// block for a few seconds. Nothing is sent and no attempt is counted.
/// </summary>
public sealed class StartHint : Component
{
    public const string Sentence = "Put your blocks under the Start block.";
    public const float ShowSeconds = 4f;
    public const float TapSeconds = 0.4f;

    public Element? hand;
    public Element? startBlock;

    public bool IsShowing => Element.ActiveSelf;

    public void Show()
    {
        Log.Info("Play: nothing hangs under the start block; the hand shows where blocks go");
        Element.SetActive(true);
        StopAllCoroutines();
        StartCoroutine(Tapping());
    }

    private IEnumerator Tapping()
    {
        for (var t = 0f; t < ShowSeconds; t += 2 * TapSeconds)
        {
            Point(0f);
            yield return new WaitForSeconds(TapSeconds);
            Point(0.25f);
            yield return new WaitForSeconds(TapSeconds);
        }
        Element.SetActive(false);
    }

    /// <summary>
    /// The hand's raised finger (near its top left) just below the start block's middle, where the first block
    /// snaps; <paramref name="drop"/> lowers it by that share of the hand's height, for the tap.
    /// </summary>
    private void Point(float drop)
    {
        if (hand == null || startBlock == null) return;
        var block = startBlock.WorldRect;
        var rect = hand.WorldRect;
        var finger = new Vector2(rect.X + rect.Width * 0.15f, rect.YMax);
        var at = new Vector2(block.Center.X, block.YMin - rect.Height * (0.05f + drop));
        hand.WorldPosition += new Vector3(at - finger, 0);
    }
}
