using Game.Goods;

namespace Game.Company;

/// <summary>The numbers commissions and outside posts share.</summary>
public static class WorkDefine
{
    public const int TYPE_FIGHT = 1;
    public const int TYPE_NOMALE = 2;

    public const int STATUS_START = 1;
    public const int STATUS_HANDLE = 2;
    public const int STATUS_LOST = 3;

    public const int TIME_START = 180;
    public const int TIME_HANDLE_FIGHT = 60;
    public const int TIME_HANDLE_NOMALE = 120;
    public const int TIME_RESTART = 180;

    public const int WORK_WP_TIME_BADZ = 300;
    public const int WORK_WP_TIME_TSBB = 300;
    public const int WORK_WP_TIME_YSKCS = 180;
    public static readonly IReadOnlyList<int> TIME_LIST = [WORK_WP_TIME_BADZ, WORK_WP_TIME_TSBB, WORK_WP_TIME_YSKCS];

    public const int WORK_WP_COIN_REQ = 240000;
    public const int WORK_WP_GET_COIN_BADZ = 50000;
    public const int WORK_WP_GET_COIN_TSBB = 100000;
    public static readonly IReadOnlyList<int> YJ_LIST = [WORK_WP_GET_COIN_BADZ, WORK_WP_GET_COIN_TSBB, 0];
    public const int WORK_WP_GET_COIN_YSKCS_NOMALE = 96000;
    public const int WORK_WP_GET_COIN_YSKCS_HIGHT = 360000;
    public const int WORK_WP_YSKCS_FAIL_COIN_YSKCS = 168000;
    public const int WORK_WP_YSKCS_HIGHT_PROB = 10;
    public const int WORK_WP_YSKCS_SHANG_PROB = 10;
    public const int WORK_WP_YSKCS_SUCC_PROB = 85;
}

/// <summary>A commission: offered, handled by one member, then paid or failed.</summary>
public sealed class WorkData
{
    /// <summary>The key of its work_config row.</summary>
    public string id = "";
    public int type;
    public string? sceneName;
    public WorkRequireData workRequireData = new();
    public int status;
    /// <summary>Seconds left in the current status.</summary>
    public int time;
    public int memberid;
    public string? memberName;
    public DropData dropData = new();
    public string? battleId;
    /// <summary>The handler's chance in percent of an ordinary commission.</summary>
    public int succRate;
    public int litmit_level;
}

/// <summary>What a new commission asks for in the current year: its drop and its enemy's level.</summary>
public sealed class WorkRequireData
{
    public string? year;
    public int dropId;
    public int npcLevel;
}

/// <summary>The three outside posts: post key ("0", "1", "2") to its member and to the seconds before it next pays.</summary>
public sealed class WorkWpData
{
    public Dictionary<string, int> dicMember = new();
    public Dictionary<string, int> dicTime = new();
}

/// <summary>A bonus that followed a commission's success, waiting to be shown and granted.</summary>
public sealed class CaiDanData
{
    public string id = "";
    public string prizetype = "";
    public WorkData workData = new();
}
