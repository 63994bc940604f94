/*
 * Plays sounds by name, each on an AudioSource of its own added to this object, and keeps the
 * sound and music switches as saved texts. PlaySound loads a clip once per full path, then either
 * files a looping source under that path, where StopSound finds it, or starts a coroutine that
 * removes a one-shot source after it ends. Separately, Update watches a key that opens the
 * developer panel.
 */
using System.Collections;
using Engine.Audio;
using Engine.Scene;
using Engine.Time;
using Engine.UI;
using Game.Core.Save;
using Game.Core.UI;
using Game.Platform;

namespace Game.Core.Audio;

/// <summary>Music and sound effects on "GM", and the player's two switches ("1" off, unset on).</summary>
public sealed class SoundManager : SingletonMono<SoundManager>
{
    /// <summary>
    /// Keyed by full path; a null value records a load that gave no clip.
    /// </summary>
    readonly Dictionary<string, AudioClip?> dicAudioClip = new();
    /// <summary>
    /// Holds looping sources only, by full path. An entry can outlast its source's playback, so
    /// readers also check IsDestroyed and IsPlaying.
    /// </summary>
    readonly Dictionary<string, AudioSource> dicAudioSource = new();
    static readonly SavedRecord<string> SoundSwitch = SavedText.Number(SaveKeyDefine.SET_SOUND_STATUS, "音效开关");
    static readonly SavedRecord<string> MusicSwitch = SavedText.Number(SaveKeyDefine.SET_MUSIC_STATUS, "音乐开关");

    string soundEnableString = "";
    string musicEnableString = "";

    public bool soundEnable
    {
        get => StringUtils.isNull(soundEnableString);
        // The inner assignment updates the cached text and the saved record together, so the
        // getter needs no reload.
        set => SoundSwitch.Save(soundEnableString = value ? "0" : "1");
    }

    public bool musicEnable
    {
        get => StringUtils.isNull(musicEnableString);
        set => MusicSwitch.Save(musicEnableString = value ? "0" : "1");
    }

    protected override void Init()
    {
        DataManager.ReadRecords(ReadSwitches);
    }

    void ReadSwitches()
    {
        soundEnableString = SoundSwitch.Load().Value ?? "";
        musicEnableString = MusicSwitch.Load().Value ?? "";
    }

    /// <summary>"Sound/" + name, unless the name already carries the folder.</summary>
    public static string FullPath(string name) =>
        name.Length > 5 && name.StartsWith(AudioSystem.SoundFolder, StringComparison.Ordinal) ? name : AudioSystem.SoundFolder + name;

    public void PlaySound(string name, bool loop)
    {
        if (!soundEnable)
            return;
        var path = FullPath(name);
        if (!dicAudioClip.TryGetValue(path, out var clip))
        {
            // A missing sound is remembered as missing, not looked for again and not reported.
            clip = ResManager.getInstance().Load(path, typeof(AudioClip)) as AudioClip;
            dicAudioClip[path] = clip;
        }
        if (clip == null)
            return;
        // A loop already playing is left alone, so repeated calls don't stack copies; one-shots
        // may overlap.
        if (loop && dicAudioSource.TryGetValue(path, out var playing) && !playing.IsDestroyed && playing.IsPlaying)
            return;

        var source = gameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
        if (loop)
            dicAudioSource[path] = source;
        else
            StartCoroutine(RemoveWhenDone(source, clip.Length + 0.1f));
    }

    /// <summary>
    /// Waits the clip's length plus 0.1 s, so a 2 s clip loses its source after about 2.1 s;
    /// without this, one-shot components would pile up.
    /// </summary>
    static IEnumerator RemoveWhenDone(AudioSource source, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Component.Destroy(source);
    }

    public void StopSound(string name)
    {
        var path = FullPath(name);
        // One-shots are never filed here, so stopping one by name only logs the path.
        if (dicAudioSource.Remove(path, out var source))
        {
            Component.Destroy(source);
            return;
        }
        ShowLog.LogColor("StopSound:url error:" + path, ShowLog.ColorPurple);
    }

    /// <summary>Whether a looping sound of that name is playing now.</summary>
    public bool IsLooping(string name) => dicAudioSource.TryGetValue(FullPath(name), out var s) && !s.IsDestroyed && s.IsPlaying;

    // The developer screen opens on G, only under the developer switches and never while typing.
    EventSystem? input;

    public override void Update()
    {
        input ??= EventSystem.Of(Host);
        if (!input.GetKeyDown(Key.G))
            return;
        // Either developer switch is enough, but a focused text field blocks the key regardless.
        if ((NATIVE_CONFIG.isShowLog == 0 && !RunSettings.Current.DevMode) || UIContext.Of(Host).TextFieldHasFocus)
            return;
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelGMView);
    }
}
