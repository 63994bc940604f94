using System.Globalization;
using System.Runtime.CompilerServices;
using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Core.Save;
using Game.Goods;
using Game.Members;

namespace Game.Skills;

/// <summary>
/// Owns every skill: the player's members' skills, the rival members' skills and the research
/// slots' base skills, with their save keys and the rules that level skills by experience.
/// </summary>
public sealed partial class SkillManager : SingletonMono<SkillManager>, EventObserver
{
    public const string SKILL_OTHER_PREFIX = SaveKeyDefine.SKILL_KEY_OTHER + "_";
    const int NpcChunkSize = 50;

    List<Skill> mySkillList = new();
    // The player's skills by index id, and each member's main skill (the first in the list, as a walk
    // would find them): looked up for every member every second, so kept beside the list.
    readonly Dictionary<int, Skill> skillByIndexId = new();
    readonly Dictionary<int, Skill> mainSkillByMember = new();
    // Each member's skills in the list's order: a member's skills of one kind without a walk over everyone's.
    readonly Dictionary<int, List<Skill>> skillsByMember = new();
    // Moves whenever an entry of either index goes or changes, or members' skills get a higher cap, so members'
    // held skills are looked up again and none stays settled.
    int indexGeneration;
    List<Skill> npcSkillList = new();
    List<Skill> baseSkillList = new();
    public int npcSkillKeyNum = 10000;
    public int LAST_ID;
    int savedNpcChunks;
    readonly HashSet<string> told = new();
    static Table<SkillLevelRow> skillData => SkillTables.Levels;
    static Table<SkillRow> skillBaseData => SkillTables.Skills;
    readonly RoomPosts posts;

    // Skills gain experience every second: each skill's event is made once and sent again.
    readonly Dictionary<int, EventData> expUpEvents = new();

    public SkillManager() => posts = new RoomPosts(Posts, positionCount, ReCalculateStudyPerTime);

    protected override void Init()
    {
        ShowLog.Log("-----初始化SkillManager------");
        DataManager.ReadRecords(Load);
        StartSteps();
    }

    static readonly SavedRecord<List<Skill>> OldSkills = new(SaveKeyDefine.SKILL_KEY, "旧版技能", Mend);
    static readonly SavedRecord<List<Skill>> MySkills = new(SaveKeyDefine.SKILL_KEY_MY, "弟子技能", Mend);
    static readonly SavedRecord<List<Skill>> BaseSkills = new(SaveKeyDefine.BASE_SKILL_KEY, "研究技能", Mend);
    static readonly SavedRecord<List<Skill>> OtherSkills = new(SKILL_OTHER_PREFIX, "对手技能", Mend);
    static readonly SavedRecord<List<KeyValueInt>> Posts = RoomPosts.Record(SaveKeyDefine.SKILL_POSITION, "功法室岗位");

    // Levels run from 0 to the top level of the skill tables.
    const int TopLevel = 12;

    static void Mend(List<Skill> list, RecordMends mends)
    {
        list.RemoveAll(s => s == null);
        foreach (var skill in list)
        {
            skill.nowLv = mends.Range(skill.nowLv, 0, TopLevel, $"技能 {skill.skillId} 的等级");
            skill.maxLv = mends.Range(skill.maxLv, 0, TopLevel, $"技能 {skill.skillId} 的等级上限");
        }
    }

    /// <summary>Reads every skill record of the current archive.</summary>
    public void Load()
    {
        mySkillList = new List<Skill>();
        npcSkillList = new List<Skill>();
        baseSkillList = new List<Skill>();
        savedNpcChunks = 0;
        LoadSkillList();
        LoadOtherSkillList();
        SetLastId();
        foreach (var skill in mySkillList.Concat(npcSkillList).Concat(baseSkillList))
            IsUnknown(skill.skillId);
        LoadList();
        ReCalculateStudyPerTime();
        MendResearch();
    }

    /// <summary>The member id on a skill-room post (0 to 3), −1 when it is free.</summary>
    public int GetMemberByPositionId(int position) => posts.MemberOn(position);

