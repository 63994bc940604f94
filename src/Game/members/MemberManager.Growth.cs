using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Goods;
using Game.Modes;
using Game.Skills;

namespace Game.Members;

// Growth: experience into skills, attributes rebuilt from the skills and the weapon, chance learning.
public sealed partial class MemberManager
{
    public int GetMemberExpPerSec(Member member) =>
        ExpPerSec(member, GodDingManager.getInstance().GetMemberEffect(), LectureResearched);

    // Whether research adds to what a lecture gives.
    static bool LectureResearched => PolicyManager.getInstance().GetStudyLevelByEffectType(7) >= 1;

    // The cauldrons' bonus (percent) and the lecture's research are the same for every member of one second's
    // pass. The rate is kept on the member with what it was worked out from, and worked out again once any of
    // that differs.
    int ExpPerSec(Member member, int cauldronBonus, bool lectureResearched)
    {
        var lecture = member.otherState != OtherState.SkillTeach ? Lecture.None : lectureResearched ? Lecture.Researched : Lecture.Plain;
        var of = (member.talent, member.job, MemberHasBuff(member, BuffState.KeyPoint), cauldronBonus, lecture);
        if (member.expRate is not { } known || known.of != of)
            member.expRate = known = (of, ExpPerSec(of));
        return known.rate;
    }

    int ExpPerSec((int talent, MemberJob job, bool keyPoint, int cauldronBonus, Lecture lecture) of)
    {
        var d = of.talent * 1.2f * GetMemberJobAddExp(of.job) / 100f;
        if (of.keyPoint)
            d *= 1.2f;
        var r = d + d * of.cauldronBonus / 100f;
        if (of.lecture != Lecture.None)
            r = d * 0.125f + r;
        if (of.lecture == Lecture.Researched)
            r = d * 0.2f + r;
        return (int)r;
    }

    internal enum Lecture : byte
    {
        None,
        Plain,
        Researched,
    }

    public int GetMemberJobAddExp(MemberJob job)
    {
        var row = jobRows.Get((int)job);
        if (row != null)
            return row.addExp;
        WarnOnce($"{ConfigList.MEMBER_JOB_DATA} has no job {(int)job}: it gives no experience");
        return 0;
    }

    public bool AddExp(int memberId, int addExp, bool save)
    {
        var member = GetMemberById(memberId);
        return member != null && AddExp(member, addExp, save);
    }

    public bool AddExp(Member member, int addExp, bool save) => AddExp(member, addExp, save, SkillExpHeard, Skills);

    // Whether a skill's page listens to its experience: asked once for a whole member pass.
    static bool SkillExpHeard => EventManager.IsHeard(EventID.EVENT_SKILL_EXP_UP);

    bool AddExp(Member member, int addExp, bool save, bool heard, SkillManager skills) =>
        !MemberHasBuff(member, BuffState.BadlyHurt) && AddMemberSkillExp(member, addExp, SkillType.All, save, heard, skills);

    public bool AddMemberSkillExp(Member? member, int addExp, SkillType addType, bool save) =>
        member != null && AddMemberSkillExp(member, addExp, addType, save, SkillExpHeard, Skills);

    // The levels each of a member's other skills gained; a member holds a handful. Kept off stackalloc, which
    // would keep the method from being compiled again with what its runs showed.
    [System.Runtime.CompilerServices.InlineArray(8)]
    struct Gains
    {
        int first;
    }

