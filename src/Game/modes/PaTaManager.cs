using System.Globalization;
using Game.Core.Config;

namespace Game.Modes;

/// <summary>The tower's record, saved under "pata_data".</summary>
public sealed class PataData
{
    public int nowFloor = 1;
    public int tzFloor;
    public int tzBoIndex;
    public int hp = 10;
    public int maxHp = 10;
    public int hfTime;
    public int bossFloor;
    public int bossIndex;
    public int bossId;
    public int isBossFight;
    public int canFightCount = 2;
    public List<PataItemData> list = new();
    public Dictionary<string, int> dicBag = new();
    public Dictionary<string, int> dicMember = new();
    public Dictionary<string, int> dicDing = new();
    public int hasActiviDing;
}

/// <summary>One floor of the floor list.</summary>
public sealed class PataItemData
{
    public int id;
}

/// <summary>
/// The tower: for now its record and the hit-point pool its team draws on, which the goods
/// detail of the pool shows and refills. The climb itself is not in the game yet.
/// </summary>
public sealed class PaTaManager : SingletonMono<PaTaManager>
{
    public PataData pataData = new();

    protected override void Init() => getSaveData();

    public void getSaveData()
    {
        var text = DataManager.GetRecordText(SaveKeyDefine.PATA_DATA, out var problem);
        if (problem == null && StringUtils.isNull(text))
        {
            pataData = new PataData();
            var floors = ConfigManager.getConfig(ConfigList.PATA_FLOOOR_CONFIG)?.datas.Count ?? 0;
            for (var id = 1; id <= floors; id++)
                pataData.list.Add(new PataItemData { id = id });
            setFullHp();
            return;
        }
        var record = problem == null ? SaveJson.Read<PataData>(text, out problem) : null;
        if (record != null)
        {
            pataData = record;
            return;
        }
        DataManager.KeepUnreadable(SaveKeyDefine.PATA_DATA, text, "爬塔数据", problem ?? "unreadable");
        pataData = new PataData();
    }

    public void save(int save)
    {
        if (save == 1)
            DataManager.SetString(SaveKeyDefine.PATA_DATA, pataData);
    }

    /// <summary>Fills the pool to the capacity of the highest floor opened.</summary>
    public void setFullHp()
    {
        var key = pataData.nowFloor.ToString(CultureInfo.InvariantCulture);
        if (ConfigManager.getConfig(ConfigList.PATA_FLOOOR_CONFIG)?.findByKey(key) is { } floor)
            pataData.maxHp = floor.GetInt("hp");
        else
            ShowLog.Warning($"{ConfigList.PATA_FLOOOR_CONFIG} has no row {key}; the tower's pool keeps its capacity of {pataData.maxHp}");
        pataData.hp = pataData.maxHp;
        save(1);
    }
}
