/*
 * Runs the screen of one map point, where OnLoadData finds the layout parts, does a first fill and
 * registers two clock callbacks that keep the screen fresh. UpdateBossHp is the main refresh: it
 * calls UpdatePower for the company table, then decides which parts show and writes the timer and
 * the bar. UpdateDamage fills the damage column of a boss event on its own period of 15, and also
 * when a boss battle of the player's company ends. These methods share worldEventData and
 * isEventMap, which are set on load and renewed by HandleEvent. The two buttons open the member
 * roster with callbacks that change members' state and dispatch through MemberManager.
 */
using Engine.Scene;
using Engine.UI;
using Game.Battle;
using Game.Core.Widgets;
using Game.Members;

namespace Game.World;

/// <summary>
/// One event point of the world map. While the world event runs there: its description, its
/// timer, the boss's hit points or the treasures left, the six companies with their members,
/// power and damage or finds, and the buttons that send members there and call them back.
/// Elsewhere only the point's name and picture. Opened with the point's world_map_config row.
/// </summary>
public sealed class PanelWorldEvent : UIBase
{
    public const string BackgroundFolder = "Images/PanelWorldEvent/";

    /// <summary>
    /// Opening tags that E must close in each string built below; they colour part of a label,
    /// while SetCell colours a whole one.
    /// </summary>
    static readonly string C2 = ColorCommon.StartTag(ColorCommon.Color_2);
    static readonly string C11 = ColorCommon.StartTag(ColorCommon.Color_11);
    static readonly string E = ColorCommon.EndTag();

    // The bar is the boss's life in red, or the treasures still buried in gold.
    static readonly Color BossFill = ColorCommon.Color_15;
    static readonly Color DigFill = ColorCommon.Color_10;

    MapPointRow? point;
    /// <summary>
    /// Replaced only on load and after a battle result, so between those the timer moves only as
    /// far as this same object is updated elsewhere.
    /// </summary>
    WorldEventData worldEventData = new();
    bool isEventMap;
    List<MapPointRow> companyList = new();
    readonly Dictionary<int, int> powerDict = new();
    int totalPower;

    /// <summary>
    /// Null until OnLoadData has looked them up, so no refresh may run before that.
    /// </summary>
    Text nameText = null!, descText = null!, treasureText = null!, myPowerText = null!, notCompanyText = null!, hpText = null!, timerText = null!;
    Text[] titleTexts = [];
    Slider progressSlider = null!;
    Image barFill = null!;
    GameObject timerObj = null!, companyObj = null!, actionBtn1 = null!, actionBtn2 = null!;

    static WorldEventsManager Events => WorldEventsManager.getInstance();
    static MemberManager Members => MemberManager.getInstance();

