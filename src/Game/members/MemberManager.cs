/*
 * Keeps the member rosters in memory: loads and mends them, saves them, answers look-ups and
 * applies changes. Init hands LoadRecords to DataManager.ReadRecords; that loader fills the
 * player's roster, then the rivals' rosters, then the map lists and the last id. The player's
 * roster lives in myMemberList, and myMemberDic is only an index over it that has to be rebuilt
 * when the list gains or loses members. Changes are made on the shared Member objects and reach
 * storage when a save method queues the roster they are on. Skills are held by SkillManager and
 * found by member id.
 */
using System.Globalization;
using Engine.Host;
using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Core.Save;
using Game.Goods;
using Game.Skills;
using Game.World;

namespace Game.Members;

/// <summary>
/// Owns every member that outlives a screen: the player's roster and the five rivals' rosters,
/// where each member stands, and the rules of recruitment, growth, power and dispatch.
/// </summary>
public sealed partial class MemberManager : SingletonMono<MemberManager>
{
    public const string MEMBER_OTHER_PREFIX = SaveKeyDefine.MEMBER_KEY_OTHER + "_";
    public const int REMAIN_TIME_YEAR = 5;
    const int FirstRival = GameDefine.MIN_COMPANY_ID;
    const int LastRival = 105;

    public List<Member> myMemberList = new();
    /// <summary>
    /// Index of myMemberList by id as text, the form Text(int) gives. ResetMemberDic rebuilds it; a
    /// member added to the list without that call is not found by GetMemberById.
    /// </summary>
    public Dictionary<string, Member> myMemberDic = new();
    /// <summary>
    /// The rivals' rosters, keyed by company number as text ("101"), with an entry for each rival
    /// once LoadOtherList has run.
    /// </summary>
    public Dictionary<string, List<Member>> otherMenberList = new();
    public Dictionary<string, List<Member>> mapMenberDict = new();
    /// <summary>
    /// Loading puts here the members whose targetMapId is above 0, the player's and the rivals'
    /// together.
    /// </summary>
    public List<Member> movingMemberList = new();
    /// <summary>
    /// The last id given out. AddMember raises it before use, so with 12 here the next member
    /// becomes 13.
    /// </summary>
    public int LAST_ID;
    public bool allMemberHasMainSkill = true;

    static Table<CharacterRow> characterData => MemberTables.Characters;
    static Table<TalentRow> talentData => MemberTables.Talents;
    static Table<NameRow> nameData => MemberTables.Names;
    static Table<HeadRow> headData => MemberTables.Heads;
    static Table<LevelRow> levelData => MemberTables.Levels;
    static Table<JobRow> jobData => MemberTables.Jobs;
    static Table<MapPointRow> worldMapData => WorldTables.MapPoints;
    static Table<NpcRow> npcData => MemberTables.Npcs;
    // Asked for every member every second (experience, the rivals' power).
    readonly RowsByNumber<JobRow> jobRows = new(MemberTables.Jobs, (int)MemberJob.JOB_HWG + 1);
    readonly RowsByNumber<LevelRow> levelRows = new(MemberTables.Levels, GameDefine.MEMBER_MAX_LV + 2);
    NpcRow? memberBaseData;

    // Table problems met again and again (every second for every member) are logged once.
    readonly HashSet<string> told = new();

    static Random Rng => GameHost.Current.Random;

    /// <summary>A whole number from a to b, both included.</summary>
    static int Draw(int a, int b) => Draw(Rng, a, b);

    /// <summary>
    /// Random.Next leaves its upper bound out, hence b + 1: Draw(90, 120) can give 120. a must not
    /// exceed b, and b must stay below int.MaxValue or the sum overflows.
    /// </summary>
    static int Draw(Random rng, int a, int b) => rng.Next(a, b + 1);

    static BaseDataManager Base => BaseDataManager.getInstance();

    static SkillManager Skills => SkillManager.getInstance();