    bool AddMemberSkillExp(Member member, int addExp, SkillType addType, bool save, bool heard, SkillManager skills)
    {
        int AmountFor(SkillType type) => addType == type || addType == SkillType.All ? addExp : 0;
        if (member.level == 0)
        {
            member.maxHp = memberBaseData?.hp ?? 0;
            member.attack = memberBaseData?.attack ?? 0;
            member.defense = memberBaseData?.defense ?? 0;
        }
        var held = skills.HeldBy(member);
        var main = held.Main;
        if (main == null)
            return false;
        // The attributes follow from the skills' levels: they are built again only when a level moved
        // (or a skill is over its cap, or the member has no level of its own yet), not for every
        // second's experience.
        var rebuild = member.level == 0 || member.level != main.nowLv;
        var mainGained = skills.UpGradeSkillLv(main, AmountFor(SkillType.MAIN), 0, heard);
        rebuild |= mainGained != 0;
        var others = held.Skills;
        var few = new Gains();
        Span<int> gains = others.Length <= 8 ? few[..others.Length] : new int[others.Length];
        for (var i = 0; i < others.Length; i++)
        {
            // Most are at their cap, where the experience changes nothing: those are not reached again, and
            // their gain stays 0, as the step would give.
            if (held.IsSettled(i))
                continue;
            var skill = others[i];
            var gained = skill == null || skill.skillType is SkillType.MAIN or SkillType.All ? int.MinValue : skills.UpGradeSkillLv(skill, AmountFor(skill.skillType), 0, heard);
            if (gained == 0 && skills.Settled(skill!))
                held.Settle(i);
            gains[i] = gained;
            rebuild |= gained != 0 && gained != int.MinValue;
        }
        var applied = mainGained >= 0;
        if (!rebuild)
        {
            member.nowExp = main.nowExp;
            member.maxExp = main.maxExp;
            Save(save);
        }
        else if (mainGained >= 0)
        {
            SetSkillAttribute(member, main, mainGained, save);
        }
        for (var i = 0; i < others.Length; i++)
        {
            if (gains[i] < 0)
                continue;
            applied = true;
            if (rebuild)
                SetSkillAttribute(member, others[i]!, gains[i], save);
        }
        AddMemberMaxHp(member, 0);
        return applied;
    }

    /// <summary>Builds a member's attributes again from all its skills: the main one first (which starts them afresh), then the others.</summary>
    public void RebuildAttributes(Member member, bool save)
    {
        if (GetMemberMainSkill(member) is not { } main)
            return;
        SetSkillAttribute(member, main, 0, false);
        foreach (var index in member.skillList)
        {
            if (Skills.GetSkillByIndexId(index) is { skillType: not (SkillType.MAIN or SkillType.All) } other)
                SetSkillAttribute(member, other, 0, false);
        }
        AddMemberMaxHp(member, 0);
        Save(save);
    }

    public void SetSkillAttribute(Member member, Skill skill, int upGradeLv, bool save)
    {
        if (skill.skillType == SkillType.MAIN)
        {
            member.nowExp = skill.nowExp;
            member.maxExp = skill.maxExp;
            member.level = skill.nowLv;
            if (skill.nowLv >= 1)
            {
                member.maxHp = 0;
                member.attack = 0;
                member.defense = 0;
                member.critical = 0;
            }
            if (upGradeLv >= 1)
                AddMemberRemainTime(member, levelData.Get(member.level)?.LifeSpan ?? 0, false);
            AddWeaponAttrToMember(member, 0);
        }
        Skills.AddSkillAttrToMember(skill, member);
        Save(save);
    }

    public static void AddMemberMaxHp(Member member, int addMaxHp)
    {
        member.maxHp += addMaxHp;
        member.hp = HpAtShare(member.hpPercent, member.maxHp);
    }

    // A whole share is exactly 1f, so the product is the maximum itself wherever a float holds it exactly.
    static int HpAtShare(int percent, int maxHp) =>
        percent == 100 && maxHp is >= -FloatExact and <= FloatExact ? maxHp : (int)(percent / 100f * maxHp);

    const int FloatExact = 1 << 24;

    GoodsRow? WeaponRow(int weaponId)
    {
        if (weaponId <= 0)
            return null;
        var row = GoodsTables.Goods.Get(weaponId);
        if (row == null)
            WarnOnce($"weapon {weaponId} has no row in {ConfigList.GOODS_CONFIG}: it adds nothing");
        return row;
    }

    public void AddWeaponAttrToMember(Member member, int oldWeaponId)
    {
        var old = WeaponRow(oldWeaponId);
        member.weaponVal = member.weaponValInit;
        var now = WeaponRow(member.weaponId);
        if (now != null)
        {
            if ((int)member.weaponTalent == now.weaponType || member.companyId != GameDefine.SELF_COMPANY_ID)
                member.weaponVal = member.weaponValInit + now.weaponVal;
        }
        AddMemberMaxHp(member, (now?.hp ?? 0) - (old?.hp ?? 0));
        member.attack += (now?.attack ?? 0) - (old?.attack ?? 0);
        member.defense += (now?.defense ?? 0) - (old?.defense ?? 0);
    }

