/*
 * Drives the advisor's task dialogue as a small state machine with a list view and a detail view.
 * updateData1 and updateData2 switch between the views and both end in updateBtn, which rebuilds
 * the choices; a click comes back through OnChoice, which moves on, pays out, or hands over to
 * HandInGoods or StartBattle. What a task needs is held in needGridDic and what the player has
 * placed in hasDropGoods, filled by HandleEvent for goods and by PlaceMember for members. A world
 * clock callback keeps the countdown current.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Members;

namespace Game.Goods;

/// <summary>
/// The advisor's dialogue on the open tasks: a list view with one choice per task and a leave
/// choice, and a detail view where goods or members are handed in and rewards taken.
/// </summary>
public sealed class PanelTask : UIBase
{
    TaskData taskData = null!;
    int nowStep = 1;
    /// <summary>
    /// Set by OnChoice before updateData2 runs, which relies on it not being null.
    /// </summary>
    TaskRow? configStep2;
    TaskItemData? nowTaskItem;
    /// <summary>
    /// Null when the shown task needs nothing placed. Otherwise it has one entry per grid: goods id
    /// to amount, or for members the keys "1" to "n", each with the value 1.
    /// </summary>
    Dictionary<string, int>? needGridDic;
    /// <summary>
    /// The key depends on the kind of task: goods id to amount when goods are handed in, grid
    /// number to member id when members are sent to fight. Code that reads it must know which kind
    /// it is dealing with.
    /// </summary>
    Dictionary<string, int> hasDropGoods = new();
    GameObject[] grids = [];

    public override EnumUIType GetUIType() => EnumUIType.PanelTask;

    /// <summary>1 in the list view, 2 in the detail view.</summary>
    public int NowStep => nowStep;

    protected override void OnAwake()
    {
        base.OnAwake();
        EventManager.Register(this, EventID.EVENT_TASK_USE_ITEM);
        taskData = TaskManager.getInstance().taskData;
        grids = [GetPart("Button_item_1"), GetPart("Button_item_2"), GetPart("Button_item_3"), GetPart("Button_item_4"), GetPart("Button_item_5")];
        foreach (var text in (Text[])[GetPart<Text>("txtDesc1"), GetPart<Text>("txtDesc2"), GetPart<Text>("txtPqyg"), GetPart<Text>("txtDjs"), GetPart<Text>("txtJl"), GetPart<Text>("txtTips")])
            text.Color = ColorCommon.Color_1;
        GetPart<Text>("txtDjsTime").Color = ColorCommon.Color_12;
        GetPart<Text>("txtJlV").Color = ColorCommon.Color_12;
        updateData1();
        // Registered to run while the game is paused too, so the shown time does not depend on the
        // world moving; setLeftTime returns at once in the list view.
        WorldClock.Current.Register(this, "task countdown", setLeftTime, ClockPhase.Screens, runsWhilePaused: true);
    }

    static TaskRow? Row(string taskid) => GoodsTables.Tasks.Get(taskid);

    void updateData1()
    {
        nowStep = 1;
        GetPart("ctnDesc1").SetActive(true);
        GetPart("ctnDesc2").SetActive(false);
        // The list view speaks with the words of the first open task alone; with no task, or a
        // task whose row is missing, the "no task" text stands in.
        var first = taskData.taskList.Values.FirstOrDefault();
        var row = first == null ? null : Row(first.taskid);
        GetPart<Text>("txtDesc1").text = row == null ? "暂无任务" : row.npcSay;
        updateBtn();
    }

    void updateBtn()
    {
        var entries = new List<TaskItemData>();
        if (nowStep == 1)
            entries.AddRange(taskData.taskList.Values);
        else if (nowTaskItem != null)
            entries.Add(nowTaskItem);
        // The leave entry exists only for the buttons and is never put into the task list. It
        // comes last, so two open tasks give three choices, and the buttons from the fourth on are
        // hidden.
        entries.Add(new TaskItemData { type = TaskType.LEAVE, taskid = "" });
        var buttons = GetPart("listSel").Children;
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].SetActive(i < entries.Count);
            if (i < entries.Count)
                extendButton(buttons[i], entries[i]);
        }
    }

    void extendButton(GameObject button, TaskItemData entry)
    {
        var label = GetPart<Text>(button, "Text");
        var isLeave = entry.type == TaskType.LEAVE;
        var row = isLeave ? null : Row(entry.taskid);
        if (!isLeave && row == null)
            ShowLog.Warning($"open task {entry.taskid} has no row in {ConfigList.TASK_CONFIG}: shown as a way out");
        // A task without a table row behaves like the leave choice, in its label and in the null
        // passed to OnChoice, so OnChoice can rely on having a row for any entry it receives.
        if (isLeave || row == null)
            label.text = LanguageBase.GetString("LANG_LEAVE");
        else if (nowStep == 1)
        {
            var kind = entry.type == TaskType.MAIN
                ? ColorCommon.AddHtmlColor("（主线）", ColorCommon.Color_2)
                : ColorCommon.AddHtmlColor("（突发）", ColorCommon.Color_16);
            label.text = row.select1 + kind + (entry.status == TaskStatus.COMPLETE ? "已完成" : "");
        }
        else if (entry.status == TaskStatus.COMPLETE)
            label.text = entry.isWin == 1 ? row.failSelect : row.comSelect;
        else
            label.text = row.select2;
        // The "or" belongs to the pattern, so this reads as: not the leave choice, and status
        // either NEW or COMPLETE.
        GetPart(button, "redBall").SetActive(!isLeave && entry.status is TaskStatus.NEW or TaskStatus.COMPLETE);
        var click = button.GetComponent<Button>()!.OnClick;
        click.RemoveAllListeners();
        click.AddListener(() => OnChoice(isLeave || row == null ? null : entry));
    }

    void OnChoice(TaskItemData? entry)
    {
        var tasks = TaskManager.getInstance();
        if (entry == null)
        {
            // Leaving steps back one level: from the detail to the list, and from the list out of
            // the panel.
            if (nowStep == 1)
                Close();
            else
                updateData1();
            return;
        }
        var row = Row(entry.taskid)!;
        if (nowStep == 1)
        {
            configStep2 = row;
            // The first look at a new task marks it as seen and saves that before the checks run.
            // updateData2 comes after them because it reads the task and its status afresh.
            if (entry.status == TaskStatus.NEW)
            {
                entry.status = TaskStatus.NORMAL;
                tasks.save(true);
                tasks.checkHasComplete(entry, row);
                tasks.checkHasOtherNewTask();
            }
            updateData2();
            return;
        }
        if (entry.status == TaskStatus.COMPLETE)
        {
            // An isWin of 1 marks a failed task, as its label and text also show: it gets neither
            // prize nor record, yet still moves on through getNextTask like a finished one.
            if (entry.isWin != 1)
            {
                var granted = ItemManager.getInstance().addItemByString(row.prize, GameDefine.SELF_COMPANY_ID, true) ?? "";
                RecordManager.getInstance().InsertRecord(string.Format(CultureInfo.InvariantCulture, "{0} 完成，获得奖励 {1}", row.title, granted), RecordType.Task);
            }
            tasks.getNextTask(entry.taskid);
            updateData1();
            Close();
            return;
        }
        // An unfinished task that needs nothing placed has nothing to hand over here, so the
        // choice just closes the panel.
        if (needGridDic == null)
        {
            Close();
            return;
        }
        // Entries are counted, one per needed goods or member: with three members needed, two
        // filled grids are refused.
        if (hasDropGoods.Count < needGridDic.Count)
        {
            TipsManager.AddTips("请先放齐东西");
            return;
        }
        if (entry.comType == TaskComType.GIVE)
            HandInGoods(entry);
        else if (entry.comType == TaskComType.FIGHT)
            StartBattle(entry, row);
    }

    // Every placed goods counts once; nothing is taken unless the bag still holds them all.
    void HandInGoods(TaskItemData entry)
    {
        // The keys are goods ids here, because HandleEvent stores goods under their id and not
        // under the grid number.
        var goods = hasDropGoods.Select(p => new KeyValueInt { id = int.Parse(p.Key, CultureInfo.InvariantCulture), value = p.Value }).ToList();
        foreach (var g in goods)
        {
            if (!ItemManager.getInstance().checkCostNumById(g.id, g.value, true))
                return;
        }
        // The list view returns only when the hand-in is accepted; otherwise the detail stays open
        // with the goods still placed.
        if (TaskManager.getInstance().HandInGoods(entry, goods))
            updateData1();
    }

    // Members who left or died since they were placed are taken off their grids; the battle
    // starts only with every grid still filled.
    void StartBattle(TaskItemData entry, TaskRow row)
    {
        var members = new List<Member>();
        // Runs over a copy because entries are removed inside the loop. The keys are grid numbers
        // here, so a removed entry also tells which picture to hide.
        foreach (var (grid, id) in hasDropGoods.ToList())
        {
            var member = MemberManager.getInstance().GetMemberById(id);
            if (member != null)
            {
                members.Add(member);
                continue;
            }
            hasDropGoods.Remove(grid);
            GridImage(int.Parse(grid, CultureInfo.InvariantCulture)).SetActive(false);
        }
        // If three are needed and one has gone, two remain and the battle is refused; those two
        // stay placed, so only the emptied grid has to be filled again.
        if (members.Count < needGridDic!.Count)
        {
            TipsManager.AddTips("请先放齐东西");
            return;
        }
        var enemy = MemberManager.getInstance().CreateNpcById(StringUtils.Text(row.monsId));
        if (enemy == null)
        {
            TipsManager.AddTips(LanguageBase.GetString("LANG_TASK_NO_ENEMY"));
            return;
        }
        // The id is set only once the enemy exists, so a missing enemy leaves the task unchanged.
        // It is saved before the battle is created with the same id, which ties the two together.
        entry.battleId = FightManager.getBattleId();
        TaskManager.getInstance().save(true);
        FightManager.CreateTaskBattle(members, enemy, entry.battleId);
        Close();
    }

    void updateData2()
    {
        nowStep = 2;
        GetPart("ctnDesc2").SetActive(true);
        GetPart("ctnDesc1").SetActive(false);
        var row = configStep2!;
        // The task is looked up again by its row key, since it may no longer be in the list; in
        // that case the panel falls back to the list view.
        nowTaskItem = taskData.taskList.GetValueOrDefault(row.key);
        if (nowTaskItem == null)
        {
            updateData1();
            return;
        }
        var reward = RewardLine(row.prize);
        GetPart<Text>("txtJlV").text = reward;
        GetPart("txtJl").SetActive(true);
        GetPart("txtJlV").SetActive(true);
        var desc = GetPart<Text>("txtDesc2");
        var caption = GetPart<Text>("txtPqyg");
        var tips = GetPart<Text>("txtTips");
        var complete = nowTaskItem.status == TaskStatus.COMPLETE;
        if (!complete)
            (desc.text, caption.text, tips.text) = (row.desc, "提示", row.tips1);
        else if (nowTaskItem.isWin == 1)
            (desc.text, caption.text, tips.text) = (row.failDesc, "提示", "任务失败了");
        else
        {
            GetPart("txtJl").SetActive(false);
            GetPart("txtJlV").SetActive(false);
            (desc.text, caption.text, tips.text) = (row.comDesc, "您的奖励", "奖励：" + reward);
        }

        needGridDic = null;
        // A finished task needs nothing more. Needed goods take precedence: needMember is read
        // only when needGoods is empty, and a value of 3 gives the keys "3", "2" and "1".
        if (!complete && !StringUtils.isNull(row.needGoods))
            needGridDic = StringUtils.getGoodsDicByString(row.needGoods);
        else if (!complete && row.needMember > 0)
        {
            needGridDic = new Dictionary<string, int>();
            for (var k = row.needMember; k >= 1; k--)
                needGridDic[k.ToString(CultureInfo.InvariantCulture)] = 1;
        }
        GetPart("CanvasGride").SetActive(needGridDic != null);
        if (needGridDic != null)
        {
            caption.text = "点击按钮加入";
            tips.text = "";
            // Starts empty each time the detail is built, so things placed for another task, or on
            // an earlier visit, do not count towards this one.
            hasDropGoods = new Dictionary<string, int>();
            setGridVis();
        }
        updateBtn();
        setLeftTime();
    }

    /// <summary>Every goods of a prize as "name xcount", in its order, so the text names all that is granted; empty for an empty prize.</summary>
    public static string RewardLine(string prize)
    {
        var goods = StringUtils.getGoodsDicByString(prize);
        if (goods == null || goods.Count == 0)
            return "";
        return string.Join("，", goods.Select(entry =>
        {
            // Plain digits below the currency limit are named from the language table; any other
            // key is named as goods. NumberStyles.None rejects signs and spaces, so such a key
            // takes the goods path.
            var name = int.TryParse(entry.Key, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n < ITEM.CURRENCY_LIMIT
                ? LanguageBase.GetString("LANG_" + entry.Key)
                : ItemManager.getInstance().getGoodsName(entry.Key, false);
            return string.Format(CultureInfo.InvariantCulture, "{0} x{1}", name, entry.Value);
        }));
    }

    void setGridVis()
    {
        for (var k = 1; k <= grids.Length; k++)
        {
            var grid = grids[k - 1];
            GridImage(k).SetActive(false);
            var click = grid.GetComponent<Button>()!.OnClick;
            click.RemoveAllListeners();
            var shown = k <= needGridDic!.Count;
            grid.SetActive(shown);
            // The copy is needed because the closures would otherwise share the loop variable:
            // after the loop over five grids, each click would report 6.
            var index = k;
            if (shown)
                click.AddListener(() => OnGridClick(index));
        }
    }

    void OnGridClick(int index)
    {
        if (nowTaskItem == null || needGridDic == null)
            return;
        if (nowTaskItem.comType == TaskComType.GIVE)
        {
            // The bag receives the dictionaries themselves, not copies, together with the grid
            // number; the choice is taken in by HandleEvent, which expects goods id, amount and
            // grid number.
            UIManager.getInstance().OpenUI(EnumUIType.PanelBag, new BagArgs(PanelBagOpenType.TASK)
            {
                NeedGoods = needGridDic,
                HasDropGoods = hasDropGoods,
                TargetIndex = index,
            });
        }
        else if (nowTaskItem.comType == TaskComType.FIGHT)
        {
            UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelMember, new RosterArgs(PanelMemberOpenType.TASK)
            {
                Chosen = member => PlaceMember(index, member),
                Excluded = hasDropGoods.Values.ToHashSet(),
            });
        }
    }

    /// <summary>The roster's answer for a grid of a task battle.</summary>
    public void PlaceMember(int index, Member? member)
    {
        if (member == null || index < 1 || index > grids.Length)
            return;
        // Keyed by grid, so choosing again for the same grid replaces the member placed there
        // before.
        hasDropGoods[index.ToString(CultureInfo.InvariantCulture)] = member.id;
        ShowOnGrid(index, member.imgHead);
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid != EventID.EVENT_TASK_USE_ITEM || data.objList.Length < 3)
            return;
        if (data.objList[0] is not int goodsId || data.objList[1] is not int num || data.objList[2] is not int index)
            return;
        // An event naming a grid that is out of range or hidden for the current task is ignored,
        // before either the picture or the placed goods change.
        if (index < 1 || index > grids.Length || !grids[index - 1].ActiveSelf)
            return;
        ShowOnGrid(index, ItemManager.getInstance().GetIconByGoodsId(goodsId) ?? "unknown");
        hasDropGoods[goodsId.ToString(CultureInfo.InvariantCulture)] = num;
    }

    /// <summary>
    /// Takes the grid number counted from 1, as the needs and the callbacks do, and not the array
    /// index.
    /// </summary>
    GameObject GridImage(int index)
    {
        var grid = grids[index - 1];
        return GetPart(grid, "Image");
    }

    void ShowOnGrid(int index, string icon)
    {
        var image = GridImage(index);
        image.SetActive(true);
        image.GetComponent<Image>()!.Sprite = PathDefines.UI_IMAGE_ICON + icon;
    }

    void setLeftTime()
    {
        if (nowStep != 2 || nowTaskItem == null)
            return;
        // A finished task, or one with no time left, hides both the caption and the time instead
        // of showing zero.
        var show = nowTaskItem.status != TaskStatus.COMPLETE && nowTaskItem.leftTime > 0;
        GetPart("txtDjs").SetActive(show);
        GetPart("txtDjsTime").SetActive(show);
        if (show)
            GetPart<Text>("txtDjsTime").text = TimeUtils.convertSecondString(nowTaskItem.leftTime, 2);
    }
}
