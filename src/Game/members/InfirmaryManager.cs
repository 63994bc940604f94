using System.Globalization;
using Engine.Host;
using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Core.Save;
using Game.Core.UI;
using Game.Goods;

namespace Game.Members;

/// <summary>The infirmary's saved record.</summary>
public sealed class InfirmaryData
{
    public int level = 1;
    public int ycCount;
    public int upgradeTime;
    public int totalTime;
    public int prodTime;
    public Dictionary<string, int> dicMember = new();
    public int addPerTime;
}

/// <summary>
/// The infirmary (herb room): a bed of herbs that grows crops on a tick whose period shortens with
/// the members at its four posts, costs coin upkeep per tick of growth, is upgraded over time, and
/// refines its herbs into medicines in batches of three.
/// </summary>
public sealed class InfirmaryManager : SingletonMono<InfirmaryManager>, EventObserver
{
    public const int totalLevel = 5;
    public const int ELDER_POST = 0;
    public const int POST_COUNT = 4;
    public const int BATCH_SIZE = 3;
    const int BuildingId = 2;
    const int ElderBonus = 10;
    const int DeputyBonus = 4;
    const int CharacterBonus = 4;
    // The fastest tick allowed, whatever the posts add up to.
    const float MinPeriod = 0.1f;

    public InfirmaryData infirmaryData = new();

    ClockSlot? tick;
    bool stalled;

    public int ycCount => infirmaryData.ycCount;

    static Random Rng => GameHost.Current.Random;

    static readonly SavedRecord<InfirmaryData> Record = new(SaveKeyDefine.INFIRMARY_DATA, "丹药室", Mend, "丹药室从一级重新开始。");

    protected override void Init()
    {
        DataManager.ReadRecords(getSaveData);
        EventManager.Register(this, EventID.EVENT_REMOVE_MEMBER);
    }

    public override void OnDestroy() => EventManager.Remove(this);

    public void getSaveData()
    {
        var stored = Record.Load().Value;
        if (stored == null)
        {
            infirmaryData = new InfirmaryData();
            startProd();
        }
        else
        {
            infirmaryData = stored;
            if (stored.upgradeTime < 1 && stored.prodTime < 1)
                startProd();
            RecountBonus();
        }
        startInvoke();
    }

    // A record from an older or edited save is brought back into the ranges the tick relies on.
    static void Mend(InfirmaryData d, RecordMends mends)
    {
        d.level = mends.Range(d.level, 1, totalLevel, "丹药室等级");
        d.ycCount = mends.Range(d.ycCount, 0, RecordMends.MaxCount, "药材");
        d.upgradeTime = mends.Range(d.upgradeTime, 0, RecordMends.MaxCount, "升级剩余时间");
        d.prodTime = mends.Range(d.prodTime, 0, RecordMends.MaxCount, "生长剩余时间");
        d.totalTime = mends.Range(d.totalTime, 0, RecordMends.MaxCount, "生长总时间");
        d.dicMember ??= new Dictionary<string, int>();
        foreach (var post in d.dicMember.Keys.ToList())
        {
            if (PostIndex(post) >= 0)
                continue;
            mends.Fixed($"岗位 {post} 不存在，已空出");
            d.dicMember.Remove(post);
        }
    }

    static int PostIndex(string post) =>
        int.TryParse(post, NumberStyles.None, CultureInfo.InvariantCulture, out var i) && i < POST_COUNT ? i : -1;

    static string PostKey(int idx) => idx.ToString(CultureInfo.InvariantCulture);

    // ---- the tick ----

    /// <summary>The seconds between two ticks at the current bonus.</summary>
    public float TickPeriod => Math.Max(MinPeriod, 1f - infirmaryData.addPerTime / 100f);

    /// <summary>Starts the tick again at the current period: first a world second from now, then every period.</summary>
    public void startInvoke()
    {
        var clock = WorldClock.Current;
        tick ??= clock.Register(this, "infirmary", checkInfirmary, period: TickPeriod);
        clock.Restart(tick, TickPeriod, firstAfter: 1);
    }

    public void checkInfirmary()
    {
        if (!PolicyManager.getInstance().IsActivate(BuildingId, null))
            return;
        var d = infirmaryData;
        var paid = true;
        if (d.upgradeTime >= 1)
        {
            d.upgradeTime--;
            if (d.upgradeTime == 0 && d.level < totalLevel)
            {
                d.level++;
                insertToRecord(d.level == totalLevel
                    ? "您的药皿已经满级，所有丹药都可以开始炼制了。"
                    : string.Format(CultureInfo.InvariantCulture, "您的药皿已经升级完成，开始炼制 {0}级的药材。", d.level));
                startProd();
            }
            save(true);
        }
        else if (d.prodTime >= 1)
        {
            paid = canDeConsume();
            if (paid)
            {
                d.prodTime--;
                if (d.prodTime == 0)
                {
                    addProdItem();
                    startProd();
                }
                save(true);
            }
            TellStall(!paid);
        }
        EventData.CreateEvent(EventID.EVENT_REFRESH_INFIRMARY, paid, paid).Send();
    }