    public void LoadSkillList()
    {
        // The older single list is moved to the two lists of today; kept aside when unreadable.
        var old = OldSkills.Load();
        if (old.Value is { } all)
        {
            ShowLog.LogColor("转移数据", ShowLog.ColorBlue);
            mySkillList = all.Where(s => !s.isNpcSkill).ToList();
            npcSkillList = all.Where(s => s.isNpcSkill).ToList();
            SaveSkillList();
            SaveOtherSkillList();
            DataManager.getInstance().DrainQueue();
        }
        else
        {
            mySkillList = MySkills.Load().Value ?? new List<Skill>();
        }
        if (old.State != RecordState.Absent)
            DataManager.DeleteKey(SaveKeyDefine.SKILL_KEY);
        IndexSkills();
        baseSkillList = BaseSkills.Load().Value ?? new List<Skill>();
        InitPowerSkill();
        foreach (var skill in baseSkillList)
        {
            if (skill.positionId >= 0)
                skill.maxLv = SlotCap(skill.positionId);
        }
    }

    static int SlotCap(int slot) => slot is 0 or 4 or 5 or 6 ? 12 : 5;

    /// <summary>Gives each power-system slot its base skill when it has none.</summary>
    public void InitPowerSkill()
    {
        for (var i = 0; i < PowerSysManager.powerSkillIds.Length; i++)
        {
            var slot = PowerSysManager.slotIndexs[i];
            if (baseSkillList.Any(s => s.positionId == slot))
                continue;
            var skill = CreateSkill(PowerSysManager.powerSkillIds[i], 1, false);
            skill.nowLv = 1;
            skill.positionId = slot;
            skill.maxLv = SlotCap(slot);
            baseSkillList.Add(skill);
        }
    }

    public void LoadOtherSkillList()
    {
        // A list migrated from the older key is already in memory and written out.
        if (npcSkillList.Count == 0)
        {
            for (var n = 1; n < npcSkillKeyNum; n++)
            {
                var chunk = OtherSkills.For(n.ToString(CultureInfo.InvariantCulture)).Load();
                if (chunk.State == RecordState.Absent)
                    break;
                npcSkillList.AddRange(chunk.Value ?? []);
                savedNpcChunks = n;
            }
        }
        ShowLog.LogColor("npc_load_count" + npcSkillList.Count, ShowLog.ColorBlue);
    }

    public void SetLastId()
    {
        LAST_ID = 0;
        foreach (var s in mySkillList)
            LAST_ID = Math.Max(LAST_ID, s.skillIndexId);
        foreach (var s in npcSkillList)
            LAST_ID = Math.Max(LAST_ID, s.skillIndexId);
    }

    public Skill CreateSkill(int skillId, int maxLv, bool isNpc)
    {
        var row = skillBaseData.Get(skillId);
        IsUnknown(skillId);
        return new Skill
        {
            skillId = skillId,
            nowLv = 0,
            maxLv = maxLv,
            isNpcSkill = isNpc,
            skillIndexId = ++LAST_ID,
            skillType = (SkillType)(row?.skillType ?? (int)SkillType.MAIN),
        };
    }

    public void SaveSkillList() => MySkills.Save(mySkillList);

    public void Save(bool save)
    {
        if (save)
            SaveSkillList();
    }

    public void SaveBaseSkillList(bool save)
    {
        if (save)
            BaseSkills.Save(baseSkillList);
    }

    public void ClearOtherSkillList() => npcSkillList.Clear();

    /// <summary>Writes the rival skills in chunks of 50; chunks left over from a longer list are deleted.</summary>
    public void SaveOtherSkillList()
    {
        ShowLog.LogColor("npc_save_count" + npcSkillList.Count, ShowLog.ColorBlue);
        var chunks = 0;
        for (var start = 0; start < npcSkillList.Count; start += NpcChunkSize)
        {
            chunks++;
            var chunk = npcSkillList.GetRange(start, Math.Min(NpcChunkSize, npcSkillList.Count - start));
            OtherSkills.For(chunks.ToString(CultureInfo.InvariantCulture)).Save(chunk);
        }
        for (var n = chunks + 1; n <= savedNpcChunks; n++)
            DataManager.SetString(SKILL_OTHER_PREFIX + n.ToString(CultureInfo.InvariantCulture), "");
        savedNpcChunks = chunks;
    }

