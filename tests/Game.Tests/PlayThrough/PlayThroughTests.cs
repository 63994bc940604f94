using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.Save;
using Game.Core.UI;
using Game.Members;
using Game.Skills;
using Game.World;
using Xunit.Abstractions;

namespace Game.Tests.PlayThrough;

/// <summary>A new company played from the login through its tutorial and its first game years, by the screens' buttons.</summary>
public class PlayThroughTests(ITestOutputHelper output)
{
    const int GameMonth = 60;

    static PolicyManager Policy => PolicyManager.getInstance();

    [Fact]
    public void A_new_company_is_played_through_its_tutorial_and_ten_game_years()
    {
        using var p = new Player();
        p.Game.ExpectLog("is not built yet");
        p.Open("青龙集团");
        var steps = p.FollowTutorial(at => StepAside(p, at));
        output.WriteLine("tutorial: " + string.Join(" ", steps));
        Assert.Equal((0, 0), p.At);

        for (var month = 1; month <= 120; month++)
        {
            PlayAMonth(p);
            Check(p, month);
            if (month % 12 == 0)
            {
                VisitEveryRoom(p, month == 12 ? output : null);
                RunTheRooms(p);
                GoOutIntoTheWorld(p);
                LookCloser(p);
                ReadsBackAfterARestart(p, month);
                output.WriteLine($"year {month / 12}: {Player.Members} members (room for {BaseDataManager.getInstance().maxMemberCount}), {TreasManager.getResByType(TreasManager.COIN)} coins, may recruit {MemberManager.getInstance().CanEmploy()}");
            }
        }

        output.WriteLine($"after ten years: {Player.Members} members, {TreasManager.getResByType(TreasManager.COIN)} coins, policies {string.Join(",", ResearchOrder.Where(id => Policy.IsActivate(id, null)))}");
        output.WriteLine("notices read most often: " + string.Join(" | ", p.Read.GroupBy(t => t.Length > 12 ? t[..12] : t).OrderByDescending(g => g.Count()).Take(15).Select(g => $"{g.Key}… x{g.Count()}")));
        output.WriteLine("tasks now: " + string.Join(",", Game.Goods.TaskManager.getInstance().taskData.taskList.Keys));
        output.WriteLine("screens reached: " + string.Join(", ", p.Reached.OrderBy(t => t.ToString())));
        var built = Enum.GetValues<EnumUIType>().Where(t => UIConfig.GetScriptByType(t) != null).ToList();
        var unreached = built.Except(p.Reached).OrderBy(t => t.ToString()).ToList();
        output.WriteLine("screens the game has that the play did not reach: " + string.Join(", ", unreached));
        Assert.True(unreached.All(NotOpenedInPlay.ContainsKey), "screens the play did not reach: " + string.Join(", ", unreached.Where(t => !NotOpenedInPlay.ContainsKey(t))));
    }

    // Screens the game has that no control of normal play opens, and why.
    static readonly Dictionary<EnumUIType, string> NotOpenedInPlay = new()
    {
        [EnumUIType.PanelSchoolRank] = "the developer screen opens it",
        [EnumUIType.PanelSkillDesc] = "no screen opens it; the member page uses the other two descriptions",
        [EnumUIType.PanelRename] = "the member page's rename button stays hidden",
        [EnumUIType.PanelLoading] = "nothing opens it on the desktop",
        [EnumUIType.PanelFight2] = "the tower's team fights show it; the tower is not built",
    };

    // What the player does where the tutorial steps aside and says what to do first.
    static void StepAside(Player p, (int id, int step) at)
    {
        var skills = SkillManager.getInstance();
        if (at == (3, 1) && Player.UI.hasOpen(EnumUIType.PanelSelectSkill))
        {
            // The first research: the choice has no way out but a skill.
            p.Click(FirstOffered(p), "selectBtn");
            return;
        }
        if (at == (7, 2) && skills.GetBaseSkillData("0") is not { nowLv: > 0 })
        {
            if (!skills.GetIsStudying())
                ResearchMainSkill(p);
            return;
        }
        if (at == (8, 3) && !Player.UI.hasOpen(EnumUIType.PanelGuide))
        {
            // Special training refused the trainee: the main skill is researched a level further first.
            var main = skills.GetBaseSkillData("0")!.nowLv;
            if (MemberManager.getInstance().getMemberList().Any(m => MemberManager.IsMemberHasMainSkill(m) && m.level < main))
            {
                p.BackToMain();
                p.Click(p.Main, "btnSpecialTraining", then: 1);
            }
            else if (!skills.GetIsStudying())
                ResearchMainSkill(p);
            return;
        }
        if (at == (7, 2))
        {
            // Researched: back to the first member's page, where the lesson is given.
            p.BackToMain();
            p.Click(p.Main, "btnCy", then: 1);
            p.Click(UIBase.GetPart(p.Screen(EnumUIType.PanelMember), "Head"), then: 1);
        }
    }

