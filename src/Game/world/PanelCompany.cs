/*
 * Shows what the player may know of one rival company and starts the dealings with it: attack,
 * sending, recall and gift. Open or the map passes a row to OnLoadData, where initUI fixes the
 * guard count, the attack price and the permission to attack for as long as the page is open.
 * After that the world clock runs updateHp for the fight state, morale and relation, while a
 * battle result recounts the cauldrons. An attack passes through AttackRefusal before OnAttack
 * pays and creates the battle. Members are moved by callbacks handed to the roster panel.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Battle;
using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Goods;
using Game.Members;
using Game.Modes;

namespace Game.World;

/// <summary>
/// One rival company's page: its emblem, its fighting capacity, its relation with the player and with
/// the other rivals, its guard post's morale and its cauldrons, as much as the player's guards can
/// make out ("???" otherwise). From it the player sends members to the rival's seat, looks at or
/// recalls them, gives a present, or pays to attack. Opened with the company's world_map_config row.
/// </summary>
public sealed class PanelCompany : UIBase
{
    public const string Unknown = "???";

    MapPointRow configData = null!;
    int companyId;
    /// <summary>
    /// Guards counted once in initUI; they decide what is revealed. One shows the fighting
    /// capacity, two add the relation faces and the rivals' relations, three add morale and
    /// cauldrons. With 2 guards, for example, capacity is a number while the cauldrons read "???".
    /// </summary>
    int protectedMemberNum;
    /// <summary>
    /// Price of an attack, taken from the friendship tier. Without a tier it is 0, but canBattle is
    /// then false, so AttackRefusal stops the attack before the price matters.
    /// </summary>
    int coin;
    bool canBattle;
    /// <summary>
    /// Set once the relation overlay's close button has its listener, so that reopening the overlay
    /// does not add another.
    /// </summary>
    bool relationBound;

    Text txtGx = null!;
    Image imgRelation = null!;
    Text txtSqz = null!;
    Text txtJlsd = null!;
    GameObject txtFighting = null!;
    GameObject btnJg = null!;
    GameObject btnGift = null!;
    GameObject canvasRelation = null!;

    static SectManager Sects => SectManager.getInstance();
    static MemberManager Members => MemberManager.getInstance();

    public override EnumUIType GetUIType() => EnumUIType.PanelCompany;

    /// <summary>Opens the page of a company by its id (101 to 106); a company the world map does not list is told and opens nothing.</summary>
    public static void Open(int companyId)
    {
        // The pattern fails both for an id with no row and for a row of another type, so the page
        // only gets rows of type "1".
        if (WorldTables.MapPoints.Get(companyId) is not { type: "1" } row)
        {
            ShowLog.Warning($"{ConfigList.WORLD_MAP_CONFIG} has no company seat {companyId}");
            TipsManager.AddTips("找不到这家门派");
            return;
        }
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelCompany, row);
    }

    protected override void OnLoadData()
    {
        base.OnLoadData();
        // Leaves before anything is registered: without a row configData stays unset, and the
        // refreshes would have no company to ask about.
        if (GetArgs<MapPointRow>() is not { } row)
        {
            Close();
            return;
        }
        configData = row;
        EventManager.Register(this, EventID.EVENT_BATTLE_RESULT);
        // Has to come before updateIsFighting and the clock registration, which use the company
        // id, guard count and controls that it fills in.
        initUI();
        updateIsFighting();
        WorldClock.Current.Register(this, "company page", updateHp, ClockPhase.Screens);
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        // The battle itself is not looked at, so a result between other companies recounts too.
        if (data.eid == EventID.EVENT_BATTLE_RESULT)
            UpateGodDing();
    }

    void initUI()
    {
        canvasRelation = GetPart("CanvasRelation");
        setRelationVisi(false);
        Text[] listTxtColor1 = [GetPart<Text>("txtCompany"), GetPart<Text>("txtGssl"), GetPart<Text>("txtGx"), GetPart<Text>("txtSqz"), GetPart<Text>("txtJlsd")];
        Text[] listTxtColor12 = [GetPart<Text>("txtGssl_t"), GetPart<Text>("txtGx_t"), GetPart<Text>("txtSqz_t"), GetPart<Text>("txtJlsd_t")];
        foreach (var text in listTxtColor1)
            text.Color = ColorCommon.Color_1;
        foreach (var text in listTxtColor12)
            text.Color = ColorCommon.Color_12;

        // Read before the texts are filled, because the capacity below, updateFriend, UpateGodDing
        // and extendOtherItem all test it.
        protectedMemberNum = ProtectManager.getInstance().getProtectMemberCount();
        companyId = configData.id;
        GetPart<Text>("txtCompany").text = configData.name;
        GetPart<Text>("txtGssl").text = protectedMemberNum > 0 ? Number(Sects.getFightingCapacity(companyId)) : Unknown;
        txtGx = GetPart<Text>("txtGx");
        imgRelation = GetPart<Image>("imgRelation");
        txtSqz = GetPart<Text>("txtSqz");
        txtJlsd = GetPart<Text>("txtJlsd");
        txtFighting = GetPart("txtFighting");
        GetPart<Image>("imgHead").Sprite = "Images/Icon/" + Sects.getCompanyIcon(companyId);
        btnGift = GetPart("btnGift");
        updateFriend();
        UpateGodDing();
        txtFighting.GetComponent<Text>()!.Color = ColorCommon.Color_1;

        // The label and the later charge both use this one coin value, so the player pays the
        // price the page shows.
        var tier = SectManager.getFriendRelationData(Sects.getCompanyFriend(GameDefine.SELF_COMPANY_ID, companyId));
        coin = tier?.coin ?? 0;
        canBattle = tier?.canBattle > 0;
        GetPart<Text>("txtCoin").text = Number(coin);

        GetPart<Button>("btnJg").OnClick.AddListener(OnAttack);
        GetPart<Button>("btnRelation").OnClick.AddListener(() => setRelationVisi(true));
        GetPart<Button>("btnCkyg").OnClick.AddListener(OnViewSent);
        GetPart<Button>("btnPqyg").OnClick.AddListener(OnSend);
        GetPart<Button>("btnGift").OnClick.AddListener(OnGift);
        btnJg = GetPart("btnJg");

        // The other four rivals in order of their ids; the player is never among them.
        GameObject[] rows = [GetPart("otherItem1"), GetPart("otherItem2"), GetPart("otherItem3"), GetPart("otherItem4")];
        // Advances only when a company is written, so skipping the page's own company leaves no
        // gap. On the page of MIN_COMPANY_ID + 1, the first row holds MIN_COMPANY_ID and the
        // second MIN_COMPANY_ID + 2.
        var row = 0;
        for (var other = GameDefine.MIN_COMPANY_ID; other < GameDefine.SELF_COMPANY_ID && row < rows.Length; other++)
        {
            if (other != companyId)
                extendOtherItem(rows[row++], companyId, other);
        }
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    void extendOtherItem(GameObject item, int id1, int id2)
    {
        var name = GetPart<Text>(item, "txtRCompany");
        name.text = (WorldTables.MapPoints.Get(id2)?.name ?? "") + "：";
        name.Color = ColorCommon.Color_1;
        var face = Sects.GetFriendFaceParams(id1, id2);
        var value = GetPart<Text>(item, "txtRValue");
        // Same threshold as the picture's "> 1" below, as the count is whole; change both
        // together, or a face would give away a relation still shown as unknown.
        value.text = protectedMemberNum >= 2 ? face.Relation : Unknown;
        value.Color = ColorCommon.Color_12;
        var picture = GetPart<Image>(item, "imgRItem");
        picture.Sprite = "Images/PanelBigMag/" + face.Res;
        picture.gameObject.SetActive(protectedMemberNum > 1);
    }

    void updateHp()
    {
        updateIsFighting();
        updateFriend();
    }

    void updateIsFighting()
    {
        var fighting = FightManager.GetCompanyFightingSchoolBattle(companyId) != null;
        btnJg.SetActive(!fighting);
        btnGift.SetActive(!fighting);
        txtFighting.SetActive(fighting);
        // During a fight the morale is shown whatever the guard count; otherwise it takes at least
        // three guards.
        if (!fighting && protectedMemberNum <= 2)
        {
            txtSqz.text = Unknown;
            return;
        }
        // A company without a post counts as 0 of 0 and reads "0(0%)". The cast to float keeps the
        // fraction that whole-number division would drop: 30 of 120 gives 0.25, shown as
        // "30(25%)".
        var post = ProtectManager.getInstance().getCompanyProtect(companyId);
        var (hp, maxHp) = (post?.hp ?? 0, post?.maxHp ?? 0);
        // A post of no morale at all reads 0 %, not a division by zero.
        var percent = maxHp > 0 ? hp / (float)maxHp * 100 : 0f;
        txtSqz.text = Number(hp) + string.Format(CultureInfo.InvariantCulture, "({0}%)", percent);
    }

    /// <summary>
    /// The relation and its "(friendship/next)" figures are shown even without guards; only the
    /// face waits for two.
    /// </summary>
    void updateFriend()
    {
        var face = Sects.GetFriendFaceParams(companyId);
        txtGx.text = face.Relation + "         " + string.Format(CultureInfo.InvariantCulture, "({0}/{1})", face.Friendship, face.Next);
        imgRelation.Sprite = "Images/PanelBigMag/" + face.Res;
        imgRelation.gameObject.SetActive(protectedMemberNum > 1);
    }

    /// <summary>
    /// Shows the total from GetTotaGodDinglNum, whereas AttackRefusal tests GetGodDingNum; the two
    /// calls are not interchangeable.
    /// </summary>
    void UpateGodDing() =>
        txtJlsd.text = protectedMemberNum >= 3 ? Number(GodDingManager.getInstance().GetTotaGodDinglNum(companyId)) : Unknown;

    void setRelationVisi(bool visible)
    {
        canvasRelation.SetActive(visible);
        // Hiding returns here, so the first call from initUI binds nothing; the close button is
        // bound when the overlay is first shown.
        if (!visible || relationBound)
            return;
        relationBound = true;
        GetPart<Button>("btnCloseRelation").OnClick.AddListener(() => setRelationVisi(false));
    }

    // ---- attack ----

    /// <summary>The reason an attack is refused now, checked in order; null when it may go ahead. Nothing is paid by asking.</summary>
    string? AttackRefusal()
    {
        if (!canBattle)
            return LanguageBase.GetString("LANG_COMPANY_GD_1");
        if (GodDingManager.getInstance().GetGodDingNum(companyId) < 1)
            return LanguageBase.GetString("LANG_COMPANY_GD_4");
        // The empty string is a refusal without a text of its own, which OnAttack must tell apart
        // from null. Passing false here and true in OnAttack leaves the telling to the second
        // call.
        if (!TreasManager.checkCost(TreasManager.COIN, coin, false))
            return "";
        if (!Sects.GetCanAttackOther(GameDefine.SELF_COMPANY_ID))
            return LanguageBase.GetString("LANG_COMPANY_GD_5", Sects.GetAttackOtherCd(GameDefine.SELF_COMPANY_ID));
        if (WorldEventsManager.getInstance().currEventConf != null)
            return "优先处理世界难题，一切以大局为重";
        if (MiWuGameManager.getInstance().CheckIsGameState(MiWuState.start))
            return "迷雾试炼举办中，此时进攻非君子之举";
        // Members must already be assigned to this company; the attack does not pick any itself.
        if (Members.GetDispatchMember(GameDefine.SELF_COMPANY_ID, companyId).Count == 0)
            return "请先派遣弟子出战";
        // Asks about the player's own battle, not the rival's, so a fight elsewhere also blocks a
        // new one.
        if (FightManager.GetCompanyFightingSchoolBattle(GameDefine.SELF_COMPANY_ID) != null)
            return "同时攻打两个可不太好";
        return null;
    }

    void OnAttack()
    {
        // Matches the empty string as well; only null lets the attack go on.
        if (AttackRefusal() is { } refusal)
        {
            // Short of coins: the purse tells it in its own words.
            if (refusal.Length == 0)
                TreasManager.checkCost(TreasManager.COIN, coin, true);
            else
                TipsManager.AddTips(refusal);
            return;
        }
        // Payment comes after the last check, so a refused attack costs nothing.
        TreasManager.changeResByType(TreasManager.COIN, -coin, false);
        Members.DispatchAllMemberOther(companyId, companyId);
        FightManager.CreateSchoolBattle(GameDefine.SELF_COMPANY_ID, companyId, FightManager.getBattleId());
        // Hides the attack and gift buttons at once instead of at the next clock run, so a second
        // tap cannot follow.
        updateIsFighting();
    }

    // ---- members sent, present ----

    void OnViewSent()
    {
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelMember, new RosterArgs(PanelMemberOpenType.BMD)
        {
            Chosen = Recall,
            SeekBmd = true,
            MapId = companyId,
            AllCallBack = RecallAll,
        });
    }

    // A member called back goes home, free.
    static void Recall(Member member)
    {
        Members.ChangeMemberState(member, NpcState.NpcStudy, true);
        member.isFight = 0;
        Members.AddDispatchMember(member, GameDefine.SELF_COMPANY_ID, true);
    }

    void RecallAll()
    {
        // The lookup takes only the player's company, so both ends are compared: a battle against
        // another rival does not hold back the members sent here.
        if (FightManager.GetCompanyFightingSchoolBattle(GameDefine.SELF_COMPANY_ID) is { } battle
            && battle.offenseId == GameDefine.SELF_COMPANY_ID && battle.targetId == companyId)
        {
            TipsManager.AddTips("战斗中不能召回");
            return;
        }
        Members.ClearDispatchMember(GameDefine.SELF_COMPANY_ID, companyId, false);
    }

    void OnSend()
    {
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelMember, new RosterArgs(PanelMemberOpenType.BMD)
        {
            Chosen = Send,
            FilterState = NpcState.NpcFightWait,
            MapId = companyId,
            MoveType = NpcMoveType.MoveSchool,
            AutoSend = SendTeam,
        });
    }

    void Send(Member member)
    {
        Members.ChangeMemberState(member, NpcState.NpcFightWait, true);
        Members.AddDispatchMember(member, companyId, true);
    }

    void SendTeam(List<Member> shown)
    {
        // Uses the same move type as the roster opened by OnSend, so the automatic choice and the
        // list agree on how members travel.
        foreach (var member in Members.GetAutoDispatchMemberList(shown, GameDefine.SELF_COMPANY_ID, companyId, NpcMoveType.MoveSchool))
        {
            Members.AddDispatchMember(member, companyId, true);
            Members.ChangeMemberState(member, NpcState.NpcFightWait, true);
        }
    }

    /// <summary>
    /// The bag is told which company receives the present; the page itself changes no friendship,
    /// and updateFriend shows the new value on a later clock run.
    /// </summary>
    void OnGift() =>
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelBag, new BagArgs(PanelBagOpenType.PRESENT) { Company = companyId });
}
