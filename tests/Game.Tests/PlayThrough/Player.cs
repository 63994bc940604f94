using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Guide;
using Game.Core.Popups;
using Game.Core.UI;
using Game.Members;
using Game.Tests.Widgets;

namespace Game.Tests.PlayThrough;

/// <summary>
/// A player at the screen of a headless game: taps parts, reads and closes what pops up, follows
/// the tutorial's pointer, lives through world seconds, and notes every screen that was open.
/// </summary>
public sealed class Player : IDisposable
{
    public Player()
    {
        Game = TestGame.AtLogin();
        Note();
    }

    public TestGame Game { get; }

    /// <summary>Every screen seen open so far.</summary>
    public HashSet<EnumUIType> Reached { get; } = new();

    /// <summary>The texts of every dialog read, oldest first.</summary>
    public List<string> Read { get; } = new();

    public static UIManager UI => UIManager.getInstance();

    static GuideManager Guide => GuideManager.getInstance();

    public GameObject Screen(EnumUIType type) =>
        UI.GetUIObject(type) ?? throw new InvalidOperationException($"{type} is not open; open: {string.Join(", ", Open())}");

    public GameObject Main => Screen(EnumUIType.PanelMain);

    public static IEnumerable<EnumUIType> Open() => Enum.GetValues<EnumUIType>().Where(UI.hasOpen);

    public void Note()
    {
        foreach (var type in Open())
            Reached.Add(type);
    }

    /// <summary>Taps a part, after reading what popped up over it.</summary>
    public void Click(GameObject root, string part, double then = 0.2)
    {
        if (!reading)
            ReadDialogs();
        Click(UITest.Find(root, part), then);
    }

    public void Click(GameObject target, double then = 0.2)
    {
        if (!reading)
            ReadDialogs();
        if (target.IsDestroyed)
            throw new InvalidOperationException($"{target.Name} went while the notices before the tap were read; open: {string.Join(", ", Open())}");
        // A fight view pops up as a battle of the player's starts (at the world boss, say): the player closes it first.
        if (UI.GetUIObject(EnumUIType.PanelFight) is { } fight && !target.IsChildOf(fight) && target != fight)
            Close(EnumUIType.PanelFight);
        var point = UITest.CentreOf(Game.Host, target);
        if (point.X < 0 || point.Y < 0 || point.X > Engine.UI.Screen.Width || point.Y > Engine.UI.Screen.Height)
            throw new InvalidOperationException($"{target.Name} of {target.Parent?.Name} stands off the window at {point}");
        var hit = EventSystem.Of(Game.Host).Raycast(point);
        // A screen that came up in front by itself (a fight view) is closed first, as a player would.
        if (!reading && hit != null && !Reaches(target) && ScreenOf(target) is { } own && ScreenOf(hit) is { } front && front != own && front != EnumUIType.PanelGuide)
        {
            BackTo(own);
            hit = EventSystem.Of(Game.Host).Raycast(UITest.CentreOf(Game.Host, target));
        }
        // The tutorial's overlay lets a tap through its hole.
        var throughTheGuide = UI.GetUIObject(EnumUIType.PanelGuide) is { } overlay && hit != null && (hit == overlay || hit.IsChildOf(overlay));
        if (!throughTheGuide && (hit == null || (hit != target && !hit.IsChildOf(target) && !target.IsChildOf(hit))))
            throw new InvalidOperationException($"a tap on {target.Name} of {target.Parent?.Name} reaches {hit?.Name} of {hit?.Parent?.Name} instead; open (at their places): {string.Join(", ", Open().Select(t => $"{t}@{Screen(t).SiblingIndex}"))}; the root holds {string.Join(", ", UIBase.UIRoot!.Children.Select(c => c.Name))}");
        UITest.Click(Game.Host, target);
        Settle(then);
    }

    bool reading;

    public void Click(EnumUIType screen, string part, double then = 0.2)
    {
        if (!reading)
            ReadDialogs();
        Click(Screen(screen), part, then);
    }

