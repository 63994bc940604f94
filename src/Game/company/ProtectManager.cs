using Game.Battle;
using Game.Core;
using Game.Core.Clock;
using Game.Core.Config;
using Game.Core.Save;
using Game.Goods;
using Game.Members;
using Game.World;

namespace Game.Company;

/// <summary>
/// The six companies' guard posts. Each world second it runs the player's post (the upgrade
/// countdown, the upkeep that heals it or, unpaid, lets it decay until it breaks, the repair)
/// and heals the rivals' posts; the rivals' posts rise in level with the month count. The player
/// also posts members as guards, whose number is the guard strength other screens read.
/// </summary>
public sealed class ProtectManager : SingletonMono<ProtectManager>, EventObserver
{
    public const float RepairRate = 0.0055f;
    public const float UpkeepRate = 0.0166f;
    public const float DecayRate = 0.025f;
    const int RepairFlag = 10;

    public Dictionary<string, ProtectData> dicProtect = new();
    public ProtectData protectData = new();

    protected override void Init()
    {
        DataManager.ReadRecords(getSaveData);
        EventManager.Register(this, EventID.EVENT_REMOVE_MEMBER);
        WorldClock.Current.Register(this, "guard posts", Step);
    }

    public override void OnDestroy() => EventManager.Remove(this);

    /// <summary>The row of a level; a level the table lacks is told once.</summary>
    public static ProtectRow? LevelRow(int level)
    {
        var row = CompanyTables.GuardPosts.Get(level);
        if (row == null && level >= GameDefine.MIN_PROTECT_LEVEL && level <= GameDefine.MAX_PROTECT_LEVEL)
            ShowLog.Warning($"{ConfigList.PROTECT_CONFIG} has no level {level}");
        return row;
    }

    // ---- loading and saving ----

    static readonly SavedRecord<Dictionary<string, ProtectData>> Record =
        new(SaveKeyDefine.PROTECT_DATA, "护卫岗", Mend, "护卫岗已恢复为初始状态。");

    // Every company has its post, at a level of the table, with hit points between 0 and its maximum.
    static void Mend(Dictionary<string, ProtectData> posts, RecordMends mends)
    {
        foreach (var company in CompanyIds())
        {
            if (posts.GetValueOrDefault(company) is not { } post)
            {
                posts[company] = NewPost();
                mends.Fixed(company + " 的护卫岗 → 1级");
                continue;
            }
            post.dicMember ??= new Dictionary<string, int>();
            post.level = mends.Range(post.level, GameDefine.MIN_PROTECT_LEVEL, GameDefine.MAX_PROTECT_LEVEL, company + " 的等级");
            if (LevelRow(post.level) is { } row && (post.maxHp != row.life || post.attack != row.Attack))
            {
                mends.Fixed(company + " 的护卫岗数值 → " + StringUtils.Text(post.level) + "级");
                (post.maxHp, post.attack) = (row.life, row.Attack);
            }
            post.hp = mends.Range(post.hp, 0, Math.Max(post.maxHp, 0), company + " 的士气");
            post.cd = mends.Range(post.cd, 0, RecordMends.MaxCount, company + " 的升级时间");
            if (!Enum.IsDefined(post.status))
            {
                mends.Fixed(company + " 的状态 → 正常");
                post.status = ProtectStatus.NOMAL;
            }
        }
    }

    static ProtectData NewPost()
    {
        var post = new ProtectData();
        post.setLevel(GameDefine.MIN_PROTECT_LEVEL);
        return post;
    }

    /// <summary>Reads the posts of the archive; a new game (or an unreadable record) starts every post at level 1, full.</summary>
    public void getSaveData()
    {
        var stored = Record.Load().Value;
        dicProtect = new Dictionary<string, ProtectData>();
        foreach (var company in CompanyIds())
            dicProtect[company] = stored?.GetValueOrDefault(company) ?? NewPost();
        protectData = dicProtect.GetValueOrDefault(StringUtils.Text(GameDefine.SELF_COMPANY_ID)) ?? new ProtectData();
    }

    static IEnumerable<string> CompanyIds()
    {
        foreach (var row in WorldTables.MapPoints.FindRecs(nameof(MapPointRow.type), 1))
            yield return StringUtils.Text(row.id);
    }