    // The skill room's first slot takes the first main skill it offers, or researches its next level.
    static void ResearchMainSkill(Player p)
    {
        p.BackToMain();
        Assert.False(Player.UI.hasOpen(EnumUIType.PanelGuide), $"the tutorial's overlay covers the screen at {p.At}");
        p.Click(p.Main, "btnSkill", then: 0.5);
        p.Click(EnumUIType.PanelSkill, "skillBtn_0");
        if (Player.UI.hasOpen(EnumUIType.PanelSelectSkill))
            p.Click(FirstOffered(p), "selectBtn");
        else
            p.Click(EnumUIType.PanelSkillDetail, "action2Btn");
        p.BackToMain();
    }

    static Engine.Scene.GameObject FirstOffered(Player p) =>
        UIBase.GetPart(p.Screen(EnumUIType.PanelSelectSkill), "Content").Children.First(cell => cell.ActiveSelf);

    // The rooms first (the infirmary, the weapon room, the spring, the secretary, the power room),
    // then every other policy but the one the full alert excludes, each after its prerequisites.
    static readonly int[] ResearchOrder = [2, 1, 3, 24, 16, 4, 5, 7, 8, 9, 10, 11, 12, 13, 14, 15, 17, 18, 19, 20, 21, 22, 23];

    // What a player does in a month: recruits when the roster may grow, keeps a policy researched,
    // taps for work, then lets the month run.
    static void PlayAMonth(Player p)
    {
        p.BackToMain();
        if (MemberManager.getInstance().CanEmploy() && Enter(p, "btnCy", EnumUIType.PanelMember))
            Tap(p, EnumUIType.PanelMember, "BtnEmploy");
        if (!Policy.GetIsStudying() && ResearchOrder.FirstOrDefault(id => !Policy.IsActivate(id, null)) is var next and > 0
            && CompanyTables.Policies.Get(next) is { } row && TreasManager.getResByType(TreasManager.COIN) >= row.cost
            && Enter(p, "btnCeoRoom", EnumUIType.PanelCeoRoom) && Tap(p, EnumUIType.PanelCeoRoom, "policyBtn")
            && Tap(p, EnumUIType.PanelPolicy, "buildingBtn_" + next))
            Tap(p, EnumUIType.PanelPolicy, "sureBtn");
        p.BackToMain();
        for (var tap = 0; tap < 10; tap++)
            p.Click(p.Main, "btnDgzq", then: 0);
        KeepTheSkillRoomResearching(p);
        DoTasks(p);
        HandleACommission(p);
        p.Live(GameMonth);
    }

    // The main screen's entrances and the screens they open.
    static readonly (string button, EnumUIType screen)[] Entrances =
    [
        ("btnInfirmary", EnumUIType.PanelInfirmary), ("btnWeapon", EnumUIType.PanelWeapons), ("btnScience", EnumUIType.PanelScience),
        ("btnProtect", EnumUIType.PanelProtect), ("btnPower", EnumUIType.PanelPower), ("btnHeadImg", EnumUIType.PanelSect),
        ("btnSecretary", EnumUIType.PanelSecretary), ("btnGodDing", EnumUIType.PanelGodDing), ("shopBtn", EnumUIType.PanelShop),
        ("BtnTb", EnumUIType.PanelShopSp), ("btnBag", EnumUIType.PanelBag), ("btnSet", EnumUIType.PanelSet), ("btnHelp", EnumUIType.PanelHelp),
        ("detailBtn", EnumUIType.PanelRecord), ("btnBigMap", EnumUIType.PanelBigMap), ("btnSkill", EnumUIType.PanelSkill),
        ("btnSpecialTraining", EnumUIType.PanelSpecialTraining), ("btnCeoRoom", EnumUIType.PanelCeoRoom),
    ];