    protected override void Init()
    {
        ShowLog.Log("-----初始化MemberManager------");
        memberBaseData = npcData.Get("2");
        if (memberBaseData == null)
            ShowLog.Warning($"{ConfigList.NPC_DATA} has no row 2: random members get no base attributes");

        // A lastEmployTime of 0 counts as not set yet. The upgrade time is set along with it and
        // is not tested on its own.
        if (Base.lastEmployTime == 0)
        {
            SetLastEmployTime(true);
            SetLastUpgradeMaxTime(true);
        }
        var started = TimeUtils.GetTimeStamp();
        DataManager.ReadRecords(LoadRecords);
        ShowLog.LogColor("------LoadMemberList-----加载弟子数据用时----" + (TimeUtils.GetTimeStamp() - started), ShowLog.ColorPurple);
    }

    // ---- storage ----

    static readonly SavedRecord<List<Member>> Roster = new(SaveKeyDefine.MEMBER_KEY, "弟子名册", MendRoster);
    /// <summary>
    /// A pattern from which the record of each rival is derived below. It must stay declared above
    /// RivalRosters, because static fields are initialised in the order they are written and the
    /// array would otherwise be built from null.
    /// </summary>
    static readonly SavedRecord<List<Member>> RivalRoster = new(MEMBER_OTHER_PREFIX, "对手名册", MendMembers);
    /// <summary>
    /// Indexed by company number minus FirstRival: with 101 as the first rival, 101 is at 0 and 105
    /// at 4.
    /// </summary>
    static readonly SavedRecord<List<Member>>[] RivalRosters =
        Enumerable.Range(FirstRival, LastRival - FirstRival + 1).Select(c => RivalRoster.For(Text(c))).ToArray();
    static readonly SavedRecord<Dictionary<string, List<Member>>> OldRivalRosters = new(SaveKeyDefine.MEMBER_KEY_OTHER, "对手名册", MendOldRosters);

    // Reads the rosters of the current archive.
    void LoadRecords()
    {
        // Both loaders append to movingMemberList, so it is emptied before either runs; otherwise
        // a second load would leave members of the previous archive in it.
        movingMemberList = new List<Member>();
        otherMenberList = new Dictionary<string, List<Member>>();
        LoadMemberList();
        LoadOtherList();
        InitMapMemberList();
        // Needs the loaded and mended roster, since it takes the highest id found there.
        SetLastId();
    }

    void LoadMemberList()
    {
        // An absent or unreadable record gives an empty roster, so the list is not null after
        // loading.
        myMemberList = Roster.Load().Value ?? new List<Member>();
        ResetMemberDic();
        foreach (var m in myMemberList)
        {
            // A fight is not carried over a load. A flag left at 1 would, for one, keep the member
            // from ever passing CanGoOutside.
            m.isFight = 0;
            if (m.targetMapId > 0)
                movingMemberList.Add(m);
            CheckStoredMember(m);
            if (m.powerType != PowerType.None && GetMemberMainSkill(m) is { } main)
            {
                // For a member with a power type, the main skill's id follows from that type and
                // the stored id is overwritten. The attributes are rebuilt after the id is in
                // place.
                main.skillId = PowerSysManager.GetSkillIdByPowerType(m.powerType);
                RebuildAttributes(m, true);
            }
        }
    }

    void LoadOtherList()
    {
        // The older single record of every rival is moved to one record per rival; kept aside when unreadable.
        var old = OldRivalRosters.Load();
        // The old key is removed whether or not its content could be read, so the move is not
        // repeated at the next load. When nothing could be read, the method goes on to the records
        // per rival.
        if (old.State != RecordState.Absent)
            DataManager.DeleteKey(SaveKeyDefine.MEMBER_KEY_OTHER);
        if (old.Value is { } parsed)
        {
            ShowLog.LogColor("othermember数据转移了", ShowLog.ColorBlue);
            // A rival missing from the old record, or stored there as null, gets an empty list, so
            // that each has an entry to save.
            for (var c = FirstRival; c <= LastRival; c++)
                otherMenberList[Text(c)] = parsed.GetValueOrDefault(Text(c)) ?? new List<Member>();
            SaveOtherList();
            // Saving only queues the new records, and the old key is already deleted, so the queue
            // is drained now to keep the rosters from existing in memory alone.
            DataManager.getInstance().DrainQueue();
            return;
        }

        var foundEmpty = false;
        for (var c = FirstRival; c <= LastRival; c++)
        {
            var read = RivalRosters[c - FirstRival].Load();
            if (read.State == RecordState.Absent)
                continue;
            // Set for a record that exists but holds no members or could not be read. A rival
            // without a record does not count as empty here.
            if (read.Value is not { Count: > 0 })
                foundEmpty = true;
            if (read.Value is { } list)
                otherMenberList[Text(c)] = list;
        }
        if (Base.worldTime > 25 && foundEmpty)
            SectManager.getInstance().CreateOtherMember();
        // Runs after the possible CreateOtherMember, so lists put in place there are read too.
        // Rivals still without a list get an empty one, which spares later code the missing key.
        for (var c = FirstRival; c <= LastRival; c++)
        {
            if (!otherMenberList.TryGetValue(Text(c), out var list))
                otherMenberList[Text(c)] = list = new List<Member>();
            foreach (var m in list)
            {
                if (m.targetMapId > 0)
                    movingMemberList.Add(m);
            }
        }
    }

