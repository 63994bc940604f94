using Game.Core.Save;

namespace Game.Skills;

/// <summary>The saved fields of a skill, field by field in their saved order.</summary>
public sealed class SkillSavedFields : SavedFields<Skill>
{
    public override bool Same(Skill now, Skill kept) =>
        now.memberId == kept.memberId
        && now.skillIndexId == kept.skillIndexId
        && now.isNpcSkill == kept.isNpcSkill
        && now.skillId == kept.skillId
        && string.Equals(now.skillName, kept.skillName, StringComparison.Ordinal)
        && now.skillType == kept.skillType
        && now.nowLv == kept.nowLv
        && now.maxLv == kept.maxLv
        && now.nowExp == kept.nowExp
        && now.maxExp == kept.maxExp
        && now.positionId == kept.positionId
        && string.Equals(now.userName, kept.userName, StringComparison.Ordinal);

    public override void Copy(Skill from, Skill into)
    {
        into.memberId = from.memberId;
        into.skillIndexId = from.skillIndexId;
        into.isNpcSkill = from.isNpcSkill;
        into.skillId = from.skillId;
        into.skillName = from.skillName;
        into.skillType = from.skillType;
        into.nowLv = from.nowLv;
        into.maxLv = from.maxLv;
        into.nowExp = from.nowExp;
        into.maxExp = from.maxExp;
        into.positionId = from.positionId;
        into.userName = from.userName;
    }

    protected override ref SavedBytes<Skill>? KeptOf(Skill element) => ref element.savedBytes;
}