    // The player hears once when the crop stops for want of coins, not on every tick.
    void TellStall(bool stall)
    {
        if (stall && !stalled)
            TipsManager.AddTips("金钱不足，停止培育", true);
        stalled = stall;
    }

    InfirmaryLevelRow? LevelRow(int level)
    {
        var row = MemberTables.InfirmaryLevels.Get(level);
        if (row == null)
            ShowLog.Warning($"{ConfigList.INFIRMARY_CONFIG} has no row for level {level}");
        return row;
    }

    public void startProd()
    {
        var time = LevelRow(getLevel())?.ProduceTime ?? 0;
        infirmaryData.prodTime = time;
        infirmaryData.totalTime = time;
    }

    /// <summary>Pays one tick's upkeep when the coins cover it; never more than the coins held.</summary>
    public bool canDeConsume()
    {
        var cost = LevelRow(getLevel())?.MaintainCost ?? 0;
        return TreasManager.TryPay(TreasManager.COIN, Math.Max(0, cost), false);
    }

    public void addProdItem()
    {
        var row = LevelRow(getLevel());
        if (row == null)
            return;
        var min = row.ProduceCountRangeMin;
        var size = Rng.Next(min, Math.Max(min, row.ProduceCountRangeMax));
        var herb = row.ProduceId;
        infirmaryData.ycCount += size;
        var name = ItemManager.getInstance().getGoodsName(herb.ToString(CultureInfo.InvariantCulture), false);
        insertToRecord(string.Format(CultureInfo.InvariantCulture, "您的药材成熟了，一共收到了 {0}个 {1}", size, name));
        if (size > 0)
            ItemManager.getInstance().changeItemById(herb, size, true, false, true);
    }

    // ---- posts ----

    /// <summary>The growth bonus in percent a post gives with that member (a missing member counts as without character 9).</summary>
    public static int PostBonus(int idx, Member? member)
    {
        var bonus = idx == ELDER_POST ? ElderBonus : DeputyBonus;
        return member != null && member.characterList.Contains((int)MemberCharacter.CHARACTER_9) ? bonus + CharacterBonus : bonus;
    }

    /// <summary>The member holding a post, or null when it is empty or its member has left.</summary>
    public Member? GetPostMember(int idx) =>
        infirmaryData.dicMember.TryGetValue(PostKey(idx), out var id) ? MemberManager.getInstance().GetMemberById(id) : null;

    // Summed from the posts as they are now, so a character re-rolled since an appointment
    // never leaves a bonus behind when its member is dismissed.
    void RecountBonus()
    {
        var sum = 0;
        foreach (var post in infirmaryData.dicMember.Keys)
        {
            var idx = PostIndex(post);
            sum += PostBonus(idx, GetPostMember(idx));
        }
        infirmaryData.addPerTime = sum;
    }

    public void addMember(int idx, Member? member, bool isRemove)
    {
        if (idx < 0 || idx >= POST_COUNT)
            return;
        var key = PostKey(idx);
        if (isRemove)
        {
            if (!infirmaryData.dicMember.Remove(key, out var id))
                return;
            RecountBonus();
            var left = MemberManager.getInstance().GetMemberById(id);
            if (left != null)
            {
                TipsManager.AddTips("卸任成功");
                MemberManager.getInstance().SetMemberJob(left, (int)MemberJob.JOB_YG, true);
            }
        }
        else
        {
            if (member == null)
            {
                ShowLog.Warning($"infirmary post {idx}: no member to appoint");
                return;
            }
            if (infirmaryData.dicMember.ContainsKey(key) || getIndexByMemberId(member.id) >= 0)
            {
                ShowLog.Warning($"infirmary post {idx}: the post or member {member.id} is already taken");
                return;
            }
            infirmaryData.dicMember[key] = member.id;
            RecountBonus();
            var elder = idx == ELDER_POST;
            var line = (elder, Rng.Next(0, 2)) switch
            {
                (true, 0) => "您任职 {0} 为丹药室长老，他表示一定不辜负您的厚望。",
                (true, _) => "您任职 {0} 为丹药室长老，他决定要为你炼制最好的丹药。",
                (false, 0) => "您任职 {0} 为丹药室副手，他为此宴请了小伙伴。",
                (false, _) => "您任职 {0} 为丹药室副手，他为此高兴了一天。",
            };
            insertToRecord(string.Format(CultureInfo.InvariantCulture, line, member.mName));
            MemberManager.getInstance().SetMemberJob(member, (int)MemberJob.JOB_DY_ZS, true);
            var desc = string.Format(CultureInfo.InvariantCulture, " <color=#32cfdc>{0}</color> 升为丹药室{1}，培育速度得到了提升", member.mName, elder ? "长老" : "副手");
            Dialogs.Notice(desc, "职位变更提示");
        }
        startInvoke();
        save(true);
        EventData.CreateEvent(EventID.EVENT_INFIRMARY_XIEREN_MEMBER, true).Send();
    }