    public IReadOnlyList<Skill> GetSkillList() => mySkillList;

    public List<Skill> GetNpcSkillList() => npcSkillList;

    public List<Skill> GetBaseSkillList() => baseSkillList;

    public Skill? GetSkillByIndexId(int indexId) => skillByIndexId.GetValueOrDefault(indexId);

    /// <summary>The player's skills that belong to the member, in the list's order.</summary>
    public IReadOnlyList<Skill> SkillsOfMember(int memberId) => skillsByMember.TryGetValue(memberId, out var own) ? own : [];

    /// <summary>A member's main skill among the player's skills, or null.</summary>
    public Skill? GetMainSkillOf(int memberId) => mainSkillByMember.GetValueOrDefault(memberId);

    /// <summary>A member's main skill and the skills of its list, looked up again only after either changed.</summary>
    internal HeldSkills HeldBy(Member member)
    {
        var held = member.heldSkills ??= new HeldSkills();
        if (!held.IsFor(this, indexGeneration, member))
            held.Fill(this, indexGeneration, member);
        return held;
    }

    void IndexSkills()
    {
        indexGeneration++;
        skillByIndexId.Clear();
        mainSkillByMember.Clear();
        skillsByMember.Clear();
        foreach (var skill in mySkillList)
            Index(skill);
    }

    // Adds to the indexes without replacing an entry, so a member's held skills found in full stay right.
    void Index(Skill skill)
    {
        skillByIndexId.TryAdd(skill.skillIndexId, skill);
        if (!skillsByMember.TryGetValue(skill.memberId, out var own))
            skillsByMember[skill.memberId] = own = new List<Skill>();
        own.Add(skill);
        if (skill.skillType == SkillType.MAIN && !skill.isNpcSkill)
            mainSkillByMember.TryAdd(skill.memberId, skill);
    }

    public Dictionary<string, Skill> GetBaseSkillDict()
    {
        var dict = new Dictionary<string, Skill>();
        foreach (var s in baseSkillList)
            dict.TryAdd(s.positionId.ToString(CultureInfo.InvariantCulture), s);
        return dict;
    }

    /// <summary>The first base skill on a research slot ("0" to "3"), as <see cref="GetBaseSkillDict"/> keys them; asked for every member every second.</summary>
    public Skill? GetBaseSkillData(string slotIndex)
    {
        if (!int.TryParse(slotIndex, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var position)
            || position.ToString(CultureInfo.InvariantCulture) != slotIndex)
            return null;
        foreach (var skill in baseSkillList)
        {
            if (skill.positionId == position)
                return skill;
        }
        return null;
    }

    public string? GetSkillIcon(int skillId)
    {
        var icon = skillBaseData.Get(skillId)?.skillIcon;
        return StringUtils.isNull(icon) ? null : icon;
    }

    // Looked up for every skill every second: each skill's rows are found once, by level, the first
    // time one of its levels is asked for (a level past the top is looked up each time).
    readonly Dictionary<int, SkillLevelRow?[]> valueRows = new();

    internal SkillLevelRow? ValueRow(int skillId, int level) => RowAt(RowsOf(skillId), skillId, level);

    // The skill keeps its rows beside it, for as long as its id stays the same.
    SkillLevelRow? ValueRow(Skill skill, int level)
    {
        if (skill.levelRows == null || skill.levelRowsOf != skill.skillId)
        {
            skill.levelRows = RowsOf(skill.skillId);
            skill.levelRowsOf = skill.skillId;
        }
        return RowAt(skill.levelRows, skill.skillId, level);
    }

