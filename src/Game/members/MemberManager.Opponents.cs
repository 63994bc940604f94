using Game.Core;
using Game.Core.Config;
using Game.Skills;

namespace Game.Members;

// Members the player does not recruit: opponents from the NPC table, purchased members, rival members.
public sealed partial class MemberManager
{
    public const int NPC_COMPANY_ID = 10;

    NpcRow? NpcRowOf(string npcId)
    {
        var row = npcData.Get(npcId);
        if (row == null)
            ShowLog.Warning($"{ConfigList.NPC_DATA} has no row {npcId}");
        return row;
    }

    /// <summary>The head an opponent of that row wears, read without building the opponent; null for an unknown row.</summary>
    public string? GetNpcHead(string npcId) => NpcRowOf(npcId) is { } row ? HeadOf(row) : null;

    string HeadOf(NpcRow row)
    {
        var key = row.iconId == 0 ? "1" : StringUtils.Text(row.iconId);
        var head = headData.Get(key);
        if (head == null)
            ShowLog.Warning($"{ConfigList.MEMBER_HEAD_DATA} has no row {key}");
        return head?.icon ?? "";
    }

    /// <summary>An opponent built from an NPC row, on no roster; null (logged) when the row does not exist.</summary>
    public Member? CreateNpcById(string npcId)
    {
        var row = NpcRowOf(npcId);
        if (row == null)
            return null;
        var head = HeadOf(row);
        var npc = RandomMember(NPC_COMPANY_ID, false, 0);
        npc.id = row.id != 0 ? row.id : int.TryParse(npcId, out var idValue) ? idValue : 0;
        npc.imgHead = head;
        if (!StringUtils.isNull(row.name))
            npc.mName = row.name;
        npc.hp = 0;
        npc.maxHp = 0;
        npc.attack = 0;
        npc.defense = 0;
        npc.characterList.Clear();
        npc.powerType = PowerType.None;
        npc.weaponValInit = Draw(10, 50);
        npc.weaponVal = npc.weaponValInit;
        var hasSkills = false;
        for (var i = 0; i < row.Skill.Length && row.Skill[i] != 0; i++)
        {
            // An opponent lives only for its fight: its skills are not kept in the saved rival list.
            Skills.NpcLearnSkill(npc, row.Skill[i], row.SkillLv[i], false, listed: false);
            hasSkills = true;
        }
        if (row.fabao1 != 0)
        {
            npc.weaponId = row.fabao1;
            AddWeaponAttrToMember(npc, 0);
        }
        AddCharacterColumns(npc, row);
        if (!hasSkills)
        {
            if (row.hp != 0)
                AddMemberMaxHp(npc, row.hp);
            npc.attack += row.attack;
            npc.defense += row.defense;
        }
        return npc;
    }

    static void AddCharacterColumns(Member member, NpcRow row)
    {
        foreach (var character in row.Character)
        {
            if (character != 0)
                member.characterList.Add(character);
        }
    }

    /// <summary>A member of the player's company made from an NPC row and added to the roster; null when the row does not exist.</summary>
    public Member? AddRechargeMember(string npcId)
    {
        var row = NpcRowOf(npcId);
        if (row == null)
            return null;
        var head = HeadOf(row);
        var weaponVal = row.weaponVal;
        var member = RandomMember(false);
        member.imgHead = head;
        if (!StringUtils.isNull(row.name))
            member.mName = row.name;
        if (weaponVal > 0)
        {
            member.weaponValInit = weaponVal;
            member.weaponVal = weaponVal;
        }
        member.talent = 250;
        member.remainTime = row.lifespan;
        member.characterList.Clear();
        AddCharacterColumns(member, row);
        AddMember(member, false);

        var cap = 0;
        for (var i = 0; i < row.SkillLv.Length && row.SkillLv[i] != 0; i++)
            cap = row.SkillLv[i];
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
        skill.maxExp = SkillTables.Levels.Get(StringUtils.Link(skill.skillId, skill.nowLv))?.needExp ?? 0;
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
        SaveRivalRoster(companyIndex);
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
