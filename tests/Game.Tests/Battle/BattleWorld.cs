using Engine.Prefs;
using Engine.UI;
using Game.Battle;
using Game.Company;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Tests.Members;
using Game.World;

namespace Game.Tests.Battle;

/// <summary>A random source whose integer and fraction draws a test queues; an empty queue gives the highest integer and a fraction of 0.</summary>
public sealed class ScriptedRandom : Random
{
    public Queue<int> Ints { get; } = new();
    public Queue<float> Fractions { get; } = new();

    public override int Next(int minValue, int maxValue) => Ints.Count > 0 ? Ints.Dequeue() : Math.Max(minValue, maxValue - 1);

    public override float NextSingle() => Fractions.Count > 0 ? Fractions.Dequeue() : 0f;
}

/// <summary>
/// The member world with the battle engine: fighters made to measure for any company at any map
/// point, a scripted random source, and the dialogs a player reads and confirms.
/// </summary>
public sealed class BattleWorld : IDisposable
{
    /// <param name="expect">A warning the start is to give (a record kept aside).</param>
    public BattleWorld(MemoryPreferences? prefs = null, string? expect = null, params (string name, string json)[] tables)
    {
        World = new MemberWorld(prefs: prefs, tables: tables);
        if (expect != null)
            World.Host.ExpectLog(expect);
        World.EndTutorial();
        // Made now, so that their first draws are not taken from a test's script.
        _ = Protect;
        _ = Logic;
        // The rivals fill their rosters up to their power each second; here a test makes its fighters to measure.
        SectManager.getInstance().GetData().powerList.Clear();
    }

    public MemberWorld World { get; }
    public MemberManager Members => World.Members;
    public GameLogic Logic => GameLogic.getInstance();
    public ProtectManager Protect => ProtectManager.getInstance();

    /// <summary>Puts the scripted source in place of the seeded one from now on.</summary>
    public ScriptedRandom Script()
    {
        var script = new ScriptedRandom();
        World.Host.Random = script;
        return script;
    }

    /// <summary>A fighter with no critical blows, full loyalty and no weapon, standing at a map point.</summary>
    public Member Fighter(int company, int map, int hp, int attack, int defense = 0, int loyal = 100)
    {
        Member m;
        if (company == GameDefine.SELF_COMPANY_ID)
        {
            m = World.Recruit();
        }
        else
        {
            m = Members.RandomMember(company, false, 0);
            var key = company.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!Members.otherMenberList.TryGetValue(key, out var list))
                Members.otherMenberList[key] = list = new List<Member>();
            list.Add(m);
        }
        (m.hp, m.maxHp, m.attack, m.defense, m.loyal, m.critical, m.weaponVal) = (hp, hp, attack, defense, loyal, 0, 0);
        m.characterList.Clear();
        m.buffList.Clear();
        // Without skills and above level 0 the member's attributes stay as set: no experience recomputes them.
        m.skillList.Clear();
        m.level = Math.Max(m.level, 1);
        Members.SetMemberToDispatchMapId(m, map, true);
        Members.SaveOtherList();
        return m;
    }

    /// <summary>Knocks down a company's guard post, so that its attackers meet the defenders at once.</summary>
    public void NoPost(int company) => Protect.getCompanyProtect(company)!.hp = 0;

    /// <summary>Runs world seconds, confirming each dialog the moment it shows; their texts go to <see cref="Notices"/>.</summary>
    public void Live(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.5)
        {
            World.Host.RunSeconds(0.5);
            ConfirmDialogs();
        }
    }

    public List<string> Notices { get; } = new();

    public void ConfirmDialogs()
    {
        var ui = UIManager.getInstance();
        while (ui.hasOpen(EnumUIType.PanelConfirm) || ConfirmQueue.getInstance().Count > 0)
        {
            World.Host.Step();
            if (ui.GetUI<PanelConfirm>(EnumUIType.PanelConfirm) is not { State: EnumObjectState.Ready } panel)
                continue;
            Notices.Add(MemberWorld.Plain(panel.gameObject.FindChild("infoText")!.GetComponent<Text>()!.PlainText));
            UITest.Click(World.Host, panel.gameObject, "sureBtn");
        }
    }

    public void Dispose() => World.Dispose();
}
