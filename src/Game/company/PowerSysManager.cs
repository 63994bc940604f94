using System.Globalization;
using System.Text;
using Game.Core;
using Game.Core.Clock;
using Game.Core.Popups;
using Game.Core.Save;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Members;
using Game.Platform;
using Game.Skills;
using Game.World;

namespace Game.Company;

/// <summary>The power system's saved record; the queue is kept as "seat_member" pieces joined by ",".</summary>
public sealed class PowerSysData
{
    /// <summary>The skill under power research; −1 when none.</summary>
    public int studyId = -1;
    public int studyMaxTime = -1;

    /// <summary>Research seconds left; a research runs while above 0 and finishes on the step that reaches −1.</summary>
    public int studyLeftTime = -1;

    /// <summary>The power slot (4 to 6) of the running or last research.</summary>
    public int studySlot = -1;

    /// <summary>Evolution seconds left; −1 when nobody evolves.</summary>
    public int leftTime = -1;
    public int evolveId = -1;
    public string positionStr = "";

    /// <summary>Evolutions made in this save; the second reveals the tower.</summary>
    public int evoCount;
}

/// <summary>
/// The power system: five seats in which members evolve in turn, the member in seat 0 awakening
/// after 300 world seconds the power its weapon talent leads to; and the research of the three
/// power skills on the research slots 4 to 6, one at a time, paid in coin. It also names the
/// power types and weapon talents for the screens that show them.
/// </summary>
public sealed class PowerSysManager : SingletonMono<PowerSysManager>
{
    /// <summary>Seconds between two steps of the manager and of its screen.</summary>
    public const float timePer = 1.0f;
    public const int positionCount = 5;
    public const int evolveTime = 300;
    const string StoryEffect = "effects_donghua_god";
    public const string StoryPause = "evolution story";
    const int TowerStoryEvolution = 2;
    const int IdleCount = -2;

    /// <summary>The power skills, in the order Element, Matter, Spirit, and the research slots that hold them.</summary>
    public static readonly int[] powerSkillIds = [100101, 100201, 100301];
    public static readonly int[] slotIndexs = [4, 5, 6];

    public static readonly IReadOnlyDictionary<PowerType, string> namesDict = new Dictionary<PowerType, string>
    {
        [PowerType.None] = "异能None",
        [PowerType.Element] = "元素系",
        [PowerType.Matter] = "物质系",
        [PowerType.Spirit] = "精神系",
    };

    static readonly SavedRecord<PowerSysData> Record = new(SaveKeyDefine.POWER_SYS_DATA, "进化室", Mend, "进化室已恢复为空闲。");
    static readonly SavedRecord<int[]> Adverts = SavedText.Numbers(SaveKeyDefine.AD_POWER, "异能研究的广告次数", 3, "已恢复为默认值。");

    /// <summary>The queue: seat number to member id; an empty seat has no entry.</summary>
    public readonly Dictionary<int, int> positionDict = new();
    public PowerSysData currData = new();
    public readonly ResearchAdvert advert = new(Adverts, EventID.EVENT_AD_POWER, GameDefine.AD_POWER, GameDefine.AD_POS_POWER);

    /// <summary>The tower button's state on the main screen, kept for the run: −1 never shown, 0 shown, 1 revealed.</summary>
    public int pataAction = -1;

    bool godSpaceOpen;

    /// <summary>The tower is open: two evolutions have been made in this save.</summary>
    public static bool showGodSpace
    {
        get => getInstance().godSpaceOpen;
        set => getInstance().godSpaceOpen = value;
    }

    /// <summary>Every power slot holds a base skill at its cap (read by the main screen's reminder).</summary>
    public static bool isAllSlotMaxLvl
    {
        get
        {
            var skills = SkillManager.getInstance();
            foreach (var slot in slotIndexs)
            {
                if (skills.GetBaseSkillData(Text(slot)) is not { } skill || skill.nowLv < skill.maxLv)
                    return false;
            }
            return true;
        }
    }

