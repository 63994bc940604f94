using Engine.Scene;

namespace Engine.Audio;

/// <summary>Plays a clip on its object, once or looping, at a volume.</summary>
public sealed class AudioSource : Component
{
    AudioSystem? system;
    float volumeValue = 1f;
    bool sounding;
    double startedAt;
    bool wasActive;
    bool toldWhatToDo;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Starts the clip when the source first runs, and again each time it is shown and enabled after being hidden or disabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Kept within 0 to 1.</summary>
    public float Volume
    {
        get => volumeValue;
        set
        {
            var v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (v == volumeValue)
                return;
            volumeValue = v;
            if (sounding)
                system?.Backend.SetVolume(this, v);
        }
    }

    public bool IsPlaying => sounding && IsActiveAndEnabled && (Loop || Clip == null || system!.Now - startedAt < Clip.Length);

    public override void Awake()
    {
        system = Host.GetSystem<AudioSystem>();
        system?.Add(this);
    }

    public override void Start()
    {
        wasActive = true;
        if (PlayOnAwake && !toldWhatToDo)
            PlayClip();
    }

    /// <summary>Plays the clip from its start (restarting it if it is sounding); nothing without a clip.</summary>
    public void Play()
    {
        toldWhatToDo = true;
        PlayClip();
    }

    public void Stop()
    {
        toldWhatToDo = true;
        Silence();
    }

    public override void OnDestroy() => Silence();

    internal void Refresh(double now)
    {
        var active = IsActiveAndEnabled;
        if (!active)
            Silence();
        else if (!wasActive && Started && PlayOnAwake)
            PlayClip();
        else if (sounding && !Loop && Clip != null && now - startedAt >= Clip.Length)
            Silence();
        wasActive = active;
    }

    void PlayClip()
    {
        if (Clip == null || !IsActiveAndEnabled)
            return;
        system ??= AudioSystem.Of(Host);
        system.Add(this);
        if (sounding)
            system.Backend.Stop(this);
        sounding = true;
        startedAt = system.Now;
        system.Backend.Play(this);
    }

    void Silence()
    {
        if (!sounding)
            return;
        sounding = false;
        system?.Backend.Stop(this);
    }
}