    // The player's roster: each member once, so a repeated id is given a new one.
    static void MendRoster(List<Member> list, RecordMends mends)
    {
        // Comes first because it removes null entries, on which the id checks below would throw.
        MendMembers(list, mends);
        var ids = new HashSet<int>();
        // One above the highest id and at least 1, so a new number cannot clash with a member
        // further down the list. Ids 3, 7, 7 give 8, and the second 7 becomes 8. Max throws on an
        // empty list, hence the separate case.
        var next = list.Count == 0 ? 1 : Math.Max(list.Max(m => m.id), 0) + 1;
        foreach (var m in list)
        {
            if (ids.Add(m.id))
                continue;
            mends.Fixed($"弟子 {m.mName} 的编号 {m.id} 与他人重复，已改为 {next}");
            // The first holder keeps the number, and with it the skills, which are looked up by
            // member id.
            m.id = next++;
            ids.Add(m.id);
        }
    }

    // Any roster: what the screens show and count with in range, names as plain text.
    static void MendMembers(List<Member> list, RecordMends mends)
    {
        list.RemoveAll(m => m == null);
        foreach (var m in list)
        {
            // Must precede the name check and the messages below, which read mName.
            FillNulls(m);
            var name = NameText.Plain(m.mName, "???");
            if (name != m.mName)
            {
                mends.Fixed($"弟子名 {name} 中的格式标记或换行已去掉");
                m.mName = name;
            }
            m.maxHp = mends.Range(m.maxHp, 0, RecordMends.MaxCount, m.mName + "的生命上限");
            // Bounded by the maximum mended on the line before, so these two must keep their
            // order.
            m.hp = mends.Range(m.hp, 0, m.maxHp, m.mName + "的生命");
            m.hpPercent = mends.Range(m.hpPercent, 0, 100, m.mName + "的生命百分比");
            m.remainTime = mends.Range(m.remainTime, 0, RecordMends.MaxCount, m.mName + "的剩余寿命");
        }
    }

    static void MendOldRosters(Dictionary<string, List<Member>> rosters, RecordMends mends)
    {
        // A null list is passed over here; LoadOtherList turns it into an empty one.
        foreach (var list in rosters.Values)
            if (list != null)
                MendMembers(list, mends);
    }

    // A stored null in a list or text field reads back as the field's default.
    static void FillNulls(Member m)
    {
        // GetMemberMainSkill and the row cells, among others, read the length of these fields
        // without a null check.
        m.characterList ??= new List<int>();
        m.skillList ??= new List<int>();
        m.buffList ??= new List<BuffState>();
        m.mName ??= "???";
        m.imgHead ??= "";
    }

    // A stored member the tables do not know is kept as it is; the log says what is wrong.
    void CheckStoredMember(Member m)
    {
        if (!Enum.IsDefined(m.job) || jobData.Get((int)m.job) == null)
            ShowLog.Warning($"member {m.id} ({m.mName}) has job {(int)m.job}, which {ConfigList.MEMBER_JOB_DATA} does not know");
        if (!Enum.IsDefined(m.state))
            ShowLog.Warning($"member {m.id} ({m.mName}) is in state {(int)m.state}, which the game does not know");
        foreach (var buff in m.buffList)
        {
            if (!Enum.IsDefined(buff))
                ShowLog.Warning($"member {m.id} ({m.mName}) carries condition {(int)buff}, which the game does not know: it does nothing");
        }
        if (levelData.Get(m.level) == null)
            ShowLog.Warning($"member {m.id} ({m.mName}) has level {m.level}, which {ConfigList.MEMBER_LEVEL_DATA} does not know");
        foreach (var indexId in m.skillList)
        {
            // skillList holds index ids of entries in the skill list, not rows of the skill table.
            // The entry found carries the skillId the table knows, so each of the two steps can
            // fail on its own and has its own warning.
            var skill = Skills.GetSkillByIndexId(indexId);
            if (skill == null)
                ShowLog.Warning($"member {m.id} ({m.mName}) names skill {indexId}, which the skill list does not hold");
            else if (SkillTables.Skills.Get(skill.skillId) == null)
                ShowLog.Warning($"member {m.id} ({m.mName}) has skill id {skill.skillId}, which {ConfigList.SKILL_BASE_DATA} does not know");
        }
    }

