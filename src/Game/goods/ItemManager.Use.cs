/*
 * Applies a drug from the bag to one member and reports the outcome as a refusal text, where null
 * means success. The overload with showTips calls the one with the out parameter, which picks a
 * handler by the goods' catalogue type. Each handler tests its own conditions first, then takes
 * the goods from the bag, and changes the member only once that has worked, so a refused drug
 * costs nothing. Loyalty is added last, after a handler has succeeded.
 */
using Game.Core;
using Game.Members;
using Game.Skills;

namespace Game.Goods;

// Drugs used on one member of the player's company.
public sealed partial class ItemManager
{
    const string TipFighting = "战斗中无法使用丹药";
    const string TipExpFormat = "经验数据格式错误";
    const string TipNoSkill = "无法使用：该弟子还没有这门武学";
    const string TipSkillMaxed = "无法使用：武学已修炼到顶";
    const string TipTalentMaxed = "无法使用：资质已到上限";
    const string TipDrugCd = "服药cd中";
    const string TipFullHp = "员工为满血状态";
    const string TipFailed = "使用失败";
    const string TipSuccess = "使用成功";
    const int MaxTalent = 250;

    /// <summary>Uses one goods (one per normal skill for a normal-skill drug) on a member; false when refused.</summary>
    public bool UseItemToMember(Member member, int goodsId, bool save, bool showTips)
    {
        var used = UseItemToMember(member, goodsId, save, out var refusal);
        // A fighting member gets the tip even when showTips is false, so the refusal is seen on
        // that path too.
        if (showTips || member.isFight == 1)
            TipsManager.AddTips(refusal ?? TipSuccess);
        return used;
    }

    /// <summary>Uses one goods on a member without a tip; a refusal says why.</summary>
    public bool UseItemToMember(Member member, int goodsId, bool save, out string? refusal)
    {
        if (member.isFight == 1)
        {
            refusal = TipFighting;
            return false;
        }
        var members = MemberManager.getInstance();
        var type = GetGoodsType(goodsId);
        // An id without a catalogue row has type None and falls to the last arm, which refuses it
        // before the bag is touched.
        refusal = type switch
        {
            ItemType.Drug_mainSkill => UseSkillDrug(members.GetMemberMainSkill(member), member, goodsId, SkillType.MAIN, save),
            ItemType.Drug_superSkill => UseSkillDrug(members.GetMemberSuperSkill(member), member, goodsId, SkillType.SUPER, save),
            ItemType.Drug_normalSkill => UseNormalSkillDrug(member, goodsId, save),
            ItemType.Drug_character => UseCharacterDrug(member, goodsId, save),
            ItemType.Drug_talent => UseTalentDrug(member, goodsId, save),
            ItemType.Drug_remainTime => UseLifeDrug(member, goodsId),
            ItemType.Drug_hp => UseHpDrug(member, goodsId, save),
            _ => TipFailed,
        };
        if (refusal != null)
            return false;
        // Added once per use, not per goods spent: a normal-skill drug that consumes three goods
        // still gives 5.
        members.AddLoyal(member, type == ItemType.Drug_hp ? 20 : 5, save, false);
        return true;
    }

    /// <summary>
    /// False when the bag holds none, since changeItemById then changes nothing; callers must stop
    /// there. With save false the count drops in memory without the bag being written.
    /// </summary>
    bool Consume(int goodsId, bool save) => changeItemById(goodsId, -1, save, false, true);

    string? UseSkillDrug(Skill? skill, Member member, int goodsId, SkillType skillType, bool save)
    {
        if (skill == null)
            return TipNoSkill;
        if (skill.nowLv >= skill.maxLv)
            return TipSkillMaxed;
        var (min, max) = ExpRange(goodsId);
        if (!Consume(goodsId, save))
            return TipFailed;
        MemberManager.getInstance().AddMemberSkillExp(member, DrawUpTo(min, max), skillType, save);
        return null;
    }

    /// <summary>
    /// Spends one goods for each skill below its maximum, in list order. With two such skills and
    /// one goods in the bag, the first is trained, the second is passed over, and the use still
    /// succeeds.
    /// </summary>
    string? UseNormalSkillDrug(Member member, int goodsId, bool save)
    {
        var (min, max) = ExpRange(goodsId);
        var metMaxed = false;
        var gave = false;
        foreach (var skill in MemberManager.getInstance().GetMemberNormalSkill(member))
        {
            if (skill.nowLv >= skill.maxLv)
            {
                metMaxed = true;
                continue;
            }
            if (!Consume(goodsId, save))
                continue;
            // The member's experience call feeds every normal skill, so this one skill is levelled directly.
            var gained = SkillManager.getInstance().UpGradeSkillLv(skill, DrawUpTo(min, max), 0);
            if (gained >= 0)
                MemberManager.getInstance().SetSkillAttribute(member, skill, gained, save);
            gave = true;
        }
        if (gave)
            MemberManager.AddMemberMaxHp(member, 0);
        // With nothing given, a maxed skill explains the refusal even if another skill failed for
        // lack of goods; a member with no normal skills gets the general failure.
        return gave ? null : metMaxed ? TipSkillMaxed : TipFailed;
    }

    // A range given the wrong way round is told, and the draw goes on from its lower bound.
    (int min, int max) ExpRange(int goodsId)
    {
        var row = GetItemConf(Key(goodsId));
        var min = row?.expMin ?? 0;
        var max = row?.expMax ?? 0;
        if (max < min)
            TipsManager.AddTips(TipExpFormat);
        // DrawUpTo excludes the upper bound: 10 and 20 draw 10 to 19, while 20 and 10 always give
        // 20. A missing row yields 0 and 0, so the draw is 0.
        return (min, max);
    }

    string? UseCharacterDrug(Member member, int goodsId, bool save)
    {
        if (!Consume(goodsId, save))
            return TipFailed;
        MemberManager.getInstance().ReSetMemberCharacter(member, member.characterList.Count, save);
        return null;
    }

    string? UseTalentDrug(Member member, int goodsId, bool save)
    {
        // Tested on the talent before the gain: 249 is accepted, 250 refused.
        if (member.talent >= MaxTalent)
            return TipTalentMaxed;
        if (!Consume(goodsId, save))
            return TipFailed;
        MemberManager.getInstance().AddMemberTalent(member, 10, false);
        return null;
    }

    string? UseLifeDrug(Member member, int goodsId)
    {
        var members = MemberManager.getInstance();
        if (MemberManager.MemberHasBuff(member, BuffState.DrugCD))
            return TipDrugCd;
        if (!Consume(goodsId, true))
            return TipFailed;
        members.AddMemberRemainTime(member, 20, false);
        // UseHpDrug tests this same buff, so a life drug also blocks healing drugs while it lasts.
        members.AddMemberBuff(member, BuffState.DrugCD);
        member.drugCD = 60;
        return null;
    }

    string? UseHpDrug(Member member, int goodsId, bool save)
    {
        var members = MemberManager.getInstance();
        var badlyHurt = MemberManager.MemberHasBuff(member, BuffState.BadlyHurt);
        // A badly hurt member may take the drug even at 100 percent.
        if (member.hpPercent >= 100 && !badlyHurt)
            return TipFullHp;
        if (MemberManager.MemberHasBuff(member, BuffState.DrugCD))
            return TipDrugCd;
        if (!Consume(goodsId, save))
            return TipFailed;
        // No hit points change here; the drug's effect is left to the buff.
        members.AddMemberBuff(member, BuffState.Regeneration);
        return null;
    }
}
