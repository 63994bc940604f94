using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Host;
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using Game.Core.Config;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Goods;
using Game.Platform;

namespace Game.Core.Boot;

/// <summary>Options of one run, from the command line of the desktop program or a test.</summary>
public sealed class GameOptions
{
    public bool DevMode { get; init; }
    public string ServerAddress { get; init; } = "";

    /// <summary>Tables are checked by every content rule as they load; a player's start checks only what play needs.</summary>
    public bool FullContentCheck { get; init; } = true;

    /// <summary>The tables read and checked before the start (on another thread, while the window is made), with the same FullContentCheck; null reads them at the start.</summary>
    public LoadedTables? Tables { get; init; }

    /// <summary>
    /// Developer switch only: a panel (its identifier name) or a layout path to open once a screen is up;
    /// a panel name may be followed by ":" and a goods string ("PanelGetReward:1011=1,3001=5"), the goods the reward dialog shows,
    /// or by "+" and a goods string given to the player's company first ("PanelBag+1011=1,3011=20").
    /// </summary>
    public string? OpenOnStart { get; init; }

    /// <summary>Developer switch only: random members, each taught the basic main skill, added to the roster once a screen is up.</summary>
    public int DevMembers { get; init; }

    /// <summary>The scene the program starts in; play always moves on to the welcome scene.</summary>
    public string StartScene { get; init; } = Scenes.SCENE_WELCOME;
}

/// <summary>Puts the game into a host: registers its scenes and enters the first one.</summary>
public static class GameBoot
{
    public static void Start(GameHost host, GameOptions options)
    {
        host.MakeCurrent();
        var settings = RunSettings.Current;
        settings.DevMode = options.DevMode;
        settings.ServerAddress = options.ServerAddress;
        settings.FullContentCheck = options.FullContentCheck;
        settings.TablesReadAhead = options.Tables;

        host.RegisterScene(Scenes.SCENE_WELCOME, BuildWelcome);
        host.RegisterScene(Scenes.SCENE_LOGIN, BuildScreenScene);
        host.RegisterScene(Scenes.SCENE_MAIN, BuildScreenScene);
        host.RegisterScene(Scenes.SCENE_GAME, BuildScreenScene);

        UISystems.Install(host);
        AudioSystem.Install(host);
        SaveWatch.Install(host);
        if (host.Preferences is SqlitePreferences { SetAsidePath: { } kept } store)
        {
            var what = store.IsForeign ? "不是本游戏的存档" : "已损坏";
            PlayerNotices.Tell($"存档文件{what}，原文件保留为 {Path.GetFileName(kept)}，游戏已新建存档。", store.OpenProblem ?? kept);
        }

        if (options.DevMode && options.DevMembers > 0)
            AddMembersOnFirstScreen(host, options.DevMembers);
        if (options.DevMode && !string.IsNullOrEmpty(options.OpenOnStart))
            OpenOnFirstScreen(host, options.OpenOnStart);

        host.LoadSceneNow(options.StartScene);
        InitializeOnLoad.Initialize();
    }

    static void OpenOnFirstScreen(GameHost host, string name)
    {
        void Arrived(string scene)
        {
            if (UIBase.UIRoot == null)
                return;
            host.SceneLoaded -= Arrived;
            // After the scene's own arrival has opened its panels.
            host.Delays.Add(null, 0, () =>
            {
                var plus = name.IndexOf('+');
                if (plus > 0 && Enum.TryParse<EnumUIType>(name[..plus], out var afterGift))
                {
                    if (ItemManager.getInstance().addItemByString(name[(plus + 1)..], GameDefine.SELF_COMPANY_ID, false) == null)
                        Log.Warning($"--open: '{name[(plus + 1)..]}' is not a goods string (id=count,id=count)");
                    UIManager.getInstance().OpenUI(afterGift);
                    return;
                }
                if (name == Game.Battle.DevTeamFight.Name)
                {
                    Game.Battle.DevTeamFight.Start();
                    return;
                }
                var colon = name.IndexOf(':');
                if (colon > 0 && Enum.TryParse<EnumUIType>(name[..colon], out var withGoods))
                    UIManager.getInstance().OpenUI(withGoods, new RewardArgs(GoodsList(name[(colon + 1)..])));
                else if (Enum.TryParse<EnumUIType>(name, out var type))
                    UIManager.getInstance().OpenUI(type);
                else if (PrefabLoader.Instantiate(host, name, UIBase.UIRoot) is { } layout)
                    Stretch(RectTransform.Of(layout));
                else
                    Log.Warning($"--open: no panel or layout named '{name}'");
            });
        }
        host.SceneLoaded += Arrived;
    }

    const int BasicMainSkill = 1004;

    static void AddMembersOnFirstScreen(GameHost host, int count)
    {
        void Arrived(string scene)
        {
            if (UIBase.UIRoot == null)
                return;
            host.SceneLoaded -= Arrived;
            var members = Game.Members.MemberManager.getInstance();
            var record = BaseDataManager.getInstance();
            record.maxMemberCount = Math.Max(record.maxMemberCount, members.GetMemberCount() + count);
            for (var i = 0; i < count; i++)
            {
                var member = members.AddMember(members.RandomMember(false), false);
                // Taught the basic main skill, so that every screen that asks for one can be tried.
                Game.Skills.SkillManager.getInstance().LearnSkill(member.id, BasicMainSkill, 1, false);
            }
            Log.Info($"--members: {count} members added");
        }
        host.SceneLoaded += Arrived;
    }

    static List<KeyValueInt> GoodsList(string goods)
    {
        var list = new List<KeyValueInt>();
        if (StringUtils.getGoodsDicByString(goods) is { } dic)
        {
            foreach (var (id, count) in dic)
                list.Add(new KeyValueInt(id, count));
        }
        else
        {
            Log.Warning($"--open: '{goods}' is not a goods string (id=count,id=count)");
        }
        return list;
    }

    static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    static void BuildWelcome()
    {
        var gm = new GameObject(AllManager.HostObjectName);
        gm.AddComponent<AllManager>();
    }

    // Every scene with screens holds a canvas whose "UIRoot" the panels open under.
    static void BuildScreenScene()
    {
        var canvas = new GameObject("Canvas");
        RectTransform.Of(canvas);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<CanvasAdjuster>();
        Stretch(RectTransform.Of(new GameObject(UIBase.UIRootName, canvas)));
    }
}
