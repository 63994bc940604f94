using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;

namespace Game.Members;

// Recruitment: random members, their characters, the recruitment wait and the roster expansion.
public sealed partial class MemberManager
{
    public const int EMPLOY_WAIT = GameDefine.MEMBER_EMPLOY_TIME;
    public const int UPGRADE_MAX_WAIT = GameDefine.UPGRADE_MAX_CD_TIME;
    public const int MAX_EMPLOY_COUNT = 100;
    public const int UPGRADE_MAX_STEP = 10;

    /// <summary>Recruitment possible now; refreshed every second.</summary>
    public bool canEmploy;

    /// <summary>An expansion is paid and waits to be applied; kept in the base record so a restart keeps it.</summary>
    public static bool startCheckUpGradeMax
    {
        get => Base.UpgradeMaxPending != 0;
        set => Base.UpgradeMaxPending = value ? 1 : 0;
    }

    public static WeaponTalent RandomWeaponTalent() => (WeaponTalent)Draw(1, 3);

    public Member RandomMember(bool isFromShop) =>
        RandomMember(ComFunc.GetCompanyId(GameDefine.SELF_COMPANY_ID), isFromShop, 0);

    /// <summary>
    /// A new random member of a company, on no roster and at no map position: it is placed when
    /// it joins a roster, so members that only live for a screen or a fight never linger there.
    /// </summary>
    public Member RandomMember(int companyId, bool isFromShop, int level)
    {
        var member = new Member { level = level, id = 0 };
        member.sex = Draw(0, 1);
        if (companyId == GameDefine.SELF_COMPANY_ID)
            member.mName = RandomName(member.sex);
        member.imgHead = RandomHead(member.sex);
        var baseAge = memberBaseData?.age ?? 0;
        member.age = Draw(baseAge - 3, baseAge + 3);
        member.talent = RandomTalent(isFromShop);
        ReSetMemberCharacter(member, -1, false);
        member.weaponId = -1;
        member.weaponValInit = isFromShop ? Draw(50, 80) : Draw(10, 50);
        member.weaponVal = member.weaponValInit;
        member.maxHp = memberBaseData?.hp ?? 0;
        member.attack = memberBaseData?.attack ?? 0;
        member.defense = memberBaseData?.defense ?? 0;
        member.companyId = companyId;
        member.mapId = companyId;
        member.powerType = PowerType.None;
        member.speed = 1;
        member.critical = 0;
        member.hp = member.maxHp;
        member.remainTime = memberBaseData?.lifespan ?? 0;
        member.state = NpcState.NpcStudy;
        member.loyal = 100;
        member.job = MemberJob.JOB_YG;
        return member;
    }


    string RandomName(int sex)
    {
        var rows = nameData.FindRecs(nameof(NameRow.sex), sex);
        if (rows.Count == 0)
        {
            ShowLog.Warning($"{ConfigList.MEMBER_NAME_DATA} has no name for sex {sex}");
            return "???";
        }
        // A name already on the roster is drawn again, a few times at most, so a full roster reads as so many people.
        var name = rows[Draw(0, rows.Count - 1)].name;
        for (var draws = 1; draws < NameDraws && IsNameTaken(name); draws++)
            name = rows[Draw(0, rows.Count - 1)].name;
        return name;
    }

    const int NameDraws = 5;

    bool IsNameTaken(string name)
    {
        foreach (var member in myMemberList)
            if (member.mName == name)
                return true;
        return false;
    }

    // The first row of each sex is never drawn.
    string RandomHead(int sex)
    {
        var rows = headData.FindRecs(nameof(HeadRow.sex), sex);
        if (rows.Count < 2)
        {
            ShowLog.Warning($"{ConfigList.MEMBER_HEAD_DATA} needs at least two heads for sex {sex}");
            return rows.Count == 1 ? rows[0].icon : "";
        }
        return rows[Draw(1, rows.Count - 1)].icon;
    }