    SkillLevelRow?[] RowsOf(int skillId)
    {
        if (!valueRows.TryGetValue(skillId, out var rows))
        {
            rows = new SkillLevelRow?[TopLevel + 2];
            for (var l = 0; l < rows.Length; l++)
                rows[l] = skillData.Get(StringUtils.Link(skillId, l));
            valueRows[skillId] = rows;
        }
        return rows;
    }

    static SkillLevelRow? RowAt(SkillLevelRow?[] rows, int skillId, int level) =>
        (uint)level < (uint)rows.Length ? rows[level] : skillData.Get(StringUtils.Link(skillId, level));

    public Skill LearnSkill(int memberId, int skillId, int maxLv, bool save)
    {
        var member = MemberManager.getInstance().GetMemberById(memberId);
        var skill = CreateSkill(skillId, maxLv, false);
        skill.memberId = memberId;
        mySkillList.Add(skill);
        Index(skill);
        if (member == null)
        {
            ShowLog.Warning($"skill {skillId} learned for member {memberId}, who is not on the roster");
        }
        else
        {
            member.skillList.Add(skill.skillIndexId);
            member.skillList.Sort((a, b) => TypeOf(a).CompareTo(TypeOf(b)));
        }
        Save(save);
        return skill;
    }

    int TypeOf(int indexId) => (int)(GetSkillByIndexId(indexId)?.skillType ?? SkillType.All);

    /// <summary>
    /// A rival member learns a skill at its cap. A relearning (reSet, the first of a school's skills) drops the
    /// member's earlier records first, so none is left behind. An opponent that lives only for its fight learns
    /// it unlisted: its records stay off the saved rival list.
    /// </summary>
    public Skill NpcLearnSkill(Member member, int skillId, int maxLv, bool reSet, bool listed = true)
    {
        if (reSet && member.skillList.Count > 0)
        {
            npcSkillList.RemoveAll(s => s.memberId == member.id && member.skillList.Contains(s.skillIndexId));
            member.skillList.Clear();
        }
        var skill = CreateSkill(skillId, maxLv, true);
        skill.nowLv = maxLv;
        skill.memberId = member.id;
        if (listed)
            npcSkillList.Add(skill);
        member.skillList.Add(skill.skillIndexId);
        if (skill.skillType == SkillType.MAIN)
            member.level = skill.nowLv;
        if (reSet)
        {
            member.hp = 0;
            member.maxHp = 0;
            member.attack = 0;
            member.defense = 0;
        }
        AddSkillAttrToMember(skill, member);
        member.hp = member.maxHp;
        SaveSkillList();
        return skill;
    }

    // A member id and a skill index id, in one number.
    readonly HashSet<long> relearned = new();

    static long Owned(int memberId, int skillIndexId) => (long)memberId << 32 | (uint)skillIndexId;

    /// <summary>
    /// Before rival members relearn their school's skills: drops at once the records each one's relearning
    /// would drop (its own, that its skill list names) and empties their skill lists; the rest keep their order.
    /// </summary>
    public void ForgetBeforeRelearning(List<Member> members)
    {
        foreach (var member in members)
        {
            foreach (var indexId in member.skillList)
                relearned.Add(Owned(member.id, indexId));
            member.skillList.Clear();
        }
        if (relearned.Count > 0)
            npcSkillList.RemoveAll(s => relearned.Contains(Owned(s.memberId, s.skillIndexId)));
        relearned.Clear();
    }

    public void RemoveSkill(int skillIndexId)
    {
        expUpEvents.Remove(skillIndexId);
        var index = mySkillList.FindIndex(s => s.skillIndexId == skillIndexId);
        if (index >= 0)
        {
            mySkillList.RemoveAt(index);
            IndexSkills();
        }
        SaveSkillList();
    }

    /// <summary>Adds experience to a skill; the number of levels gained (also when the levels run out), −1 above the cap.</summary>
    public int UpGradeSkillLv(Skill skill, int remainExp, int upGradeLv) =>
        UpGradeSkillLv(skill, remainExp, upGradeLv, EventManager.IsHeard(EventID.EVENT_SKILL_EXP_UP));

