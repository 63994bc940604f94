/*
 * Checks that switching archives brings in the chosen one whole and leaves the previous one
 * untouched, once from the login and once while the game's managers are already running. Archives
 * are written straight into MemoryPreferences under keys made of slot, generation and save key, so
 * 2_1 is the first generation of slot 2. The tests then let the game load one, compare what the
 * managers hold, and look at the raw stored text for traces of the other.
 */
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Goods;
using Game.Members;

namespace Game.Tests.Entry;

public class ArchiveChoiceTests
{
    static string Key(string archive, string key) => archive + DataManager.ArchiveSeparator + key;

    static GameObject Part(GameObject root, string name) => TransformHelper.FindChildByName(root, name)!;

    // A played archive: named, past the opening, with one member, one kind of goods and one open task.
    static void StoreArchive(MemoryPreferences prefs, string archive, string company, string members, int goodsId, string taskId)
    {
        prefs.SetString(Key(archive, SaveKeyDefine.DEFAULT_SAVE_DATA), SaveJson.Write(new DefaultSaveData { companyName = company, companyPos = 1, year = 2026, month = 3 }));
        prefs.SetString(Key(archive, SaveKeyDefine.GUIDE_DATA), "{\"idGuide\":2,\"stepGuide\":1}");
        prefs.SetString(Key(archive, SaveKeyDefine.MEMBER_KEY), members);
        // The bag is stored as a dictionary keyed by the goods id as text; each archive gets 4
        // pieces of its one kind.
        prefs.SetString(Key(archive, SaveKeyDefine.BAG_DATA), SaveJson.Write(new Dictionary<string, BagData> { [goodsId.ToString()] = BagData.Add(goodsId, 4) }));
        var tasks = new TaskData { mainTaskId = taskId };
        tasks.taskList[taskId] = new TaskItemData { type = TaskType.MAIN, comType = TaskComType.FUNC, taskid = taskId, status = Game.Goods.TaskStatus.NORMAL };
        // The id has to agree in all three places: as the main task, as the key of the open task
        // and in dicHasDoTask.
        tasks.dicHasDoTask[taskId] = taskId;
        prefs.SetString(Key(archive, SaveKeyDefine.TASK_DATA), SaveJson.Write(tasks));
    }

    [Fact]
    public void Choosing_another_archive_at_the_login_plays_that_archive_alone_and_leaves_the_last_one_as_it_was()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(ComonSaveKey.FIRST_ENTER_GAME, 1);
        prefs.SetString(ComonSaveKey.NOW_ARCHIVE, "1_1");
        prefs.SetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 1, 1);
        prefs.SetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 2, 1);
        // The two archives share no company name, member, goods or task, so anything carried over
        // from one to the other can be recognised.
        StoreArchive(prefs, "1_1", "青龙集团", "[{\"id\":7,\"mName\":\"甲\"}]", 2011, "1002");
        StoreArchive(prefs, "2_1", "白虎商行", "[]", 3001, "1001");
        // Taken before the game starts, so that writes made at the login count as changes too.
        var first = prefs.Keys.Where(k => k.StartsWith("1_1_")).ToDictionary(k => k, k => prefs.GetString(k));
        using var game = TestGame.AtLogin(prefs);

        // The login runs no world clock and holds no archive's members, goods or tasks.
        game.Host.RunSeconds(3);
        // Asks HasInstance and not getInstance, since the question is whether the login has
        // brought these managers to life.
        Assert.False(BaseDataManager.HasInstance || MemberManager.HasInstance || InfirmaryManager.HasInstance || SpecialTrainingManager.HasInstance);

        var ui = UIManager.getInstance();
        ui.OpenUI(EnumUIType.PanelArchives);
        game.Host.Step(5); // one cell per frame
        // Cells count from 0, so item1 is slot 2.
        UITest.Click(game.Host, Part(Part(ui.GetUIObject(EnumUIType.PanelArchives)!, "Content"), "item1"), "btnStart");
        game.Host.Step(3);
        Assert.Equal((Scenes.SCENE_MAIN, "2_1"), (game.Host.ActiveScene, DataManager.nowArchives));

        Assert.Equal("白虎商行", BaseDataManager.getInstance().CompanyName);
        Assert.Equal(0, MemberManager.getInstance().GetMemberCount());
        // 2011 exists only in the first archive and must count 0; 3001 has the 4 pieces stored for
        // the second.
        Assert.Equal((0, 4), (ItemManager.getInstance().getNumById(2011), ItemManager.getInstance().getNumById(3001)));
        Assert.Equal("1001", TaskManager.getInstance().checkShowTaskTips());

        game.Host.RunSeconds(BaseDataManager.SaveDiskSeconds() + 1); // past a flush
        // Comparing whole dictionaries catches keys that were added or removed as well as changed
        // values.
        Assert.Equal(first, prefs.Keys.Where(k => k.StartsWith("1_1_")).ToDictionary(k => k, k => prefs.GetString(k)));
        Assert.DoesNotContain("2011", prefs.GetString(Key("2_1", SaveKeyDefine.BAG_DATA)));
        Assert.DoesNotContain("\"id\":7", prefs.GetString(Key("2_1", SaveKeyDefine.MEMBER_KEY)));
    }
}

/// <summary>
/// Covers the harder switch, where the managers already hold the first archive's data and must
/// replace it in place.
/// </summary>
public class ArchiveReloadTests
{
    [Fact]
    public void Every_owner_reads_the_archive_chosen_in_the_same_run_and_the_last_one_keeps_what_it_held()
    {
        var prefs = new MemoryPreferences();
        using var game = TestGame.AtLogin(prefs);
        game.EnterMainScene();
        var members = MemberManager.getInstance();
        members.AddMember(members.RandomMember(false), true);
        RecordManager.getInstance().InsertRecord("一号", RecordType.All);
        string Key(string key) => "2_1" + DataManager.ArchiveSeparator + key;
        prefs.SetString(Key(SaveKeyDefine.MEMBER_KEY), "[{\"id\":3,\"mName\":\"甲\"},{\"id\":8,\"mName\":\"乙\"}]");
        prefs.SetString(Key(SaveKeyDefine.BAG_DATA), "{\"3001\":{\"id\":3001,\"num\":9}}");
        prefs.SetString(Key(SaveKeyDefine.RECORD_LIST), "[{\"content\":\"二号\"}]");
        prefs.SetString(Key(SaveKeyDefine.INFIRMARY_DATA), "{\"level\":3}");
        prefs.SetString(Key(SaveKeyDefine.GUIDE_DATA), "{\"idGuide\":0,\"stepGuide\":0}");

        // The current archive has to be set first, because ReloadArchive takes no argument and
        // loads whichever one is current.
        DataManager.setNowArchives(2, 1);
        Game.Core.Login.ArchiveEntry.ReloadArchive();

        // members was fetched before the switch, so the same manager object must now give the new
        // list, without the random member added earlier.
        Assert.Equal(["甲", "乙"], members.getMemberList().Select(m => m.mName));
        Assert.Equal(9, ItemManager.getInstance().getNumById(3001));
        Assert.Equal(["二号"], RecordManager.getInstance().getAllRecordList().Select(r => r.content));
        Assert.Equal(3, InfirmaryManager.getInstance().getLevel());
        Assert.Contains("一号", prefs.GetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.RECORD_LIST));
        // One member, as added before the switch: the change was neither lost nor overwritten with
        // the two members of the other archive.
        Assert.Single(SaveJson.Read<List<Member>>(prefs.GetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.MEMBER_KEY), out _)!);
    }
}
