using Game.Battle;
using Game.Members;

namespace Game.World;

// The world boss: the rivals joining, its making by month, the battles, the hooks the battles call,
// and the damage shared out by power every few seconds.
public sealed partial class WorldEventsManager
{
    public const int cacheDamageTimeInit = 5;

    /// <summary>The share of its fighting capacity a rival counts at the event point.</summary>
    const float RivalShare = 0.3f;

    static readonly SavedRecord<CacheDamage> CacheRecord = new(SaveKeyDefine.BOSS_CACHE_DAMAGE, "世界怪物伤害", consequence: "当前的世界事件已结束");

    CacheDamage cacheDamage = new();
    bool cacheUnreadable;
    int cacheDamageTime = cacheDamageTimeInit;

    /// <summary>The fighting power last counted for each company; kept across events.</summary>
    readonly Dictionary<int, int> powerDict = new();

    /// <summary>The world boss while a boss event runs.</summary>
    public Member? bossNpc { get; set; }

    /// <summary>The player's company's running boss battle.</summary>
    public BattleData? battleData { get; private set; }

    /// <summary>Each company's shared damage of this event (the saved cache's own map).</summary>
    public Dictionary<string, int> damageCacheDict => cacheDamage.damageCacheDict ??= new Dictionary<string, int>();

    void LoadCacheDamage()
    {
        var read = CacheRecord.Load();
        cacheUnreadable = read.State == RecordState.KeptAside;
        cacheDamage = read.Value ?? new CacheDamage();
        cacheDamage.damageCacheDict ??= new Dictionary<string, int>();
    }

    public void SaveDataDamage() => CacheRecord.Save(cacheDamage);

    /// <summary>The rivals send members to the event point at once, up to 30% of their capacity.</summary>
    public void OtherCompanyJoinFight()
    {
        var members = MemberManager.getInstance();
        var m = CurrMap;
        foreach (var row in WorldTables.MapPoints.FindRecs(nameof(MapPointRow.type), 1))
        {
            if (row.id == GameDefine.SELF_COMPANY_ID || members.GetOtherCompanyMemberList(row.id) is not { } roster)
                continue;
            foreach (var member in members.GetAutoDispatchMemberList(roster, row.id, m, NpcMoveType.None))
            {
                members.SetMemberToDispatchMapId(member, m, false);
                members.ChangeMemberState(member, NpcState.NpcFightWait, false);
            }
        }
        members.SaveOtherList();
        members.Save(true);
    }

    /// <summary>Makes the boss of a new event (isInit 1) or, on loading, restores it with its saved hit points.</summary>
    public void CreateBossNpc(int hp, int isInit)
    {
        if (isInit == 1 || bossNpc == null)
        {
            if (GetBossNpcConfByYear() is not { } boss)
                return;
            if (isInit == 1)
                CreateBossNpc(boss);
            else
                bossNpc = boss;
        }
        if (hp > 0 && bossNpc != null)
        {
            bossNpc.hp = hp;
            // The boss is drawn again on loading: its maximum is never below the life it kept.
            bossNpc.maxHp = Math.Max(bossNpc.maxHp, hp);
            bossNpc.attack = worldEventData.bossAttack;
            bossNpc.defense = worldEventData.bossDefense;
            bossNpc.mapId = CurrMap;
        }
    }

    // A new event's boss: its figures go into the record as made.
    void CreateBossNpc(Member boss)
    {
        bossNpc = boss;
        worldEventData.bossHp = boss.hp;
        worldEventData.bossAttack = boss.attack;
        worldEventData.bossDefense = boss.defense;
        boss.mapId = CurrMap;
    }

