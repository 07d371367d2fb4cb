/*
 * Plays the parts of an expression on the robot's display and asks for its sounds. Image, light
 * and motion payloads are JSON objects: Parse opens them, Frames lists the entries of "seq", and
 * Int reads numbers with 0 for whatever is missing or unusable. The methods turn those values into
 * timed sequences for Display, replacing or clamping values out of range. Speech, audio and motion
 * also schedule an end report through Outbox for the moment their display time runs out. Speak
 * depends on Miss and _reactionUntil, which Answer sets when a run has been answered.
 */
using System.Text.Json;
using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Display;
using RoboTrail.RobotHost.Protocol;

namespace RoboTrail.RobotHost.Host;

// Expression parts shown on the robot: image (6), light (7), motion (10), speech (1), audio (4). The host
// reports the end of the motion, the speech and the audio with their own codes.
public sealed partial class DesktopRobotHost
{
    /// <summary>A sound clip the robot plays, by name; the stage plays it through the speakers.</summary>
    public event Action<string>? SoundRequested;

    private void Speak(string text)
    {
        // The robot's reaction to a run that went wrong says what went wrong, not a general "try again".
        var said = text;
        // Answer opens this window for ReactionWindow seconds after an unsolved run that has a
        // Miss; speech arriving inside it is replaced by the sentence about that miss.
        if (Miss is { } miss && Now <= _reactionUntil) said = miss.Sentence;
        // Closing the window here limits the replacement to one speech; the next words are spoken
        // as sent.
        _reactionUntil = double.NegativeInfinity;
        // One second plus 0.06 for each character: 50 characters take 4 seconds, and from 117
        // characters on the limit of 8 applies.
        var seconds = Math.Clamp(1.0 + 0.06 * said.Length, 1.0, 8.0);
        Display.Say(said, Now, seconds);
        // The report carries the text the game sent, even when other words were shown, while the
        // wait follows the words shown.
        Outbox.After(seconds, () => Outbox.Reply(0, new HostEnvelope(HostCodes.SpeakTts, text, true)));
    }

    /// <summary>
    /// The end is reported for a missing or unreadable clip too, after the default of one second,
    /// so a game waiting for it can go on.
    /// </summary>
    private void PlayAudio(string clip)
    {
        var seconds = 1.0;
        var path = $"sounds/robot/{clip}.wav";
        // The clip must be a bare name: one with a slash, backslash or dot is not looked up and
        // keeps the default length. The blank test comes first because IndexOfAny cannot be called
        // on null.
        if (!string.IsNullOrWhiteSpace(clip) && clip.IndexOfAny(['/', '\\', '.']) < 0 && Content.Exists(path))
        {
            var bytes = Content.Bytes(path);
            try
            {
                // The file is read here only for its length, which is held between 0.2 and 10
                // seconds.
                if (bytes != null) seconds = Math.Clamp(AudioClip.FromWav(clip, bytes).LengthSeconds, 0.2, 10.0);
            }
            catch (Exception e) when (e is FormatException or InvalidDataException or ArgumentException)
            {
                Log.Warning($"Robot host: sound {path} cannot be played: {e.Message}");
            }
        }
        SoundRequested?.Invoke(clip);
        Display.PlayNotes(Now, seconds);
        Outbox.After(seconds, () => Outbox.Reply(0, new HostEnvelope(HostCodes.PlayAudio, clip, true)));
    }

    private void ShowImage(string json)
    {
        using var document = Parse(json, "image");
        // A part with no frames to play leaves the face as it is.
        if (document == null || Int(document.RootElement, "seqCount") <= 0) return;
        var frames = new List<(RobotFace, double)>();
        // A missing loop reads as 0 and becomes 1, so the frames play at least once; 9 becomes 5.
        var loops = Math.Clamp(Int(document.RootElement, "loop"), 1, 5);
        for (var loop = 0; loop < loops; loop++)
            foreach (var frame in Frames(document.RootElement))
            {
                var rate = Int(frame, "rate");
                // The rate is the frame's time in milliseconds: 250 gives 0.25 seconds, while 20
                // or 20000 falls outside the range and gives 0.5.
                frames.Add((FaceOfNumber(Int(frame, "frame")), rate is >= 50 and <= 10_000 ? rate / 1000.0 : 0.5));
            }
        if (frames.Count > 0) Display.ShowFaces(frames, Now);
    }