    /// <summary>
    /// Used for dictionary and record keys, so the culture is fixed: a key must read the same under
    /// any system language.
    /// </summary>
    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    internal void WarnOnce(string text)
    {
        // Add returns false for a text already in the set. The whole text is the key, so a message
        // with a changing number in it is logged again for each new number.
        if (told.Add(text))
            ShowLog.Warning(text);
    }

    /// <summary>
    /// Lets a method make several changes with false and save once at the end, as SetMemberPos
    /// does.
    /// </summary>
    public void Save(bool save)
    {
        if (save)
            SaveMemberList();
    }

    public void SaveMemberList() => Roster.Save(myMemberList);

    public void SaveOtherList()
    {
        for (var c = FirstRival; c <= LastRival; c++)
            SaveRivalRoster(c);
    }

    void SaveRivalRoster(int companyId)
    {
        // A rival without a list in memory is skipped and its stored record stays as it is. The
        // number must lie between FirstRival and LastRival, or the index falls outside the array.
        if (otherMenberList.TryGetValue(Text(companyId), out var list))
            RivalRosters[companyId - FirstRival].Save(list);
    }

    /// <summary>Queues the roster the member is on: the player's or its rival's; an opponent of one fight is on none.</summary>
    void SaveRosterOf(Member member, bool save = true)
    {
        if (!save)
            return;
        if (member.companyId == GameDefine.SELF_COMPANY_ID)
            SaveMemberList();
        else if (member.companyId is >= FirstRival and <= LastRival)
            SaveRivalRoster(member.companyId);
    }

    /// <summary>
    /// LAST_ID is left alone, so members added later in the session do not take over the ids of
    /// those removed.
    /// </summary>
    public void removeAll()
    {
        myMemberList.Clear();
        ResetMemberDic();
        SaveMemberList();
    }

    public void ResetMemberDic()
    {
        myMemberDic = new Dictionary<string, Member>();
        // TryAdd keeps the first member of a repeated id instead of throwing; MendRoster has
        // already renumbered repeats in a loaded roster.
        foreach (var m in myMemberList)
            myMemberDic.TryAdd(Text(m.id), m);
    }

    void SetLastId()
    {
        LAST_ID = 0;
        foreach (var m in myMemberList)
            LAST_ID = Math.Max(LAST_ID, m.id);
    }

    /// <summary>
    /// Puts the given object itself on the roster, not a copy, and returns it. Whatever id and
    /// companyId it had are overwritten.
    /// </summary>
    public Member AddMember(Member member, bool save)
    {
        LAST_ID++;
        member.id = LAST_ID;
        member.companyId = GameDefine.SELF_COMPANY_ID;
        myMemberList.Add(member);
        SetMemberToDispatchMapId(member, -1, false);
        new EventData(EventID.EVENT_ADD_MEMBER, [member.id]).Send();
        ResetMemberDic();
        SaveMemberList();
        // The count passed on already includes the new member.
        TaskManager.getInstance().completeTask(TaskComFunc.YYDZ, myMemberList.Count, null);
        return member;
    }

    // ---- look-ups and counts ----

    public Member? GetMemberById(int id) => GetMemberById(Text(id));

    /// <summary>
    /// Null for an unknown id. The text must be in the form Text(int) gives: "7" is found, "07" is
    /// not.
    /// </summary>
    public Member? GetMemberById(string id) => myMemberDic.GetValueOrDefault(id);

    /// <summary>
    /// The live roster, not a copy: a caller that sorts or changes it changes it for everyone.
    /// </summary>
    public List<Member> getMemberList() => myMemberList;

    public int GetMemberCount() => myMemberList.Count;