    public void Type(string text) => UITest.Type(Game.Host, text);

    void Settle(double seconds)
    {
        Game.Host.Step(2);
        if (seconds > 0)
            Game.Host.RunSeconds(seconds);
        Note();
    }

    /// <summary>Lives through world seconds a second at a time, reading each dialog as it shows.</summary>
    public void Live(double seconds)
    {
        for (var left = seconds; left > 0; left -= 1)
        {
            Game.Host.RunSeconds(Math.Min(1, left));
            Note();
            ReadDialogs();
        }
    }

    /// <summary>True while the player is out on the world map on purpose.</summary>
    public bool OnTheMap { get; set; }

    /// <summary>Closes the world map behind its clouds.</summary>
    public void LeaveTheMap()
    {
        if (!reading)
            ReadDialogs();
        if (!UI.hasOpen(EnumUIType.PanelBigMap))
            return;
        Click(UIBase.GetPart(Screen(EnumUIType.PanelBigMap), "closeBtn"), then: 2);
        Assert.False(UI.hasOpen(EnumUIType.PanelBigMap), "the world map stayed open after its close button: " + string.Join(", ", Open()));
    }

    static readonly EnumUIType[] Cards = [EnumUIType.PanelGetReward, EnumUIType.PanelWorkProb];

    /// <summary>Reads every notice and reward showing and presses its OK.</summary>
    public void ReadDialogs()
    {
        if (reading)
            return;
        reading = true;
        try
        {
            ReadEach();
        }
        finally
        {
            reading = false;
        }
    }

    void ReadEach()
    {
        for (var guard = 0; guard < 50; guard++)
        {
            // A notice or question in front of everything.
            if (UI.hasOpen(EnumUIType.PanelConfirm) || ConfirmQueue.getInstance().Count > 0)
            {
                Game.Host.Step(2);
                var dialog = Screen(EnumUIType.PanelConfirm);
                Read.Add(UIBase.GetPart<Text>(dialog, "infoText").PlainText);
                Click(dialog, "sureBtn");
                continue;
            }
            // Cards that pop up over the screens: a reward, a commission's event.
            if (Cards.Where(UI.hasOpen).ToList() is [var card, ..])
            {
                Click(card, "sureBtn");
                continue;
            }
            // A notice that led to the world map (an event's): the player comes back unless out on
            // the map on purpose (the opening shows it behind the naming).
            if (!OnTheMap && UI.hasOpen(EnumUIType.PanelBigMap) && !Guide.checkGuide(1, 0))
            {
                Read.Add("(left the map)");
                LeaveTheMap();
                continue;
            }
            return;
        }
        throw new InvalidOperationException("dialogs keep coming: " + string.Join(" | ", Read.TakeLast(5)));
    }

    public (int id, int step) At => (Guide.Position.idGuide, Guide.Position.stepGuide);

    /// <summary>Login, the opening story and the naming of the company, up to the first talk on the main screen.</summary>
    public void Open(string company)
    {
        Click(EnumUIType.PanelLogin, "btnClick");
        Click(EnumUIType.PanelStory, "Button");
        Game.Host.Step(3);
        var naming = Screen(EnumUIType.PanelGetName);
        Click(naming, "txtInput");
        Type(company);
        Click(naming, "btnOk");
        Click(EnumUIType.PanelKslp, "btnOk");
    }

    // Steps the player holds a button through rather than taps.
    static readonly Dictionary<(int, int), (EnumUIType screen, string part, double seconds)> Holds = new()
    {
        [(8, 6)] = (EnumUIType.PanelSpecialTraining, "actionBtn", 61 * 0.2 + 0.2),
    };

