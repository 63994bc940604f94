/*
 * Takes the player's way to a research slot's detail: main page, skill room, slot, and then its
 * research, replace and rename buttons. Hold first puts a skill on the slot through the
 * SkillManager singleton, and OpenDetail clicks through to the screen. Labels are checked against
 * the table rows, and a started research against the fields of BaseDataManager. The power slot
 * goes a different way: its screen is opened directly, and its research is recorded by
 * PowerSysManager and paid for in coins.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Skills;
using Game.Tests.CeoRoom;

namespace Game.Tests.Skills;

/// <summary>A research slot's detail, opened from the skill room along the player's taps.</summary>
public class SkillDetailScreenTests
{
    static SkillManager Skills => SkillManager.getInstance();

    static BaseDataManager Base => BaseDataManager.getInstance();

    static bool Shown(GameObject root, string part) => UIBase.GetPart(root, part).ActiveSelf;

    static string Label(GameObject root, string part) => UIBase.GetPart<Text>(root, part).PlainText;

    /// <summary>
    /// Formats with the invariant culture, because the result is used both in table keys such as
    /// "1101,2" and in expected labels.
    /// </summary>
    static string Id(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts a skill on a slot at a level, as research would have, and lets its notice go.</summary>
    static SkillRow Hold(NewCompany c, int slot, int level, int pick = 0)
    {
        // The skill is taken from what the slot offers, so it fits the slot's type. Slot 2 with
        // pick 0 gives 1101.
        var row = Skills.GetSelectSkillListBySlot(slot)[pick];
        // Level, slot and skill id are all strings, so the compiler will not catch two of them
        // being swapped.
        Skills.SetBaseSkillLevelBySlot(Id(level), Id(slot), Id(row.skillId), true);
        c.Live(1);
        return row;
    }

    /// <summary>
    /// Half a second runs after each click, so the panel is up before the next part is looked for.
    /// </summary>
    static GameObject OpenDetail(NewCompany c, int slot)
    {
        c.Click(c.Main, "btnSkill");
        c.Game.Host.RunSeconds(0.5);
        c.Click(c.Screen(EnumUIType.PanelSkill), "skillBtn_" + slot);
        c.Game.Host.RunSeconds(0.5);
        return c.Screen(EnumUIType.PanelSkillDetail);
    }

    /// <summary>
    /// Leaves out children that are already destroyed, so only live rows are counted and compared.
    /// </summary>
    static List<GameObject> AttributeRows(GameObject detail) =>
        UIBase.GetPart(detail, "attributeObj").Children.Where(row => !row.IsDestroyed).ToList();

    [Fact]
    public void A_slot_shows_its_levels_and_attributes_and_researches_its_next_level_once()
    {
        using var c = new NewCompany();
        var row = Hold(c, 2, 1);
        var detail = OpenDetail(c, 2);

        Assert.Equal(row.skillName, Label(detail, "nameText"));
        Assert.Equal("第1层/总共5层", Label(detail, "levelText"));
        Assert.Equal(("第1层", "第2层"), (Label(detail, "currLevelText"), Label(detail, "nextLevelText")));
        // One row per attribute the level gives, each with this level's value and the next's.
        var now = SkillTables.Levels.Get(row.skillId + ",1")!;
        var next = SkillTables.Levels.Get(row.skillId + ",2")!;
        // The filter looks at this level's value alone: an attribute that is 0 now is expected to
        // have no row, even if the next level gives some. The order hp, attack, defense, crit
        // matters, as the labels are compared as sequences.
        var given = new (string attr, int now, int next)[] { ("hp", now.hp, next.hp), ("attack", now.attack, next.attack), ("defense", now.defense, next.defense), ("crit", now.crit, next.crit) }
            .Where(a => a.now != 0).ToList();
        Assert.Equal(given.Select(a => "当前" + SkillManager.GetSkillAttrString(a.attr) + Id(a.now)), AttributeRows(detail).Select(r => Label(r, "currText")));
        Assert.Equal(given.Select(a => "下一级" + SkillManager.GetSkillAttrString(a.attr) + Id(a.next)), AttributeRows(detail).Select(r => Label(r, "nextText")));
        // A brace left in the text would mean a placeholder that was not filled in.
        Assert.DoesNotContain("{", Label(detail, "descText"), StringComparison.Ordinal);
        Assert.Equal("", Label(detail, "needCoin")); // the room charges no coins
        Assert.True(Shown(detail, "action1Btn"));

        c.Click(detail, "action2Btn");
        Assert.False(NewCompany.UI.hasOpen(EnumUIType.PanelSkillDetail));
        // The countdown is the need of the level being researched, here level 2, not of level 1
        // that the slot holds.
        Assert.Equal((2, row.skillId, next.needTime), (Base.studyingSkillSlot, Base.studyingSkillId, Base.studyingLeftTime));
        Assert.Equal(LanguageBase.GetString("LANG_1047") + row.skillName, NewCompany.LastTip);

        // A second research while this one runs is refused and the screen stays.
        detail = OpenDetail(c, 2);
        // This is a newly opened screen, since starting the first research closed the earlier one.
        c.Click(detail, "action2Btn");
        Assert.Equal(LanguageBase.GetString("LANG_1045"), NewCompany.LastTip);
        Assert.True(NewCompany.UI.hasOpen(EnumUIType.PanelSkillDetail));
    }

    [Fact]
    public void At_the_last_level_nothing_is_left_to_research()
    {
        using var c = new NewCompany();
        Hold(c, 3, 5);
        var detail = OpenDetail(c, 3);

        Assert.Equal("第5层/总共5层", Label(detail, "levelText"));
        Assert.False(Shown(detail, "nextLevelText"));
        Assert.False(Shown(detail, "arrow"));
        Assert.False(Shown(detail, "action2Btn"));
        // Checked on its own because Assert.All passes on an empty list; without it, a screen with
        // no rows would satisfy the next line.
        Assert.NotEmpty(AttributeRows(detail));
        Assert.All(AttributeRows(detail), r => Assert.False(Shown(r, "nextText")));
    }

    [Fact]
    public void Replacing_asks_first_then_turns_the_slot_into_the_new_skill_at_its_level()
    {
        using var c = new NewCompany();
        var old = Hold(c, 1, 4);
        var detail = OpenDetail(c, 1);

        c.Click(detail, "action1Btn");
        Assert.False(NewCompany.UI.hasOpen(EnumUIType.PanelSkillDetail));
        var choice = c.Screen(EnumUIType.PanelSelectSkill);
        // Only active children count as cells, so hidden ones in the list do not upset the
        // comparison of names.
        var cells = UIBase.GetPart(choice, "Content").Children.Where(cell => cell.ActiveSelf).ToList();
        // The slot's own skill is not offered as its replacement, which leaves three of the four
        // normal skills.
        var offered = Skills.GetSelectSkillListBySlot(1).Where(r => r.skillId != old.skillId).ToList();
        Assert.Equal(offered.Select(r => r.skillName), cells.Select(cell => Label(cell, "nameText")));
        // Each is described at the level it will keep.
        Assert.Equal(PanelSelectSkill.Describe(offered[0], 4), Label(cells[0], "descText"));

        c.Click(cells[0], "selectBtn");
        // Answer returns the question's text and here declines it. No research may have started,
        // and the choice must still be open, as the same cell is clicked again.
        Assert.Equal(LanguageBase.GetString("LANG_1048"), c.Answer(ok: false));
        Assert.False(Skills.GetIsStudying());
        c.Click(cells[0], "selectBtn");
        c.Answer(ok: true);
        // While a replacement runs, the new skill's id waits in replaceSkillId; the slot takes it
        // over when the countdown ends.
        Assert.Equal((1, offered[0].skillId, SkillManager.replaceTime), (Base.studyingSkillSlot, Base.replaceSkillId, Base.studyingLeftTime));

        c.Live(SkillManager.replaceTime + 1);
        var slot = Skills.GetBaseSkillData("1")!;
        Assert.Equal((offered[0].skillId, 4), (slot.skillId, slot.nowLv));
    }

    [Fact]
    public void Slot_0_has_no_replacement_and_past_level_5_shows_what_each_main_skill_gives()
    {
        using var c = new NewCompany();
        // Level 5 is the last one that shows the old content; the list of main skills takes its
        // place at level 6, set further down.
        Hold(c, 0, 5);
        var detail = OpenDetail(c, 0);
        Assert.False(Shown(detail, "action1Btn"));
        Assert.True(Shown(detail, "oldContent"));
        Assert.False(Shown(detail, "skillList"));
        c.Click(detail, "closeBtn");
        c.Game.Host.RunSeconds(0.5);

        // The level is raised after the detail was closed and while the skill room is still open,
        // so the next tap on the slot opens the detail afresh at level 6.
        Skills.SetBaseSkillLevelBySlot("6", "0", "1004", true);
        c.Click(c.Screen(EnumUIType.PanelSkill), "skillBtn_0");
        c.Game.Host.RunSeconds(0.5);
        detail = c.Screen(EnumUIType.PanelSkillDetail);

        Assert.False(Shown(detail, "oldContent"));
        Assert.True(Shown(detail, "skillList"));
        Assert.Equal(LanguageBase.GetString("LANG_1106"), Label(detail, "tips"));
        foreach (var id in new[] { 1001, 1002, 1003 })
        {
            var item = UIBase.GetPart(detail, "SkillItems" + Id(id));
            Assert.Equal(SkillTables.Skills.Get(id)!.skillName, Label(item, "name"));
            // The slot's level and the next one give both columns, so skill 1001 is read from
            // "1001,6" and "1001,7".
            var (six, seven) = (SkillTables.Levels.Get(Id(id) + ",6")!, SkillTables.Levels.Get(Id(id) + ",7")!);
            var rows = new[] { "attItem1", "attItem2", "attItem3" }.Select(n => UIBase.GetPart(item, n)).ToList();
            Assert.Equal(["血量", "攻击", "防御"], rows.Select(r => Label(r, "attName")));
            Assert.Equal([Id(six.hp), Id(six.attack), Id(six.defense)], rows.Select(r => Label(r, "att1")));
            Assert.Equal([Id(seven.hp), Id(seven.attack), Id(seven.defense)], rows.Select(r => Label(r, "att2")));
            // The arrow is shown once for each skill, on the middle of its three rows.
            Assert.Equal([false, true, false], rows.Select(r => Shown(r, "arrow")));
        }
    }

    [Theory]
    [InlineData("我的独门绝学天下第一", "我的独门绝学天")] // cut to the longest name the slot label holds
    [InlineData("<b>剑", "<b>剑")] // shown as typed, never as a tag
    [InlineData("  \n", "")] // an empty name gives the skill's own back
    public void Renaming_stores_a_short_plain_name_that_every_label_shows_as_typed(string typed, string stored)
    {
        using var c = new NewCompany();
        var row = Hold(c, 2, 1);
        var detail = OpenDetail(c, 2);
        Assert.False(Shown(detail, "nameInput"));

        c.Click(detail, "changeNameText");
        Assert.True(Shown(detail, "nameInput"));
        var field = UIBase.GetPart<InputField>(detail, "txtInput");
        Assert.True(field.IsFocused);
        // The text is put into the field in one go instead of being typed; typing has its own test
        // below. The first case goes in with ten characters and is stored with seven.
        field.SetTextWithoutNotify(typed);
        c.Click(detail, "sureBtn");

        Assert.False(Shown(detail, "nameInput"));
        Assert.Equal(stored, Skills.GetBaseSkillData("2")!.userName);
        // The stored name is left empty when the player gives none, and the labels then fall back
        // to the skill's own name.
        var shown = stored.Length > 0 ? stored : row.skillName;
        Assert.Equal(shown, Label(detail, "nameText"));
        // The skill room is still open behind the detail, and its label for the slot has to show
        // the new name as well.
        Assert.Equal(shown, Label(UIBase.GetPart(c.Screen(EnumUIType.PanelSkill), "skillBtn_2"), "Text"));
    }

    [Fact]
    public void The_rename_field_takes_no_more_than_the_name_length_as_the_player_types()
    {
        using var c = new NewCompany();
        Hold(c, 2, 1);
        var detail = OpenDetail(c, 2);
        c.Click(detail, "changeNameText");
        // Nine characters are typed and the first seven stay in the field, the same length at
        // which a longer name is cut on confirming.
        UITest.Type(c.Game.Host, "一二三四五六七八九");
        c.Game.Host.Step(1);
        Assert.Equal("一二三四五六七", UIBase.GetPart<InputField>(detail, "txtInput").Text);
    }

    [Fact]
    public void A_power_slot_shows_its_price_and_starts_the_power_systems_research_of_its_next_level()
    {
        using var c = new NewCompany();
        // The power slot already has a record in a new company, so its level is set directly and
        // Hold is not needed.
        var slot = Skills.GetBaseSkillData("4")!;
        slot.nowLv = 3;
        // Read before the research starts, as the price is taken at the start and is compared as a
        // difference.
        var coins = TreasManager.getResByType(TreasManager.COIN);
        // The slot number is passed as the panel's argument, without going through the skill room.
        NewCompany.UI.OpenUI(EnumUIType.PanelSkillDetail, 4);
        c.Game.Host.RunSeconds(0.5);
        var detail = c.Screen(EnumUIType.PanelSkillDetail);

        var next = SkillTables.Levels.Get(Id(slot.skillId) + ",4")!;
        Assert.Equal("第3层/总共12层", Label(detail, "levelText"));
        Assert.Equal("需要金钱：" + Id(next.needCoin), Label(detail, "needCoin"));
        Assert.False(Shown(detail, "action1Btn"));

        c.Click(detail, "action2Btn");
        Assert.False(NewCompany.UI.hasOpen(EnumUIType.PanelSkillDetail));
        var power = Game.Company.PowerSysManager.getInstance().currData;
        // The running research is found in the power system's data, with the time needed for level
        // 4, the one after the slot's 3.
        Assert.Equal((4, next.needTime), (power.studySlot, power.studyLeftTime));
        Assert.Equal(coins - next.needCoin, TreasManager.getResByType(TreasManager.COIN));
        Assert.False(Skills.GetIsStudying()); // the skill room's own research is untouched
    }
}