    public void save(int flag)
    {
        if (flag == 1)
            Record.Save(dicProtect);
    }

    // ---- queries ----

    public ProtectData? getCompanyProtect(int companyId) => dicProtect.GetValueOrDefault(StringUtils.Text(companyId));

    public int getLevel() => protectData.level <= 0 ? 1 : protectData.level;

    /// <summary>An upgrade could be bought now: none runs, the next level exists and the coin covers it.</summary>
    public bool hasToShowProtect()
    {
        if (protectData.cd > 0)
            return false;
        var next = CompanyTables.GuardPosts.Get(protectData.level + 1);
        return next != null && TreasManager.checkCost(TreasManager.COIN, next.Cost, false);
    }

    /// <summary>The guard strength: filled slots, plus one for each guard of character 13.</summary>
    public int getProtectMemberCount()
    {
        var members = MemberManager.getInstance();
        var count = 0;
        foreach (var id in protectData.dicMember.Values)
        {
            count++;
            if (members.GetMemberById(id) is { } m && m.characterList.Contains((int)MemberCharacter.CHARACTER_13))
                count++;
        }
        return count;
    }

    public int getIndexByMemberId(int id)
    {
        foreach (var (slot, memberId) in protectData.dicMember)
        {
            if (memberId == id && int.TryParse(slot, out var index))
                return index;
        }
        return -1;
    }

    // ---- changes ----

    /// <summary>Changes a post's hit points within 0 and its maximum; for the player's post a loss below 0 breaks it.</summary>
    public int setCompanyProtectHp(int companyId, int value, int isReduce)
    {
        var post = getCompanyProtect(companyId);
        if (post == null)
        {
            ShowLog.Warning($"company {companyId} has no guard post");
            return 0;
        }
        var change = isReduce != 0 && value >= 1 ? -value : value;
        if (change < 0 && companyId == GameDefine.SELF_COMPANY_ID)
            ShowLog.LogColor("护卫岗掉血：" + change, ShowLog.ColorPurple);
        var hp = post.hp + change;
        if (hp < 0)
        {
            hp = 0;
            if (companyId == GameDefine.SELF_COMPANY_ID)
                setProtectStatus(ProtectStatus.POSHUN);
        }
        else if (hp > post.maxHp)
        {
            hp = post.maxHp;
        }
        post.hp = hp;
        save(1);
        return post.hp;
    }

    public void setProtectStatus(ProtectStatus status)
    {
        protectData.status = status;
        if (status == ProtectStatus.POSHUN)
            insertToRecord("护卫岗破损了");
    }

    public static void insertToRecord(string text) => RecordManager.getInstance().InsertRecord(text, RecordType.Protected);

    /// <summary>
    /// Buys an upgrade (isResume 0) or a repair (1) of the player's post. An upgrade past the last
    /// level is refused before any coin is taken.
    /// </summary>
    public void upgradeProtect(int nextCoin, int isResume)
    {
        ProtectRow? next = null;
        if (isResume != 1)
        {
            next = CompanyTables.GuardPosts.Get(getLevel() + 1);
            if (next == null)
            {
                ShowLog.Warning($"guard post level {getLevel()} has no next level to upgrade to");
                return;
            }
        }
        if (!TreasManager.checkCost(TreasManager.COIN, nextCoin, true))
            return;
        TreasManager.changeResByType(TreasManager.COIN, -nextCoin, false);
        if (next == null)
        {
            protectData.reCd = RepairFlag;
            protectData.status = ProtectStatus.XIUFU;
        }
        else
        {
            protectData.cd = next.NeedTime;
            protectData.status = ProtectStatus.UPGRADE;
        }
        save(1);
        EventData.CreateEvent(EventID.EVENT_REFRESH_PROTECT, 2).Send();
    }

    /// <summary>Raises the rivals' posts to the highest level whose month threshold the world has passed.</summary>
    public void checkUpgrade()
    {
        var month = BaseDataManager.getInstance().worldTime;
        var reached = 0;
        for (var level = GameDefine.MIN_PROTECT_LEVEL; level <= GameDefine.MAX_PROTECT_LEVEL; level++)
        {
            var row = CompanyTables.GuardPosts.Get(level);
            if (row == null || row.SchoolZhenCondition >= month)
                break;
            reached = level;
        }
        var first = getCompanyProtect(GameDefine.MIN_COMPANY_ID);
        if (first == null || first.level >= reached)
            return;
        for (var company = GameDefine.MIN_COMPANY_ID; company < GameDefine.SELF_COMPANY_ID; company++)
            getCompanyProtect(company)?.setLevel(reached);
        save(1);
    }