    /// <param name="heard">Whether a skill's page listens to its experience, asked once for a member's skills:
    /// the event is sent per skill every second only while one does.</param>
    public int UpGradeSkillLv(Skill skill, int remainExp, int upGradeLv, bool heard)
    {
        if (skill.nowLv > 11)
            return upGradeLv;
        if (NextNeed(skill) is not { } need)
            return upGradeLv;
        if (skill.nowLv >= skill.maxLv)
        {
            if (skill.nowLv > skill.maxLv)
                return -1;
            skill.nowExp = -1;
            skill.maxExp = need;
            return upGradeLv;
        }
        var gap = need - skill.nowExp;
        if (skill.nowExp < 0)
            skill.nowExp = 0;
        int result;
        if (remainExp < gap)
        {
            skill.nowExp += remainExp;
            skill.maxExp = need;
            result = upGradeLv;
        }
        else
        {
            skill.nowExp = 0;
            skill.maxExp = need;
            skill.nowLv++;
            result = UpGradeSkillLv(skill, remainExp - gap, upGradeLv + 1, heard);
        }
        if (heard)
            ExpUpEvent(skill.skillIndexId).Send();
        return result;
    }

    /// <summary>
    /// Whether <see cref="UpGradeSkillLv(Skill, int, int, bool)"/> leaves the skill as it is and gives it no level,
    /// whatever the experience: above the top level, without a next level, or at its cap with the cap's figures.
    /// </summary>
    internal bool Settled(Skill skill) =>
        skill.nowLv > 11 || NextNeed(skill) is not { } need || skill.nowLv == skill.maxLv && skill.nowExp == -1 && skill.maxExp == need;

    // Asked for every skill every second, when its level seldom moves: kept on the skill, so neither its rows
    // nor the row itself is reached again while its id and level stay the same. Inlined into the member pass.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int? NextNeed(Skill skill)
    {
        if (skill.nextNeed is not { } known || known.skillId != skill.skillId || known.level != skill.nowLv)
            skill.nextNeed = known = (skill.skillId, skill.nowLv, ValueRow(skill, skill.nowLv + 1)?.needExp);
        return known.need;
    }

    EventData ExpUpEvent(int skillIndexId)
    {
        if (!expUpEvents.TryGetValue(skillIndexId, out var data))
            expUpEvents[skillIndexId] = data = new EventData(EventID.EVENT_SKILL_EXP_UP, [skillIndexId]);
        return data;
    }

    public int GetNextNeedExp(Skill? skill)
    {
        if (skill == null || skill.nowLv == skill.maxLv)
            return 0;
        return ValueRow(skill.skillId, skill.nowLv + 1)?.needExp ?? 0;
    }

    public int GetMainNeedExp(Member member) => GetNextNeedExp(MemberManager.getInstance().GetMemberMainSkill(member));

    public static float GetSkillPercent(Skill? skill) =>
        skill == null || skill.maxExp == 0 ? 0f : (float)skill.nowExp / skill.maxExp * 100f;

    public static float GetNormalSkillPercent(List<Skill> list)
    {
        var highest = 0;
        var result = 0f;
        foreach (var skill in list)
        {
            var p = GetSkillPercent(skill);
            if (skill.nowLv > highest)
            {
                highest = skill.nowLv;
                result = p;
            }
            else if (p > result && skill.nowLv != skill.maxLv)
            {
                result = p;
            }
        }
        return result;
    }

    // Full: experience can do nothing for the skill, because there is none, it waits at its cap, or its bar is full.
    static bool IsFull(Skill? skill) =>
        skill == null || skill.nowExp < 0 || skill.nowLv >= skill.maxLv || GetSkillPercent(skill) >= 100f;

    public bool CheckMainSkillIsFull(Member member) =>
        member.level > 11 || IsFull(MemberManager.getInstance().GetMemberMainSkill(member));

    public bool CheckNormalSkillIsFull(Member member) =>
        MemberManager.getInstance().GetMemberNormalSkill(member).All(IsFull);