    public bool HasMember() => myMemberList.Count > 0;

    /// <summary>
    /// JOB_YG counts as having no job. Members out on a trip are included, which is why
    /// CheckOutSide subtracts them.
    /// </summary>
    public int GetNoJobMemberCount() => myMemberList.Count(m => m.job == MemberJob.JOB_YG);

    /// <summary>
    /// Tests the id alone, not the company or the roster. AddMember gives ids from 1 up, so 0 is a
    /// member who was never added.
    /// </summary>
    public static bool IsMyMember(Member member) => member.id != 0;

    public bool MemberHasCharacter(Member? member, MemberCharacter character) => MemberHasCharacter(member, (int)character);

    public bool MemberHasCharacter(Member? member, int characterId)
    {
        if (member == null)
        {
            ShowLog.LogColor("没有这个员工", ShowLog.ColorBlue);
            return false;
        }
        if (member.characterList == null)
        {
            ShowLog.LogColor("没有性格列表", ShowLog.ColorBlue);
            return false;
        }
        return member.characterList.Contains(characterId);
    }

    public int GetKeyPointCount() => myMemberList.Count(m => MemberHasBuff(m, BuffState.KeyPoint));

    /// <summary>
    /// Full from the third member on.
    /// </summary>
    public bool CheckKeyPointMemberFull() => GetKeyPointCount() > 2;

    public List<Member> GetMaxLevelMemberList() => myMemberList.Where(IsMemberLevelFull).ToList();

    public static bool IsMemberExpFull(Member m) => m.nowExp >= m.maxExp;

    /// <summary>
    /// Level 12 and above; the levels below it, 1 to 11, are those CanGoOutside accepts.
    /// </summary>
    public static bool IsMemberLevelFull(Member m) => m.level > 11;

    public static bool IsMemberHasMainSkill(Member m) => m.skillList.Count > 0;

    public Skill? GetMemberMainSkill(Member m)
    {
        // An empty skillList settles the answer without a search. Otherwise the skill is found by
        // member id, not through the list.
        if (m.skillList.Count == 0)
            return null;
        return Skills.GetMainSkillOf(m.id);
    }

    /// <summary>
    /// The member's own count decides first: at 0 or below there is no search and the caller gets a
    /// new empty list. GetMemberSuperSkill works the same way with null.
    /// </summary>
    public List<Skill> GetMemberNormalSkill(Member m) =>
        m.normalSkillCount <= 0 ? new List<Skill>() : SkillsOf(m, SkillType.NORMAL).ToList();

    public Skill? GetMemberSuperSkill(Member m) =>
        m.superSkillCount <= 0 ? null : SkillsOf(m, SkillType.SUPER).FirstOrDefault();

    public Skill? GetMemberPowerSkill(Member m) => SkillsOf(m, SkillType.POWER).FirstOrDefault();

    /// <summary>
    /// Evaluated lazily, so the FirstOrDefault callers stop at the first match.
    /// </summary>
    static IEnumerable<Skill> SkillsOf(Member m, SkillType type) =>
        Skills.SkillsOfMember(m.id).Where(s => s.skillType == type);

    // ---- changes ----

    public void SetMemberJob(Member member, object jobId, bool save)
    {
        // Takes an enum value, a number or a number as text. Null converts to 0, and text that is
        // no number throws. Whether the result is a defined job is not checked here.
        member.job = (MemberJob)Convert.ToInt32(jobId, CultureInfo.InvariantCulture);
        Save(save);
    }

    public void SetMemberJob(int memberId, object jobId, bool save)
    {
        var member = GetMemberById(memberId);
        if (member == null)
        {
            ShowLog.Warning($"no member {memberId} to give job {jobId}");
            return;
        }
        SetMemberJob(member, jobId, save);
    }

    public void SetMemberName(Member member, string name, bool save)
    {
        member.mName = name;
        Save(save);
    }

    public void AddMemberTalent(Member member, int addtalent, bool save)
    {
        // Talent is in hundredths and capped at 250, shown as 2.50. The 10 a trip brings is 0.10,
        // so 245 ends at 250, not 255.
        member.talent = Math.Min(member.talent + addtalent, 250);
        SaveMemberList();
    }

    // ---- display names ----

