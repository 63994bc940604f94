/*
 * Plays from the login screen through the story into the main scene, then reads the saved
 * preferences back to check the starting bag and the first task. It checks the stored data and not
 * just the managers' memory.
 */
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Goods;
using TaskStatus = Game.Goods.TaskStatus;

namespace Game.Tests.Goods;

public class NewGameTests
{
    [Fact]
    public void A_new_game_reaches_the_main_scene_with_its_default_goods_stored_and_the_first_task_offered()
    {
        using var game = TestGame.AtLogin();
        // Registered before the clicks, since the message comes up on the way to the main scene.
        game.ExpectLog("PanelBigMap is not built yet");
        UITest.Click(game.Host, UIManager.getInstance().GetUIObject(EnumUIType.PanelLogin)!, "btnClick");
        UITest.Click(game.Host, UIManager.getInstance().GetUIObject(EnumUIType.PanelStory)!, "Button");
        game.Host.Step(3);
        Assert.Equal(Scenes.SCENE_MAIN, game.Host.ActiveScene);

        game.Host.RunSeconds(2);
        // Saves are queued, so the queue is emptied before the stored text is read.
        DataManager.getInstance().DrainQueue();
        string Stored(string key) => game.Prefs.GetString(DataManager.getKey(key));
        var bag = SaveJson.Read<Dictionary<string, BagData>>(Stored(SaveKeyDefine.BAG_DATA), out _)!;
        // Sorted by id, because the order of the saved dictionary doesn't matter.
        Assert.Equal(
            [(1011, 1), (1012, 1), (1013, 1), (1021, 1), (2011, 6), (2071, 3), (3001, 6), (3061, 6), (4000, 1)],
            bag.Values.Select(b => (b.id, b.num)).Order());
        Assert.Equal("1001", TaskManager.getInstance().checkShowTaskTips());
        Assert.Equal(TaskStatus.NEW, SaveJson.Read<TaskData>(Stored(SaveKeyDefine.TASK_DATA), out _)!.taskList["1001"].status);
    }
}
