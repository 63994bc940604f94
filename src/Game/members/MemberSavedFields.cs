/*
 * Tells which saved fields differ between two members and copies those fields from one member to
 * the other. Compare gives each field a fixed index, 0 to 43, and returns the count of changes;
 * Copy assigns the same 44 fields in the same order. KeptOf shows the base class where a member
 * holds its saved bytes. The two lists must stay in step: a field compared but not copied would go
 * on being reported as changed after a copy.
 */
using Game.Core.Save;

namespace Game.Members;

/// <summary>The saved fields of a member, in their saved order.</summary>
public sealed class MemberSavedFields : SavedFields<Member>
{
    /// <summary>
    /// The span and the count go into every helper call, the count by reference, so the helpers
    /// alone advance it and its last value is the result. The span's length is not checked here: at
    /// one change a field, a member that differs everywhere needs room for 44.
    /// </summary>
    public override int Compare(Member now, Member kept, Span<FieldChange> changed)
    {
        var count = 0;
        // The number names the field, not a place in the span: if only hp differs, the one change
        // is for index 27 while the count ends at 1. Giving an index to another field changes what
        // it stands for.
        Number(changed, ref count, 0, now.id, kept.id);
        Number(changed, ref count, 1, now.companyId, kept.companyId);
        Number(changed, ref count, 2, now.mapId, kept.mapId);
        // The five enum fields (powerType, weaponTalent, job, state and otherState) are cast so
        // that Number can take them; what is compared is the enum's number, not its name.
        Number(changed, ref count, 3, (int)now.powerType, (int)kept.powerType);
        Number(changed, ref count, 4, (int)now.weaponTalent, (int)kept.weaponTalent);
        Number(changed, ref count, 5, now.weaponVal, kept.weaponVal);
        Number(changed, ref count, 6, now.weaponValInit, kept.weaponValInit);
        // Value takes what is not a plain number: the two texts here and the three lists further
        // down.
        Value(changed, ref count, 7, now.imgHead, kept.imgHead);
        Value(changed, ref count, 8, now.mName, kept.mName);
        Number(changed, ref count, 9, now.age, kept.age);
        Number(changed, ref count, 10, now.sex, kept.sex);
        Number(changed, ref count, 11, now.workTime, kept.workTime);
        Number(changed, ref count, 12, now.remainTime, kept.remainTime);
        Number(changed, ref count, 13, now.talent, kept.talent);
        Number(changed, ref count, 14, now.loyal, kept.loyal);
        Number(changed, ref count, 15, (int)now.job, (int)kept.job);
        Number(changed, ref count, 16, now.pos, kept.pos);
        Number(changed, ref count, 17, now.movingLeftTime, kept.movingLeftTime);
        Number(changed, ref count, 18, now.targetMapId, kept.targetMapId);
        Number(changed, ref count, 19, now.nowExp, kept.nowExp);
        Number(changed, ref count, 20, now.maxExp, kept.maxExp);
        Number(changed, ref count, 21, now.level, kept.level);
        Value(changed, ref count, 22, now.characterList, kept.characterList);
        Number(changed, ref count, 23, now.attack, kept.attack);
        Number(changed, ref count, 24, now.defense, kept.defense);
        Number(changed, ref count, 25, now.speed, kept.speed);
        Number(changed, ref count, 26, now.critical, kept.critical);
        Number(changed, ref count, 27, now.hp, kept.hp);
        Number(changed, ref count, 28, now.maxHp, kept.maxHp);
        Number(changed, ref count, 29, now.hpPercent, kept.hpPercent);
        Value(changed, ref count, 30, now.skillList, kept.skillList);
        Number(changed, ref count, 31, now.normalSkillCount, kept.normalSkillCount);
        Number(changed, ref count, 32, now.superSkillCount, kept.superSkillCount);
        Number(changed, ref count, 33, now.weaponId, kept.weaponId);
        Number(changed, ref count, 34, now.isNewMember, kept.isNewMember);
        Number(changed, ref count, 35, now.isVip, kept.isVip);
        Number(changed, ref count, 36, (int)now.state, (int)kept.state);
        Value(changed, ref count, 37, now.buffList, kept.buffList);
        Number(changed, ref count, 38, (int)now.otherState, (int)kept.otherState);
        Number(changed, ref count, 39, now.badlyHurtCD, kept.badlyHurtCD);
        Number(changed, ref count, 40, now.drugCD, kept.drugCD);
        Number(changed, ref count, 41, now.isFight, kept.isFight);
        Number(changed, ref count, 42, now.maxOutSideTime, kept.maxOutSideTime);
        Number(changed, ref count, 43, now.outSideTime, kept.outSideTime);
        return count;
    }

    /// <summary>
    /// Overwrites the listed fields only. Whatever else a member carries, its savedBytes included,
    /// stays as it was in the target.
    /// </summary>
    public override void Copy(Member from, Member into)
    {
        into.id = from.id;
        into.companyId = from.companyId;
        into.mapId = from.mapId;
        into.powerType = from.powerType;
        into.weaponTalent = from.weaponTalent;
        into.weaponVal = from.weaponVal;
        into.weaponValInit = from.weaponValInit;
        into.imgHead = from.imgHead;
        into.mName = from.mName;
        into.age = from.age;
        into.sex = from.sex;
        into.workTime = from.workTime;
        into.remainTime = from.remainTime;
        into.talent = from.talent;
        into.loyal = from.loyal;
        into.job = from.job;
        into.pos = from.pos;
        into.movingLeftTime = from.movingLeftTime;
        into.targetMapId = from.targetMapId;
        into.nowExp = from.nowExp;
        into.maxExp = from.maxExp;
        into.level = from.level;
        // A plain assignment would leave both members sharing one list, so a later change to it
        // would show in both and Compare could not see it. CopyList also gets the target's present
        // list, and its result must be stored back.
        into.characterList = CopyList(from.characterList, into.characterList);
        into.attack = from.attack;
        into.defense = from.defense;
        into.speed = from.speed;
        into.critical = from.critical;
        into.hp = from.hp;
        into.maxHp = from.maxHp;
        into.hpPercent = from.hpPercent;
        into.skillList = CopyList(from.skillList, into.skillList);
        into.normalSkillCount = from.normalSkillCount;
        into.superSkillCount = from.superSkillCount;
        into.weaponId = from.weaponId;
        into.isNewMember = from.isNewMember;
        into.isVip = from.isVip;
        into.state = from.state;
        into.buffList = CopyList(from.buffList, into.buffList);
        into.otherState = from.otherState;
        into.badlyHurtCD = from.badlyHurtCD;
        into.drugCD = from.drugCD;
        into.isFight = from.isFight;
        into.maxOutSideTime = from.maxOutSideTime;
        into.outSideTime = from.outSideTime;
    }

    /// <summary>
    /// Returned by reference so that the base class can set the field on the member itself; it may
    /// still be null.
    /// </summary>
    protected override ref SavedBytes<Member>? KeptOf(Member element) => ref element.savedBytes;
}