    public bool CheckSuperSkillIsFull(Member member) => IsFull(MemberManager.getInstance().GetMemberSuperSkill(member));

    public void AddSkillAttrToMember(Skill skill, Member member)
    {
        if (skill.nowLv <= 0 || IsUnknown(skill.skillId))
            return;
        var row = ValueRow(skill, skill.nowLv);
        if (row == null)
        {
            WarnOnce($"skill {skill.skillId} level {skill.nowLv} has no row in {ConfigList.SKILL_DATA}; it adds nothing");
            return;
        }
        if (row.hp != 0)
            MemberManager.AddMemberMaxHp(member, row.hp);
        member.attack += row.attack;
        member.defense += row.defense;
        member.critical += row.crit;
    }

    // A skill no row holds is kept (a later table may hold it again) but adds nothing and never levels; told once.
    bool IsUnknown(int skillId)
    {
        if (skillBaseData.Get(skillId) != null)
            return false;
        WarnOnce($"skill {skillId} has no row in {ConfigList.SKILL_BASE_DATA}; its records are kept but add nothing");
        return true;
    }

    void WarnOnce(string problem)
    {
        if (told.Add(problem))
            ShowLog.Warning(problem);
    }

    /// <summary>
    /// Research raised a base skill: every member's skill of its kind (or, for skill 1004, every main skill) gets
    /// at least its level as cap, and turns into newSkillId when a replacement names one.
    /// </summary>
    public void UpGradeMaxLv(Skill baseSkill, int newSkillId)
    {
        if (newSkillId == 0)
            newSkillId = baseSkill.skillId;
        foreach (var member in MemberManager.getInstance().getMemberList())
        {
            foreach (var indexId in member.skillList)
            {
                if (GetSkillByIndexId(indexId) is not { } skill)
                    continue;
                if (skill.skillId == baseSkill.skillId)
                    skill.skillId = newSkillId;
                else if (!(baseSkill.skillId == SkillIds.SID_1004 && skill.skillType == SkillType.MAIN))
                    continue;
                skill.maxLv = Math.Max(skill.maxLv, baseSkill.nowLv);
                break;
            }
        }
        indexGeneration++;
        SaveSkillList();
    }

    static readonly System.Text.RegularExpressions.Regex Placeholder = new(@"\{(\d+)\}");

    /// <summary>A skill's description at a level: {0} to {3} its hp, attack, defense and crit, {4} the level.</summary>
    public string GetSkillDesc(int skillId, int skillLv)
    {
        var info = skillBaseData.Get(skillId)?.info;
        if (StringUtils.isNull(info))
            return "";
        var row = skillLv > 0 ? ValueRow(skillId, skillLv) : null;
        int[] values = [row?.hp ?? 0, row?.attack ?? 0, row?.defense ?? 0, row?.crit ?? 0, skillLv];
        return Placeholder.Replace(info!, m =>
            int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n < values.Length
                ? Text(values[n]) : "");
    }

    /// <summary>A description template with each {n} filled from a level row, or with <paramref name="missing"/> when there is no row.</summary>
    public static string FillInfo(string? info, SkillLevelRow? row, string missing = "") =>
        StringUtils.isNull(info) ? "" : Placeholder.Replace(info!, m => row == null ? missing : GetFieldValueByIndex(row, m.Groups[1].Value));

    /// <summary>The value a level row gives a description's placeholder: its attributes, and for "4" the name of its study level.</summary>
    public static string GetFieldValueByIndex(SkillLevelRow row, string index) => index switch
    {
        "0" => Text(row.hp),
        "1" => Text(row.attack),
        "2" => Text(row.defense),
        "3" => Text(row.crit),
        "4" => MemberManager.getInstance().GetLevelName(row.studyMaxLevel),
        _ => "",
    };

    /// <summary>The name of an attribute: "hp", "attack", "defense" or "crit".</summary>
    public static string GetSkillAttrString(string attr) => LanguageBase.GetString("LANG_ATTS_" + attr);
}