    // Once a year the player looks into every room the main screen offers.
    static void VisitEveryRoom(Player p, ITestOutputHelper? log)
    {
        foreach (var (button, screen) in Entrances)
        {
            p.BackToMain();
            var part = UIBase.GetPart(p.Main, button);
            if (!part.ActiveInHierarchy)
            {
                log?.WriteLine($"visit: {button} is not shown");
                continue;
            }
            ShowEntrance(p, part);
            p.Click(part, then: 1);
            var opened = Player.UI.hasOpen(screen);
            log?.WriteLine($"visit: {button} -> {(opened ? screen.ToString() : "nothing; open: " + string.Join(", ", Player.Open()))}");
        }
        p.BackToMain();
    }

    // Opens a room from the main screen; false when its entrance is not shown yet.
    static bool Enter(Player p, string entrance, EnumUIType room)
    {
        p.BackToMain();
        var part = UIBase.GetPart(p.Main, entrance);
        if (!part.ActiveInHierarchy)
            return false;
        ShowEntrance(p, part);
        p.Click(part, then: 1);
        // The world map opens behind its clouds.
        for (var wait = 0; wait < 6 && !Player.UI.hasOpen(room); wait++)
            p.Game.Host.RunSeconds(0.5);
        return Player.UI.hasOpen(room);
    }

    // The settings and help sit in a drawer at the side of the window, opened by its arrow.
    static void ShowEntrance(Player p, Engine.Scene.GameObject entrance)
    {
        if (UITest.CentreOf(p.Game.Host, entrance).X < 0)
            p.Click(UIBase.GetPart(p.Main, "ctnArrowRight/btnArrow"), then: 1);
    }

    // Taps a part of a room if the room shows it.
    static bool Tap(Player p, EnumUIType room, string part, double then = 1)
    {
        // What came up in front of the room meanwhile (a fight view opening by itself) is closed first.
        if (Player.UI.hasOpen(room))
            p.BackTo(room);
        if (!Player.UI.hasOpen(room) || UIBase.TryGetPart(p.Screen(room), part) is not { ActiveInHierarchy: true } button)
            return false;
        p.Click(button, then);
        p.ReadDialogs();
        return true;
    }

    // Every post of a room: an empty one opens the roster's picker and takes the first member offered
    // (one who holds another post is asked about, and moved); a held one shows its holder.
    static void StaffPosts(Player p, string entrance, EnumUIType room, params string[] posts)
    {
        foreach (var post in posts)
        {
            if (!Enter(p, entrance, room) || !Tap(p, room, post))
                continue;
            if (Player.UI.GetUI<PanelMember>(EnumUIType.PanelMember) is { OpenType: not PanelMemberOpenType.NORMAL } picker)
            {
                var rows = UIBase.GetPart(picker.gameObject, "Content").Children.Where(c => c.ActiveSelf).ToList();
                if (rows.Count > 0)
                    p.Click(UIBase.GetPart(rows[0], "AttrList"), then: 1);
                p.ReadDialogs();
            }
        }
        p.BackToMain();
    }

    // With no research running, the skill room's slots in turn: an empty one takes the first skill
    // offered, a held one researches its next level.
    static void KeepTheSkillRoomResearching(Player p)
    {
        var skills = SkillManager.getInstance();
        for (var slot = 0; slot < SkillManager.skillSlotCount && !skills.GetIsStudying(); slot++)
        {
            if (!Enter(p, "btnSkill", EnumUIType.PanelSkill) || !Tap(p, EnumUIType.PanelSkill, "skillBtn_" + slot))
                continue;
            if (Player.UI.hasOpen(EnumUIType.PanelSelectSkill))
                p.Click(FirstOffered(p), "selectBtn");
            else
                Tap(p, EnumUIType.PanelSkillDetail, "action2Btn");
        }
        p.BackToMain();
    }

