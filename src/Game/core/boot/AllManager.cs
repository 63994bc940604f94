using System.Diagnostics;
using Engine.Scene;

namespace Game.Core.Boot;

/// <summary>Lives on "GM" and creates the managers the modules registered, in their start-up order.</summary>
public sealed class AllManager : Component
{
    public const string HostObjectName = "GM";

    public override void Awake()
    {
        ShowLog.Log("========初始化AllManager========");
        initialize();
        GameObject.DontDestroyOnLoad(gameObject);
    }

    /// <summary>Makes the managers the modules start with the game, in their start-up order.</summary>
    public void initialize()
    {
        GameModules.Registry.StartBootManagers(gameObject);
    }

    /// <summary>Makes the managers the modules start with play, in their start-up order.</summary>
    public static void initOtherManager()
    {
        var watch = Stopwatch.StartNew();
        GameModules.Registry.StartPlayManagers();
        ShowLog.LogColor("------initOtherManager----初始化管理器用时 = " + watch.ElapsedMilliseconds, "cc00cc");
    }
}
