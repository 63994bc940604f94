using Engine.Assets;
using Engine.Host;

namespace Engine.Audio;

/// <summary>
/// The sound of one host: its backend, the "Sound/" resources, and once a frame the state of
/// every audio source. A source whose object is hidden or whose component is disabled falls
/// silent; one that plays on awake starts again when it is shown and enabled again; a clip
/// played once ends after its length.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    public const string SoundFolder = "Sound/";

    readonly GameHost host;
    readonly List<AudioSource> sources = new();

    AudioSystem(GameHost host, IAudioBackend backend)
    {
        this.host = host;
        Backend = backend;
    }

    public IAudioBackend Backend { get; private set; }

    /// <summary>Adds the audio system to a host, once; a backend given replaces the one it had (headless by default).</summary>
    public static AudioSystem Install(GameHost host, IAudioBackend? backend = null)
    {
        var system = host.GetSystem<AudioSystem>();
        if (system == null)
        {
            system = new AudioSystem(host, backend ?? new HeadlessAudioBackend());
            host.AddSystem(system);
            Resources.Of(host).Register(SoundFolder, path => system.Backend.LoadClip(path));
        }
        else if (backend != null)
        {
            system.Backend = backend;
        }
        return system;
    }

    public static AudioSystem Of(GameHost host) =>
        host.GetSystem<AudioSystem>() ?? throw new InvalidOperationException("the audio system is not installed (AudioSystem.Install)");

    /// <summary>The clip at a resource path ("Sound/click"), or null when there is no such sound.</summary>
    public static AudioClip? Load(GameHost host, string path) => Resources.Of(host).Load(path) as AudioClip;

    internal double Now => host.Time;

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source))
            sources.Add(source);
    }

    public void Update(float deltaSeconds)
    {
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            var s = sources[i];
            if (s.IsDestroyed)
                sources.RemoveAt(i);
            else
                s.Refresh(Now);
        }
    }
}
