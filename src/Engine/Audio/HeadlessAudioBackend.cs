namespace Engine.Audio;

/// <summary>Plays nothing: knows the clips it was given and which sources are sounding.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    readonly List<AudioSource> playing = new();

    /// <summary>Sources that were started and not stopped since.</summary>
    public IReadOnlyList<AudioSource> Playing => playing;

    /// <summary>Makes a clip of that length known under its path.</summary>
    public AudioClip Add(string path, float length)
    {
        var clip = new AudioClip(path, length);
        clips[path] = clip;
        return clip;
    }

    public AudioClip? LoadClip(string path) => clips.GetValueOrDefault(path);

    public void Play(AudioSource source)
    {
        if (!playing.Contains(source))
            playing.Add(source);
    }

    public void Stop(AudioSource source) => playing.Remove(source);

    public void SetVolume(AudioSource source, float volume)
    {
    }
}
