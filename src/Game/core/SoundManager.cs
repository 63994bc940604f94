using Engine;

namespace Game;

/// <summary>Music and sound effects on "GM", and the player's two switches ("1" off, unset on).</summary>
public sealed class SoundManager : SingletonMono<SoundManager>
{
    string? soundEnableString;
    string? musicEnableString;

    public bool soundEnable
    {
        get => StringUtils.isNull(soundEnableString ??= DataManager.GetString(SaveKeyDefine.SET_SOUND_STATUS));
        set => Write(SaveKeyDefine.SET_SOUND_STATUS, soundEnableString = value ? "0" : "1");
    }

    public bool musicEnable
    {
        get => StringUtils.isNull(musicEnableString ??= DataManager.GetString(SaveKeyDefine.SET_MUSIC_STATUS));
        set => Write(SaveKeyDefine.SET_MUSIC_STATUS, musicEnableString = value ? "0" : "1");
    }

    static void Write(string key, string text) => DataManager.SetString(key, text, SaveDataType.STRING);

    /// <summary>Forgets the switch texts so the next read takes them from the archive now chosen.</summary>
    public void reloadSwitches() => soundEnableString = musicEnableString = null;

    /// <summary>"Sound/" + name, unless the name already carries the folder.</summary>
    public static string FullPath(string name) =>
        name.Length > 5 && name.StartsWith("Sound/", StringComparison.Ordinal) ? name : "Sound/" + name;

    public void PlaySound(string name, bool loop)
    {
    }

    public void StopSound(string name)
    {
    }
}