    int RandomTalent(bool isFromShop)
    {
        var row = WeightedPick(talentData.Rows, r => r.weight);
        if (row == null)
            return 0;
        return isFromShop ? Draw(200, 249) : Rng.Next(row.rangeMin, row.rangeMax);
    }

    /// <summary>
    /// Sums the weights, then for each row in order draws from 1 to the remaining sum, takes the
    /// row's weight off the sum, and picks the row when the draw is at most its weight.
    /// </summary>
    static T? WeightedPick<T>(IReadOnlyList<T> rows, Func<T, int> weightOf) where T : TableRow
    {
        var remaining = 0;
        foreach (var row in rows)
            remaining += weightOf(row);
        foreach (var row in rows)
        {
            if (remaining <= 0)
                return null;
            var weight = weightOf(row);
            var roll = Draw(1, remaining);
            remaining -= weight;
            if (roll <= weight)
                return row;
        }
        return null;
    }

    public Member ReSetMemberCharacter(Member member, int num, bool save)
    {
        member.characterList.Clear();
        var a = Draw(1, 100);
        var b = Draw(1, 100);
        var count = a <= 10 ? 3 : b <= 30 ? 2 : 1;
        if (num > count)
            count = num;
        for (var i = 0; i < count; i++)
            member.characterList.Add(RandomCharacter(i));
        Save(save);
        return member;
    }

    int RandomCharacter(int type) =>
        WeightedPick(characterData.FindRecs(nameof(CharacterRow.type), type), r => r.weight)?.characterId ?? 0;

    /// <summary>Fills a character chip (a new one when null) whose tap opens the character's description.</summary>
    public GameObject? SetCharacterItem(int characterId, GameObject? characterItem)
    {
        characterItem ??= ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "ItemCharacter");
        if (characterItem == null)
        {
            ShowLog.Warning("the character chip layout Prefabs/Common/ItemCharacter is missing");
            return null;
        }
        var row = characterData.Get(characterId);
        if (row == null)
        {
            ShowLog.Warning($"{ConfigList.MEMBER_CHARACTER_DATA} has no character {characterId}");
            return characterItem;
        }
        UIBase.GetPart<Text>(characterItem, "LblCharacter").text = row.oneWord;
        if (Color.TryParseHex(row.rgbBg, out var colour))
            UIBase.GetPart<Image>(characterItem, "ColorBg").Color = colour;
        if (characterItem.GetComponent<Button>() is { } button)
        {
            var info = row.info;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => UIManager.getInstance().OpenUI(EnumUIType.PanelDesc, info));
        }
        return characterItem;
    }

    // ---- recruitment wait ----

    public static int CanEmployTime() => Base.lastEmployTime - Base.worldTimeSec + EMPLOY_WAIT;

    public static void SetLastEmployTime(bool isInit) =>
        Base.lastEmployTime = Base.worldTimeSec - (isInit ? EMPLOY_WAIT : 0);

    public bool CanEmploy() => myMemberList.Count == 0 || (CanEmployTime() <= 0 && myMemberList.Count < MAX_EMPLOY_COUNT);

    public void CheckCanEmploy() => canEmploy = CanEmploy();

    // ---- roster expansion ----

    public static int CanUpgradeMaxTime() => Base.lastUpgradeMax - Base.worldTimeSec + UPGRADE_MAX_WAIT;

    public static void SetLastUpgradeMaxTime(bool isInit)
    {
        Base.lastUpgradeMax = Base.worldTimeSec - (isInit ? UPGRADE_MAX_WAIT : 0);
        startCheckUpGradeMax = !isInit;
    }

    public void CheckCanUpgradeMax()
    {
        if (CanUpgradeMaxTime() <= 0 && startCheckUpGradeMax)
        {
            MaxMemberUp(UPGRADE_MAX_STEP);
            startCheckUpGradeMax = false;
        }
    }

    public static void MaxMemberUp(int num) => Base.maxMemberCount += num;
}