    // The commission hall: the first commission waiting is handled by the first member offered.
    static void HandleACommission(Player p)
    {
        // A notice read on the way may lead elsewhere (an event's to the world map).
        if (!Enter(p, "btnWork", EnumUIType.PanelWork) || !Tap(p, EnumUIType.PanelWork, "btnGssw") || !Player.UI.hasOpen(EnumUIType.PanelWork))
            return;
        // A notice read on the way may have brought the hall back to its front page.
        if (Player.UI.GetUI<PanelWork>(EnumUIType.PanelWork) is not { ShowsList: true })
            return;
        var hall = p.Screen(EnumUIType.PanelWork);
        if (UIBase.GetPart(hall, "ScrollView").GetComponent<Game.Core.Widgets.UIScrollView>() is not { } list)
            throw new InvalidOperationException("the commission hall's list is not a scrolled list; open: " + string.Join(", ", Player.Open()));
        var cells = list.GetItemList().Where(c => c.ActiveSelf).ToList();
        var waiting = cells.FirstOrDefault(c => UIBase.TryGetPart(c, "btnCl") is { ActiveInHierarchy: true });
        if (waiting == null)
            return;
        p.Click(UIBase.GetPart(waiting, "btnCl"), then: 1);
        p.ReadDialogs(); // a notice read on the way may close the picker
        if (Player.UI.GetUI<PanelMember>(EnumUIType.PanelMember) is { } picker)
        {
            var rows = UIBase.GetPart(picker.gameObject, "Content").Children.Where(c => c.ActiveSelf).ToList();
            if (rows.Count > 0)
                p.Click(UIBase.GetPart(rows[0], "AttrList"), then: 1);
        }
        p.BackToMain();
    }

    // Once a year the player runs the rooms: posts staffed, the spring started, a weapon forged and
    // one split, the guard post upgraded.
    static void RunTheRooms(Player p)
    {
        StaffPosts(p, "btnCeoRoom", EnumUIType.PanelCeoRoom, "positionBtn_0", "positionBtn_1");
        StaffPosts(p, "btnSkill", EnumUIType.PanelSkill, "positionBtn_0", "positionBtn_1", "positionBtn_2", "positionBtn_3");
        StaffPosts(p, "btnWeapon", EnumUIType.PanelWeapons, "positionBtn_0", "positionBtn_1", "positionBtn_2", "positionBtn_3");
        StaffPosts(p, "btnScience", EnumUIType.PanelScience, "positionBtn_0", "positionBtn_1");
        if (Enter(p, "btnScience", EnumUIType.PanelScience))
            Tap(p, EnumUIType.PanelScience, "startBtn");
        if (Enter(p, "btnWeapon", EnumUIType.PanelWeapons) && Tap(p, EnumUIType.PanelWeapons, "combinateBtn"))
            Tap(p, EnumUIType.PanelWeaponsCombinate, "makeBtn1", then: 3);
        if (Enter(p, "btnWeapon", EnumUIType.PanelWeapons) && Tap(p, EnumUIType.PanelWeapons, "splitBtn"))
            Tap(p, EnumUIType.PanelWeaponsSplit, "splitBtn", then: 2);
        if (Enter(p, "btnProtect", EnumUIType.PanelProtect))
            Tap(p, EnumUIType.PanelProtect, "btnJlsq");
        // The secretary researches her next row, and once she may, sends members out herself.
        if (Enter(p, "btnSecretary", EnumUIType.PanelSecretary))
            Tap(p, EnumUIType.PanelSecretary, "sureBtn");
        if (Enter(p, "btnWork", EnumUIType.PanelWork) && SecretaryManager.getInstance().CanAutoSendWork() && !SecretaryManager.getInstance().IsAutoSendWork())
            Tap(p, EnumUIType.PanelWork, "btnAuto");
        p.BackToMain();
    }

    // Drags the world map until a place stands in the middle of the screen, where a tap reaches it.
    static Engine.Scene.GameObject InView(Player p, int id)
    {
        var seen = new List<float>();
        Engine.Scene.GameObject place = null!;
        for (var drag = 0; drag < 8; drag++)
        {
            // A notice read on the way (an event's) opens the map again, which lays its places out afresh.
            p.ReadDialogs();
            place = Player.UI.GetUI<PanelBigMap>(EnumUIType.PanelBigMap)!.GetPos(id)!.gameObject;
            var at = UITest.CentreOf(p.Game.Host, place);
            seen.Add(at.X);
            var middle = Engine.UI.Screen.Width / 2f;
            if (Math.Abs(at.X - middle) < 150 || (seen.Count > 1 && Math.Abs(seen[^1] - seen[^2]) < 1 && at.X > 80 && at.X < Engine.UI.Screen.Width - 80))
                return place; // in the middle, or as far as the map goes and on screen
            var by = Math.Clamp(middle - at.X, -400, 400);
            // A slow drag that stops before letting go, so the map does not fly on.
            var from = new System.Numerics.Vector2(middle, at.Y);
            var events = EventSystem.Of(p.Game.Host);
            events.PointerDown(from);
            p.Game.Host.Step();
            for (var i = 1; i <= 10; i++)
            {
                events.PointerMove(from + new System.Numerics.Vector2(by * i / 10, 0));
                p.Game.Host.Step();
            }
            p.Game.Host.RunSeconds(0.3);
            events.PointerUp(from + new System.Numerics.Vector2(by, 0));
            p.Game.Host.RunSeconds(1);
        }
        var grip = EventSystem.Of(p.Game.Host).Raycast(new System.Numerics.Vector2(Engine.UI.Screen.Width / 2f, UITest.CentreOf(p.Game.Host, place).Y));
        throw new InvalidOperationException($"place {id} does not come into view by dragging the map: it stood at x {string.Join(", ", seen)} on a screen {Engine.UI.Screen.Width} wide; a drag there takes {grip?.Name} of {grip?.Parent?.Name}; open: {string.Join(", ", Player.Open())}");
    }

