/*
 * Lists the fish fights of GameDefine.KUN_MAP_ID with the strength and number of members sent
 * there, and opens the member roster to send or recall some. OnLoadData reads the rows once, wires
 * both buttons and registers ShowSent with the world clock. OnSend and OnRecall move nobody
 * themselves: they hand PanelMember callbacks that change members through MemberManager, and the
 * totals catch up when the clock next runs ShowSent. A finished fish battle refills the list
 * through HandleEvent.
 */
using Engine.Scene;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Core.Clock;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Members;

namespace Game.World;

/// <summary>The sea of the giant fish: the fish in order, the strength sent there, and sending or recalling members.</summary>
public sealed class PanelBermuda : UIBase
{
    UIScrollView scrollViewComponent = null!;
    List<NpcRow> configList = new();
    Text memberCountText = null!;
    Text powerText = null!;

    public override EnumUIType GetUIType() => EnumUIType.PanelBermuda;

    static MemberManager Members => MemberManager.getInstance();

    protected override void OnLoadData()
    {
        base.OnLoadData();
        EventManager.Register(this, EventID.EVENT_BATTLE_RESULT);
        configList = BermudaManager.GetNpcsConfByType(BermudaManager.FishType);
        var scrollObject = GetPart("ScrollView");
        // A component already in the layout is reused, otherwise one is added; the prefab has to
        // be set before InitList asks for a refresh.
        scrollViewComponent = scrollObject.GetComponent<UIScrollView>() ?? scrollObject.AddComponent<UIScrollView>();
        scrollViewComponent.itemPrefab = GetPart("ItemKun");
        memberCountText = GetPart<Text>("memberCountText");
        powerText = GetPart<Text>("powerText");
        var desc = GetPart<Text>("descText");
        desc.text = LanguageBase.GetString("LANG_1100");
        desc.Color = ColorCommon.Color_6;
        GetPart<Button>("actionBtn_1").OnClick.AddListener(OnRecall);
        GetPart<Button>("actionBtn_2").OnClick.AddListener(OnSend);
        InitList();
        ShowSent();
        // ShowSent is called directly above so the totals are filled at opening; this registration
        // keeps them current, also while the world is paused.
        WorldClock.Current.Register(this, "fish screen", ShowSent, ClockPhase.Screens, runsWhilePaused: true);
    }

    /// <summary>
    /// Refills from the same configList each time, so a changed look comes from ItemKun.SetData,
    /// not from new rows. A cell that already carries an ItemKun keeps it.
    /// </summary>
    void InitList() => scrollViewComponent.refresh(configList, (cell, row, _) =>
        (cell.GetComponent<ItemKun>() ?? cell.AddComponent<ItemKun>()).SetData(row));

    void ShowSent()
    {
        var site = GameDefine.KUN_MAP_ID;
        powerText.text = "已派遣战力：" + StringUtils.Text(Members.GetDispatchMemberPower(GameDefine.SELF_COMPANY_ID, site));
        memberCountText.text = "已派遣弟子：" + StringUtils.Text(Members.GetDispatchMember(GameDefine.SELF_COMPANY_ID, site).Count);
    }

    void OnSend()
    {
        Action<Member> send = m =>
        {
            Members.ChangeMemberState(m, NpcState.NpcFightWait, true);
            Members.AddDispatchMember(m, GameDefine.KUN_MAP_ID, true);
        };
        Action<List<Member>> sendAll = shown =>
        {
            // Only the members that GetAutoDispatchMemberList picks out of the shown ones are
            // sent, not the whole list.
            foreach (var m in Members.GetAutoDispatchMemberList(shown, GameDefine.SELF_COMPANY_ID, GameDefine.KUN_MAP_ID, NpcMoveType.None))
            {
                Members.AddDispatchMember(m, GameDefine.KUN_MAP_ID, true);
                Members.ChangeMemberState(m, NpcState.NpcFightWait, true);
            }
        };
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelMember, new RosterArgs(PanelMemberOpenType.BMD)
        {
            Chosen = send,
            FilterState = NpcState.NpcFightWait,
            MapId = GameDefine.KUN_MAP_ID,
            AutoSend = sendAll,
        });
    }

    void OnRecall()
    {
        // Recalling is a dispatch too, with the player's own company as the destination, and the
        // state goes back to NpcStudy.
        Action<Member> recall = m =>
        {
            Members.ChangeMemberState(m, NpcState.NpcStudy, true);
            Members.AddDispatchMember(m, GameDefine.SELF_COMPANY_ID, true);
        };
        Action recallAll = () => Members.ClearDispatchMember(GameDefine.SELF_COMPANY_ID, GameDefine.KUN_MAP_ID, false);
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelMember, new RosterArgs(PanelMemberOpenType.BMD)
        {
            Chosen = recall,
            SeekBmd = true,
            MapId = GameDefine.KUN_MAP_ID,
            AllCallBack = recallAll,
        });
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid != EventID.EVENT_BATTLE_RESULT)
            return;
        // Stays null when the event carries no battle, and the test below is then false; of
        // several battles the last one counts.
        BattleData? battle = null;
        foreach (var item in data.objList)
        {
            if (item is BattleData b)
                battle = b;
        }
        // The manager hears the result first and moves the series on; the cells show it a moment later.
        if (battle?.type == BattleType.Kun)
            Invoke(InitList, 0.5f);
    }
}
