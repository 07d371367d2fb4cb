/*
 * Computes each sound as an array of doubles, one value per sample, and saves it as a WAV.
 * Generators such as Vibrato, Blip and NoiseSweep make single tones or noise, and Concat, Mix and
 * Scale join them one after another, on top of each other or quieter. Music lays a melody, a bass
 * line and a tick into one array of fixed length. Everything ends in Save, which levels the
 * volume, converts to 16 bits and writes through Files.Bytes.
 */
using RoboTrail.Engine.Audio;

namespace RoboTrail.ContentGen;

/// <summary>
/// Synthesises the game's sounds as short 16-bit mono WAVs: the interface effects and two background loops in
/// content/sounds/ui/, and the robot's clips (play_sound names and reaction clips) in content/sounds/robot/.
/// </summary>
public static class Sounds
{
    /// <summary>
    /// Used both for turning seconds into sample counts and for writing the WAV, so pitch and
    /// length stay right if it changes.
    /// </summary>
    public const int Rate = 22050;

    public static void Write(string root)
    {
        // Volumes in these calls only set the balance between the parts of a clip, since Save
        // brings each finished clip to the same peak. The 0.5 of this lone Blip therefore does not
        // make it quieter.
        Save(root, "ui/click", Blip(1500, 0.05, 0.5));
        Save(root, "ui/snap", Mix(Blip(1100, 0.04, 0.5), Sweep(260, 120, 0.07, Wave.Sine, 0.7)));
        Save(root, "ui/tab", Concat(Note(880, 0.06, Wave.Triangle, 0.5), Note(1320, 0.08, Wave.Triangle, 0.5)));
        Save(root, "ui/trash", Mix(Sweep(700, 160, 0.35, Wave.Triangle, 0.5), Scale(NoiseSweep(0.35, 0.9, 0.1), 0.35)));
        Save(root, "ui/right", Concat(Note(523.25, 0.09, Wave.Triangle), Note(659.25, 0.09, Wave.Triangle),
            Note(783.99, 0.09, Wave.Triangle), Note(1046.5, 0.3, Wave.Triangle)));
        Save(root, "ui/wrong", Concat(Note(392, 0.16, Wave.Square, 0.35), Note(311.13, 0.32, Wave.Square, 0.35)));
        Save(root, "ui/music_home", Music(110, HomeMelody, HomeBass));
        Save(root, "ui/music_play", Music(92, PlayMelody, PlayBass));

        Save(root, "robot/horn", Mix(Note(392, 0.45, Wave.Square, 0.3), Note(493.88, 0.45, Wave.Square, 0.3)));
        Save(root, "robot/meow", Meow());
        // A thump falling from 150 to 45 Hz with a short burst of noise on its start, then a
        // longer rattle of noise alone.
        Save(root, "robot/drum", Concat(Mix(Sweep(150, 45, 0.25, Wave.Sine, 1.0), Scale(NoiseSweep(0.05, 1, 0.5), 0.3)),
            Scale(NoiseSweep(0.12, 1, 0.3), 0.45)));
        Save(root, "robot/whistle", Vibrato(1900, 2300, 0.5, 6, 25, Wave.Sine, 0.5));
        Save(root, "robot/laugh", Concat(Ha(620), Silence(0.05), Ha(560), Silence(0.05), Ha(500), Silence(0.05), Ha(450)));
        Save(root, "robot/boing", Boing());
        Save(root, "robot/hello", Concat(Vibrato(440, 480, 0.22, 7, 8, Wave.Triangle, 0.6), Vibrato(660, 640, 0.35, 7, 10, Wave.Triangle, 0.6)));
        Save(root, "robot/cheer", Concat(Note(523.25, 0.08, Wave.Triangle), Note(659.25, 0.08, Wave.Triangle), Note(783.99, 0.08, Wave.Triangle),
            Mix(Note(1046.5, 0.5, Wave.Triangle), Scale(NoiseSweep(0.5, 0.2, 0.05), 0.15))));
        Save(root, "robot/tada", Concat(Chord([523.25, 659.25], 0.12), Silence(0.04), Chord([523.25, 659.25, 783.99, 1046.5], 0.6)));
        Save(root, "robot/uhoh", Concat(Vibrato(420, 440, 0.18, 5, 6, Wave.Triangle, 0.6), Silence(0.06), Vibrato(330, 300, 0.35, 5, 8, Wave.Triangle, 0.6)));
        Save(root, "robot/wow", Concat(Sweep(300, 900, 0.25, Wave.Triangle, 0.6), Sweep(900, 520, 0.35, Wave.Triangle, 0.6)));
        Save(root, "robot/yawn", Vibrato(520, 220, 0.9, 4, 6, Wave.Triangle, 0.5));
    }