    // Picks the first member the roster offers in a sending mode.
    static void SendFirstOffered(Player p)
    {
        if (Player.UI.GetUI<PanelMember>(EnumUIType.PanelMember) is not { } picker)
            return;
        var rows = UIBase.GetPart(picker.gameObject, "Content").Children.Where(c => c.ActiveSelf).ToList();
        if (rows.Count > 0)
            p.Click(UIBase.GetPart(rows[0], "AttrList"), then: 0.5);
        p.ReadDialogs();
        if (Player.UI.hasOpen(EnumUIType.PanelMember))
            p.Close(EnumUIType.PanelMember);
    }

    // Once a year on the world map: a present to the first rival, a member sent to the world event
    // if one is on, and one to the sea, whose current fish is challenged.
    static void GoOutIntoTheWorld(Player p)
    {
        if (!Enter(p, "btnBigMap", EnumUIType.PanelBigMap))
            return;
        p.OnTheMap = true;
        p.Game.Host.RunSeconds(1.5); // behind the clouds
        var map = Player.UI.GetUI<PanelBigMap>(EnumUIType.PanelBigMap)!;

        p.Click(InView(p, 101), then: 1);
        if (Tap(p, EnumUIType.PanelCompany, "btnGift") && Player.UI.hasOpen(EnumUIType.PanelBag))
        {
            var first = Cells(p.Screen(EnumUIType.PanelBag)).FirstOrDefault();
            if (first != null)
                p.Click(first, then: 1);
            Tap(p, EnumUIType.PanelGoodsDesc, "BtnUse"); // given
        }
        CloseAllButTheMap(p);

        var events = Game.World.WorldEventsManager.getInstance();
        if (events.currEventConf != null && int.TryParse(events.GetCurrData().currMapId, out var point) && map.GetPos(point) != null)
        {
            p.Click(InView(p, point), then: 1);
            if (Tap(p, EnumUIType.PanelWorldEvent, "actionBtn_1"))
                SendFirstOffered(p);
            CloseAllButTheMap(p);
        }

        p.Click(InView(p, GameDefine.KUN_MAP_ID), then: 1);
        if (Player.UI.hasOpen(EnumUIType.PanelBermuda))
        {
            if (Tap(p, EnumUIType.PanelBermuda, "actionBtn_2"))
                SendFirstOffered(p);
            var fish = p.Screen(EnumUIType.PanelBermuda);
            var challenge = new List<Engine.Scene.GameObject>();
            foreach (var cell in UIBase.GetPart(fish, "Content").Children)
                if (UIBase.TryGetPart(cell, "challengeBtn") is { ActiveInHierarchy: true } b)
                    challenge.Add(b);
            if (challenge.Count > 0)
                p.Click(challenge[0], then: 1);
            p.ReadDialogs();
        }
        CloseAllButTheMap(p);
        p.OnTheMap = false;
        p.LeaveTheMap();
        p.BackToMain();
        Assert.False(Player.UI.hasOpen(EnumUIType.PanelBigMap), "the world map stayed open: " + string.Join(", ", Player.Open()));
    }

    static void CloseAllButTheMap(Player p) => p.BackTo(EnumUIType.PanelBigMap);

    // Taps a part and closes whatever it opened, back to the screen it was on.
    static void Peek(Player p, EnumUIType on, string part)
    {
        if (!Player.UI.hasOpen(on) || UIBase.TryGetPart(p.Screen(on), part) is not { ActiveInHierarchy: true } button)
            return;
        p.Click(button, then: 1);
        p.BackTo(on);
    }

