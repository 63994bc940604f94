using System.Globalization;
using Engine.Host;
using Game.Battle;
using Game.Core;
using Game.Core.Clock;
using Game.Core.Config;
using Game.Core.Save;
using Game.Goods;
using Game.Members;
using Game.Skills;

namespace Game.Company;

/// <summary>
/// The commissions the world offers the company, and the outside posts. Each world second it may
/// offer a commission, counts every commission down, settles those whose time ran out, and pays
/// the posts. A member handles a commission by working (one roll when the time is up) or by a duel.
/// </summary>
public sealed partial class WorkManager : SingletonMono<WorkManager>, EventObserver
{
    public const string FailText = "<color=#32cfdc>{0}</color>处理事务失败，请重新处理";
    public const string SuccessText = "<color=#32cfdc>{0}</color>处理事务成功，获得{1}";
    public const string ExpiredTip = "事件已过期！";
    public const string NoOpponentTip = "npc id is null";
    const int OpponentNpcType = 8;
    const int OfferDraw = 9999;
    const int OfferChance = 150;
    const int HighOfferChance = 1000;
    const int OfferMonth = 19;

    /// <summary>The bonus shown next; the ones after it wait in their order.</summary>
    public CaiDanData? nowCaiDanData => eggs.Count > 0 ? eggs.Peek() : null;
    public int totalWork = 100;
    public int totalProb;
    public List<WorkData> workList = new();
    public WorkWpData workWpData = new();
    public RecordData? recordData;
    bool _hightWorkProb;

    readonly List<TypeEntry> typeWorkList = new();
    readonly List<WorkData> pass = new();
    // Bonuses raised since the last second: shown and granted at the next one.
    readonly Queue<CaiDanData> eggs = new();

    sealed record RowEntry(int Low, int High, string Id);

    sealed record TypeEntry(int Low, int High, int RowTotal, List<RowEntry> Rows);

    static Random Rng => GameHost.Current.Random;

    protected override void Init()
    {
        BuildOfferTable();
        DataManager.ReadRecords(getSaveData);
        WorldClock.Current.Register(this, "commissions", checkNewWork);
        EventManager.Register(this, EventID.EVENT_BATTLE_RESULT, EventID.EVENT_REMOVE_MEMBER);
        var records = RecordManager.getInstance().GetRecordListByType(RecordType.Work);
        recordData = records.Count > 0 ? records[^1] : null;
    }

    public override void OnDestroy() => EventManager.Remove(this);

    // ---- loading and saving ----

    static readonly SavedRecord<List<WorkData>> Works =
        new(SaveKeyDefine.WORK_DATA, "事务", MendWorks, "未完成的事务已清空。");

    static readonly SavedRecord<WorkWpData> Posts =
        new(SaveKeyDefine.WORK_WP_DATA, "外派岗位", MendPosts, "外派岗位已清空，弟子需重新委派。");

    static void MendWorks(List<WorkData> works, RecordMends mends)
    {
        var dropped = works.RemoveAll(w => w == null);
        if (dropped > 0)
            mends.Fixed($"{dropped} 条空事务已移除");
        foreach (var work in works)
        {
            work.id ??= "";
            work.workRequireData ??= new WorkRequireData();
            work.dropData ??= new DropData();
            if (work.status is < WorkDefine.STATUS_START or > WorkDefine.STATUS_LOST)
            {
                mends.Fixed($"事务 {work.id} 的状态 → 待处理");
                work.status = WorkDefine.STATUS_START;
            }
            work.time = mends.Range(work.time, 0, WorkDefine.TIME_START, $"事务 {work.id} 的时间");
            work.succRate = mends.Range(work.succRate, 0, 100, $"事务 {work.id} 的成功率");
        }
    }

