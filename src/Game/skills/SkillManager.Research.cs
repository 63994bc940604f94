using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Guide;
using Game.Core.Popups;
using Game.Core.UI;
using Game.Goods;

namespace Game.Skills;

// Research: the room's slots 0 to 3 research their base skill level by level, one unit a step.
public sealed partial class SkillManager
{
    /// <summary>Research units of a slot replacement.</summary>
    public const int replaceTime = 600;
    /// <summary>The room's own slots, the ones the all-at-cap flag looks at.</summary>
    public const int skillSlotCount = 4;
    // The skill type offered on each of the room's slots.
    static readonly SkillType[] SlotTypes = [SkillType.MAIN, SkillType.NORMAL, SkillType.NORMAL, SkillType.SUPER];

    bool allSlotsAtCap;

    /// <summary>Every one of the room's slots holds a base skill at its cap.</summary>
    public static bool isAllSlotMaxLvl
    {
        get => getInstance().allSlotsAtCap;
        set => getInstance().allSlotsAtCap = value;
    }

    static BaseDataManager Base => BaseDataManager.getInstance();

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    static bool IsRoomSlot(int slot) => slot is >= 0 and < skillSlotCount;

    /// <summary>The number of research levels a skill has: its rows in the level table.</summary>
    internal int LevelCount(int skillId)
    {
        var count = 0;
        while (ValueRow(skillId, count + 1) != null)
            count++;
        return count;
    }

    /// <summary>Starts researching the next level of a slot's skill; false when the level has no row or the slot is not the room's.</summary>
    public bool CheckStartLearnSkill(SkillRow conf, int slot, bool isPowerSysSkill)
    {
        var id = conf.skillId;
        if (!isPowerSysSkill && !IsRoomSlot(slot))
        {
            ShowLog.Warning($"research of skill {id} asked for slot {slot}, which is not a room slot; refused");
            return false;
        }
        var current = GetBaseSkillData(Text(slot))?.nowLv ?? 0;
        var levels = LevelCount(id);
        // A slot at its last level has nothing left to research: a second finish would lift it past its rows.
        if (!isPowerSysSkill && current >= levels && levels > 0)
        {
            ShowLog.Warning($"skill {id} on slot {slot} is at its last level {current}; no research started");
            return false;
        }
        var level = Math.Min(current + 1, levels);
        var row = ValueRow(id, level);
        if (!isPowerSysSkill)
        {
            if (row == null)
            {
                ShowLog.LogColor("----skilldata---failure--key" + Text(id) + "," + Text(level), ShowLog.ColorPurple);
                return false;
            }
            Base.studyingSkillSlot = slot;
            Base.studyingSkillId = id;
            Base.studyingLeftTime = row.needTime;
        }
        SaveBaseSkillList(true);
        var text = LanguageBase.GetString(level < 2 ? "LANG_1046" : "LANG_1047") + conf.skillName;
        TipsManager.AddTips(text);
        RecordManager.getInstance().InsertRecord(text, slot <= 3 ? RecordType.SkillRoom : RecordType.Power);
        if (isPowerSysSkill)
            return true;
        advert.Allow(row!.adTimes, row.reduceTime);
        return true;
    }

    /// <summary>One research unit of world time.</summary>
    public void TimeGoing()
    {
        if (Base.studyingSkillId <= 0)
        {
            Base.studyingLeftTime = -1;
            advert.ResetAd();
            return;
        }
        Base.studyingLeftTime--;
        advert.Step();
        if (Base.studyingLeftTime > 0)
            return;
        var id = Base.studyingSkillId;
        ShowLog.LogColor("-------研究完成------id:" + Text(id), ShowLog.ColorPurple);
        StudySkillFinish(id);
        ResetStudyBuilding();
        var tasks = TaskManager.getInstance();
        tasks.completeTask(TaskComFunc.TYPE_12, -1, null);
        if (GetBaseSkillData("0")?.nowLv == 8)
            tasks.completeTask(TaskComFunc.TYPE_18, -1, null);
        advert.ResetAd();
    }

    /// <summary>Ends the running research of a skill: a replacement converts the slot, a research raises its level.</summary>
    public bool StudySkillFinish(int id)
    {
        var slot = Base.studyingSkillSlot;
        // With no research started on a room slot there is no slot to raise: no base skill is made for it.
        if (!IsRoomSlot(slot))
        {
            ShowLog.Warning($"research of skill {id} finished on slot {slot}, which is not a room slot; nothing changed");
            return false;
        }
        var replacement = Base.replaceSkillId;
        if (replacement > 0)
        {
            foreach (var skill in baseSkillList.Where(s => s.positionId == slot))
            {
                UpGradeMaxLv(skill, replacement);
                skill.skillId = replacement;
            }
            EventData.CreateEvent(EventID.EVENT_SKILL_STUDY).Send();
            SaveBaseSkillList(true);
            return true;
        }
        return RaiseSlot(id, slot);
    }

