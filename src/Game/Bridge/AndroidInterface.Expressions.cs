using System.Collections;
using System.Text.Json;
using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Game.Bridge;

// The expression player: sends each part of an expression with its own code and follows the speech, audio
// and motion parts until the host reports their ends (codes 1, 4 and 10).
public sealed partial class AndroidInterface
{
    /// <summary>The content folder whose WAV clips <see cref="LoadMusicFromResource"/> hands to the host.</summary>
    public static string SfxContentFolder { get => SfxFolder.Value; set => SfxFolder.Value = value; }

    private static readonly RunLocal<string> SfxFolder = new(() => "sounds/robot");

    /// <summary>The folder under the data folder where those clips are written.</summary>
    public const string SFX_FOLDER = "SFX";

    /// <summary>Plays an expression text (JSON, optionally wrapped in block and expression tags) on the robot.</summary>
    public void ExpressionPlay(string text)
    {
        if (text == null)
        {
            Log.Error("No expression text given; nothing played");
            return;
        }
        var bare = text.Replace("<block>", "", StringComparison.Ordinal)
            .Replace("<expression>", "", StringComparison.Ordinal)
            .Replace("</block>", "", StringComparison.Ordinal)
            .Replace("</expression>", "", StringComparison.Ordinal);
        last_exp = bare;
        ExpressionMsg message;
        try
        {
            message = ExpressionMsg.FromJson(bare);
        }
        catch (JsonException e)
        {
            Log.Error($"An expression that is not valid was dropped ({Describe(e)})");
            return;
        }

        RGBPlay(message.rx);
        ImagePlay(message.ix);

        // Each flag is cleared before its part is sent, so an end reported at once is never lost.
        if (message.tx.seqCount > 0 && message.tx.seq.Count > 0)
        {
            ttsEnd = false;
            SpeakTTS(message.tx.seq[0].data);
            Log.Info("TTS expr false");
        }
        else
        {
            ttsEnd = true;
            Log.Info("TTS expr true");
        }

        if (message.ax.seqCount > 0 && message.ax.seq.Count > 0)
        {
            audioEnd = false;
            PlayAudio(message.ax.seq[0].data);
            Log.Info("audio expr false");
        }
        else
        {
            audioEnd = true;
            Log.Info("audio expr true");
        }

        if (message.mx.seqCount > 0)
        {
            motionEnd = false;
            Motion1(message.mx);
            Log.Info("motion expr false");
        }
        else
        {
            motionEnd = true;
            Log.Info("motion expr true");
        }

        expression = true;
        if (!ttsEnd || !audioEnd || !motionEnd) StartCoroutine(ExpressionEndWatcher());
    }

    /// <summary>Writes every sound clip of the robot's sound folder as a WAV file the host can play by name.</summary>
    public void LoadMusicFromResource()
    {
        foreach (var path in Engine.Core.Content.Files(SfxContentFolder, "*.wav"))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var bytes = Engine.Core.Content.Bytes(path);
            if (bytes == null) continue;
            try
            {
                var clip = AudioClip.FromWav(name, bytes);
                WavWriter.WriteFile(AppPaths.Data(Path.Combine(SFX_FOLDER, name + ".wav")), clip);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error($"Sound clip \"{path}\" was not written: {e.Message}");
            }
        }
        Log.Info("Loading music completed");
    }

    /// <summary>Once per frame while the expression plays: ends it when speech, audio and motion have all ended.</summary>
    private IEnumerator ExpressionEndWatcher()
    {
        while (expression)
        {
            if (ttsEnd && audioEnd && motionEnd)
            {
                Log.Info("Expression Finished");
                expression = false;
                yield break;
            }
            yield return null;
        }
    }
}
