/*
 * Names a skill's twelve saved fields one by one, so that a skill can be checked against a kept
 * copy and brought level with it. A field added to one method has to be added to the other.
 */
using Game.Core.Save;

namespace Game.Skills;

/// <summary>The saved fields of a skill, in their saved order.</summary>
public sealed class SkillSavedFields : SavedFields<Skill>
{
    /// <summary>
    /// The helpers advance count by reference, so the result is the number of entries reported in
    /// changed. Indexes run from 0 to 11 in saved order.
    /// </summary>
    public override int Compare(Skill now, Skill kept, Span<FieldChange> changed)
    {
        var count = 0;
        Number(changed, ref count, 0, now.memberId, kept.memberId);
        Number(changed, ref count, 1, now.skillIndexId, kept.skillIndexId);
        Value(changed, ref count, 2, now.isNpcSkill, kept.isNpcSkill);
        Number(changed, ref count, 3, now.skillId, kept.skillId);
        Value(changed, ref count, 4, now.skillName, kept.skillName);
        // Cast to int so that the enum is compared as a number like its neighbours.
        Number(changed, ref count, 5, (int)now.skillType, (int)kept.skillType);
        Number(changed, ref count, 6, now.nowLv, kept.nowLv);
        Number(changed, ref count, 7, now.maxLv, kept.maxLv);
        Number(changed, ref count, 8, now.nowExp, kept.nowExp);
        Number(changed, ref count, 9, now.maxExp, kept.maxExp);
        Number(changed, ref count, 10, now.positionId, kept.positionId);
        Value(changed, ref count, 11, now.userName, kept.userName);
        return count;
    }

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

    /// <summary>
    /// Returned by reference, so the caller can replace the skill's own savedBytes and not just
    /// read it.
    /// </summary>
    protected override ref SavedBytes<Skill>? KeptOf(Skill element) => ref element.savedBytes;
}