    static MemberManager Members => MemberManager.getInstance();

    static SkillManager Skills => SkillManager.getInstance();

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected override void Init()
    {
        DataManager.ReadRecords(LoadData);
        WorldClock.Current.Register(this, "power system", TimeGoing, period: timePer);
    }

    // ---- loading and saving ----

    static void Mend(PowerSysData data, RecordMends mends)
    {
        data.positionStr ??= "";
        data.evoCount = mends.Range(data.evoCount, 0, RecordMends.MaxCount, "进化次数");
        data.leftTime = mends.Range(data.leftTime, -1, evolveTime, "进化剩余时间");
        data.studyMaxTime = mends.Range(data.studyMaxTime, -1, RecordMends.MaxCount, "研究总时间");
        data.studyLeftTime = mends.Range(data.studyLeftTime, int.MinValue, Math.Max(data.studyMaxTime, 0), "研究剩余时间");
    }

    /// <summary>Reads the queue, the research and the advert state of the archive.</summary>
    public void LoadData()
    {
        currData = Record.Load().Value ?? new PowerSysData();
        positionDict.Clear();
        foreach (var piece in currData.positionStr.Split(','))
        {
            var parts = piece.Split('_');
            if (parts.Length < 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var seat)
                || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var memberId))
                continue;
            if (seat is >= 0 and < positionCount)
                positionDict[seat] = memberId;
            else
                PlayerNotices.Tell("进化室的存档中有不存在的席位，已经空出。", $"{SaveKeyDefine.POWER_SYS_DATA}: seat {seat}");
        }
        MendResearch();
        // Read, the record is as stored: the next change writes it.
        saved = Snapshot();
        godSpaceOpen = currData.evoCount > 1;
        if (godSpaceOpen)
            pataAction = 0;
        advert.Load();
    }

    // A saved research must name a power skill on its own slot.
    void MendResearch()
    {
        var id = currData.studyId;
        if (id <= 0)
            return;
        var at = Array.IndexOf(powerSkillIds, id);
        if (at < 0 || slotIndexs[at] != currData.studySlot || SkillTables.Skills.Get(id) == null)
        {
            PlayerNotices.Tell("存档中正在研究的异能功法已不存在，研究已停止。", $"{SaveKeyDefine.POWER_SYS_DATA}: research {id} on slot {currData.studySlot}");
            currData.studyId = -1;
            currData.studyLeftTime = -1;
        }
    }

    // What was last written, so that a second that changed nothing writes nothing.
    (int, int, int, int, int, int, int, int) saved;
    int positionsChanged;

    (int, int, int, int, int, int, int, int) Snapshot() => (currData.studyId, currData.studyMaxTime, currData.studyLeftTime,
        currData.studySlot, currData.leftTime, currData.evolveId, currData.evoCount, positionsChanged);

    public void SaveData(bool save)
    {
        var now = Snapshot();
        if (!save || now == saved)
            return;
        saved = now;
        var text = new StringBuilder();
        foreach (var (seat, id) in positionDict)
        {
            if (text.Length > 0)
                text.Append(',');
            text.Append(CultureInfo.InvariantCulture, $"{seat}_{id}");
        }
        currData.positionStr = text.ToString();
        Record.Save(currData);
    }

    // ---- the evolution queue ----

    /// <summary>The member id in a seat, −1 when it is empty.</summary>
    public int GetMemberByPositionId(int seat) => positionDict.TryGetValue(seat, out var id) ? id : -1;

    /// <summary>Seats a member, replacing any holder; saved by the evolution it starts or by the next step.</summary>
    public bool SetPositionByMember(int seat, Member member)
    {
        positionDict[seat] = member.id;
        positionsChanged++;
        return true;
    }

    /// <summary>Frees a seat: the queue closes up and the evolution seat's countdown starts again.</summary>
    public void FireEmploy(int seat, bool tips)
    {
        if (!positionDict.Remove(seat))
            return;
        if (seat == 0)
        {
            currData.leftTime = -1;
            currData.evolveId = -1;
        }
        RefreshPosition();
        StartNextEvolve(true);
        SaveData(true);
    }

    /// <summary>Packs the occupied seats towards seat 0, in seat order.</summary>
    public void RefreshPosition()
    {
        var ids = new List<int>(positionCount);
        for (var seat = 0; seat < positionCount; seat++)
        {
            if (positionDict.TryGetValue(seat, out var id))
                ids.Add(id);
        }
        positionDict.Clear();
        for (var seat = 0; seat < ids.Count; seat++)
            positionDict[seat] = ids[seat];
        positionsChanged++;
    }

    /// <summary>The member in seat 0 starts its evolution from the full time; an empty seat idles the queue.</summary>
    public void StartNextEvolve(bool save)
    {
        var id = GetMemberByPositionId(0);
        if (id > 0)
        {
            currData.evolveId = id;
            currData.leftTime = evolveTime;
        }
        else
        {
            ResetEvolve();
        }
        SaveData(save);
    }

    public void ResetEvolve()
    {
        currData.evolveId = -1;
        currData.leftTime = -1;
        SaveData(true);
    }

    /// <summary>
    /// The member in seat 0 awakens the power of its weapon talent: its main skill becomes the
    /// power's, it learns the power skill, and the player reads it. A member who has left only frees the seat.
    /// </summary>
    public void Evolve()
    {
        var id = GetMemberByPositionId(0);
        if (id > 0)
        {
            positionDict.Remove(0);
            if (Members.GetMemberById(id) is { } member)
                Awaken(member);
        }
        RefreshPosition();
        StartNextEvolve(false);
        SaveData(true);
    }

    void Awaken(Member member)
    {
        var type = GetPowerTypeByTalent(member.weaponTalent);
        MemberManager.SetPowerTypeMember(member, type);
        var text = LanguageBase.GetString("LANG_1107", ColorCommon.AddHtmlColor(member.mName, ColorCommon.Color_7),
            ColorCommon.AddHtmlColor(GetPowerSysName(type) + "异能", ColorCommon.Color_10));
        if (Members.GetMemberMainSkill(member) is { } main)
            main.skillId = GetSkillIdByPowerType(type);
        var powerSkill = GetPowerSkillIdByPowerType(type);
        if (powerSkill > 0 && Skills.GetBaseSkillData(Text(GetSkillSlotByPowerType(type))) != null)
            Skills.LearnSkill(member.id, powerSkill, 1, true);
        // Built from every skill, as a restart builds them.
        Members.RebuildAttributes(member, true);
        RecordManager.getInstance().InsertRecord(text, RecordType.Power);
        var count = ++currData.evoCount;
        Dialogs.Notice(text, LanguageBase.GetString("LANG_1108"), closed: () => OnEvolveDialogClosed(count));
    }

    // The second evolution of a save plays the tower's story, world time held until it ends.
    void OnEvolveDialogClosed(int evolution)
    {
        if (evolution != TowerStoryEvolution)
            return;
        var ui = UIManager.getInstance();
        ui.CloseUIAll(false);
        WorldClock.Current.SetPause(StoryPause, true);
        ui.OpenUI(EnumUIType.PanelStory, StoryEffect, (Action)EndStory);
        if (!ui.hasOpen(EnumUIType.PanelStory))
        {
            ShowLog.Warning("the tower's story could not be shown; the tower opens without it");
            EndStory();
        }
    }

    void EndStory()
    {
        WorldClock.Current.SetPause(StoryPause, false);
        godSpaceOpen = true;
        if (UIManager.getInstance().GetUI<PanelMain>(EnumUIType.PanelMain) is { } main)
            main.DoPataOpenAction();
        else
            pataAction = Math.Max(pataAction, 0);
    }

    // ---- power research ----

    public bool GetIsStudying() => currData.studyLeftTime > 0;

    /// <summary>A research runs or has reached 0 and finishes on the next step.</summary>
    public bool IsResearchPending => currData.studyId > 0 && currData.studyLeftTime >= 0;

    /// <summary>
    /// Starts researching the next level of a power slot. The row, its research id, the slot and
    /// the coin are checked before anything is told, recorded or paid.
    /// </summary>
    public bool CheckStartLearnSkill(SkillRow? conf, int slot, SkillLevelRow? nextConfValue)
    {
        if (conf == null || nextConfValue == null)
            return false;
        if (Array.IndexOf(slotIndexs, slot) < 0)
        {
            ShowLog.Warning($"power research of skill {conf.skillId} asked for slot {slot}, which is not a power slot; refused");
            return false;
        }
        // A research at 0 is no longer shown as running but finishes on the next step: a new one would lose it.
        if (IsResearchPending)
        {
            TipsManager.AddTips(LanguageBase.GetString("LANG_1045"));
            return false;
        }
        if (Skills.GetBaseSkillData(Text(slot)) is { } held && Skills.ValueRow(held.skillId, held.nowLv + 1) == null)
        {
            TipsManager.AddTips("该功法已研究到最高等级");
            return false;
        }
        var id = nextConfValue.skillId;
        if (id <= 0)
        {
            ShowLog.LogColor("--------CheckStartLearnSkill--------studyId = " + Text(id), ShowLog.ColorPurple);
            return false;
        }
        var cost = nextConfValue.needCoin;
        if (!TreasManager.checkCost(TreasManager.COIN, cost, true))
            return false;

        currData.studySlot = slot;
        Skills.CheckStartLearnSkill(conf, slot, true);
        currData.studyLeftTime = currData.studyMaxTime = nextConfValue.needTime;
        currData.studyId = id;
        TreasManager.changeResByType(TreasManager.COIN, -cost, true);
        advert.Allow(nextConfValue.adTimes, nextConfValue.reduceTime);
        SaveData(true);
        return true;
    }

    /// <summary>The research's end: the slot gains a level and the members' power skills their cap.</summary>
    public void StudyFinish()
    {
        var baseSkill = Skills.GetBaseSkillData(Text(currData.studySlot));
        if (baseSkill == null)
        {
            ShowLog.LogColor("---------StudyFinish----有毛病-----" + Text(currData.studyId), ShowLog.ColorPurple);
            return;
        }
        baseSkill.nowLv++;
        currData.studyId = -1;
        currData.studyLeftTime = -1;
        advert.ResetAd();
        Skills.UpGradeMaxLv(baseSkill, 0);
        if (SkillTables.Skills.Get(baseSkill.skillId) is { } row)
        {
            var name = row.skillName.Trim();
            RecordManager.getInstance().InsertRecord(baseSkill.nowLv == 1
                ? string.Format(CultureInfo.InvariantCulture, "功法{0}已研究完成，你的弟子又开始疯狂的修炼了", name)
                : string.Format(CultureInfo.InvariantCulture, "您的功法{0}已经升到{1}级", name, baseSkill.nowLv), RecordType.Power);
        }
        SaveData(true);
        Skills.SaveBaseSkillList(true);
    }

    /// <summary>Stops the research at once; the coin paid is not returned.</summary>
    public void ResetStudyBuilding()
    {
        currData.studyId = -1;
        currData.studyLeftTime = -1;
        SaveData(true);
    }

    // ---- adverts ----

    public void ShowAd() => advert.ShowAd(ShowAdCallback);

    /// <summary>An advert's reward: the research loses reduceTime seconds. Late, with no research running or no advert left, it gives nothing.</summary>
    public void ShowAdCallback()
    {
        if (!GetIsStudying() || advert.adTimes <= 0)
            return;
        currData.studyLeftTime = advert.Reward(currData.studyLeftTime);
        EventData.CreateEvent(EventID.EVENT_AD_POWER_CALLBACK).Send();
        advert.SaveAdData();
        SaveData(true);
    }

    // ---- each world second ----

    /// <summary>One second: both countdowns fall, an evolution or research that ends is done, the queue moves on.</summary>
    public void TimeGoing()
    {
        currData.leftTime--;
        // Idle, the research count rests below −1, where it never finishes again.
        if (currData.studyLeftTime > IdleCount)
            currData.studyLeftTime--;
        advert.Step();
        if (currData.leftTime == 0)
            Evolve();
        if (currData.studyLeftTime == -1)
            StudyFinish();
        if (currData.evolveId < 0)
            StartNextEvolve(true);
        SaveData(currData.leftTime >= 0 || currData.studyLeftTime >= 0);
        godSpaceOpen |= currData.evoCount > 1;
    }

    // ---- names of power types and weapon talents ----

    public static string GetPowerSysName(PowerType powerType) => namesDict.TryGetValue(powerType, out var name) ? name : "";

    /// <summary>The icon of a power type, under Images/Icon/ (the numbers run the other way from the types).</summary>
    public static string GetPowerIcon(PowerType powerType) => powerType switch
    {
        PowerType.Element => "icon_power_type_3",
        PowerType.Matter => "icon_power_type_2",
        PowerType.Spirit => "icon_power_type_1",
        _ => "icon_power_type_0",
    };

    public static PowerType GetPowerTypeByTalent(WeaponTalent weaponTalent) => weaponTalent switch
    {
        WeaponTalent.Gun => PowerType.Element,
        WeaponTalent.Sword => PowerType.Matter,
        WeaponTalent.Cane => PowerType.Spirit,
        _ => PowerType.None,
    };

    /// <summary>The main skill of a power type.</summary>
    public static int GetSkillIdByPowerType(PowerType powerType) => powerType switch
    {
        PowerType.Element => SkillIds.SID_1001,
        PowerType.Matter => SkillIds.SID_1002,
        PowerType.Spirit => SkillIds.SID_1003,
        _ => SkillIds.SID_1004,
    };

    /// <summary>The research slot of a power type's skill; 0 for none.</summary>
    public static int GetSkillSlotByPowerType(PowerType powerType) =>
        powerType is >= PowerType.Element and <= PowerType.Spirit ? slotIndexs[(int)powerType - 1] : 0;

    /// <summary>The power skill of a power type; 0 for none.</summary>
    public static int GetPowerSkillIdByPowerType(PowerType powerType) =>
        powerType is >= PowerType.Element and <= PowerType.Spirit ? powerSkillIds[(int)powerType - 1] : 0;

    public static string GetWeaponTalentName(WeaponTalent weaponTalent) =>
        weaponTalent is >= WeaponTalent.Gun and <= WeaponTalent.Cane ? LanguageBase.GetString("LANG_WEAPON_TALENT_" + (int)weaponTalent) : "";

    /// <summary>The colour that marks a weapon talent; white for any other.</summary>
    public static Engine.UI.Color GetWeaponTalentColor(WeaponTalent weaponTalent) => weaponTalent switch
    {
        WeaponTalent.Gun => ColorCommon.Normalize(181, 90, 29, 255),
        WeaponTalent.Sword => ColorCommon.Normalize(119, 37, 37, 255),
        WeaponTalent.Cane => ColorCommon.Normalize(37, 119, 116, 255),
        _ => Engine.UI.Color.White,
    };

    /// <summary>The talent picture of a goods row's weapon kind: "" when the kind is not a number of at least 1.</summary>
    public static string GetWeaponTalentIcon(object? weaponType)
    {
        if (!int.TryParse(StringUtils.Text(weaponType), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var kind) || kind <= 0)
            return "";
        return GetPowerIcon(GetPowerTypeByTalent((WeaponTalent)kind));
    }
}
