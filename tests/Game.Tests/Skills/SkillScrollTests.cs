/*
 * Plays one long path through the screens, where each stage depends on the one before. Researching
 * the main skill lets a member be taught it, being taught gives the skill scroll something to
 * improve, and the member then appears in the special training picker. The waits between clicks
 * give each panel time to open.
 */
using Engine.Scene;
using Game.Core;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.Skills;
using Game.Tests.CeoRoom;

namespace Game.Tests.Skills;

/// <summary>What waits for the first research in normal play: teaching, the skill scroll and special training.</summary>
public class SkillScrollTests
{
    [Fact]
    public void Once_the_main_skill_is_researched_a_member_learns_it_reads_a_skill_scroll_and_can_go_to_special_training()
    {
        using var c = new NewCompany();
        var member = c.Recruit();
        var items = ItemManager.getInstance();
        // Counted before anything is used, so the test can show that exactly one scroll was spent
        // without knowing how many a new company owns.
        var scrolls = items.getNumById(2011);

        c.Click(c.Main, "btnSkill");
        c.Game.Host.RunSeconds(0.5);
        c.Click(c.Screen(EnumUIType.PanelSkill), "skillBtn_0");
        var choice = c.Screen(EnumUIType.PanelSelectSkill);
        c.Click(UIBase.GetPart(choice, "Content").Children.First(cell => cell.ActiveSelf), "selectBtn");
        // The key is skill 1004 at level 1; living past its needed time completes the research,
        // which the next line confirms.
        c.Live(SkillTables.Levels.Get("1004,1")!.needTime + 2);
        Assert.Equal(1, SkillManager.getInstance().GetBaseSkillData("0")!.nowLv);
        NewCompany.UI.CloseUI(EnumUIType.PanelSkill);

        NewCompany.UI.OpenUI(EnumUIType.PanelEachMember, MemberPagesArgs.One(member));
        c.Game.Host.RunSeconds(0.5);
        var page = NewCompany.UI.GetUI<PanelEachMember>(EnumUIType.PanelEachMember)!.CurrentPage!.gameObject;
        c.Click(page, "BtnTeach");
        var main = MemberManager.getInstance().GetMemberMainSkill(member)!;
        Assert.Equal((SkillIds.SID_1004, 1), (main.skillId, main.maxLv));

        c.Click(page, "BtnGive");
        c.Game.Host.RunSeconds(0.5);
        c.Click(c.Screen(EnumUIType.PanelBag), "goodsId2011");
        c.Game.Host.RunSeconds(0.5);
        var exp = main.nowExp;
        c.Click(c.Screen(EnumUIType.PanelGoodsDesc), "BtnUse");
        Assert.Equal(scrolls - 1, items.getNumById(2011));
        // Either sign is enough: the skill has reached level 1, or its experience is above the
        // value read just before the scroll was used.
        Assert.True(main.nowLv == 1 || main.nowExp > exp, "the scroll gave the main skill no experience");
        Assert.False(NewCompany.UI.hasOpen(EnumUIType.PanelGoodsDesc));

        // The member and bag screens are closed first, so that the next click is made on the main
        // screen.
        NewCompany.UI.CloseUIAll(false);
        c.Game.Host.Step(2);
        c.Click(c.Main, "btnSpecialTraining");
        c.Game.Host.RunSeconds(0.5);
        c.Click(c.Screen(EnumUIType.PanelSpecialTraining), "positionBtn");
        c.Game.Host.RunSeconds(0.5);
        Assert.Contains(member, NewCompany.UI.GetUI<PanelMember>(EnumUIType.PanelMember)!.ShownList);
    }
}
