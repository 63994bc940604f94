using System.Globalization;
using Engine.Scene;
using Game.Core.Config;
using Game.Core.Save;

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
/// The tower: for now its record, the hit-point pool its team draws on, which the goods detail of
/// the pool shows and refills, and the main screen's button of its running battles. The climb
/// itself is not in the game yet.
/// </summary>
public sealed class PaTaManager : SingletonMono<PaTaManager>
{
    public PataData pataData = new();

    /// <summary>The running tower battles: battle id to the battle's floor, wave and boss key.</summary>
    public readonly Dictionary<string, string> dicFight = new();

    GameObject? fightBtn;

    static readonly SavedRecord<PataData> Record = new(SaveKeyDefine.PATA_DATA, "爬塔数据", Mend);

    protected override void Init()
    {
        DataManager.ReadRecords(getSaveData);
    }

    public void getSaveData()
    {
        if (Record.Load().Value is { } stored)
        {
            pataData = stored;
            return;
        }
        pataData = new PataData();
        var floors = ModeTables.TowerFloors.Rows.Count;
        for (var id = 1; id <= floors; id++)
            pataData.list.Add(new PataItemData { id = id });
        setFullHp();
    }

    static void Mend(PataData data, RecordMends mends)
    {
        data.list ??= new List<PataItemData>();
        data.list.RemoveAll(item => item == null);
        data.dicBag ??= new Dictionary<string, int>();
        data.dicMember ??= new Dictionary<string, int>();
        data.dicDing ??= new Dictionary<string, int>();
        data.nowFloor = mends.Range(data.nowFloor, 1, RecordMends.MaxCount, "当前层数");
        data.maxHp = mends.Range(data.maxHp, 0, RecordMends.MaxCount, "血池上限");
        data.hp = mends.Range(data.hp, 0, data.maxHp, "血池");
    }

    /// <summary>Remembers the main screen's tower fight button when given, and shows it exactly while a tower battle runs.</summary>
    public void RefreshFightBtnVisible(GameObject? button)
    {
        if (button != null)
            fightBtn = button;
        if (fightBtn is { IsDestroyed: false })
            fightBtn.SetActive(dicFight.Count > 0);
    }

    public void save(int save)
    {
        if (save == 1)
            Record.Save(pataData);
    }

    /// <summary>Fills the pool to the capacity of the highest floor opened.</summary>
    public void setFullHp()
    {
        var key = pataData.nowFloor.ToString(CultureInfo.InvariantCulture);
        if (ModeTables.TowerFloors.Get(key) is { } floor)
            pataData.maxHp = floor.hp;
        else
            ShowLog.Warning($"{ConfigList.PATA_FLOOOR_CONFIG} has no row {key}; the tower's pool keeps its capacity of {pataData.maxHp}");
        pataData.hp = pataData.maxHp;
        save(1);
    }
}