    /// <summary>
    /// Follows the tutorial to its end: a talk is read on, a pointer's target tapped (or held),
    /// and a step that waits for something the world does is lived through. Fails naming the step
    /// where it is stuck, and the guides it went through.
    /// </summary>
    public List<(int id, int step)> FollowTutorial(Action<(int id, int step)>? aside = null, double patience = 600)
    {
        var steps = new List<(int, int)>();
        while (Guide.needToDoGuide())
        {
            var at = At;
            steps.Add(at);
            for (var waited = 0.0; At == at; waited++)
            {
                if (waited > patience)
                {
                    var now = Guide.getNowGuide();
                    var hit = now.obj is { ActiveInHierarchy: true } t ? EventSystem.Of(Game.Host).Raycast(UITest.CentreOf(Game.Host, t)) : null;
                    throw new InvalidOperationException(
                        $"the tutorial is stuck at {at} ({now.getConfig()?.desc}); target {now.obj?.Name ?? "none"} (a tap there hits {hit?.Name} of {hit?.Parent?.Name}); tips after the last tap: {string.Join(" | ", LastTips)}; open: {string.Join(", ", Open())}; went through {string.Join(" ", steps)}");
                }
                TakeStep(at, aside);
                // A step the tap did not move on may wait for the player to do something else first.
                if (At == at && aside != null)
                    aside(at);
                if (At == at)
                    Live(1);
            }
        }
        return steps;
    }

    // One try at the step showing: a talk read on, a pointer's target tapped or held.
    void TakeStep((int, int) at, Action<(int id, int step)>? aside)
    {
        var now = Guide.getNowGuide();
        if (Holds.TryGetValue(at, out var hold) && UI.hasOpen(hold.screen))
            Hold(Screen(hold.screen), hold.part, hold.seconds);
        else if (now.getGuideType() == 1 && UI.hasOpen(EnumUIType.PanelGuide))
        {
            Game.Host.RunSeconds(1); // the talk box pops in
            Click(EnumUIType.PanelGuide, "btnNext");
        }
        else if (now.getGuideType() == 2 && !UI.hasOpen(EnumUIType.PanelGuide) && aside != null)
            return; // the guide stepped aside: what the player does first is the aside's
        else if (now.obj is { ActiveInHierarchy: true } target)
        {
            Click(target, then: 0.3);
            LastTips = TipsOnScreen.Texts(TipsOnScreen.Centre).ToList();
            Game.Host.RunSeconds(0.7);
        }
    }

    List<string> LastTips = [];

    public void Hold(GameObject root, string part, double seconds)
    {
        var at = UITest.CentreOf(Game.Host, UIBase.GetPart(root, part));
        EventSystem.Of(Game.Host).PointerDown(at);
        Game.Host.RunSeconds(seconds);
        EventSystem.Of(Game.Host).PointerUp(at);
        Settle(0.2);
    }

    /// <summary>Closes a screen through its own close button.</summary>
    public void Close(EnumUIType screen)
    {
        var root = Screen(screen);
        if (screen == EnumUIType.PanelTask)
        {
            // The task screen is left by its last choice, from a task's page back to the list, then away.
            var labels = new List<string>();
            for (var i = 0; i < 3 && UI.hasOpen(screen); i++)
            {
                ReadDialogs();
                if (!UI.hasOpen(screen))
                    break;
                root = Screen(screen);
                var leave = UIBase.GetPart(root, "listSel").Children.Last(c => c.ActiveSelf);
                labels.Add(leave.GetComponentInChildren<Text>()?.PlainText ?? "?");
                Click(leave, then: 0.5);
            }
            Assert.False(UI.hasOpen(screen), $"the task screen stayed open after tapping {string.Join(", ", labels)}; open: {string.Join(", ", Open())}");
            return;
        }
        // A way back covered by a view in front (a list over its hall) is not the one a player taps.
        for (var round = 0; round < 3 && UI.hasOpen(screen); round++)
        {
            ReadDialogs();
            if (!UI.hasOpen(screen))
                break; // a notice read on the way led elsewhere
            var button = CloseButtons.Select(name => root.FindChild(name)).FirstOrDefault(b => b is { ActiveInHierarchy: true } && Reaches(b));
            // A pop-up that closes when its dark mask is tapped, outside what it shows.
            if (button == null && MaskCorner(root) is { } corner)
            {
                var events = EventSystem.Of(Game.Host);
                events.PointerDown(corner);
                Game.Host.Step();
                events.PointerUp(corner);
                Settle(0.5);
                continue;
            }
            // Another screen came in front meanwhile (a fight view opening by itself): that one goes first.
            if (button == null && Open().Any(t => t != screen && !Always.Contains(t) && CloseButtons.Any(name => Screen(t).FindChild(name) is { ActiveInHierarchy: true } b && Reaches(b))))
                return;
            _ = button ?? throw new InvalidOperationException($"{screen} shows no close button a tap reaches: " + string.Join("; ",
                    CloseButtons.Select(name => root.FindChild(name)).OfType<GameObject>().Select(b => $"{b.Name} active {b.ActiveInHierarchy}, a tap hits {EventSystem.Of(Game.Host).Raycast(UITest.CentreOf(Game.Host, b))?.Name} of {EventSystem.Of(Game.Host).Raycast(UITest.CentreOf(Game.Host, b))?.Parent?.Name}; open {string.Join(",", Open())}")));
            Click(button, then: 0.5);
        }
        Assert.False(UI.hasOpen(screen), $"{screen} stayed open after tapping its way back; open: {string.Join(", ", Open())}");
    }

