using Game.Core;

namespace Game.Platform;

/// <summary>Run-wide flags, the user id, and the way into the main scene.</summary>
public sealed class GlobalManager : SingletonMono<GlobalManager>
{
    // The pause belongs to the world clock; these are its holders under their own names.
    public const string PauseFlag = "pause";
    public const string LoadingHolder = "loading";
    public const string GetRewardHolder = "getReward";

    static WorldClock Clock => WorldClock.Current;

    protected override void Init() => createUserId();

    /// <summary>True while anyone holds the world clock; writing it sets the plain pause flag alone.</summary>
    public bool WorldTimeIsPause
    {
        get => Clock.IsPaused;
        set => Clock.SetPause(PauseFlag, value);
    }

    public bool worldTimeIsPause => Clock.IsHeldBy(PauseFlag);

    public bool hasShowLoading { get => Clock.IsHeldBy(LoadingHolder); set => Clock.SetPause(LoadingHolder, value); }

    public bool hasShowGetReward { get => Clock.IsHeldBy(GetRewardHolder); set => Clock.SetPause(GetRewardHolder, value); }

    // The date and time, then seven digits.
    static readonly SavedRecord<string> UserId = SavedText.Matching(ComonSaveKey.USER_ID, "用户编号", id => id.All(char.IsAsciiDigit), shared: true);

    public void createUserId()
    {
        if (UserId.Load().Value is { } stored)
        {
            NATIVE_CONFIG.uid = stored;
            return;
        }
        var uid = TimeUtils.getNowDateString() + Host.Random.Next(1000000, 10000000);
        UserId.Save(uid);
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
