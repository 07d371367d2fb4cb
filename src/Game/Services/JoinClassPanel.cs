/*
 * Lets a parent join a class from a card with an address field and a code field. Start wires the
 * button and the code field's submit to Join, which checks both inputs and starts the Ask
 * coroutine. Ask posts the code, waits frame by frame, sorts the answer into unknown code, no
 * usable answer or success, and reports through Say. IsJoining spans the wait and keeps a second
 * request from starting.
 */
using System.Collections;
using System.Text.Json;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Net;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Services;

/// <summary>
/// The "Join a class" card's behaviour: it checks the address and the join code, asks the class's service
/// for the group, and on success remembers the class; the card's line says what happened in words a
/// parent understands. While a join is under way the button waits.
/// </summary>
public sealed class JoinClassPanel : Component
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    public TextField? addressField;
    public TextField? codeField;
    public Text? message;
    public Button? joinButton;

    /// <summary>Called once the class is joined, with its name.</summary>
    public Action<string>? joined;

    public bool IsJoining { get; private set; }

    public void Join()
    {
        // Disabling the button is not enough, because submitting the code field also calls Join;
        // this check stops both routes.
        if (IsJoining || addressField == null || codeField == null) return;
        var address = ClassMembership.NormaliseAddress(addressField.Value, out var problem);
        var code = codeField.Value.Trim();
        if (address == null)
        {
            Say(problem);
            addressField.Focus();
            return;
        }
        if (code.Length == 0)
        {
            Say("Type the join code the teacher gave you.");
            codeField.Focus();
            return;
        }
        StartCoroutine(Ask(address, code));
    }

    protected override void Start()
    {
        joinButton?.OnClick.AddListener(Join);
        codeField?.OnSubmit.AddListener(Join);
        // Submitting the address only moves on to the code field; it does not start a join.
        addressField?.OnSubmit.AddListener(() => codeField?.Focus());
    }

    private IEnumerator Ask(string address, string code)
    {
        IsJoining = true;
        if (joinButton != null) joinButton.Interactable = false;
        Say("Asking the class's service…");
        using var request = WebRequest.PostForm(address + ClassMembership.JoinPath, [FormField.OfText("join_code", code)], Timeout);
        while (!request.IsDone) yield return null;
        // Released before the answer is judged, so each outcome below, including the early exits,
        // leaves the card ready for another try.
        IsJoining = false;
        if (joinButton != null) joinButton.Interactable = true;

        // A 404 can also come from a wrong address. A body such as {"status":"error"} means the
        // service itself rejected the code, while an ordinary HTML error page falls through to the
        // message about the address.
        if (request.StatusCode == 404 && IsServiceAnswer(request.Text))
        {
            Log.Info("Join a class: the service knows no group with that join code");
            Say("No class has that join code. Check it with the teacher.");
            yield break;
        }
        if (request.Error != null || !TryRead(request.Text, out var name, out var key))
        {
            Log.Warning("Join a class: no answer from the class's service (" + (request.Error ?? "an answer that is not a group") + ")");
            Say("The class's service did not answer. Check the address, and that this computer is online.");
            yield break;
        }
        // Remembered before joined is raised, so a listener already finds the membership in place.
        ClassMembership.Remember(address, name, key);
        Log.Info("Joined the class \"" + name + "\"");
        Say("Joined " + name + ".");
        joined?.Invoke(name);
    }

    private static bool IsServiceAnswer(string text) => text.Contains("\"status\"", StringComparison.Ordinal);

    /// <summary>
    /// Succeeds only for an object whose status is "success" and whose group and group_key are both
    /// non-empty texts. For example, {"status":"success","group":"Owls","group_key":"k1"} gives
    /// "Owls" and "k1", while a null group becomes "" and returns false.
    /// </summary>
    private static bool TryRead(string text, out string name, out string key)
    {
        (name, key) = ("", "");
        try
        {
            using var answer = JsonTexts.Parse(text);
            var root = answer.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("status", out var status) || status.GetString() != "success"
                || !root.TryGetProperty("group", out var group) || !root.TryGetProperty("group_key", out var groupKey))
                return false;
            (name, key) = (group.GetString() ?? "", groupKey.GetString() ?? "");
            return name.Length > 0 && key.Length > 0;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // GetString throws InvalidOperationException when a property is, say, a number, so a
            // wrongly typed answer ends here just as malformed JSON does.
            return false;
        }
    }

    private void Say(string text)
    {
        if (message != null) message.Value = text;
    }
}