    static EnumUIType? ScreenOf(GameObject node)
    {
        foreach (var type in Open())
            if (UI.GetUIObject(type) is { } root && (node == root || node.IsChildOf(root)))
                return type;
        return null;
    }

    bool HasWayBack(EnumUIType screen) => screen == EnumUIType.PanelTask
        ? Reaches(UIBase.GetPart(Screen(screen), "listSel").Children.Last(c => c.ActiveSelf))
        : CloseButtons.Any(name => Screen(screen).FindChild(name) is { ActiveInHierarchy: true } b && Reaches(b)) || MaskCorner(Screen(screen)) != null;

    // A corner of the window where a tap reaches the screen's mask, if it closes by one.
    System.Numerics.Vector2? MaskCorner(GameObject root)
    {
        if (root.FindChild("blockMask") is not { ActiveInHierarchy: true } mask || mask.GetComponent<Button>() == null)
            return null;
        var (w, h) = (Engine.UI.Screen.Width, Engine.UI.Screen.Height);
        foreach (var corner in new System.Numerics.Vector2[] { new(20, 20), new(w - 20, 20), new(20, h - 20), new(w - 20, h - 20) })
            if (EventSystem.Of(Game.Host).Raycast(corner) == mask)
                return corner;
        return null;
    }

    bool Reaches(GameObject button) =>
        EventSystem.Of(Game.Host).Raycast(UITest.CentreOf(Game.Host, button)) is { } hit && (hit == button || hit.IsChildOf(button));

    static readonly string[] CloseButtons = ["btnBack", "closeBtn", "btnClose", "BtnClose", "sureBtn"];

    static readonly HashSet<EnumUIType> Always = [EnumUIType.PanelMain, EnumUIType.TopBar, EnumUIType.PanelGuide];

    /// <summary>Closes every screen over the main screen, newest first, as a player taps back to it.</summary>
    public void BackToMain() => BackTo(EnumUIType.PanelMain);

    /// <summary>Closes every screen over the one given (the main screen or the world map), newest first.</summary>
    public void BackTo(EnumUIType keep)
    {
        ReadDialogs();
        for (var guard = 0; guard < 20; guard++)
        {
            var over = Open().Where(t => !Always.Contains(t) && t != keep && !(keep == EnumUIType.PanelBigMap && t == EnumUIType.PanelMain)).ToList();
            // The screen in front is one whose way back a tap reaches; screens under the one kept have none.
            var top = over.FirstOrDefault(HasWayBack);
            if (top == default)
                return;
            Close(top);
            ReadDialogs();
        }
        throw new InvalidOperationException("screens keep opening: " + string.Join(", ", Open()));
    }

    public static int Members => MemberManager.getInstance().GetMemberCount();

    public void Dispose() => Game.Dispose();
}