    private void ShowLight(string json)
    {
        using var document = Parse(json, "light");
        // seqCount only decides whether anything is shown; the number of frames comes from "seq"
        // itself.
        if (document == null || Int(document.RootElement, "seqCount") <= 0) return;
        var frames = Frames(document.RootElement).ToList();
        if (frames.Count == 0) return;
        var loops = Math.Clamp(Int(document.RootElement, "loop"), 1, 5);
        var sequence = new List<(Color?, LightPattern, double)>();
        for (var loop = 0; loop < loops; loop++)
            foreach (var frame in frames)
            {
                var time = Int(frame, "time");
                var pattern = Int(frame, "pattern") switch
                {
                    1 => LightPattern.Blink,
                    2 => LightPattern.Breathe,
                    3 => LightPattern.Spin,
                    _ => LightPattern.Solid,
                };
                // The time is in milliseconds: 1500 gives 1.5 seconds, while 0 or anything above
                // 60000 gives 2.
                sequence.Add((RobotDisplay.ColorOfNumber(Int(frame, "color")), pattern, time is > 0 and <= 60_000 ? time / 1000.0 : 2.0));
            }
        Display.ShowLights(sequence, Now);
    }

    /// <summary>
    /// Only the duration is taken from the payload; the movement is the same wiggle each time.
    /// Unreadable JSON still wiggles for one second and reports the end.
    /// </summary>
    private void PlayMotion(string json)
    {
        var seconds = 1.0;
        using (var document = Parse(json, "motion"))
        {
            if (document != null)
            {
                var loops = Math.Clamp(Int(document.RootElement, "loop"), 1, 5);
                // Frame times are milliseconds, each held to 0 to 10000 before adding. Frames of
                // 400 and 600 with loop 3 give 1.0 * 3 = 3 seconds. The sum must be taken before
                // the document is disposed, as its elements are unusable afterwards.
                var total = Frames(document.RootElement).Sum(f => Math.Clamp(Int(f, "time"), 0, 10_000)) / 1000.0 * loops;
                if (total > 0) seconds = Math.Clamp(total, 0.3, 10.0);
            }
        }
        Display.Wiggle(Now, seconds);
        Outbox.After(seconds, () => Outbox.Reply(0, new HostEnvelope(HostCodes.Motion, "", true)));
    }

    /// <summary>A whole expression sent in one envelope: its face and light are shown; nothing is reported.</summary>
    private void PlayExpression(string text)
    {
        using var document = Parse(StripTags(text), "expression");
        if (document == null) return;
        // The part is passed on as raw text, so it goes through the same parsing and limits as an
        // image sent alone. A missing part is skipped.
        if (document.RootElement.TryGetProperty("ix", out var image)) ShowImage(image.GetRawText());
        if (document.RootElement.TryGetProperty("rx", out var light)) ShowLight(light.GetRawText());
    }

    /// <summary>
    /// Removes these four exact spellings wherever they occur; a tag in other capitals stays in the
    /// text.
    /// </summary>
    private static string StripTags(string text) =>
        text.Replace("<block>", "").Replace("<expression>", "").Replace("</block>", "").Replace("</expression>", "");

    /// <summary>
    /// Wraps any number onto the faces in enum order, negatives included. With ten faces, 12 gives
    /// index 2 (Blink) and -1 gives index 9 (Dizzy). Adding or reordering faces therefore changes
    /// what existing numbers show.
    /// </summary>
    private static RobotFace FaceOfNumber(int number)
    {
        var faces = Enum.GetValues<RobotFace>();
        return faces[((number % faces.Length) + faces.Length) % faces.Length];
    }

    /// <summary>
    /// Returns a document whose root is an object, which the caller must dispose, or null after
    /// logging an error. Blank text counts as an empty object, so it is accepted and simply has no
    /// frames.
    /// </summary>
    private static JsonDocument? Parse(string json, string what)
    {
        try
        {
            var document = JsonTexts.Parse(string.IsNullOrWhiteSpace(json) ? "{}" : json);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
            // A root of another kind is not handed out, so it is disposed here before the error is
            // logged.
            document.Dispose();
        }
        catch (JsonException)
        {
        }
        Log.Error($"Robot host: the {what} part is not JSON the robot can show; it is skipped.");
        return null;
    }

    /// <summary>
    /// Entries that are not objects are dropped, and a missing or non-array "seq" gives no frames.
    /// The list is read lazily from the document, so use it before disposing that.
    /// </summary>
    private static IEnumerable<JsonElement> Frames(JsonElement part) =>
        part.TryGetProperty("seq", out var seq) && seq.ValueKind == JsonValueKind.Array
            ? seq.EnumerateArray().Where(f => f.ValueKind == JsonValueKind.Object)
            : [];

    /// <summary>
    /// Gives 0 for a missing key, a text, a fraction such as 2.5 or a number beyond 32 bits.
    /// Callers cannot tell these from a real 0, so their ranges treat 0 as not given.
    /// </summary>
    private static int Int(JsonElement element, string key) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(key, out var value)
            && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : 0;
}