    /// <summary>
    /// The boss of the current month: one of the two bosses of the trigger row's level, which in the
    /// row's first month has the figures of the level below and grows to its own over 60 months.
    /// Null, told, when the tables give no boss.
    /// </summary>
    public Member? GetBossNpcConfByYear()
    {
        var trigger = getWorldTriggerByYear(-1);
        if (trigger == null)
        {
            ShowLog.Warning($"{ConfigList.WORLD_TRIGGER_CONFIG} has no row for month {BaseDataManager.getInstance().worldTime}: no world boss");
            return null;
        }
        var level = trigger.bossLevel;
        var bosses = MemberTables.Npcs.FindRecs(nameof(NpcRow.type), 5);
        var a = bosses.Where(n => n.level == level).ToList();
        var b = bosses.Where(n => n.level == level - 1).ToList();
        if (a.Count == 0 || (level != 0 && b.Count == 0))
        {
            ShowLog.Warning($"{ConfigList.NPC_DATA} lacks world bosses (type 5) at level {level} or {level - 1}: no world boss");
            return null;
        }
        var members = MemberManager.getInstance();
        // Two bosses a level; a level with one uses it on either draw.
        var boss = members.CreateNpcById(StringUtils.Text(a[Math.Min(Draw(2), a.Count - 1)].id));
        if (boss == null)
            return null;
        var x = 1f - (BaseDataManager.getInstance().worldTime - trigger.year) / 60f;
        int dHp, dAtk, dDef;
        if (level != 0)
        {
            var below = members.CreateNpcById(StringUtils.Text(b[Math.Min(Draw(2), b.Count - 1)].id));
            if (below == null)
                return null;
            dHp = -(int)(x * (boss.maxHp - below.maxHp));
            dAtk = -(int)(x * (boss.attack - below.attack));
            dDef = -(int)(x * (boss.defense - below.defense));
        }
        else
        {
            dHp = -(int)(x * boss.maxHp);
            dAtk = -(int)(x * boss.attack);
            dDef = -(int)(x * boss.defense);
        }
        boss.maxHp += dHp;
        boss.attack += dAtk;
        boss.defense += dDef;
        boss.hp = boss.maxHp;
        ShowLog.Log($"world boss {boss.id} in month {BaseDataManager.getInstance().worldTime}: attack {boss.attack}, defence {boss.defense}");
        return boss;
    }

    /// <summary>Starts boss battles: every rival's (company 0 or below) or one company's; the player's is kept.</summary>
    public void CreateBattle(int companyId)
    {
        if (companyId <= 0)
        {
            for (var k = GameDefine.MIN_COMPANY_ID; k < GameDefine.SELF_COMPANY_ID; k++)
                FightManager.CreateBossBattle(bossNpc, k);
            return;
        }
        var battle = FightManager.CreateBossBattle(bossNpc, companyId);
        if (companyId == GameDefine.SELF_COMPANY_ID)
            battleData = battle;
    }

    public int GetBossHp() => bossNpc?.hp ?? 0;

    public void ChangeBossHp(int change)
    {
        if (bossNpc != null)
            bossNpc.hp += change;
    }

    /// <summary>Adds a company's blows to its damage of the event.</summary>
    public void AddCompanyHp(object companyId, int damage)
    {
        var key = StringUtils.Text(companyId);
        worldEventData.companyHpDict[key] = worldEventData.companyHpDict.GetValueOrDefault(key) + damage;
    }

    /// <summary>The raw damage a company's battles dealt to the boss in this event.</summary>
    public int GetCompanyHp(int companyId) => worldEventData.companyHpDict.GetValueOrDefault(StringUtils.Text(companyId));

    // A company's power at the event point: the player's members there, or 30% of a rival's capacity.
    static int PowerAt(int companyId, List<Member> there) => companyId == GameDefine.SELF_COMPANY_ID
        ? MemberManager.getInstance().GetPowerByMemberList(there)
        : (int)(SectManager.getInstance().getFightingCapacity(companyId) * RivalShare);

    /// <summary>One split: the damage dealt since the last is shared out among the companies by their power.</summary>
    public void SetCacheDamage()
    {
        var m = CurrMap;
        if (bossNpc == null || m <= 0)
            return;
        var members = MemberManager.getInstance();
        long total = 0;
        var sum = 0;
        var own = 0;
        for (var k = GameDefine.MIN_COMPANY_ID; k <= GameDefine.SELF_COMPANY_ID; k++)
        {
            if (!worldEventData.companyHpDict.TryGetValue(StringUtils.Text(k), out var dealt))
                continue;
            total += dealt;
            var there = members.GetDispatchMember(k, m);
            if (there.Count == 0)
                continue;
            var p = PowerAt(k, there);
            sum += p;
            powerDict[k] = p;
            if (k == GameDefine.SELF_COMPANY_ID)
                own = p;
        }
        var growth = (int)(total - cacheDamage.bossHp);
        cacheDamage.bossHp = (int)total;
        var o = sum == 0 ? 0 : (int)((float)own / sum * growth);
        AddShare(GameDefine.SELF_COMPANY_ID, o);
        var rest = growth - o;
        for (var k = GameDefine.MIN_COMPANY_ID; k < GameDefine.SELF_COMPANY_ID; k++)
            AddShare(k, sum == 0 ? 0 : (int)((float)powerDict.GetValueOrDefault(k) / sum * rest));
        SaveDataDamage();
    }

    void AddShare(int companyId, int share)
    {
        var key = StringUtils.Text(companyId);
        damageCacheDict[key] = damageCacheDict.GetValueOrDefault(key) + share;
    }

    /// <summary>A company's shared damage of this event; 0 without a boss or a share.</summary>
    public int GetCompanyDamage(object companyId, int power = 0, int totalPower = 0) =>
        bossNpc == null ? 0 : damageCacheDict.GetValueOrDefault(StringUtils.Text(companyId));
}