    /// <summary>
    /// Shape handles Square in its default arm, so a new wave would sound like a square until it
    /// gets an arm of its own there.
    /// </summary>
    private enum Wave { Sine, Triangle, Square }

    // Melodies as (semitones above C4, beats); -100 is a rest. Eight bars of four beats each, so they loop.
    private static readonly (int Note, double Beats)[] HomeMelody =
    [
        (7, 1), (9, 0.5), (12, 0.5), (9, 1), (7, 1), (4, 1), (7, 1), (9, 2),
        (12, 1), (14, 0.5), (12, 0.5), (9, 1), (7, 1), (9, 1), (7, 1), (4, 2),
        (7, 1), (9, 0.5), (12, 0.5), (14, 1), (12, 1), (9, 1), (12, 1), (14, 2),
        (16, 1), (14, 1), (12, 1), (9, 1), (7, 2), (-100, 2),
    ];

    /// <summary>
    /// One note per bar, 8 * 4 = 32 beats, the same total as the melody. Music has room for 32
    /// beats and cuts off what goes beyond.
    /// </summary>
    private static readonly (int Note, double Beats)[] HomeBass =
        [(-12, 4), (-7, 4), (-15, 4), (-10, 4), (-12, 4), (-7, 4), (-10, 4), (-12, 4)];

    private static readonly (int Note, double Beats)[] PlayMelody =
    [
        (0, 1.5), (4, 0.5), (7, 2), (9, 1.5), (7, 0.5), (4, 2),
        (2, 1.5), (4, 0.5), (7, 1), (4, 1), (2, 2), (-100, 2),
        (0, 1.5), (4, 0.5), (7, 2), (9, 1.5), (12, 0.5), (9, 2),
        (7, 1.5), (4, 0.5), (2, 1), (4, 1), (0, 2), (-100, 2),
    ];

    /// <summary>
    /// Up to two octaves below C4: -24 gives 261.63 / 4, about 65 Hz.
    /// </summary>
    private static readonly (int Note, double Beats)[] PlayBass =
        [(-24, 4), (-19, 4), (-17, 4), (-19, 4), (-24, 4), (-15, 4), (-17, 4), (-24, 4)];

    private static double[] Music(double bpm, (int Note, double Beats)[] melody, (int Note, double Beats)[] bass)
    {
        var beat = 60.0 / bpm;
        // Exactly 32 beats, so that the repeat falls on the beat. At 110 beats per minute a beat
        // lasts about 0.545 seconds and the array holds 384873 samples.
        var length = (int)Math.Round(32 * beat * Rate);
        var mix = new double[length];
        Lay(mix, melody, beat, Wave.Triangle, 0.35);
        Lay(mix, bass, beat, Wave.Sine, 0.45);
        // A soft tick on every beat keeps time.
        for (var b = 0; b < 32; b++) Add(mix, Scale(Blip(b % 4 == 0 ? 2200 : 1800, 0.03, 0.12), 1), (int)(b * beat * Rate));
        return mix;
    }

