using System.Globalization;
using System.Text.Json;
using Game.Core;
using Game.Goods;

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
    public void showVideoAd(string adId, string adPos, Action? callFunc)
    {
        ShowLog.Log("showVideoAd", $"{adId}, {adPos}");
        callFunc?.Invoke();
    }

    public string getConf(string key) => remoteSettings.TryGetValue(key, out var v) ? v : "";

    /// <summary>Posts a usage trace point; offline nothing is sent.</summary>
    public void doTrace(string point)
    {
        if (!NetUtils.IsOnline)
            return;
        ShowLog.Log("doTrace", point);
    }

    /// <summary>The most of one goods a redeem reply may grant.</summary>
    public const int MAX_EXCHANGE_COUNT = 100000;

    /// <summary>
    /// Sends a redeem code to the server. There is no server link in the game yet: with or without
    /// an address the request fails, and the player is told.
    /// </summary>
    public void doExchange(string code)
    {
        ShowLog.Log("doExchange", code);
        if (NetUtils.IsOnline)
            ShowLog.Warning("redeem codes cannot be sent: the server link is not in the game yet");
        TipsManager.AddTips("兑换不成功");
    }

    /// <summary>
    /// A redeem reply from the server: outside input. Only a success answer (1) grants, and only a
    /// goods string of known ids with counts from 1 to <see cref="MAX_EXCHANGE_COUNT"/>; anything
    /// else grants nothing and tells the player.
    /// </summary>
    public static void onExchangeReply(string? reply)
    {
        int success;
        string? goods = null;
        try
        {
            using var json = JsonDocument.Parse(reply ?? "");
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("success", out var code)
                || !int.TryParse(code.ToString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out success))
                throw new JsonException("no success code");
            if (root.TryGetProperty("goods", out var g) && g.ValueKind == JsonValueKind.String)
                goods = g.GetString();
        }
        catch (JsonException e)
        {
            ShowLog.Warning("redeem reply is not readable: " + e.Message);
            TipsManager.AddTips("兑换不成功");
            return;
        }
        switch (success)
        {
            case 3 or 4:
                TipsManager.AddTips("您已经使用过兑换码");
                return;
            case 2:
                TipsManager.AddTips("无效的兑换码");
                return;
            case 1:
                break;
            default:
                TipsManager.AddTips("兑换不成功");
                return;
        }
        var items = ItemManager.getInstance();
        var entries = ItemManager.ReadGoodsString(goods, items.IsKnownGoods, out var problem);
        if (entries == null || entries.Count == 0 || entries.Exists(e => e.value > MAX_EXCHANGE_COUNT))
        {
            ShowLog.Warning($"redeem reply refused, nothing granted: {(entries == null ? problem : "goods \"" + goods + "\" is empty or counts too many")}");
            TipsManager.AddTips("兑换不成功");
            return;
        }
        items.addItemByString(goods, GameDefine.SELF_COMPANY_ID, true);
    }
}