    public static string GetStateName(NpcState state) => state switch
    {
        NpcState.NpcStudy => "修炼中",
        NpcState.NpcWork => "处理事务中",
        NpcState.NpcWorkWp => "外派事务中",
        NpcState.NpcStone => "原石开采中",
        NpcState.NpcOutSide => "外出中",
        NpcState.NpcLyq => "在龙引泉",
        NpcState.NpcGodDing => "在神器阁",
        NpcState.NpcFightWait => "待战中",
        NpcState.NpcMiWuGame => "迷雾试炼",
        NpcState.NpcInjury => "疗伤中",
        _ => "提升中",
    };

    public string GetJobName(object jobId) => NameOf(jobData, jobId);

    public string GetMapName(object mapId) => NameOf(worldMapData, mapId);

    public string GetLevelName(object lv) => NameOf(levelData, lv);

    /// <summary>A talent as members show it: hundredths, two decimals.</summary>
    public static string GetTalentText(Member member) => (member.talent / 100.0).ToString("F2", CultureInfo.InvariantCulture);

    string NameOf<T>(Table<T> table, object key) where T : TableRow, INamedRow
    {
        // Rows are keyed by number as text, while an enum's own text would be its name, so an enum
        // is turned into its number first. A missing row gives an empty name and a single warning.
        var keyText = key is Enum e ? Text(Convert.ToInt32(e, CultureInfo.InvariantCulture)) : StringUtils.Text(key);
        var row = table.Get(keyText);
        if (row != null)
            return row.name;
        WarnOnce($"{table.Name} has no row {keyText}");
        return "";
    }

    // ---- sorted roster ----

    public List<Member> GetMemberArrayList(MemberTitle sortType, bool HighToLow)
    {
        // Sorts the roster itself and returns that same list, so the new order is also what later
        // loops walk and what the next save stores. NORMAL has its own fixed order, whatever
        // HighToLow says.
        if (sortType == MemberTitle.NORMAL)
        {
            myMemberList.Sort(CompareNormal);
            return myMemberList;
        }
        // Skill percentages are compared as whole hundredths: 12.345 becomes 1234, so differences
        // beyond the second decimal count as equal. List.Sort is not stable, and members with
        // equal keys may change places.
        Func<Member, int>? key = sortType switch
        {
            MemberTitle.LEVEL => m => m.level,
            MemberTitle.TALENT => m => m.talent,
            MemberTitle.JOB => m => (int)m.job,
            MemberTitle.POS => m => m.mapId,
            MemberTitle.CHARACTER => m => m.characterList.Count,
            MemberTitle.MAIN_SKILL => m => (int)(100 * SkillManager.GetSkillPercent(GetMemberMainSkill(m))),
            MemberTitle.NOMAL_SKILL => m => (int)(100 * SkillManager.GetNormalSkillPercent(GetMemberNormalSkill(m))),
            MemberTitle.SUPER_SKILL => m => (int)(100 * SkillManager.GetSkillPercent(GetMemberSuperSkill(m))),
            MemberTitle.WEAPON => m => m.weaponId,
            MemberTitle.REMAIN_TIME => m => m.remainTime,
            _ => null,
        };
        // Titles without a key, such as STATE and WORK_RATE, leave the order as it is.
        if (key == null)
            return myMemberList;
        myMemberList.Sort((a, b) => HighToLow ? key(b).CompareTo(key(a)) : key(a).CompareTo(key(b)));
        return myMemberList;
    }

    /// <summary>
    /// Higher level first, then the shorter remaining life, then the score below.
    /// </summary>
    static int CompareNormal(Member a, Member b)
    {
        if (a.level != b.level)
            return b.level.CompareTo(a.level);
        if (a.remainTime != b.remainTime)
            return a.remainTime.CompareTo(b.remainTime);
        // The lower score comes first. A new member scores 10 and falls behind one who is not new.
        // If only a has KeyPoint, a scores 0 and b scores 1, so a leads.
        return NormalScore(a, b).CompareTo(NormalScore(b, a));
    }

    /// <summary>
    /// The KeyPoint part looks at the other member, so it counts against whoever faces one. At 1
    /// against 10 it cannot outweigh being new.
    /// </summary>
    static int NormalScore(Member self, Member other) =>
        (self.isNewMember == 1 ? 10 : 0) + (MemberHasBuff(other, BuffState.KeyPoint) ? 1 : 0);
}
