using Game.Core;

namespace Game.Platform;

/// <summary>Run-wide flags, the user id, and the way into the main scene.</summary>
public sealed class GlobalManager : SingletonMono<GlobalManager>
{
    // Each holder keeps its own pause, so one closing cannot resume time another still holds.
    public const string PauseFlag = "pause";
    public const string LoadingHolder = "loading";
    public const string GetRewardHolder = "getReward";

    readonly HashSet<string> pauseHolders = new();

    protected override void Init() => createUserId();

    /// <summary>True while anyone holds the world clock; writing it sets the plain pause flag alone.</summary>
    public bool WorldTimeIsPause
    {
        get => pauseHolders.Count > 0;
        set => SetPause(PauseFlag, value);
    }

    public bool worldTimeIsPause => pauseHolders.Contains(PauseFlag);

    public bool hasShowLoading { get => pauseHolders.Contains(LoadingHolder); set => SetPause(LoadingHolder, value); }

    public bool hasShowGetReward { get => pauseHolders.Contains(GetRewardHolder); set => SetPause(GetRewardHolder, value); }

    /// <summary>Holds (or releases) the world clock on behalf of one holder.</summary>
    public void SetPause(string holder, bool paused)
    {
        if (paused)
            pauseHolders.Add(holder);
        else
            pauseHolders.Remove(holder);
    }

    public void createUserId()
    {
        var store = Host.Preferences;
        var stored = store.GetString(ComonSaveKey.USER_ID);
        if (!string.IsNullOrEmpty(stored))
        {
            NATIVE_CONFIG.uid = stored;
            return;
        }
        var uid = TimeUtils.getNowDateString() + Host.Random.Next(1000000, 10000000);
        store.SetString(ComonSaveKey.USER_ID, uid);
        NATIVE_CONFIG.uid = uid;
    }

    public static void onToMainScene()
    {
        AllManager.initOtherManager();
        SceneLoadManager.LoadScene(Scenes.SCENE_MAIN, []);
    }

    /// <summary>A purchase through the platform; the desktop has none, so it is refused with a tip.</summary>
    public void pay(string productId)
    {
        ShowLog.Warning($"purchase of product {productId} refused: there is no payment platform on the desktop");
        TipsManager.AddTips(LanguageBase.GetString("LANG_PAY_UNAVAILABLE"));
    }
}