    // Once a year the player looks closer: the first member's page (a skill's description, the
    // weapon tips and talent, a character), the power room's evolution, the bag's giving, the
    // outside posts and the settings' exchange.
    static void LookCloser(Player p)
    {
        if (Enter(p, "btnCy", EnumUIType.PanelMember))
        {
            var rows = UIBase.GetPart(p.Screen(EnumUIType.PanelMember), "Content").Children.Where(c => c.ActiveSelf).ToList();
            if (rows.Count > 0)
            {
                p.Click(UIBase.GetPart(rows[0], "Head"), then: 1);
                foreach (var part in new[] { "SkillPos1", "BtnWeaponTips", "ItemWeaponTalent", "ImgYiNeng" })
                    Peek(p, EnumUIType.PanelEachMember, part);
                if (Player.UI.hasOpen(EnumUIType.PanelEachMember)
                    && UIBase.TryGetPart(p.Screen(EnumUIType.PanelEachMember), "pos1") is { ActiveInHierarchy: true } character
                    && character.Children.FirstOrDefault(c => c.ActiveSelf) is { } item)
                {
                    p.Click(item, then: 1);
                    p.BackTo(EnumUIType.PanelEachMember);
                }
            }
        }
        if (Enter(p, "btnPower", EnumUIType.PanelPower) && Tap(p, EnumUIType.PanelPower, "positionBtn_0")
            && Player.UI.GetUI<PanelMember>(EnumUIType.PanelMember) is { OpenType: PanelMemberOpenType.POWERSYS } picker)
        {
            var rows = UIBase.GetPart(picker.gameObject, "Content").Children.Where(c => c.ActiveSelf).ToList();
            if (rows.Count > 0 && UIBase.TryGetPart(rows[0], "BtnSel") is { ActiveInHierarchy: true } sel)
            {
                p.Click(sel);
                Tap(p, EnumUIType.PanelMember, "BtnSelConfirm");
            }
        }
        if (Enter(p, "btnBag", EnumUIType.PanelBag))
            Peek(p, EnumUIType.PanelBag, "BtnGiveDrug");
        if (Enter(p, "btnWork", EnumUIType.PanelWork))
            Peek(p, EnumUIType.PanelWork, "btnWprw");
        if (Enter(p, "btnSet", EnumUIType.PanelSet))
            Peek(p, EnumUIType.PanelSet, "btnExchange");
        p.BackToMain();
    }

    static Engine.Scene.GameObject Choice(Player p, int index) =>
        UIBase.GetPart(p.Screen(EnumUIType.PanelTask), "listSel").Children.Where(c => c.ActiveSelf).ElementAt(index);

    static int Choices(Player p) => UIBase.GetPart(p.Screen(EnumUIType.PanelTask), "listSel").Children.Count(c => c.ActiveSelf);

    // The task list: each task taken up, claimed when done, its goods handed in or its fighters sent.
    static void DoTasks(Player p)
    {
        var tasks = Game.Goods.TaskManager.getInstance().taskData.taskList;
        foreach (var id in tasks.Keys.ToList())
        {
            if (!tasks.TryGetValue(id, out var task))
                continue;
            p.BackToMain();
            p.Click(p.Main, "btnTask", then: 0.5);
            if (!Player.UI.hasOpen(EnumUIType.PanelTask))
                return;
            var index = tasks.Keys.ToList().IndexOf(id);
            if (index < 0 || index >= Choices(p) - 1)
                continue;
            p.Click(Choice(p, index));
            if (task.status == Game.Goods.TaskStatus.COMPLETE)
            {
                p.Click(Choice(p, 0), then: 1); // claimed
                p.ReadDialogs();
                continue;
            }
            var panel = p.Screen(EnumUIType.PanelTask);
            if (UIBase.GetPart(panel, "CanvasGride").ActiveSelf)
            {
                var grids = Enumerable.Range(1, 5).Select(k => UIBase.GetPart(panel, "Button_item_" + k)).Where(g => g.ActiveSelf).ToList();
                for (var k = 0; k < grids.Count; k++)
                {
                    p.Click(grids[k], then: 0.5);
                    if (Player.UI.hasOpen(EnumUIType.PanelBag))
                        PickNeededGoods(p);
                    else if (Player.UI.hasOpen(EnumUIType.PanelMember))
                        PickFighter(p, k);
                }
                if (Player.UI.hasOpen(EnumUIType.PanelTask))
                    p.Click(Choice(p, 0), then: 1);
            }
        }
        p.BackToMain();
    }