    static void MendPosts(WorkWpData posts, RecordMends mends)
    {
        posts.dicMember ??= new Dictionary<string, int>();
        posts.dicTime ??= new Dictionary<string, int>();
        foreach (var (key, time) in posts.dicTime.ToList())
        {
            var post = PostIndex(key);
            if (post < 0)
            {
                posts.dicTime.Remove(key);
                mends.Fixed($"岗位 {key} 已移除");
            }
            else
            {
                posts.dicTime[key] = mends.Range(time, 0, WorkDefine.TIME_LIST[post], $"岗位 {key} 的时间");
            }
        }
    }

    /// <summary>Reads the commissions and posts of the archive; absent or unreadable ones start empty.</summary>
    public void getSaveData()
    {
        workList = Works.Load().Value ?? new List<WorkData>();
        workWpData = Posts.Load().Value ?? new WorkWpData();
    }

    public void save(int flag)
    {
        if (flag != 1)
            return;
        Works.Save(workList);
        Posts.Save(workWpData);
    }

    // ---- the offer table ----

    void BuildOfferTable()
    {
        typeWorkList.Clear();
        totalProb = 0;
        foreach (var type in new[] { WorkDefine.TYPE_FIGHT, WorkDefine.TYPE_NOMALE })
        {
            var rows = CompanyTables.Works.FindRecs(nameof(WorkRow.type), type);
            if (rows.Count == 0)
            {
                ShowLog.Warning($"{ConfigList.WORK_CONFIG} has no commission of type {type}: none of that type is offered");
                continue;
            }
            var entries = new List<RowEntry>();
            var sum = 0;
            foreach (var row in rows)
            {
                entries.Add(new RowEntry(sum, sum + row.prob_s, row.key));
                sum += row.prob_s;
            }
            typeWorkList.Add(new TypeEntry(totalProb, totalProb + rows[0].prob, sum, entries));
            totalProb += rows[0].prob;
        }
    }

    // ---- each world second ----

    /// <summary>One world second of the commissions and posts; the world clock runs it while world time runs.</summary>
    public void checkNewWork()
    {
        ShowEggs();
        var offered = workList.Count < totalWork && getWorkItem();
        var changed = false;
        // Over a copy: a commission settled in this pass does not make the next one skipped.
        pass.Clear();
        pass.AddRange(workList);
        foreach (var work in pass)
        {
            if (work.time > 0)
            {
                work.time--;
                continue;
            }
            changed = true;
            if (work.status != WorkDefine.STATUS_HANDLE)
            {
                workList.Remove(work);
                continue;
            }
            FreeHandler(work);
            if (work.type == WorkDefine.TYPE_FIGHT)
                LoseDuelWork(work);
            else
                RollWork(work);
        }
        StepPosts();
        if (offered || changed || workList.Count > 0 || workWpData.dicTime.Count > 0)
            save(1);
        EventData.CreateEvent(EventID.EVENT_REFRESH_WORK, changed).Send();
    }

    /// <summary>Offers one commission by chance; true when one was added.</summary>
    public bool getWorkItem()
    {
        if (MemberManager.getInstance().getMemberList().Count < 3 || totalProb <= 1)
            return false;
        var draw = Rng.Next(1, OfferDraw + 1);
        if (draw > (_hightWorkProb ? HighOfferChance : OfferChance))
            return false;
        var b = Rng.Next(1, totalProb);
        TypeEntry? type = null;
        foreach (var t in typeWorkList)
        {
            if (t.Low <= b && t.High > b)
            {
                type = t;
                break;
            }
        }
        if (type == null)
            return false;
        var c = type.RowTotal > 0 ? Rng.Next(0, type.RowTotal) : 0;
        var key = "0";
        foreach (var r in type.Rows)
        {
            if (r.Low <= c && r.High >= c)
            {
                key = r.Id;
                break;
            }
        }
        var row = CompanyTables.Works.Get(key);
        if (row == null || checkHasKey(key) != null)
            return false;
        if (BaseDataManager.getInstance().worldTime <= OfferMonth && !StringUtils.isNull(row.prob_s_add))
            return false;

        var require = ItemManager.getInstance().getDropIdByYear();
        var drop = ItemManager.getInstance().getDropDataById(require.dropId);
        if (drop == null)
        {
            ShowLog.Warning($"commission {key} is not offered: {ConfigList.WORK_REQUIRE_CONFIG} row \"{require.year}\" names no drop {require.dropId}");
            return false;
        }
        var work = new WorkData
        {
            id = key,
            type = row.type,
            sceneName = RandomScene(),
            workRequireData = require,
            dropData = drop,
            status = WorkDefine.STATUS_START,
            time = WorkDefine.TIME_START,
            litmit_level = LeastLevel(row),
        };
        if (work.type == WorkDefine.TYPE_FIGHT && OpponentOf(work) == "")
        {
            ShowLog.Warning($"commission {key} is not offered: no opponent of level {OpponentLevel(work)}");
            return false;
        }
        workList.Add(work);
        return true;
    }