    public int getIndexByMemberId(int id)
    {
        foreach (var (post, holder) in infirmaryData.dicMember)
        {
            if (holder == id)
                return PostIndex(post);
        }
        return -1;
    }

    public void HandleEvent(EventData data)
    {
        if (data.eid != EventID.EVENT_REMOVE_MEMBER || data.objList.Length < 1)
            return;
        var idx = getIndexByMemberId(Convert.ToInt32(data.objList[0], CultureInfo.InvariantCulture));
        if (idx >= 0)
            addMember(idx, data.objList.Length > 1 ? data.objList[1] as Member : null, true);
    }

    // ---- upgrades ----

    public int getLevel() => Math.Max(1, infirmaryData.level);

    InfirmaryLevelRow? NextLevelRow() =>
        getLevel() < totalLevel ? MemberTables.InfirmaryLevels.Get(getLevel() + 1) : null;

    public bool canUpgrade()
    {
        var next = NextLevelRow();
        return next != null && infirmaryData.upgradeTime < 1 && TreasManager.checkCost(TreasManager.COIN, next.UpgradeCost, false);
    }

    /// <summary>
    /// Pays for the next level and starts its timer; the record is saved at once, so a paid
    /// upgrade survives a restart. False, with a tip when coins are short, when none starts.
    /// </summary>
    public bool StartUpgrade()
    {
        var next = NextLevelRow();
        if (next == null || infirmaryData.upgradeTime >= 1)
        {
            ShowLog.Warning($"infirmary: no upgrade can start at level {getLevel()}");
            return false;
        }
        if (!TreasManager.TryPay(TreasManager.COIN, Math.Max(0, next.UpgradeCost), false))
        {
            TipsManager.AddTips("抱歉，您的资金不足以升级");
            return false;
        }
        TipsManager.AddTips("正在升级药皿");
        var time = Math.Max(1, next.UpgradeNeedTime);
        infirmaryData.upgradeTime = time;
        infirmaryData.totalTime = time;
        save(true);
        return true;
    }

    // ---- refining ----

    public void addYcCount(int num)
    {
        infirmaryData.ycCount += num;
        save(true);
    }

    public bool canLz() => infirmaryData.ycCount > 2;

    public bool canShowInfirmaryTips() => canLz() || canUpgrade();

    /// <summary>The refining rows of a level, in table order.</summary>
    public static IReadOnlyList<InfirmaryProRow> ProRows(int level) =>
        MemberTables.InfirmaryProducts.FindRecs(nameof(InfirmaryProRow.id), 2000 + Math.Max(1, level));

    /// <summary>Refines every batch of three herbs; the goods made, by goods id.</summary>
    public Dictionary<string, int> getLianZhiYc()
    {
        var result = new Dictionary<string, int>();
        var batches = infirmaryData.ycCount / BATCH_SIZE;
        ShowLog.Log("可循环次数" + batches);
        ShowLog.Log("总个数" + infirmaryData.ycCount);
        var rows = ProRows(getLevel());
        var total = rows.Sum(r => Math.Max(0, r.prob));
        if (batches < 1 || total <= 0)
        {
            if (total <= 0)
                ShowLog.Warning($"{ConfigList.INFIRMARY_PRO_CONFIG} has no weighted row for level {getLevel()}; nothing is refined");
            return result;
        }
        for (var b = 0; b < batches; b++)
        {
            var row = PickRow(rows, Rng.Next(0, total));
            var id = row.prodid;
            var num = row.prodnum;
            var key = id.ToString(CultureInfo.InvariantCulture);
            result[key] = result.GetValueOrDefault(key) + num;
            ItemManager.getInstance().changeItemById(id, num, false, false, true);
        }
        infirmaryData.ycCount -= BATCH_SIZE * batches;
        TakeHerbs(BATCH_SIZE * batches);
        save(true);
        ItemManager.getInstance().save(true);
        EventData.CreateEvent(EventID.EVENT_REFRESH_INFIRMARY, true).Send();
        return result;
    }

    // The first row whose closed range of running weights holds r.
    internal static InfirmaryProRow PickRow(IReadOnlyList<InfirmaryProRow> rows, int r)
    {
        var sum = 0;
        foreach (var row in rows)
        {
            var from = sum;
            sum += Math.Max(0, row.prob);
            if (r >= from && r <= sum)
                return row;
        }
        return rows[^1];
    }

    // Herbs of the lower levels go first.
    void TakeHerbs(int owed)
    {
        var items = ItemManager.getInstance();
        for (var level = 1; level <= getLevel() && owed > 0; level++)
        {
            var herb = LevelRow(level)?.ProduceId ?? 0;
            var take = Math.Min(items.getNumById(herb), owed);
            if (take <= 0)
                continue;
            ShowLog.Log(herb + "数量：" + take);
            items.changeItemById(herb, -take, false, false, true);
            owed -= take;
        }
    }

    // ---- record ----

    public void insertToRecord(string text) => RecordManager.getInstance().InsertRecord(text, RecordType.Infirmary);

    public void save(bool save)
    {
        if (save)
            Record.Save(infirmaryData);
    }
}
