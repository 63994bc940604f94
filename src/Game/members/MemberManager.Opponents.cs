using Game.Core;
using Game.Core.Config;

namespace Game.Members;

// Members the player does not recruit: opponents from the NPC table, purchased members, rival members.
public sealed partial class MemberManager
{
    public const int NPC_COMPANY_ID = 10;

    ConfigData? NpcRow(string npcId)
    {
        var row = npcData?.findByKey(npcId);
        if (row == null)
            ShowLog.Warning($"{ConfigList.NPC_DATA} has no row {npcId}");
        return row;
    }

    string HeadOf(ConfigData row)
    {
        var iconId = row.GetString("iconId");
        var key = StringUtils.isNull(iconId) ? "1" : iconId;
        var head = headData?.findByKey(key);
        if (head == null)
            ShowLog.Warning($"{ConfigList.MEMBER_HEAD_DATA} has no row {key}");
        return head?.GetString("icon") ?? "";
    }

    /// <summary>An opponent built from an NPC row, on no roster; null (logged) when the row does not exist.</summary>
    public Member? CreateNpcById(string npcId)
    {
        var row = NpcRow(npcId);
        if (row == null)
            return null;
        var head = HeadOf(row);
        var npc = RandomMember(NPC_COMPANY_ID, false, 0);
        npc.id = row.GetInt("id", int.TryParse(npcId, out var idValue) ? idValue : 0);
        npc.imgHead = head;
        if (!StringUtils.isNull(row.getField("name")))
            npc.mName = row.GetString("name");
        npc.hp = 0;
        npc.maxHp = 0;
        npc.attack = 0;
        npc.defense = 0;
        npc.characterList.Clear();
        npc.powerType = PowerType.None;
        npc.weaponValInit = Draw(10, 50);
        npc.weaponVal = npc.weaponValInit;
        var hasSkills = false;
        for (var i = 1; i <= 4; i++)
        {
            var skillCell = row.getField("Skill" + i);
            if (StringUtils.isNull(skillCell))
                break;
            Skills.NpcLearnSkill(npc, row.GetInt("Skill" + i), row.GetInt("SkillLv" + i), false);
            hasSkills = true;
        }
        // An opponent lives only for its fight: its skills are not kept in the saved rival list.
        Skills.ForgetNpcSkills(npc);
        if (!StringUtils.isNull(row.getField("fabao1")))
        {
            npc.weaponId = row.GetInt("fabao1");
            AddWeaponAttrToMember(npc, 0);
        }
        AddCharacterColumns(npc, row);
        if (!hasSkills)
        {
            if (!StringUtils.isNull(row.getField("hp")))
                AddMemberMaxHp(npc, row.GetInt("hp"));
            if (!StringUtils.isNull(row.getField("attack")))
                npc.attack += row.GetInt("attack");
            if (!StringUtils.isNull(row.getField("defense")))
                npc.defense += row.GetInt("defense");
        }
        return npc;
    }

    static void AddCharacterColumns(Member member, ConfigData row)
    {
        for (var i = 1; i <= 3; i++)
        {
            if (!StringUtils.isNull(row.getField("Character" + i)))
                member.characterList.Add(row.GetInt("Character" + i));
        }
    }

    /// <summary>A member of the player's company made from an NPC row and added to the roster; null when the row does not exist.</summary>
    public Member? AddRechargeMember(string npcId)
    {
        var row = NpcRow(npcId);
        if (row == null)
            return null;
        var head = HeadOf(row);
        var weaponVal = row.GetInt("weaponVal");
        var member = RandomMember(false);
        member.imgHead = head;
        if (!StringUtils.isNull(row.getField("name")))
            member.mName = row.GetString("name");
        if (weaponVal > 0)
        {
            member.weaponValInit = weaponVal;
            member.weaponVal = weaponVal;
        }
        member.talent = 250;
        member.remainTime = row.GetInt("lifespan");
        member.characterList.Clear();
        AddCharacterColumns(member, row);
        AddMember(member, false);

        var cap = 0;
        for (var i = 1; i <= 4 && !StringUtils.isNull(row.getField("SkillLv" + i)); i++)
            cap = row.GetInt("SkillLv" + i);
        var slot = Skills.GetBaseSkillData("0");
        if (cap == 0 || slot == null)
            return member;
        member.hp = 0;
        member.maxHp = 0;
        member.attack = 0;
        member.defense = 0;
        var skill = Skills.LearnSkill(member.id, slot.skillId, cap, false);
        skill.nowLv = skill.maxLv;
        if (slot.nowLv > skill.maxLv)
            skill.maxLv = slot.nowLv;
        skill.nowExp = -1;
        skill.maxExp = ConfigManager.getConfig(ConfigList.SKILL_DATA)?.findByKey(StringUtils.Link(skill.skillId, skill.nowLv))?.GetInt("needExp") ?? 0;
        Skills.Save(true);
        return member;
    }

    public void AddMemberToOtherCompany(int companyIndex, List<SectSkillData> skillList)
    {
        var member = RandomMember(companyIndex, false, 0);
        OtherCompanyMemberLearnSkill(member, skillList);
        SetMemberToDispatchMapId(member, -1, true);
        var key = Text(companyIndex);
        if (!otherMenberList.TryGetValue(key, out var list))
            otherMenberList[key] = list = new List<Member>();
        list.Add(member);
    }

    /// <summary>Gives a rival member the school's four skills; a shorter list gives what it holds, with a warning.</summary>
    public void OtherCompanyMemberLearnSkill(Member member, List<SectSkillData> skillList)
    {
        if (skillList.Count < 4)
            ShowLog.Warning($"a rival member of {member.companyId} learns {skillList.Count} school skills instead of four");
        for (var i = 0; i < 4 && i < skillList.Count; i++)
            Skills.NpcLearnSkill(member, skillList[i].skillId, skillList[i].skillLvl, i == 0);
    }

    public List<Member> GetSchoolNpcListByScene(int sceneId, int companyId)
    {
        if (companyId == 1)
            return myMemberList;
        var size = myMemberList.Count;
        var n = Math.Max(Draw(size - 3, size + 2), 1);
        var list = new List<Member>(n);
        for (var i = 0; i < n; i++)
            list.Add(RandomMember(companyId, false, 0));
        return list;
    }
}