    /// <summary>Posts a member to a guard slot, or frees the slot (isRemove 1).</summary>
    public void addMember(int idx, Member? member, int isRemove)
    {
        if (idx < 0)
            return;
        var slot = StringUtils.Text(idx);
        var members = MemberManager.getInstance();
        if (isRemove != 1)
        {
            if (member == null || protectData.dicMember.ContainsKey(slot))
            {
                TipsManager.AddTips("任职出错");
                return;
            }
            protectData.dicMember[slot] = member.id;
            members.SetMemberJob(member, MemberJob.JOB_HWG, true);
            TaskManager.getInstance().completeTask(TaskComFunc.TYPE_20, -1, null);
        }
        else if (protectData.dicMember.Remove(slot, out var id) && members.GetMemberById(id) is { } guard)
        {
            TipsManager.AddTips("召回成功");
            members.SetMemberJob(guard, MemberJob.JOB_YG, true);
        }
        save(1);
        EventData.CreateEvent(EventID.EVENT_REFRESH_PROTECT, 1).Send();
    }

    public void HandleEvent(EventData data)
    {
        if (data.eid == EventID.EVENT_REMOVE_MEMBER && data.objList.Length > 0 && data.objList[0] is int id)
            addMember(getIndexByMemberId(id), MemberManager.getInstance().GetMemberById(id), 1);
    }

    // ---- each world second ----

    /// <summary>One world second of every post; the world clock runs it while world time runs.</summary>
    public void Step()
    {
        if (FightManager.GetCompanyFightingSchoolBattle(GameDefine.SELF_COMPANY_ID) == null)
            StepPlayerPost();
        checkHuifuOtherComplete();
        save(1);
        EventData.CreateEvent(EventID.EVENT_REFRESH_PROTECT, 0).Send();
    }

    void StepPlayerPost()
    {
        var post = protectData;
        switch (post.status)
        {
            case ProtectStatus.XIUFU:
                Heal(GameDefine.SELF_COMPANY_ID, RepairRate);
                if (post.hp >= post.maxHp)
                {
                    post.reCd = 0;
                    post.status = ProtectStatus.NOMAL;
                }
                return;
            case ProtectStatus.POSHUN:
                return;
        }
        if (post.cd >= 1 && post.hp >= 1)
        {
            post.cd--;
            if (post.cd <= 0)
            {
                post.setLevel(getLevel() + 1);
                insertToRecord("护卫岗升级完成");
            }
        }
        var upkeep = LevelRow(getLevel())?.MaintainCost ?? 0;
        if (TreasManager.checkCost(TreasManager.COIN, upkeep, false))
        {
            if (post.hp < post.maxHp)
                Heal(GameDefine.SELF_COMPANY_ID, UpkeepRate);
            if (upkeep > 0)
                TreasManager.changeResByType(TreasManager.COIN, -upkeep, false);
        }
        else if (post.hp >= 1)
        {
            setCompanyProtectHp(GameDefine.SELF_COMPANY_ID, (int)(post.maxHp * DecayRate), 1);
            if (post.hp <= 0)
                setProtectStatus(ProtectStatus.POSHUN);
        }
    }

    /// <summary>Heals the rivals' posts that are not under attack; true when one was healed.</summary>
    public bool checkHuifuOtherComplete()
    {
        var healed = false;
        for (var company = GameDefine.MIN_COMPANY_ID; company < GameDefine.SELF_COMPANY_ID; company++)
        {
            var post = getCompanyProtect(company);
            if (post == null || post.hp >= post.maxHp || FightManager.GetCompanyFightingSchoolBattle(company) != null)
                continue;
            Heal(company, UpkeepRate);
            healed = true;
        }
        return healed;
    }

    void Heal(int company, float rate)
    {
        var post = getCompanyProtect(company)!;
        setCompanyProtectHp(company, (int)(post.maxHp * rate), 0);
    }
}
