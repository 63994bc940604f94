using System.Text;
using Engine.Assets;
using Engine.Prefs;
using Engine.Scene;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Platform;
using Game.World;

namespace Game.Tests.World;

/// <summary>
/// The main screen open in the main scene of a named company's archive past the tutorial, with CEO-room research
/// rows 1 to 24 (1, 2 and 3 open the weapon room, the infirmary and the training spring), one task, and a guard
/// post that costs no upkeep (so the coin changes only by what a test does).
/// </summary>
public sealed class MainScreen : IDisposable
{
    public const string TaskWithRow = "101";
    public const string TaskWithoutRow = "555";

    public MainScreen(Action<DefaultSaveData>? record = null, Action<MainScreen>? before = null)
    {
        Prefs = new MemoryPreferences();
        Store(SaveKeyDefine.GUIDE_DATA, "{\"idGuide\":0,\"stepGuide\":0}");
        var baseRecord = new DefaultSaveData { companyName = "青龙集团", year = 1, month = 1 };
        record?.Invoke(baseRecord);
        Store(SaveKeyDefine.DEFAULT_SAVE_DATA, SaveJson.Write(baseRecord));
        before?.Invoke(this);
        Game = TestGame.AtLogin(Prefs, Assets);
        GlobalManager.onToMainScene();
        Game.Host.Step(3);
        Panel = UIManager.getInstance().GetUI<PanelMain>(EnumUIType.PanelMain)!;
        Assert.NotNull(Panel);
    }

    public MemoryPreferences Prefs { get; }

    /// <summary>The tables over the shipped ones; a test may add its own before the game starts.</summary>
    public MemoryAssetSource Assets { get; } = Tables();
    public TestGame Game { get; }
    public PanelMain Panel { get; }

    public GameObject Part(string name) => UIBase.GetPart(Panel.gameObject, name);

    public void Store(string key, string text) => Prefs.SetString("1_1" + DataManager.ArchiveSeparator + key, text);

    /// <summary>Sends an event and steps until the bus has delivered it.</summary>
    public void Send(EventID id, params object[] payload)
    {
        EventData.CreateEvent(id, payload).Send();
        Game.Host.Step(2);
    }

    /// <summary>A recruit of the player's company with the sex given.</summary>
    public Member Recruit(int sex)
    {
        var members = MemberManager.getInstance();
        var member = members.RandomMember(false);
        member.sex = sex;
        return members.AddMember(member, true);
    }

    static MemoryAssetSource Tables()
    {
        var ceo = new StringBuilder("""{"field": ["buildingId", "name", "info", "icon", "cost", "needTime", "frontUnlock", "exclusionType", "effectType", "level", "adTimes", "reduceTime", "friendParam", "buffValue"], "datas": {""");
        for (var id = 1; id <= 24; id++)
        {
            // Rows 1 to 3 open the three locked rooms and row 16 the power room; the others have effect types of their own.
            var effect = id <= 3 ? id - 1 : id == 16 ? 16 : 100 + id;
            ceo.Append(id > 1 ? "," : "").Append($"\"{id}\": [\"{id}\", \"研究{id}\", \"\", \"\", \"100\", \"60\", \"\", \"\", \"{effect}\", \"1\", \"0\", \"0\", \"0\", \"0\"]");
        }
        ceo.Append("}}");
        var empty = string.Concat(Enumerable.Repeat("\"\", ", 18));
        string Task(string id, string say) => $"\"{id}\": [\"{id}\", {empty}\"任务{id}\", \"{say}\", \"\", \"\", \"\", \"\"]";
        var tasks = """{"field": ["id", "type", "cfType", "cfRequire", "loop", "time", "comType", "comFunc", "comBuild", "nextid", "npcSay", "select1", "select2", "comSelect", "failSelect", "desc", "comDesc", "failDesc", "tips1", "title", "bossSay", "needGoods", "needMember", "monsId", "prize"], "datas": {"""
            + Task(TaskWithRow, "先去招几个弟子吧") + "}}";
        return new MemoryAssetSource
        {
            ["conf/ceo_room_config"] = ceo.ToString(),
            ["conf/task_config"] = tasks,
            ["conf/protect_config"] = FreeGuardPost(),
        };
    }

    /// <summary>A guard post table whose upkeep is free, so a test's coins change only by what it does.</summary>
    public static string FreeGuardPost()
    {
        var rows = Enumerable.Range(1, 20).Select(l => $"\"{l}\": [{l}, {1000 * l}, {60 * l}, {1000 * l}, 60, 0, 2000, {6 * l}]");
        return """{"field": ["id", "life", "Attack", "Cost", "NeedTime", "MaintainCost", "RepairCost", "SchoolZhenCondition"], "datas": {"""
            + string.Join(", ", rows) + "}}";
    }

    public void Dispose() => Game.Dispose();
}
