using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Presentation;

/// <summary>
/// The game's one sound manager, kept for the whole run. Interface effects (click, tab, snap, trash, right and
/// wrong answer) play on the tablet through <see cref="FXAudio"/>; spoken and animated reactions (program start,
/// level cleared or failed, the star count) are robot expressions sent through the bridge, a random variant
/// where a reaction has several.
/// </summary>
public sealed class SoundMrg : Component
{
    public const string UI_SOUNDS = "sounds/ui";

    private static readonly string[] ClipNames = ["music_home", "music_play", "click", "trash", "tab", "wrong", "right", "snap"];
    private static readonly RunLocal<SoundMrg?> InstanceSlot = new();
    private static readonly RunLocal<Task<Dictionary<string, AudioClip>>?> ReadAheadSlot = new();

    private static SoundMrg? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public AudioSource? FXAudio;
    public AudioSource? VocalAudio;
    public AudioClip? bgSound1;
    public AudioClip? bgSound2;
    public AudioClip? btnFX;
    public AudioClip? TrashFX;
    public AudioClip? switchTabFX;
    public AudioClip? wrongAnsFX;
    public AudioClip? rightAnsFX;
    public AudioClip? snapFX;
    public string[] hereIgo = [];
    public string[] levelComp = [];
    public string[] levelFail = [];
    public string extraC = "";
    public string _1star = "";
    public string _2star = "";
    public string _3star = "";

    /// <summary>Picks the variant of a reaction; tests may seed it.</summary>
    public Random random = Random.Shared;

