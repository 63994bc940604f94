/*
 * Replaces one table of the sound world at a time and expects ReferenceRule to name the file, row
 * and column of an id that points nowhere or at a row of the wrong kind. The untouched tables
 * supply the rows that the ids are looked up in.
 */
using Game.Core.Config.Rules;
using static Game.Core.Config.ConfigList;
using static Game.Tests.Config.ConfigFixture;

namespace Game.Tests.Content.Rules;

public class ReferenceRuleTests
{
    /// <summary>
    /// Some ids do have a row, but an unfit one: task 2 has type 2 where a main task is needed, and
    /// goods 3001 has a blank type, so it is neither a weapon nor a box. In "{2,9}" room 2 exists
    /// and only 9 is named. Goods 1001 sets splitNum 2 but leaves splitId blank.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // one table replaced, and the problem that must be named
        { TASK_CONFIG, Table(["id", "monsId", "prize"], ("1", [1, 99, "1001=1"])), "task_config.json: row 1: monsId 99: no such row in npc_config" },
        { TASK_CONFIG, Table(["id", "prize"], ("1", [1, "1001=1,8888=2"])), "task_config.json: row 1: prize 8888: no such row in goods_config" },
        { TASK_CONFIG, Table(["id", "prize"], ("1", [1, "1001=1,1001=2"])), "task_config.json: row 1: prize \"1001=1,1001=2\" is not a goods string (id=count,...; no id twice)" },
        { TASK_CONFIG, Table(["id", "prize"], ("1", [1, "3001=0"])), "task_config.json: row 1: prize: goods 3001 has count 0; counts must be positive" },
        { TASK_CONFIG, Table(["id", "type", "nextid"], ("1", [1, 1, 2]), ("2", [2, 2, ""])), "task_config.json: row 1: nextid 2: task_config row 2 must be a main task (type 1)" },
        { NPC_DATA, Table(["id", "dropPath"], ("5", [5, 8])), "npc_config.json: row 5: dropPath 8: no such row in drop_config" },
        { NPC_DATA, Table(["id", "fabao1"], ("5", [5, 3001])), "npc_config.json: row 5: fabao1 3001: goods_config row 3001 must be a weapon (type 1, id 1 to 2000)" },
        { GOODS_CONFIG, Table(SoundContent.GoodsColumns, ("1001", [1001, "铁剑", 1, "2", 1, "", "", "", 2]), ("3001", [3001, "铁块", "", "0", "", "", "", "", ""]), ("4001", [4001, "木箱", 10, "0", "", 7, "", "", ""])), "goods_config.json: row 1001: splitId must be set" },
        { WORLD_TRIGGER_CONFIG, Table(["year", "outsideDropId"], ("a", [0, 3001])), "world_trigger_config.json: row a: outsideDropId 3001: goods_config row 3001 must be a box (type 10) with a dropId" },
        { CEO_ROOM, Table(["buildingId", "frontUnlock"], ("1", [1, "{2,9}"]), ("2", [2, ""])), "ceo_room_config.json: row 1: frontUnlock 9: no such row in ceo_room_config" },
    };

    /// <summary>
    /// Looks for the one message instead of comparing the whole list, since a replaced table may
    /// give rise to further problems.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void An_id_with_no_row_is_named_with_its_file_row_and_column(string table, string json, string problem) =>
        Assert.Contains(problem, SoundContent.Check([new ReferenceRule()], table, json));
}
