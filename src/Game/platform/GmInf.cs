using Game.Core;

namespace Game.Platform;

/// <summary>
/// The platform and server bridge: device information, remote settings, trace points.
/// Offline (no server address) the settings take their defaults at once.
/// </summary>
public sealed class GmInf : SingletonMono<GmInf>
{
    readonly Dictionary<string, string> remoteSettings = new();
    bool settingsArrived;

    public string DeviceModel { get; private set; } = "";
    public string SystemVersion { get; private set; } = "";

    public override void Start()
    {
        DeviceModel = Environment.MachineName;
        SystemVersion = Environment.OSVersion.VersionString;
        RequestSettings();
    }

    void RequestSettings()
    {
        // The server link is not built yet: every run takes the offline answer.
        OnSettings(new Dictionary<string, string>());
    }

    /// <summary>The settings reply, successful or not: copy the switches and move on to the login scene.</summary>
    internal void OnSettings(IReadOnlyDictionary<string, string> settings)
    {
        if (settingsArrived)
            return;
        settingsArrived = true;
        foreach (var (key, value) in settings)
            remoteSettings[key] = value;
        NATIVE_CONFIG.isShowLog = getConf("is_showlog") == "1" ? 1 : 0;
        if (remoteSettings.ContainsKey("isSaveDisk"))
            NATIVE_CONFIG.isSaveDisk = getConf("isSaveDisk") == "1" ? 1 : 0;
        if (remoteSettings.ContainsKey("saveDiskTime"))
            NATIVE_CONFIG.saveDiskTime = int.TryParse(getConf("saveDiskTime"), out var t) && t > 0 ? t : 30;
        SceneLoadManager.LoadScene(Scenes.SCENE_LOGIN, []);
        AdManager.getInstance();
    }

    /// <summary>
    /// Stores the ids and logs in. Offline, and until the server link carries the login request,
    /// the login succeeds locally at once: the callback runs exactly once.
    /// </summary>
    public void doLogin(string uid, string sid, Action callBack)
    {
        NATIVE_CONFIG.uid = uid;
        NATIVE_CONFIG.sid = sid;
        ShowLog.Log("doLogin", $"{uid}, {DeviceModel}, {SystemVersion}");
        callBack();
    }

    /// <summary>
    /// A rewarded video. The desktop has no advert platform, so, like the advert-free purchase,
    /// the reward is given at once.
    /// </summary>
    public void showVideoAd(string adId, string adPos, Action callFunc)
    {
        ShowLog.Log("showVideoAd", $"{adId}, {adPos}");
        callFunc();
    }

    public string getConf(string key) => remoteSettings.TryGetValue(key, out var v) ? v : "";

    /// <summary>Posts a usage trace point; offline nothing is sent.</summary>
    public void doTrace(string point)
    {
        if (!NetUtils.IsOnline)
            return;
        ShowLog.Log("doTrace", point);
    }
}