    /// <summary>The live manager; null until start-up made one.</summary>
    public static SoundMrg? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (LiveComponents.IsLive(_instance) && _instance != this)
        {
            Log.Warning("A second SoundMrg was made; it removes itself");
            Element.Destroy(this);
            return;
        }
        _instance = this;
        if (Element.Parent == null) Element.DontDestroyOnLoad(Element);
        FXAudio ??= new Element("FXAudio", Element).AddComponent<AudioSource>();
        VocalAudio ??= new Element("VocalAudio", Element).AddComponent<AudioSource>();
        LoadClips();
        LoadReactions();
    }

    protected override void OnEnable()
    {
        if (_instance != this) return;
        SceneManager.SceneLoaded += OnSceneLoaded;
        EditorCues.SnapSound += OnSnap;
        EditorCues.TrashSound += OnTrash;
        EditorCues.RunStartVoice += OnRunStart;
        EditorCues.ButtonClickSound += OnButtonClick;
        EditorCues.TabSwitchSound += OnTabSwitch;
        EditorCues.EffectsVolumeSet += OnEffectsVolume;
        EditorCues.EffectsVolumeReader = ReadEffectsVolume;
    }

    protected override void OnDisable()
    {
        if (_instance != this) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        LeaveEditorCues();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Makes the manager on its own element kept across scenes, unless one lives already.</summary>
    public static SoundMrg Create() => Instance ?? new Element(nameof(SoundMrg)).AddComponent<SoundMrg>();

    /// <summary>
    /// Starts reading and decoding the sound files on a worker, so the manager made a few frames later finds its
    /// clips made and no frame of the logo reads or decodes the music. A file the worker could not read or decode
    /// is read again when the manager makes its clip, which logs why as before.
    /// </summary>
    public static Task ReadClipsAhead()
    {
        if (ReadAheadSlot.Value is { } reading) return reading;
        var files = ClipNames.ToDictionary(name => name, name => Engine.Core.Content.FullPath(ClipPath(name)), StringComparer.Ordinal);
        return ReadAheadSlot.Value = Task.Run(() => ReadAll(files));
    }

    public void PlayButtonClick() => PlayFX(btnFX, "button click");

    public void playSwithcTab() => PlayFX(switchTabFX, "tab switch");

    public void PlayTrashSound() => PlayFX(TrashFX, "trash");

    public void PlaysnapFX() => PlayFX(snapFX, "snap");

    public void playCorrectCodeFX() => PlayFX(rightAnsFX, "right answer");

    public void playWrongCodeFX() => PlayFX(wrongAnsFX, "wrong answer");

    /// <summary>The robot's phrase as a program starts.</summary>
    public void executionStartVocal() => PlayRandom(hereIgo, nameof(hereIgo));

    /// <summary>The robot's praise for a cleared level; the tablet's voice stops first.</summary>
    public void PlaylevelCompleted()
    {
        StopVoice();
        PlayRandom(levelComp, nameof(levelComp));
    }

    /// <summary>The robot's encouragement after a failed level; the tablet's voice stops first.</summary>
    public void playLevelFailed()
    {
        StopVoice();
        PlayRandom(levelFail, nameof(levelFail));
    }

    /// <summary>The robot's line for the stars won: the extra credit wins over the count; 1 to 3 stars else.</summary>
    public void PlayStars(int starNo, bool isExtraCredit)
    {
        var text = isExtraCredit ? extraC : starNo switch
        {
            1 => _1star,
            2 => _2star,
            3 => _3star,
            _ => null,
        };
        if (text == null) return;
        Express(text, isExtraCredit ? nameof(extraC) : $"{starNo} stars");
    }

    /// <summary>Kept for the scenes' bindings; the background music is never started.</summary>
    public void changeBGSound(bool isPlayArea)
    {
    }

    /// <summary>The background music is left as it is, in the play area and elsewhere alike.</summary>
    private void OnSceneLoaded(string scene)
    {
    }

    private void OnSnap()
    {
        if (StillLive()) PlaysnapFX();
    }

    private void OnTrash()
    {
        if (StillLive()) PlayTrashSound();
    }

    private void OnRunStart()
    {
        if (StillLive()) executionStartVocal();
    }

    private void OnButtonClick()
    {
        if (StillLive()) PlayButtonClick();
    }

    private void OnTabSwitch()
    {
        if (StillLive()) playSwithcTab();
    }

    private void OnEffectsVolume(float volume)
    {
        if (StillLive() && FXAudio != null) FXAudio.Volume = volume;
    }

    private float ReadEffectsVolume() => FXAudio?.Volume ?? 1f;

    /// <summary>
    /// The editor's cues are static: a manager whose frame loop has ended without disabling it (a finished headless
    /// game) lets go of them at the next cue instead of answering it.
    /// </summary>
    private bool StillLive()
    {
        if (LiveComponents.IsLive(this)) return true;
        LeaveEditorCues();
        return false;
    }

    private void LeaveEditorCues()
    {
        EditorCues.SnapSound -= OnSnap;
        EditorCues.TrashSound -= OnTrash;
        EditorCues.RunStartVoice -= OnRunStart;
        EditorCues.ButtonClickSound -= OnButtonClick;
        EditorCues.TabSwitchSound -= OnTabSwitch;
        EditorCues.EffectsVolumeSet -= OnEffectsVolume;
        if (EditorCues.EffectsVolumeReader?.Target == this) EditorCues.EffectsVolumeReader = null;
    }

    private void PlayFX(AudioClip? clip, string what)
    {
        if (clip == null)
        {
            Log.Warning($"No {what} sound; nothing played");
            return;
        }
        if (FXAudio == null || FXAudio.IsDestroyed) return;
        FXAudio.PlayOneShot(clip);
    }

    private void StopVoice()
    {
        if (VocalAudio is { IsDestroyed: false, IsPlaying: true }) VocalAudio.Stop();
    }

    private void PlayRandom(string[] variants, string what)
    {
        if (variants.Length == 0)
        {
            Log.Warning($"No {what} expressions; nothing played");
            return;
        }
        Express(variants[random.Next(variants.Length)], what);
    }

    private static void Express(string text, string what)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning($"No {what} expression; nothing played");
            return;
        }
        AndroidInterface.INSTANCE.ExpressionPlay(text);
    }

    private void LoadClips()
    {
        bgSound1 ??= Clip("music_home");
        bgSound2 ??= Clip("music_play");
        btnFX ??= Clip("click");
        TrashFX ??= Clip("trash");
        switchTabFX ??= Clip("tab");
        wrongAnsFX ??= Clip("wrong");
        rightAnsFX ??= Clip("right");
        snapFX ??= Clip("snap");
    }

    private void LoadReactions()
    {
        var expressions = Expressions.Instance;
        if (hereIgo.Length == 0) hereIgo = [.. expressions.Sequence(nameof(hereIgo))];
        if (levelComp.Length == 0) levelComp = [.. expressions.Sequence(nameof(levelComp))];
        if (levelFail.Length == 0) levelFail = [.. expressions.Sequence(nameof(levelFail))];
        if (extraC.Length == 0) extraC = expressions.Get(nameof(extraC)) ?? "";
        if (_1star.Length == 0) _1star = expressions.Get(nameof(_1star)) ?? "";
        if (_2star.Length == 0) _2star = expressions.Get(nameof(_2star)) ?? "";
        if (_3star.Length == 0) _3star = expressions.Get(nameof(_3star)) ?? "";
    }

    private static Dictionary<string, AudioClip> ReadAll(Dictionary<string, string> files)
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var (name, file) in files)
        {
            try
            {
                clips[name] = AudioClip.FromWav(name, File.ReadAllBytes(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                // Left out: the manager reads it again and logs the reason.
            }
        }

        return clips;
    }

    private static string ClipPath(string name) => $"{UI_SOUNDS}/{name}.wav";

    /// <summary>The clip the worker made, once it is done; before that, the manager reads the file itself.</summary>
    private static AudioClip? ReadAhead(string name) =>
        ReadAheadSlot.Value is { IsCompletedSuccessfully: true } reading && reading.Result.Remove(name, out var clip) ? clip : null;

    private static AudioClip? Clip(string name)
    {
        if (ReadAhead(name) is { } ready) return ready;
        var path = ClipPath(name);
        var bytes = Engine.Core.Content.Bytes(path);
        if (bytes == null) return null;
        try
        {
            return AudioClip.FromWav(name, bytes);
        }
        catch (FormatException e)
        {
            Log.Error($"Sound \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }
}
