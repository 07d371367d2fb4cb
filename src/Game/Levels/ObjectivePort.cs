using System.Collections;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

/// <summary>
/// An early word-fitting objective strip kept for scenes that still carry it: it drops the words that reach
/// past 620 units and then empties its text; its page buttons do nothing.
/// </summary>
public sealed class ObjectivePort : Component
{
    public const float FIT_WIDTH = 620f;
    public const float START_DELAY = 0.3f;

    private static readonly SceneLocal<ObjectivePort> InstanceSlot = new();

    public static ObjectivePort? INSTANCE { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public Text? objectiveText;
    public Element? textRect;
    public string Objective_holder = "";
    public List<string> splitwords = [];
    public Button? next;
    public Button? prev;

    protected override void Awake() => INSTANCE = this;

    protected override void Start() => StartCoroutine(Fit());

    protected override void OnDestroy()
    {
        if (INSTANCE == this) INSTANCE = null;
    }

    public void OnNextPress()
    {
    }

    public void OnPreviousPress()
    {
    }

    private IEnumerator Fit()
    {
        yield return new WaitForSeconds(START_DELAY);
        if (objectiveText == null) yield break;
        splitwords = [.. Objective_holder.Split(' ')];
        for (var i = 0; i < splitwords.Count; i++)
        {
            var word = splitwords[i];
            objectiveText.Value += word + " ";
            yield return new WaitForEndOfFrame();
            if (objectiveText.PreferredWidth >= FIT_WIDTH) splitwords.Remove(word);
        }
        objectiveText.Value = "";
    }
}