    // A research of a slot's next level done: the slot's base skill (made when the slot is empty) rises one level.
    bool RaiseSlot(int id, int slot)
    {
        var baseSkill = GetBaseSkillData(Text(slot));
        if (baseSkill == null)
        {
            baseSkill = CreateSkill(id, 1, false);
            baseSkill.maxLv = SlotCap(slot);
            baseSkillList.Add(baseSkill);
        }
        baseSkill.nowLv++;
        baseSkill.positionId = slot;
        UpGradeMaxLv(baseSkill, 0);
        SaveBaseSkillList(true);

        var name = (skillBaseData.Get(id)?.skillName ?? Text(id)).Trim();
        var level = baseSkill.nowLv;
        if (!GuideManager.getInstance().needToDoGuide())
        {
            var text = id == SkillIds.SID_1004 && level == 6
                ? LanguageBase.GetString("LANG_1105")
                : string.Format(CultureInfo.InvariantCulture, "完成了<color=#ff00ff>{0}</color>的研究，您的弟子将会变得更强大！", name);
            Dialogs.Ask(text, OpenRoom, okText: "查看功法", cancelText: "知道了");
        }
        RecordManager.getInstance().InsertRecord(level == 1
            ? string.Format(CultureInfo.InvariantCulture, "功法{0}已研究完成，你的弟子又开始疯狂的修炼了", name)
            : string.Format(CultureInfo.InvariantCulture, "您的功法{0}已经升到{1}级", name, level), RecordType.SkillRoom);
        allSlotsAtCap = Enumerable.Range(0, skillSlotCount).All(s => GetBaseSkillData(Text(s)) is { } b && b.nowLv >= b.maxLv);
        EventData.CreateEvent(EventID.EVENT_SKILL_STUDY).Send();
        return true;
    }

    static void OpenRoom()
    {
        var ui = UIManager.getInstance();
        ui.CloseUIAll(false);
        ui.OpenUI(EnumUIType.PanelSkill);
    }

    /// <summary>Starts turning a room slot's skill into another of its type, keeping its level.</summary>
    public void ReplaceSkillId(int replaceSkillId, int slot)
    {
        if (!IsRoomSlot(slot))
        {
            ShowLog.Warning($"replacement by skill {replaceSkillId} asked for slot {slot}, which is not a room slot; refused");
            return;
        }
        Base.studyingSkillSlot = slot;
        Base.studyingSkillId = replaceSkillId;
        Base.replaceSkillId = replaceSkillId;
        Base.studyingLeftTime = replaceTime;
        advert.Allow(2, 180);
    }

    public void ResetStudyBuilding()
    {
        Base.studyingSkillSlot = -1;
        Base.studyingSkillId = -1;
        Base.studyingLeftTime = -1;
        Base.replaceSkillId = -1;
    }

    public bool GetIsStudying() => Base.studyingSkillId > 0;

    public int[] GetStudyingData() => [Base.studyingSkillId, Base.studyingLeftTime];

    /// <summary>The skills that may go into a room slot (0 to 3); none for any other slot.</summary>
    public List<SkillRow> GetSelectSkillListBySlot(int slot)
    {
        if (slot == 0)
            return skillBaseData.Get(SkillIds.SID_1004) is { } row ? [row] : [];
        if (!IsRoomSlot(slot))
            return [];
        return skillBaseData.Rows.Where(r => r.skillType == (int)SlotTypes[slot]).ToList();
    }

    public void ChangeSkillName(int slot, string name)
    {
        if (GetBaseSkillData(Text(slot)) is { } skill)
            skill.userName = name;
        EventData.CreateEvent(EventID.EVENT_CHANGE_SKILL_NAME).Send();
        SaveBaseSkillList(true);
    }

    /// <summary>Sets a slot's level at once; an empty slot first gets the skill of the research just started on it.</summary>
    public void SetBaseSkillLevelBySlot(string level, string slot, string skillId, bool save)
    {
        if (GetBaseSkillData(slot) == null && int.TryParse(slot, NumberStyles.None, CultureInfo.InvariantCulture, out var position) && IsRoomSlot(position))
            RaiseSlot(int.Parse(skillId, CultureInfo.InvariantCulture), position);
        if (GetBaseSkillData(slot) is { } skill)
            skill.nowLv = int.Parse(level, CultureInfo.InvariantCulture);
        if (save)
        {
            SaveSkillList();
            SaveBaseSkillList(true);
        }
    }

    public static void ResetBaseSkillMaxLevel(Skill skill) => skill.maxLv = SlotCap(skill.positionId);

    // A saved research must name a skill of the tables on one of the room's slots.
    void MendResearch()
    {
        var id = Base.studyingSkillId;
        if (id <= 0)
            return;
        if (skillBaseData.Get(id) == null || !IsRoomSlot(Base.studyingSkillSlot))
        {
            PlayerNotices.Tell("存档中正在研究的功法已不存在，研究已停止。",
                $"research of skill {id} on slot {Base.studyingSkillSlot}");
            ResetStudyBuilding();
            advert.ResetAd();
        }
    }
}

/// <summary>The skill ids the rules name.</summary>
public static class SkillIds
{
    public const int SID_1001 = 1001;
    public const int SID_1002 = 1002;
    public const int SID_1003 = 1003;
    public const int SID_1004 = 1004;
    public const int SID_1101 = 1101;
    public const int SID_1102 = 1102;
    public const int SID_1103 = 1103;
    public const int SID_1104 = 1104;
    public const int SID_1105 = 1105;
    public const int SID_1106 = 1106;
}

/// <summary>The seven research slots: 0 to 3 the skill room's, 4 to 6 the power system's.</summary>
public static class BaseSkillSlot
{
    public const int SLOT_0 = 0;
    public const int SLOT_1 = 1;
    public const int SLOT_2 = 2;
    public const int SLOT_3 = 3;
    public const int SLOT_4 = 4;
    public const int SLOT_5 = 5;
    public const int SLOT_6 = 6;
}
