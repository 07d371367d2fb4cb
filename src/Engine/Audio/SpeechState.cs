namespace RoboTrail.Engine.Audio;

/// <summary>What the start-up check of the speech engine found.</summary>
public enum SpeechState
{
    /// <summary>The engine is being tried.</summary>
    Checking,

    /// <summary>The engine spoke without a complaint: texts can be read aloud.</summary>
    Ready,

    /// <summary>An engine is there, but it failed or reported that it could not play (no sound device, say).</summary>
    Unheard,

    /// <summary>No speech engine is installed.</summary>
    Missing,
}