    public int SetMemberWeapon(Member member, int weaponId, bool save)
    {
        var old = member.weaponId;
        if (weaponId == 0 && old != 0)
            AddLoyal(member, -5, false, true);
        else if (weaponId != 0 && old == 0)
            AddLoyal(member, 5, false, true);
        ChangeWeapon(member, weaponId, save);
        return old;
    }

    // A member who leaves hands his weapon back without a word about his loyalty: he is gone.
    void ReturnWeapon(Member member) => ChangeWeapon(member, 0, false);

    void ChangeWeapon(Member member, int weaponId, bool save)
    {
        var old = member.weaponId;
        member.weaponId = weaponId;
        AddWeaponAttrToMember(member, old);
        Save(save);
        if (old > 0)
            ItemManager.getInstance().changeItemById(old, 1, true, false, true);
    }

    public void MemberToLevel(Member member, int level)
    {
        member.level = level;
        var main = GetMemberMainSkill(member);
        if (main == null)
            return;
        main.nowLv = 11;
        main.maxLv = 11;
        main.nowExp = -1;
        SaveMemberList();
        Skills.SaveSkillList();
    }

    public void MemberLearnSkill(Member member) => MemberLearnSkill(member, Rng);

    // The pass hands in the host's generator, looked up once for all its members.
    void MemberLearnSkill(Member member, Random rng)
    {
        if (member.skillList.Count == 0 || member.skillList.Count > 3)
            return;
        var a = member.talent / 100;
        var b = Math.Min(member.level, 10) - 3;
        if (member.normalSkillCount <= 1)
        {
            var roll = DrawReal(rng);
            if (roll <= a * GameDefine.LEARN_TALENT_NORMAL_SKILL + b * GameDefine.LEARN_LEVEL_NORMAL_SKILL)
            {
                var slot1 = Skills.GetBaseSkillData("1");
                var slot2 = Skills.GetBaseSkillData("2");
                var candidate = Draw(rng, 1, 2) == 1 ? NormalCandidate(member, slot1, slot2) : NormalCandidate(member, slot2, slot1);
                if (candidate != null && !CheckNormalSkillHasLearn(member, candidate.skillId))
                {
                    LearnBySlot(member, candidate, "<color=#32d0dc>{0}</color>领悟到技法");
                    member.normalSkillCount++;
                }
            }
        }
        if (member.superSkillCount <= 0)
        {
            var roll = DrawReal(rng);
            if (roll <= a * GameDefine.LEARN_TALENT_SUPER_SKILL + b * GameDefine.LEARN_LEVEL_SUPER_SKILL
                && Skills.GetBaseSkillData("3") is { nowLv: >= 1 } slot3)
            {
                LearnBySlot(member, slot3, "<color=#32d0dc>{0}</color>领悟到绝技");
                member.superSkillCount++;
            }
        }
    }

    // A real number from 1 to 10001, both ends included.
    static double DrawReal(Random rng) => 1 + rng.NextDouble() * 10000.0;

    Skill? NormalCandidate(Member member, Skill? first, Skill? fallback) =>
        first == null || CheckNormalSkillHasLearn(member, first.skillId) ? fallback : first;

    static bool CheckNormalSkillHasLearn(Member member, int skillId)
    {
        foreach (var skill in Skills.SkillsOfMember(member.id))
        {
            if (skill.skillType == SkillType.NORMAL && skill.skillId == skillId)
                return true;
        }
        return false;
    }

    void LearnBySlot(Member member, Skill slotSkill, string format)
    {
        Skills.LearnSkill(member.id, slotSkill.skillId, slotSkill.nowLv, true);
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, member.mName);
        TipsManager.AddRightTips(text);
        RecordManager.getInstance().InsertRecord(text, RecordType.MemberEvent);
    }

    public void RemoveMemberSkill(Member member)
    {
        foreach (var indexId in member.skillList)
            Skills.RemoveSkill(indexId);
    }
}