    private static void Lay(double[] mix, (int Note, double Beats)[] notes, double beat, Wave wave, double volume)
    {
        var t = 0.0;
        foreach (var (note, beats) in notes)
        {
            // A note sounds for 95 percent of its time, which leaves a small gap so that repeated
            // pitches stay apart. Note 9 gives 261.63 * 2^(9/12), about 440 Hz.
            if (note > -100) Add(mix, Note(261.63 * Math.Pow(2, note / 12.0), beats * beat * 0.95, wave, volume), (int)(t * Rate));
            // Rests move the time on as well. It is kept in seconds and cut to a whole sample only
            // when a note is placed, so rounding does not build up over the tune.
            t += beats * beat;
        }
    }

    private static void Add(double[] into, double[] what, int at)
    {
        // Samples past the end of the target are dropped, so its length stays fixed; the start
        // position must not be negative.
        for (var i = 0; i < what.Length && at + i < into.Length; i++) into[at + i] += what[i];
    }

    private static double[] Note(double frequency, double seconds, Wave wave, double volume = 0.6) =>
        Sweep(frequency, frequency, seconds, wave, volume);

    private static double[] Sweep(double from, double to, double seconds, Wave wave, double volume) =>
        Vibrato(from, to, seconds, 0, 0, wave, volume);