    // The bag opened for a hand-in: the first goods it shows that the task asks for, on any tab.
    static void PickNeededGoods(Player p)
    {
        foreach (var tab in new[] { "BtnDrug", "BtnWeapon", "BtnBox", "BtnOther" })
        {
            var bag = p.Screen(EnumUIType.PanelBag);
            if (UIBase.TryGetPart(bag, tab) is { ActiveInHierarchy: true } button)
                p.Click(button);
            foreach (var cell in Cells(bag).ToList())
            {
                p.Click(cell, then: 0.3);
                if (!Player.UI.hasOpen(EnumUIType.PanelBag))
                    return;
            }
        }
        p.Close(EnumUIType.PanelBag);
    }

    static IEnumerable<Engine.Scene.GameObject> Cells(Engine.Scene.GameObject bag) =>
        UIBase.GetPart(bag, "Content").Children.Where(c => c.ActiveSelf && c.Name.StartsWith("goodsId", StringComparison.Ordinal));

    // The roster opened for a task battle: the strongest member not placed yet.
    static void PickFighter(Player p, int placed)
    {
        var roster = p.Screen(EnumUIType.PanelMember);
        var rows = UIBase.GetPart(roster, "Content").Children.Where(c => c.ActiveSelf).ToList();
        if (rows.Count == 0)
        {
            p.Close(EnumUIType.PanelMember);
            return;
        }
        p.Click(UIBase.GetPart(rows[Math.Min(placed, rows.Count - 1)], "AttrList"), then: 0.5);
    }

    // What the company holds, as a player would see it on its screens.
    static string Holdings()
    {
        var members = MemberManager.getInstance().getMemberList()
            .Select(m => $"{m.id} {m.mName} lv{m.level} exp{m.nowExp} hp{m.hp}/{m.maxHp} {m.state} {m.job} skills[{string.Join(",", m.skillList)}] weapon{m.weaponId} loyal{m.loyal}");
        var policies = Enumerable.Range(1, 40).Where(id => Policy.IsActivate(id, null));
        var slots = Enumerable.Range(0, 4).Select(s => SkillManager.getInstance().GetBaseSkillData(s.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } d ? $"{d.skillId}@{d.nowLv}" : "-");
        return string.Join("\n", new[]
        {
            $"coins {TreasManager.getResByType(TreasManager.COIN)} jade {TreasManager.getResByType(TreasManager.JADE)}",
            $"time {BaseDataManager.getInstance().worldTimeSec}",
            "policies " + string.Join(",", policies),
            "skill slots " + string.Join(" ", slots),
            "tasks " + string.Join(",", Game.Goods.TaskManager.getInstance().taskData.taskList.Keys),
            "bag " + string.Join(",", Game.Goods.ItemManager.getInstance().getBagList(0).OrderBy(b => b.id).Select(b => $"{b.id}x{b.num}")),
            "weapon room " + string.Join(",", Enumerable.Range(0, WeaponsManager.positionCount).Select(WeaponsManager.getInstance().GetMemberByPositionId)),
            "spring " + string.Join(",", Enumerable.Range(0, ScienceManager.PostCount).Select(ScienceManager.getInstance().GetMemberByPositionId)),
            $"guard post lv{ProtectManager.getInstance().protectData.level} hp{ProtectManager.getInstance().protectData.hp}/{ProtectManager.getInstance().protectData.maxHp}",
            "rivals " + string.Join(",", Enumerable.Range(GameDefine.MIN_COMPANY_ID, 5).Select(SectManager.getInstance().getFightingCapacity)),
            $"fish {BermudaManager.getInstance().CurrChallengeNpcId}",
            $"secretary energy {SecretaryManager.getInstance().nowEnergy}/{SecretaryManager.getInstance().maxEnergy}",
        }.Concat(members));
    }

