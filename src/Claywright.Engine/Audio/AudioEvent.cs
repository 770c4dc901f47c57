namespace Claywright.Engine.Audio;

public enum AudioEventKind
{
    Play,
    Stop,
    OneShot,
}

/// <summary>One thing a source asked the device to do.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Source, string? Clip, float Volume, bool Loop);
