using Game.Core.Save;

namespace Game.Members;

/// <summary>The saved fields of a member, field by field in their saved order.</summary>
public sealed class MemberSavedFields : SavedFields<Member>
{
    public override bool Same(Member now, Member kept) =>
        now.id == kept.id
        && now.companyId == kept.companyId
        && now.mapId == kept.mapId
        && now.powerType == kept.powerType
        && now.weaponTalent == kept.weaponTalent
        && now.weaponVal == kept.weaponVal
        && now.weaponValInit == kept.weaponValInit
        && string.Equals(now.imgHead, kept.imgHead, StringComparison.Ordinal)
        && string.Equals(now.mName, kept.mName, StringComparison.Ordinal)
        && now.age == kept.age
        && now.sex == kept.sex
        && now.workTime == kept.workTime
        && now.remainTime == kept.remainTime
        && now.talent == kept.talent
        && now.loyal == kept.loyal
        && now.job == kept.job
        && now.pos == kept.pos
        && now.movingLeftTime == kept.movingLeftTime
        && now.targetMapId == kept.targetMapId
        && now.nowExp == kept.nowExp
        && now.maxExp == kept.maxExp
        && now.level == kept.level
        && SameList(now.characterList, kept.characterList)
        && now.attack == kept.attack
        && now.defense == kept.defense
        && now.speed == kept.speed
        && now.critical == kept.critical
        && now.hp == kept.hp
        && now.maxHp == kept.maxHp
        && now.hpPercent == kept.hpPercent
        && SameList(now.skillList, kept.skillList)
        && now.normalSkillCount == kept.normalSkillCount
        && now.superSkillCount == kept.superSkillCount
        && now.weaponId == kept.weaponId
        && now.isNewMember == kept.isNewMember
        && now.isVip == kept.isVip
        && now.state == kept.state
        && SameList(now.buffList, kept.buffList)
        && now.otherState == kept.otherState
        && now.badlyHurtCD == kept.badlyHurtCD
        && now.drugCD == kept.drugCD
        && now.isFight == kept.isFight
        && now.maxOutSideTime == kept.maxOutSideTime
        && now.outSideTime == kept.outSideTime;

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

    protected override ref SavedBytes<Member>? KeptOf(Member element) => ref element.savedBytes;
}
