using System.Collections;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;

namespace RoboTrail.Game.Editor;

// The name is the one the run pop-up's scene uses.
#pragma warning disable IDE1006
/// <summary>
/// The "getting ready" animation of the run pop-up: each time it is shown it flips between its first and second
/// child, 30 times at 0.1 s, and leaves the last state showing.
/// </summary>
public sealed class compileAnim : Component
{
    public const int Flips = 30;
    public const float FlipSeconds = 0.1f;

    private bool _flag;

    protected override void OnEnable() => StartCoroutine(Flip());

    private IEnumerator Flip()
    {
        _flag = true;
        for (var i = 0; i < Flips; i++)
        {
            yield return new WaitForSeconds(FlipSeconds);
            if (Element.ChildCount >= 2)
            {
                Element.GetChild(0).SetActive(_flag);
                Element.GetChild(1).SetActive(!_flag);
            }
            _flag = !_flag;
        }
    }
}
