namespace Engine.Audio;

/// <summary>What plays the sound: the window's mixer, or <see cref="HeadlessAudioBackend"/> in tests.</summary>
public interface IAudioBackend
{
    /// <summary>The clip at a path ("Sound/click"), or null when the backend has no such sound.</summary>
    AudioClip? LoadClip(string path);

    /// <summary>Starts the source's clip from its beginning, with its loop flag and volume.</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);
}