    static int LeastLevel(WorkRow row)
    {
        if (row.litmit_level is not { } level)
            return 0;
        return SkillManager.getInstance().GetBaseSkillData("0") is { } main && main.nowLv > level ? main.nowLv : level;
    }

    static string? RandomScene()
    {
        var scenes = CompanyTables.Scenes.FindRecs(nameof(SceneRow.type), 1);
        return scenes.Count == 0 ? null : scenes[Rng.Next(0, scenes.Count)].name;
    }

    static int OpponentLevel(WorkData work) => work.litmit_level > 0 ? work.litmit_level : work.workRequireData.npcLevel;

    /// <summary>The opponent a duel of this commission would face; empty when there is none of its level.</summary>
    public static string OpponentOf(WorkData work) => NpcManager.getInstance().getNpcIdByTypeLevel(OpponentNpcType, OpponentLevel(work));

    void FreeHandler(WorkData work)
    {
        var members = MemberManager.getInstance();
        if (members.GetMemberById(work.memberid) is { } member)
            members.ChangeMemberState(member, NpcState.NpcStudy, true);
    }

    // A duel whose result never came is lost; a duel still running is ended as lost, so it settles nothing later.
    void LoseDuelWork(WorkData work)
    {
        Fail(work);
        if (!StringUtils.isNull(work.battleId) && FightManager.GetBattleDataByBattleId(work.battleId!) is { } battle)
            GameLogic.getInstance().ForceOverBattle(battle);
    }

    void RollWork(WorkData work)
    {
        if (Rng.Next(0, 100) < work.succRate)
            Succeed(work);
        else
            Fail(work);
    }

    void Succeed(WorkData work)
    {
        toCaidan(work);
        workList.Remove(work);
        var prize = ItemManager.getInstance().addWorkDropData(work, null);
        toSetRecord(Format(SuccessText, HandlerName(work), prize));
    }

    void Fail(WorkData work)
    {
        work.status = WorkDefine.STATUS_LOST;
        work.time = WorkDefine.TIME_RESTART;
        toSetRecord(Format(FailText, HandlerName(work)));
    }

    static string HandlerName(WorkData work) => work.memberName ?? "";

    static string Format(string text, params object[] args) => string.Format(CultureInfo.InvariantCulture, text, args);

    // ---- queries ----

    public List<WorkData> getWorkList() => workList;

    public WorkData? checkHasKey(string id)
    {
        foreach (var work in workList)
        {
            if (work.id == id)
                return work;
        }
        return null;
    }

