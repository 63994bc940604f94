using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Members;
using Game.Modes;
using Game.Skills;

namespace Game.World;

// The rivals' timetable: power every five months, buildings at fixed months, school skills and rosters every second.
public sealed partial class SectManager
{
    /// <summary>The growth amount of the forced first step of a new game.</summary>
    public const int FirstGrowth = 297;

    /// <summary>The months at which every rival puts up a building.</summary>
    public static readonly int[] BuildingMonths = [70, 85, 110, 195, 210, 235];

    /// <summary>A roster takes new members only while it holds up to this many.</summary>
    public const int RosterFull = 100;

    static int Month => BaseDataManager.getInstance().worldTime;

    void monthPast()
    {
        checkAddCompanyPower(false);
        checkGodDing();
        ProtectManager.getInstance().checkUpgrade();
        save(1);
    }

    /// <summary>The growth step (every fifth month, or forced), the building months and the ten-monthly drift.</summary>
    public void checkAddCompanyPower(bool force)
    {
        var m = Month;
        if (force || (m % 5 == 0 && m > 1))
        {
            int amount;
            if (force)
            {
                amount = FirstGrowth;
            }
            else
            {
                sectData.index4year++;
                amount = getAddSchoolPower(sectData.index4year);
            }
            if (amount >= 1)
            {
                var percent = GodDingManager.getInstance().GetSchoolPowerUp();
                for (var c = GameDefine.MIN_COMPANY_ID; c <= GameDefine.SELF_COMPANY_ID; c++)
                {
                    var r = Host.Random.Next(90, 102);
                    changeCompanyPower(c, (int)(r / 100f * amount * percent / 100f));
                }
            }
        }
        if (BuildingMonths.Contains(m))
        {
            for (var c = GameDefine.MIN_COMPANY_ID; c < GameDefine.SELF_COMPANY_ID; c++)
            {
                var building = WorldTables.Sects.Get(c - 100)?.BuildingAt(m) ?? 0;
                if (building > 0)
                    getBuildingDicById(c).TryAdd(Text(building), 1);
            }
        }
        if (m >= 2 && m % 10 == 0 && !force)
            changeFriendParam();
    }

    public static int getAddSchoolPower(int step) =>
        WorldTables.SectPower.Get(Math.Min(step, GameDefine.MAX_SECT_ADD_POWER_YEAR))?.SchoolPowerIncreaseParam ?? 0;

    /// <summary>The two cauldron hand-outs: at two cauldrons from month 60 (forced at 120), at three from 120 (forced at 240).</summary>
    public void checkGodDing()
    {
        var m = Month;
        if (m >= 60)
            GiveGodDing("7", 2, m >= 120);
        if (m >= 120)
            GiveGodDing("8", 3, m >= 240);
    }

    void GiveGodDing(string mark, int count, bool forceNow)
    {
        if (sectData.dicGodDing.ContainsKey(mark))
            return;
        var cauldrons = GodDingManager.getInstance();
        if (cauldrons.checkGiveGodDing(count, false) || (forceNow && cauldrons.checkGiveGodDing(count, true)))
            sectData.dicGodDing[mark] = 1;
    }

    /// <summary>
    /// School skill levels of the month, the rivals' first members, and a top-up of one member a
    /// second; saves what it changed (a second that changes nothing writes nothing).
    /// </summary>
    public void checkCompanyMainLevel(int month)
    {
        var k = month == -1 ? Month : month;
        var members = MemberManager.getInstance();
        var changed = false;
        if (WorldTables.SectSkills.Get(k) is { } row)
        {
            for (var c = GameDefine.MIN_COMPANY_ID; c < GameDefine.SELF_COMPANY_ID; c++)
            {
                var skills = GetCompanySkillList(c);
                for (var j = 0; j < 4 && j < skills.Count; j++)
                {
                    if (row.LevelOf(j) is { } level && skills[j].skillLvl != level)
                        (skills[j].skillLvl, changed) = (level, true);
                }
            }
            if (row.SkillLevel0 != null && members.GetOtherCompanyMemberList(GameDefine.MIN_COMPANY_ID) is not { Count: > 0 })
            {
                for (var c = GameDefine.MIN_COMPANY_ID; c < GameDefine.SELF_COMPANY_ID; c++)
                    members.AddMemberToOtherCompany(c, GetCompanySkillList(c));
                SkillManager.getInstance().SaveOtherSkillList();
                save(1);
                return;
            }
        }
        for (var c = GameDefine.MIN_COMPANY_ID; c < GameDefine.SELF_COMPANY_ID; c++)
        {
            if (!sectData.powerList.TryGetValue(Text(c), out var target))
                continue;
            var roster = members.GetOtherCompanyMemberList(c);
            if (roster is not { Count: >= 1 and <= RosterFull } || target - RosterPowerOf(c, roster) < 1)
                continue;
            allMemberLearnSkill(roster, c);
            if (target - RosterPowerOf(c, roster) >= 1)
            {
                members.AddMemberToOtherCompany(c, GetCompanySkillList(c));
                SkillManager.getInstance().SaveOtherSkillList();
            }
            changed = true;
        }
        if (changed)
            save(1);
    }

    /// <summary>
    /// The roster's members learn the school's skills anew, each replacing its own old records. A
    /// member in or waiting for a fight keeps what it has: learning heals to full, which would undo the fight.
    /// </summary>
    public void allMemberLearnSkill(List<Member> roster, int companyId)
    {
        var members = MemberManager.getInstance();
        var skills = GetCompanySkillList(companyId);
        var learners = roster.FindAll(m => m.isFight == 0 && m.state != NpcState.NpcFightWait);
        // The first skill replaces a member's old records: all of the roster's go in one pass.
        if (skills.Count > 0)
            SkillManager.getInstance().ForgetBeforeRelearning(learners);
        foreach (var member in learners)
            members.OtherCompanyMemberLearnSkill(member, skills);
        SkillManager.getInstance().SaveOtherSkillList();
    }

    /// <summary>Asked for by the roster load when a rival's stored roster is empty after month 25: the skills of the last month passed.</summary>
    public void CreateOtherMember()
    {
        var y = 0;
        foreach (var row in WorldTables.SectSkills.Rows)
        {
            if (row.SkillLevelCondition < Month)
                y = row.SkillLevelCondition;
        }
        ShowLog.LogColor("targetYear" + Text(y), ShowLog.ColorBlue);
        checkCompanyMainLevel(y);
    }
}