    /// <summary>Opens the screen of a map point, as the world map does when one of its event points is tapped.</summary>
    public static void Open(MapPointRow point) => UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelWorldEvent, point);

    public override EnumUIType GetUIType() => EnumUIType.PanelWorldEvent;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        point = GetArgs<MapPointRow>();
        worldEventData = Events.GetCurrData();
        // The current map id is kept as text, so the point's numeric id is turned into text to
        // compare. Without a point this is false and the event parts stay hidden.
        isEventMap = point != null && worldEventData.currMapId == StringUtils.Text(point.id);
        // The type 1 points are the companies' seats, so a row's id serves as both company id and
        // map id.
        companyList = WorldTables.MapPoints.FindRecs(nameof(MapPointRow.type), 1).ToList();

        nameText = GetPart<Text>("nameText");
        descText = GetPart<Text>("descText");
        treasureText = GetPart<Text>("treasureText");
        myPowerText = GetPart<Text>("myPowerText");
        notCompanyText = GetPart<Text>("notCompanyText");
        hpText = GetPart<Text>("hpText");
        timerText = GetPart<Text>("timerText");
        titleTexts = [GetPart<Text>("titleText_1"), GetPart<Text>("titleText_2"), GetPart<Text>("titleText_3"), GetPart<Text>("titleText_4")];
        progressSlider = GetPart<Slider>("progressSlider");
        barFill = GetPart<Image>("barFill");
        timerObj = GetPart("timerObj");
        companyObj = GetPart("companyObj");
        actionBtn1 = GetPart("actionBtn_1");
        actionBtn2 = GetPart("actionBtn_2");
        actionBtn1.GetComponent<Button>()!.OnClick.AddListener(OnSend);
        actionBtn2.GetComponent<Button>()!.OnClick.AddListener(OnCallBack);

        UpdatePower();
        UpdateBossHp();
        var clock = WorldClock.Current;
        // Registered only after the lookups above, because both callbacks write to those parts.
        clock.Register(this, "event screen", UpdateBossHp, ClockPhase.Screens);
        clock.Register(this, "event screen damage", UpdateDamage, ClockPhase.Screens, period: 15);
        // Fills the damage column at once instead of leaving it to the first periodic call.
        UpdateDamage();

        nameText.text = point?.name ?? "";
        GetPart<Image>("ImgMapBg").Sprite = BackgroundFolder + (point?.MapBg ?? "");
        EventManager.Register(this, EventID.EVENT_BATTLE_RESULT);
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid != EventID.EVENT_BATTLE_RESULT)
            return;
        worldEventData = Events.GetCurrData();
        isEventMap = point != null && worldEventData.currMapId == StringUtils.Text(point.id);
        UpdateBossHp();
        // Matches only when the first object is a boss battle begun by the player's company; a
        // null or empty list simply fails the match. Other results leave the damage column to its
        // periodic refresh.
        if (data.objList is [BattleData { type: BattleType.Boss, offenseId: GameDefine.SELF_COMPANY_ID }, ..])
            UpdateDamage();
    }

    /// <summary>
    /// Gives the map id as a number for the roster calls, and 0 when the text is empty or not a
    /// number.
    /// </summary>
    int CurrMap => int.TryParse(worldEventData.currMapId, out var id) ? id : 0;

    /// <summary>The company table: members at the point, power, and for a dig the finds.</summary>
    public void UpdatePower()
    {
        var m = worldEventData.currMapId;
        totalPower = 0;
        // With no current map nobody can be counted, so the table keeps its earlier contents.
        if (StringUtils.isNull(m))
            return;
        const int self = GameDefine.SELF_COMPANY_ID;
        var mine = Members.GetPowerByMemberList(Members.GetDispatchMember(self, m));
        myPowerText.text = C11 + "本门实力：" + E + C2 + StringUtils.Text(mine) + E;
        treasureText.text = C11 + "你的组织找到的宝藏：" + E + C2 + StringUtils.Text(worldEventData.treasureNum) + E;
        var dig = Events.currEventType == WorldEventsManager.DigType;
        string[] titles = ["各方势力", "人数", "实力", dig ? "宝藏" : "伤害"];
        // titles needs at least as many entries as titleTexts, since this loop indexes both.
        for (var i = 0; i < titleTexts.Length; i++)
            titleTexts[i].text = C11 + titles[i] + E;
        notCompanyText.Color = ColorCommon.Color_13;
        foreach (var row in companyList)
        {
            var k = row.id;
            // Cells are numbered from the id less 100, so id 103 uses company_3. A company without
            // a cell is skipped and adds nothing to totalPower.
            if (TryGetPart("company_" + StringUtils.Text(k - 100)) is not { } cell)
            {
                ShowLog.Warning($"PanelWorldEvent: the layout has no row for company {k}");
                continue;
            }
            cell.SetActive(true);
            // The player's line reads green on dark, the rivals' grey on light.
            cell.GetComponent<Image>()!.Sprite = BackgroundFolder + (k == self ? "row_own" : "row");
            var colour = k == self ? ColorCommon.Color_2 : ColorCommon.Color_13;
            var there = Members.GetDispatchMember(k, m);
            // The player's power comes from the members actually at the point. A rival's is 0.3 of
            // its whole fighting capacity, cut to an integer, whatever its head count here: 4505
            // gives 1351.
            var power = k == self ? Members.GetPowerByMemberList(there) : (int)(SectManager.getInstance().getFightingCapacity(k) * 0.3f);
            totalPower += power;
            powerDict[k] = power;
            SetCell(GetPart<Text>(cell, "numText"), StringUtils.Text(there.Count), colour);
            SetCell(GetPart<Text>(cell, "nameText"), row.name, colour);
            SetCell(GetPart<Text>(cell, "powerText"), StringUtils.Text(power), colour);
            var damage = GetPart<Text>(cell, "damageText");
            // A dig rewrites the finds on each refresh. For a boss only the colour is set here,
            // because UpdateDamage owns the text.
            if (dig)
                SetCell(damage, StringUtils.Text(Events.GetCompanyTreasureNum(k)), colour);
            else
                damage.Color = colour;
        }
        notCompanyText.gameObject.SetActive(companyList.Count == 0);
        companyObj.SetActive(companyList.Count > 0);
    }

    static void SetCell(Text label, string text, Color colour)
    {
        label.text = text;
        label.Color = colour;
    }

    /// <summary>The event's state, every second: the timer, and the boss's hit points or the treasures left.</summary>
    public void UpdateBossHp()
    {
        // Has to come before the switching below: UpdatePower turns companyObj on whenever there
        // are companies, even at a point without the event, and the loop then sets it by running.
        UpdatePower();
        myPowerText.gameObject.SetActive(false);
        treasureText.gameObject.SetActive(false);
        // Also guarantees that currEventConf is not null once the early return below is passed.
        var running = isEventMap && Events.currEventConf != null;
        foreach (var part in new[] { progressSlider.gameObject, timerObj, descText.gameObject, actionBtn1, actionBtn2, companyObj })
            part.SetActive(running);
        foreach (var title in titleTexts)
            title.gameObject.SetActive(running);
        if (!running)
            return;
        descText.text = Events.currEventConf!.desc;
        var r = worldEventData;
        // Preparation time wins over remaining time. With startTime 0 and leftTime 90 the
        // remaining time shows; with both below 1 the timer, switched on by the loop above, is
        // hidden again.
        if (r.startTime >= 1)
            timerText.text = "准备时间：" + TimeUtils.convertSecondString(r.startTime, 2);
        else if (r.leftTime < 1)
            timerObj.SetActive(false);
        else
            timerText.text = "剩余时间：" + TimeUtils.convertSecondString(r.leftTime, 2);

        if (Events.currEventType == WorldEventsManager.BossType)
        {
            barFill.Color = BossFill;
            treasureText.text = C11 + "你的组织造成的伤害：" + E + C2 + StringUtils.Text(Events.GetCompanyDamage(GameDefine.SELF_COMPANY_ID)) + E;
            // Until there is a boss object its hit points are unknown, so the bar is hidden and
            // question marks stand in for the numbers.
            if (Events.bossNpc is not { } boss)
            {
                hpText.text = C11 + "???/???" + E;
                progressSlider.Value = 1;
                progressSlider.gameObject.SetActive(false);
                return;
            }
            // Hit points below zero show as 0. The cast keeps the fraction, so 250 of 1000 gives
            // 0.25, and a maximum of 0 gives an empty bar instead of a division by zero.
            var h = Math.Max(boss.hp, 0);
            progressSlider.gameObject.SetActive(true);
            progressSlider.Value = boss.maxHp > 0 ? (float)h / boss.maxHp : 0;
            hpText.text = C11 + StringUtils.Text(h) + "/" + StringUtils.Text(boss.maxHp) + E;
            return;
        }
        // Every event type other than a boss ends up here and is shown as a dig.
        barFill.Color = DigFill;
        var left = Math.Max(r.leftTreasureNum, 0);
        const int all = WorldEventsManager.maxTreasureNum;
        progressSlider.Value = (float)left / all;
        hpText.text = C11 + StringUtils.Text(left) + "/" + StringUtils.Text(all) + E;
        treasureText.text = C11 + "你的组织找到的宝藏：" + E + C2 + StringUtils.Text(r.treasureNum) + "/" + StringUtils.Text(all) + E;
    }

    /// <summary>Each company's shared damage of a boss event.</summary>
    public void UpdateDamage()
    {
        // In a dig the same column holds the finds written by UpdatePower, which damage figures
        // would overwrite.
        if (Events.currEventType == WorldEventsManager.DigType)
            return;
        foreach (var row in companyList)
        {
            if (TryGetPart("company_" + StringUtils.Text(row.id - 100)) is { } cell)
                GetPart<Text>(cell, "damageText").text = StringUtils.Text(Math.Abs(Events.GetCompanyDamage(row.id)));
        }
    }

    void OnSend()
    {
        // Read once at the tap, so the callbacks keep sending to this map even if the current
        // event changes while the roster is open.
        var m = CurrMap;
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelMember, new RosterArgs(PanelMemberOpenType.BMD)
        {
            Chosen = member =>
            {
                Members.ChangeMemberState(member, NpcState.NpcFightWait, true);
                Members.AddDispatchMember(member, m, true);
            },
            FilterState = NpcState.NpcFightWait,
            MapId = m,
            AutoSend = shown =>
            {
                // Picks from the members the roster passes in, then gives each the same dispatch
                // and waiting state as a single choice does.
                foreach (var member in Members.GetAutoDispatchMemberList(shown, GameDefine.SELF_COMPANY_ID, m, NpcMoveType.None))
                {
                    Members.AddDispatchMember(member, m, true);
                    Members.ChangeMemberState(member, NpcState.NpcFightWait, true);
                }
                // Shows the new head count and power at once; a single choice waits for the next
                // clock refresh.
                UpdatePower();
            },
        });
    }

    void OnCallBack()
    {
        var m = CurrMap;
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelMember, new RosterArgs(PanelMemberOpenType.BMD)
        {
            Chosen = member =>
            {
                Members.ChangeMemberState(member, NpcState.NpcStudy, true);
                // The player's company id doubles as the map id of its own seat, so this dispatch
                // sends the member home.
                Members.AddDispatchMember(member, GameDefine.SELF_COMPANY_ID, true);
            },
            SeekBmd = true,
            MapId = m,
            AllCallBack = () =>
            {
                // States change before the dispatch list is cleared, since afterwards this lookup
                // would find nobody left at the map.
                foreach (var member in Members.GetDispatchMember(GameDefine.SELF_COMPANY_ID, m))
                    Members.ChangeMemberState(member, NpcState.NpcStudy, true);
                Members.ClearDispatchMember(GameDefine.SELF_COMPANY_ID, m, false);
            },
        });
    }
}
