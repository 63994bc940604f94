using System.Diagnostics;
using Engine.Scene;
using Game.Company;
using Game.Core.Config;
using Game.Goods;
using Game.Members;
using Game.Modes;
using Game.Platform;
using Game.Skills;
using Game.World;

namespace Game.Core.Boot;

/// <summary>Lives on "GM" and creates the managers in their fixed order.</summary>
public sealed class AllManager : Component
{
    public const string HostObjectName = "GM";

    // The game managers, created in this order when play enters the main scene. Each
    // feature adds its manager here as it arrives: MemberManager, PolicyManager,
    // WorkManager, InfirmaryManager, SkillManager, WeaponsManager, ProtectManager,
    // SectManager, GameLogic, MiWuGameManager, SecretaryManager, PowerSysManager,
    // DiceGameManager, WorldEventsManager, PaTaManager.
    static readonly Action[] otherManagers =
    [
        () => MemberManager.getInstance(),
        () => PolicyManager.getInstance(),
        () => WorkManager.getInstance(),
        () => InfirmaryManager.getInstance(),
        () => SkillManager.getInstance(),
        () => WeaponsManager.getInstance(),
        () => SectManager.getInstance(),
        () => MiWuGameManager.getInstance(),
        () => PowerSysManager.getInstance(),
        () => WorldEventsManager.getInstance(),
        // Plain managers made on first use; made here so a new archive has its default goods
        // and its task list from the first frame of play.
        () => ItemManager.getInstance(),
        () => TaskManager.getInstance(),
    ];

    public override void Awake()
    {
        ShowLog.Log("========初始化AllManager========");
        initialize();
        GameObject.DontDestroyOnLoad(gameObject);
    }

    public void initialize()
    {
        DataManager.getInstance();
        gameObject.AddComponent<EventManager>();
        NetUtils.getInstance();
        GlobalManager.getInstance();
        SoundManager.getInstance();
        GmInf.getInstance();
        ConfigManager.getInstance();
    }

    public static void initOtherManager()
    {
        var watch = Stopwatch.StartNew();
        foreach (var create in otherManagers)
            create();
        ShowLog.LogColor("------initOtherManager----初始化管理器用时 = " + watch.ElapsedMilliseconds, "cc00cc");
    }
}