    // Everything written, the game started again on the same store and continued from the login
    // screen: the company reads back as it was held.
    static void ReadsBackAfterARestart(Player p, int month)
    {
        var held = Holdings();
        DataManager.getInstance().DrainQueue();
        var copy = new Engine.Prefs.MemoryPreferences();
        foreach (var key in p.Game.Prefs.Keys)
        {
            var value = p.Game.Prefs.GetValue(key)!.Value;
            switch (value.Kind)
            {
                case Engine.Prefs.PrefKind.Int: copy.SetInt(key, (int)value.Integer); break;
                case Engine.Prefs.PrefKind.Float: copy.SetFloat(key, (float)value.Real); break;
                default: copy.SetString(key, value.Text ?? ""); break;
            }
        }
        string read;
        using (var again = TestGame.AtLogin(copy))
        {
            again.ExpectLog("is not built yet");
            var login = UIManager.getInstance().GetUIObject(EnumUIType.PanelLogin)!;
            UITest.Click(again.Host, login, "btnClick");
            again.Host.RunSeconds(0.6);
            // A look at the archives first, then on with the game.
            UITest.Click(again.Host, login, "btnCunDang");
            again.Host.RunSeconds(0.5);
            if (UIManager.getInstance().hasOpen(EnumUIType.PanelArchives))
            {
                p.Reached.Add(EnumUIType.PanelArchives);
                UITest.Click(again.Host, UIManager.getInstance().GetUIObject(EnumUIType.PanelArchives)!, "btnClose");
                again.Host.RunSeconds(0.5);
            }
            UITest.Click(again.Host, login, "btnLogin"); // 继续游戏
            again.Host.Step(5);
            Assert.True(UIManager.getInstance().hasOpen(EnumUIType.PanelMain), $"month {month}: the restarted game did not reach the main screen");
            read = Holdings();
        }
        p.Game.Host.MakeCurrent();
        Assert.True(held == read, $"month {month}: after a restart the company reads back otherwise:\n--- held\n{held}\n--- read\n{read}");
    }

    // What must hold at every month of play.
    static void Check(Player p, int month)
    {
        foreach (var type in new[] { TreasManager.COIN, TreasManager.JADE, TreasManager.VIT })
            Assert.True(TreasManager.getResByType(type) >= 0, $"month {month}: resource {type} is {TreasManager.getResByType(type)}");
        foreach (var held in Game.Goods.ItemManager.getInstance().getBagList(0))
            Assert.True(held.num > 0, $"month {month}: the bag holds {held.num} of goods {held.id}");

        var members = MemberManager.getInstance().getMemberList();
        var ids = members.Select(m => m.id).ToList();
        Assert.True(ids.Distinct().Count() == ids.Count, $"month {month}: a member id twice on the roster");
        var posted = new List<(string post, int id)>();
        void Posts(string room, int count, Func<int, int> memberOn)
        {
            for (var post = 0; post < count; post++)
            {
                if (memberOn(post) is var id and > 0)
                    posted.Add(($"{room} {post}", id));
            }
        }
        Posts("CEO room", PolicyManager.positionCount, Policy.GetMemberByPositionId);
        Posts("skill room", SkillManager.positionCount, SkillManager.getInstance().GetMemberByPositionId);
        Posts("weapon room", WeaponsManager.positionCount, WeaponsManager.getInstance().GetMemberByPositionId);
        Posts("spring", ScienceManager.PostCount, ScienceManager.getInstance().GetMemberByPositionId);
        foreach (var (slot, id) in ProtectManager.getInstance().protectData.dicMember)
            posted.Add(("guard post " + slot, id));
        foreach (var (post, id) in posted)
            Assert.True(ids.Contains(id), $"month {month}: {post} holds member {id}, who is not on the roster");
        foreach (var twice in posted.GroupBy(x => x.id).Where(g => g.Count() > 1))
            Assert.Fail($"month {month}: member {twice.Key} holds {string.Join(" and ", twice.Select(x => x.post))}");
        // A member at a room's post is at home, not out on the map, a commission or an outside post.
        var away = new[] { NpcState.NpcWork, NpcState.NpcWorkWp, NpcState.NpcStone, NpcState.NpcOutSide, NpcState.NpcMoving, NpcState.NpcFightWait };
        foreach (var (post, id) in posted.Where(x => !x.post.StartsWith("guard post", StringComparison.Ordinal)))
        {
            var m = members.First(m => m.id == id);
            Assert.True(m.mapId == GameDefine.SELF_COMPANY_ID && !away.Contains(m.state), $"month {month}: {m.mName} holds {post} while {m.state} at {m.mapId}");
        }
    }
}