    // The pending commission of a row, by the row's number (asked for each member the secretary weighs).
    WorkData? Pending(int id)
    {
        foreach (var work in workList)
        {
            if (int.TryParse(work.id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n == id)
                return work;
        }
        return null;
    }

    public bool hasWorkToDo() => workList.Any(w => w.status != WorkDefine.STATUS_HANDLE);

    public bool needToShowTips() => hasWorkToDo() || hasToShowWp();

    public void setHightWorkProb(bool flag) => _hightWorkProb = flag;

    /// <summary>New affairs are offered more often (the main screen's booster).</summary>
    public bool IsHightWorkProb => _hightWorkProb;

    /// <summary>
    /// A member's chance at a pending commission: for ordinary work a percentage; for a duel 1 below
    /// the commission's level, 2 at it, 3 above it (0 for a commission of no level).
    /// </summary>
    public int GetSuccProb(Member member, int id) => GetSuccProb(member, PendingWithRow(id));

    /// <summary>The pending commission with that id and its row, for asking the chance of many members.</summary>
    public (WorkData? work, WorkRow? row) PendingWithRow(int id)
    {
        var work = Pending(id);
        return (work, work == null ? null : CompanyTables.Works.Get(work.id));
    }

    /// <summary>The best chance <see cref="GetSuccProb(Member, ValueTuple{WorkData, WorkRow})"/> gives for a commission of this kind.</summary>
    public static int MostChance(WorkData work) => work.type == WorkDefine.TYPE_FIGHT ? SureDuel : SureWork;

    // A duel's chance is 1 to 3 (lower, equal or higher level), a work's a percentage.
    const int SureDuel = 3, SureWork = 100;

    public int GetSuccProb(Member member, (WorkData? work, WorkRow? row) commission)
    {
        var (work, row) = commission;
        if (work == null || row == null)
            return 0;
        var limit = row.litmit_level != null ? work.litmit_level : 0;
        switch (work.type)
        {
            case WorkDefine.TYPE_FIGHT:
                var level = Math.Max(limit, work.workRequireData.npcLevel);
                return level <= 0 ? 0 : member.level < level ? 1 : member.level == level ? 2 : SureDuel;
            case WorkDefine.TYPE_NOMALE:
                var certain = (row.litmit_talent != 0 && MemberManager.getInstance().MemberHasCharacter(member, row.litmit_talent))
                    || member.level >= limit;
                work.succRate = certain ? SureWork : Math.Clamp(row.ratesuc, 0, SureWork);
                return work.succRate;
            default:
                return 0;
        }
    }

    /// <summary>The chance as the member picker shows it: "80%", or 较低, 较高, 很高 for a duel; empty for none.</summary>
    public string getSuccProb(Member member, int id)
    {
        var chance = GetSuccProb(member, id);
        var work = Pending(id);
        if (chance == 0 || work == null)
            return "";
        if (work.type == WorkDefine.TYPE_NOMALE)
            return StringUtils.Text(chance) + "%";
        return chance switch { 1 => "较低", 2 => "较高", _ => "很高" };
    }

    // ---- sending a member ----

    /// <summary>
    /// Sends a member to a pending commission: to work, or to a duel (which the secretary wins at
    /// once). False, with nothing changed, when the commission is gone or has no opponent.
    /// </summary>
    public bool SendWorkToMember(WorkData? work, Member? member, bool fromSecretary)
    {
        if (member == null)
            return false;
        if (work == null || !workList.Contains(work))
        {
            TipsManager.AddTips(ExpiredTip);
            return false;
        }
        string? opponentId = null;
        if (work.type == WorkDefine.TYPE_FIGHT)
        {
            opponentId = OpponentOf(work);
            if (opponentId == "")
            {
                TipsManager.AddTips(NoOpponentTip);
                return false;
            }
        }
        work.status = WorkDefine.STATUS_HANDLE;
        work.memberid = member.id;
        work.memberName = member.mName;
        if (work.type == WorkDefine.TYPE_FIGHT)
        {
            work.time = WorkDefine.TIME_HANDLE_FIGHT;
            if (fromSecretary)
                Succeed(work);
            else if (!StartDuel(work, member, opponentId!))
                Fail(work);
        }
        else
        {
            work.time = WorkDefine.TIME_HANDLE_NOMALE;
            MemberManager.getInstance().ChangeMemberState(member, NpcState.NpcWork, true);
            GetSuccProb(member, int.Parse(work.id, CultureInfo.InvariantCulture));
        }
        save(1);
        return true;
    }

    static bool StartDuel(WorkData work, Member member, string opponentId)
    {
        var opponent = MemberManager.getInstance().CreateNpcById(opponentId);
        if (opponent == null)
            return false;
        work.battleId = FightManager.getBattleId();
        return FightManager.CreateBattle(member, opponent, work.battleId) != null;
    }

    // ---- events ----

    public void HandleEvent(EventData data)
    {
        if (data.objList.Length == 0)
            return;
        if (data.eid == EventID.EVENT_BATTLE_RESULT && data.objList[0] is BattleData battle)
            OnBattleResult(battle);
        else if (data.eid == EventID.EVENT_REMOVE_MEMBER && data.objList[0] is int id)
            xieRenMember(getIndexByMemberId(id), 0);
    }

    // Only a commission still waiting for its duel takes the result: a duel that outlived its commission settles nothing.
    void OnBattleResult(BattleData battle)
    {
        foreach (var work in workList.Where(w => w.type == WorkDefine.TYPE_FIGHT).ToList())
        {
            ShowLog.LogColor($"事务战斗处理结果：{work.battleId}, {battle.battleIndex}, {battle.winnerId}, {battle.offenseId}", "cc00cc");
            if (work.status != WorkDefine.STATUS_HANDLE || work.battleId != battle.battleIndex)
                continue;
            if (FightManager.MemberWonDuel(battle))
                Succeed(work);
            else
                Fail(work);
            FreeHandler(work);
            break;
        }
        TaskManager.getInstance().completeTask(TaskComFunc.KSZD, -1, battle);
    }

    // ---- records and bonuses ----

    /// <summary>Tells the player a line at the side and writes it into the record log as a commission's.</summary>
    public void toSetRecord(string text)
    {
        TipsManager.AddRightTips(text);
        recordData = RecordManager.getInstance().InsertRecord(text, RecordType.Work);
    }

    /// <summary>Perhaps raises the bonus of a commission's success, by its group's chance and the handler's characters.</summary>
    public void toCaidan(WorkData work)
    {
        var row = CompanyTables.Works.Get(work.id);
        if (row == null || StringUtils.isNull(row.talentid) || row.talentprob <= 0)
            return;
        var a = Rng.Next(0, 100);
        ShowLog.Log("彩蛋概率" + StringUtils.Text(a), StringUtils.Text(row.talentprob));
        if (a >= row.talentprob)
            return;
        var handler = MemberManager.getInstance().GetMemberById(work.memberid);
        var ranges = new List<(int low, int high, WorkTalentRow row)>();
        var total = 0;
        foreach (var egg in CompanyTables.WorkEggs.FindRecs(nameof(WorkTalentRow.index), row.talentid))
        {
            ShowLog.Log("彩蛋有没这开赋" + StringUtils.Text(egg.talent_id));
            if (!MemberManager.getInstance().MemberHasCharacter(handler, egg.talent_id))
                continue;
            ranges.Add((total, total + egg.prob, egg));
            total += egg.prob;
        }
        var b = total > 0 ? Rng.Next(0, total) : 0;
        ShowLog.Log("彩蛋方案概率" + StringUtils.Text(b), StringUtils.Text(total));
        var chosen = ranges.FirstOrDefault(r => r.low <= b && r.high >= b).row;
        if (chosen != null)
            eggs.Enqueue(new CaiDanData { id = chosen.key, prizetype = chosen.prizetype, workData = work });
    }

    // Each bonus is shown once and granted once, one second after its success.
    void ShowEggs()
    {
        while (eggs.Count > 0)
        {
            var egg = eggs.Peek();
            PanelWorkProb.Show(new EventCardArgs(egg.id));
            eggs.Dequeue();
            ItemManager.getInstance().addWorkDropData(egg.workData, egg.prizetype);
        }
    }
}
