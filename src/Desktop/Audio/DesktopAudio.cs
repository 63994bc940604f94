/*
 * Turns a clip path into synthesised samples, keeps one sound effect per path and runs at most one
 * mixer instance per audio source. Play finds a sound by its clip's name among those LoadClip
 * stored, so a clip must be loaded before it can be heard. The effects stay until Dispose; an
 * instance lasts until its source is stopped or played again.
 */
using Engine;
using Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Desktop.Audio;

/// <summary>
/// Plays the synthesised sounds through the window library's mixer. Without an audio device the
/// first sound fails; from then on the game runs silent (clips keep their lengths, so nothing
/// else changes) and says so once.
/// </summary>
sealed class DesktopAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// The effect is null for a sound made while silent; its clip is still kept and returned.
    /// </summary>
    readonly Dictionary<string, (AudioClip clip, SoundEffect? effect)> loaded = new(StringComparer.Ordinal);
    readonly Dictionary<AudioSource, SoundEffectInstance> playing = new();
    /// <summary>
    /// Once set it stays set, so a device that appears later is not tried.
    /// </summary>
    bool silent;

    public AudioClip? LoadClip(string path)
    {
        if (loaded.TryGetValue(path, out var known))
            return known.clip;
        // Synth knows sounds by bare name, while the table is keyed by the full path.
        var name = path.StartsWith(AudioSystem.SoundFolder, StringComparison.Ordinal) ? path[AudioSystem.SoundFolder.Length..] : path;
        if (Synth.Make(name) is not { } samples)
            return null;
        // Samples over rate gives seconds: 176400 / 22050 = 8.
        var clip = new AudioClip(path, samples.Length / (float)Synth.SampleRate);
        loaded[path] = (clip, MakeEffect(samples));
        return clip;
    }

    public void Play(AudioSource source)
    {
        // Comes first, so the old sound ends even when the new clip cannot be played.
        Stop(source);
        if (source.Clip == null || !loaded.TryGetValue(source.Clip.Name, out var sound) || sound.effect == null)
            return;
        try
        {
            var instance = sound.effect.CreateInstance();
            instance.IsLooped = source.Loop;
            instance.Volume = source.Volume;
            instance.Play();
            playing[source] = instance;
        }
        catch (Exception e) when (e is InstancePlayLimitException or NoAudioHardwareException)
        {
            // Too many voices at once: this one is left out.
        }
    }

    public void Stop(AudioSource source)
    {
        // Taking the entry out first makes a second Stop do nothing.
        if (!playing.Remove(source, out var instance))
            return;
        instance.Stop();
        instance.Dispose();
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (playing.TryGetValue(source, out var instance))
            instance.Volume = volume;
    }

    public void Dispose()
    {
        // Instances go before the effects they were created from.
        foreach (var instance in playing.Values)
            instance.Dispose();
        playing.Clear();
        foreach (var (_, effect) in loaded.Values)
            effect?.Dispose();
        loaded.Clear();
    }

    SoundEffect? MakeEffect(float[] samples)
    {
        if (silent)
            return null;
        try
        {
            return new SoundEffect(Synth.ToPcm(samples), Synth.SampleRate, AudioChannels.Mono);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            silent = true;
            Log.Info("no audio device: playing silent");
            return null;
        }
    }
}
