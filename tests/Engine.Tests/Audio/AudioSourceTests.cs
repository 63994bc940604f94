/*
 * Checks how audio sources drive the mixer behind them. Each test gets its own headless host with
 * a spy backend installed, which counts starts, notes the last volume and hands playing and
 * stopping to the headless backend. Time passes only when a test steps or runs the host, so a
 * source that plays on awake is heard only after a step.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Host;
using Engine.Scene;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    // Counts what the sources ask of the mixer, so a doubled start shows.
    sealed class SpyBackend : IAudioBackend
    {
        public readonly HeadlessAudioBackend Inner = new();
        public int Plays;
        /// <summary>
        /// Starts at -1, which no clamped volume can be, so a volume that was never sent shows.
        /// </summary>
        public float LastVolume = -1;

        public AudioClip? LoadClip(string path) => Inner.LoadClip(path);

        public void Play(AudioSource source)
        {
            Plays++;
            Inner.Play(source);
        }

        public void Stop(AudioSource source) => Inner.Stop(source);

        /// <summary>
        /// Only noted, not passed on to the inner backend, so what it lists as playing does not
        /// depend on volume.
        /// </summary>
        public void SetVolume(AudioSource source, float volume) => LastVolume = volume;
    }

    readonly HeadlessHost host = new();
    readonly SpyBackend backend = new();
    readonly AudioClip click;
    readonly AudioClip music;

    public AudioSourceTests()
    {
        // Must run before a source plays on this host; without it Play throws, as the last test
        // shows.
        AudioSystem.Install(host, backend);
        // The number is the length in seconds: 0.5 for the click, 4 for the music.
        click = backend.Inner.Add("Sound/click", 0.5f);
        music = backend.Inner.Add("Sound/bgm_main", 4f);
    }

    public void Dispose() => host.Dispose();

    AudioSource NewSource(AudioClip? clip, bool loop = false, bool playOnAwake = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // Setting these after the component is added is early enough, because play on awake takes
        // effect at the host's next step.
        source.PlayOnAwake = playOnAwake;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Clips_load_by_path_through_the_resources_and_unknown_names_give_null()
    {
        Assert.Same(click, AudioSystem.Load(host, "Sound/click"));
        Assert.Same(click, Resources.Of(host).Load("Sound/click"));
        Assert.Null(AudioSystem.Load(host, "Sound/no_such_sound"));
    }

    [Fact]
    public void A_clip_played_once_ends_after_its_length_and_a_loop_plays_until_stopped()
    {
        var once = NewSource(click);
        var looped = NewSource(click, loop: true);
        once.Play();
        looped.Play();
        // The click lasts 0.5 seconds: it still sounds at 0.25 and has ended by 0.75, while the
        // loop has started over.
        host.RunSeconds(0.25);
        Assert.True(once.IsPlaying);
        host.RunSeconds(0.5);
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        Assert.Equal([looped], backend.Inner.Playing);

        looped.Stop();
        Assert.False(looped.IsPlaying);
        Assert.Empty(backend.Inner.Playing);
    }

    [Fact]
    public void Hiding_or_disabling_silences_and_showing_again_restarts_only_sources_that_play_on_awake()
    {
        var auto = NewSource(music, loop: true, playOnAwake: true);
        var manual = NewSource(music, loop: true);
        // This step starts auto; manual stays silent until it is told to play, which makes two
        // starts.
        host.Step();
        manual.Play();
        Assert.True(auto.IsPlaying);
        Assert.Equal(2, backend.Plays);

        // One source is silenced through its component and the other through its object, so both
        // ways are covered.
        auto.Enabled = false;
        manual.gameObject.SetActive(false);
        host.Step();
        Assert.Empty(backend.Inner.Playing);

        auto.Enabled = true;
        manual.gameObject.SetActive(true);
        host.Step();
        Assert.True(auto.IsPlaying);
        Assert.False(manual.IsPlaying);
        // Two starts from before and one restart of auto; a fourth would mean that manual had
        // restarted too.
        Assert.Equal(3, backend.Plays);
    }

    [Fact]
    public void A_source_told_to_play_before_it_starts_plays_once_and_a_source_without_a_clip_stays_silent()
    {
        var source = NewSource(click, playOnAwake: true);
        // Play comes before the first step, when play on awake would also start the source; the
        // two must add up to one start.
        source.Play();
        var empty = NewSource(null, playOnAwake: true);
        empty.Play();
        host.Step();
        Assert.Equal(1, backend.Plays);
        Assert.False(empty.IsPlaying);
    }

    [Fact]
    public void Volume_is_clamped_and_reaches_the_mixer_while_sounding_and_destroying_the_object_stops_it()
    {
        var source = NewSource(music, loop: true);
        source.Play();
        // 3 is held at 1, the upper end of the range.
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        source.Volume = 0.25f;
        Assert.Equal(0.25f, backend.LastVolume);

        GameObject.Destroy(source.gameObject);
        // The object is destroyed while its source still sounds; the step lets the host carry that
        // out before the mixer is checked.
        host.Step();
        Assert.Empty(backend.Inner.Playing);
    }

    [Fact]
    public void Playing_without_the_audio_system_says_how_to_install_it()
    {
        // No audio system is installed on this second host, and the source has a clip, so the
        // missing mixer is what makes Play throw.
        using var bare = new HeadlessHost();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = click;
        var e = Assert.Throws<InvalidOperationException>(source.Play);
        Assert.Contains("AudioSystem.Install", e.Message);
    }
}