    /// <summary>A tone gliding from one frequency to another, with optional vibrato, in a soft attack-decay envelope.</summary>
    private static double[] Vibrato(double from, double to, double seconds, double vibratoHz, double vibratoDepth, Wave wave, double volume)
    {
        var n = (int)(seconds * Rate);
        var samples = new double[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / n;
            var frequency = from + (to - from) * t + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * i / Rate);
            // The phase is summed sample by sample, in cycles. Multiplying the current frequency
            // by the elapsed time would give a wrong pitch whenever the frequency is moving.
            phase += frequency / Rate;
            samples[i] = volume * Envelope(i, n) * Shape(wave, phase);
        }
        return samples;
    }

    private static double Shape(Wave wave, double phase)
    {
        // Only the place within the cycle matters, from 0 up to 1. The triangle, for one, is -1 at
        // 0, 0 at 0.25 and 1 at 0.5.
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Triangle => 1 - 4 * Math.Abs(p - 0.5),
            // A square softened by its first harmonics only, so it buzzes without hurting.
            _ => (Math.Sin(2 * Math.PI * p) + Math.Sin(6 * Math.PI * p) / 3 + Math.Sin(10 * Math.PI * p) / 5) * 0.8,
        };
    }

    private static double Envelope(int i, int n)
    {
        // Normally 176 samples of attack and 882 of release; short tones get a quarter and half of
        // their length instead, so 0.06 seconds, or 1323 samples, has a release of 661. For a tiny
        // n either value can be 0, but then its branch is not entered and nothing is divided by
        // zero.
        var attack = Math.Min(n / 4, (int)(0.008 * Rate));
        var release = Math.Min(n / 2, (int)(0.04 * Rate));
        if (i < attack) return (double)i / attack;
        if (i > n - release) return (double)(n - i) / release;
        return 1 - 0.25 * i / n;
    }

    private static double[] Blip(double frequency, double seconds, double volume)
    {
        var n = (int)(seconds * Rate);
        var samples = new double[n];
        // The decay is down to e^-8, about 0.0003, at the end, so a blip needs no release. The
        // first 20 samples rise from 0 to avoid a click.
        for (var i = 0; i < n; i++)
            samples[i] = volume * Math.Exp(-8.0 * i / n) * Math.Sin(2 * Math.PI * frequency * i / Rate) * Math.Min(1, i / 20.0);
        return samples;
    }

    /// <summary>Noise through a one-pole low-pass whose brightness moves from one value to another.</summary>
    private static double[] NoiseSweep(double seconds, double brightFrom, double brightTo)
    {
        // The fixed seed repeats the same noise on each run, so the files do not change when they
        // are made again.
        var random = new Random(7);
        var n = (int)(seconds * Rate);
        var samples = new double[n];
        var y = 0.0;
        for (var i = 0; i < n; i++)
        {
            var a = brightFrom + (brightTo - brightFrom) * i / n;
            // Moves y the share a of the way towards a new random value between -1 and 1: at 1 the
            // noise passes through unchanged and bright, at 0.1 only a dull rumble is left.
            y += a * (random.NextDouble() * 2 - 1 - y);
            samples[i] = y * Math.Exp(-3.0 * i / n) * Math.Min(1, i / 30.0);
        }
        return samples;
    }

    private static double[] Meow()
    {
        var n = (int)(0.6 * Rate);
        var samples = new double[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / n;
            // Rises from 480 to 900 Hz over the first 40 percent, then falls towards 550. Both
            // pieces meet at 900, so the pitch does not jump.
            var frequency = t < 0.4 ? 480 + 420 * (t / 0.4) : 900 - 350 * ((t - 0.4) / 0.6);
            phase += frequency / Rate;
            // The opening "m" is muted; the vowel opens up as the pitch rises.
            var open = Math.Min(1, t * 4);
            // The second and third harmonics fade in with open, which reaches 1 after a quarter of
            // the clip.
            var voice = Math.Sin(2 * Math.PI * phase) + open * 0.5 * Math.Sin(4 * Math.PI * phase) + open * 0.25 * Math.Sin(6 * Math.PI * phase);
            samples[i] = 0.35 * Envelope(i, n) * voice;
        }
        return samples;
    }

    private static double[] Boing()
    {
        var n = (int)(0.7 * Rate);
        var samples = new double[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var s = (double)i / Rate;
            var wobble = Math.Exp(-4 * s);
            // Starts at 180 + 120 = 300 Hz, swings 11 times a second and settles towards 180 as
            // wobble shrinks to about 0.06 at the end.
            var frequency = 180 + 220 * wobble * Math.Sin(2 * Math.PI * 11 * s) + 120 * wobble;
            phase += frequency / Rate;
            samples[i] = 0.6 * Math.Exp(-3 * s) * Math.Sin(2 * Math.PI * phase) * Math.Min(1, i / 40.0);
        }
        return samples;
    }

    /// <summary>
    /// A voice and a breath of noise, both 0.12 seconds long. The pitch sinks by a tenth, from 620
    /// to 558 Hz for the first ha of the laugh.
    /// </summary>
    private static double[] Ha(double frequency) =>
        Mix(Vibrato(frequency, frequency * 0.9, 0.12, 0, 0, Wave.Triangle, 0.55), Scale(NoiseSweep(0.12, 0.5, 0.2), 0.15));

    private static double[] Chord(double[] frequencies, double seconds) =>
        Mix([.. frequencies.Select(f => Note(f, seconds, Wave.Square, 0.18))]);

    private static double[] Silence(double seconds) => new double[(int)(seconds * Rate)];

    private static double[] Scale(double[] samples, double factor) => [.. samples.Select(s => s * factor)];

    private static double[] Concat(params double[][] parts) => [.. parts.SelectMany(p => p)];

    /// <summary>
    /// As long as its longest part, with each part starting at sample 0. A sum may go beyond 1,
    /// which is fine because Save scales the result; at least one part is needed.
    /// </summary>
    private static double[] Mix(params double[][] parts)
    {
        var mix = new double[parts.Max(p => p.Length)];
        foreach (var part in parts) Add(mix, part, 0);
        return mix;
    }

    private static void Save(string root, string name, double[] samples)
    {
        // Normalise to a comfortable level, the same for every clip.
        var peak = Math.Max(1e-6, samples.Max(Math.Abs));
        // The loudest sample lands at 0.7 of full scale, 22937 of 32767, so a peak of 0.35 gets a
        // gain of 2. The floor of 1e-6 on the peak keeps a silent clip from dividing by zero.
        var gain = 0.7 / peak;
        var pcm = samples.Select(s => (short)Math.Round(Math.Clamp(s * gain, -1, 1) * short.MaxValue)).ToArray();
        Files.Bytes(root, $"sounds/{name}.wav", WavWriter.Write(pcm, Rate));
    }
}
