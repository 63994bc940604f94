/*
 * Checks the list of schools that opens from the head image on the main screen. A company not yet
 * named claims the school it taps first; once named, its own button closes the list and another
 * school's button opens that company's page. Both tests open the list through Open, tap by button
 * index, step the host a few frames and read the result from the panels and BaseDataManager.
 */
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Tests.Widgets;
using Game.World;

namespace Game.Tests.World;

public class SchoolListTests
{
    static PanelSect Open(MainScreen s)
    {
        // The main screen of now: a claim enters the main scene again.
        var main = UIManager.getInstance().GetUI<PanelMain>(EnumUIType.PanelMain)!;
        // The panel is fetched right after the click, so the click itself has to open it.
        UITest.Click(s.Game.Host, main.GetPart("btnHeadImg"));
        return UIManager.getInstance().GetUI<PanelSect>(EnumUIType.PanelSect)!;
    }

    static Text Label(PanelSect panel, int i) => panel.GetPart<Text>($"btnSect_{i}/Text");

    [Fact]
    public void The_first_tap_of_a_company_never_named_claims_a_school_even_at_position_0_and_then_the_own_button_closes_and_the_others_open_their_company_page()
    {
        using var s = new MainScreen();
        // A company not yet placed (naming places it; this one is put back).
        var record = BaseDataManager.getInstance().getBaseData();
        (record.companyPos, record.companyClaimed) = (0, 0);
        // The expected labels follow the order of the manager's id list, so button i must show the
        // i-th school.
        var schools = SectManager.getInstance().GetData().nameIdList.Select(id => CoreTables.Schools.Get(id)!.name).ToList();
        var list = Open(s);
        Assert.Equal(schools, Enumerable.Range(0, PanelSect.Positions).Select(i => Label(list, i).text));

        UITest.Click(s.Game.Host, list.GetPart("btnSect_0"));
        s.Game.Host.Step(3);
        var data = BaseDataManager.getInstance();
        Assert.Equal((true, 0, schools[0]), (data.hasCreateCompany(), data.companyPos, data.CompanyName));

        // The list is opened afresh after the claim, and the label of position 0 now carries the
        // own mark behind the name.
        list = Open(s);
        Assert.Equal(schools[0] + PanelSect.SelfMark, Label(list, 0).text);
        Assert.Equal(schools[4], Label(list, 4).text);
        // Another school's button opens that company's page: position 4 is company 105.
        UITest.Click(s.Game.Host, list.GetPart("btnSect_4"));
        s.Game.Host.Step(2);
        var page = UIManager.getInstance().GetUI<PanelCompany>(EnumUIType.PanelCompany)!;
        Assert.Equal(WorldTables.MapPoints.Get(105)!.name, page.GetPart<Text>("txtCompany").text);
        UIManager.getInstance().CloseUI(EnumUIType.PanelCompany);
        s.Game.Host.Step(2);
        // The company page is closed first, then the own button closes the list without changing
        // the name.
        UITest.Click(s.Game.Host, list.GetPart("btnSect_0"));
        s.Game.Host.Step();
        Assert.False(UIManager.getInstance().hasOpen(EnumUIType.PanelSect));
        Assert.Equal(schools[0], data.CompanyName);
    }

    [Fact]
    public void A_named_company_stands_at_its_own_seat_and_a_tap_on_another_school_opens_its_page_without_renaming()
    {
        // The fixture's company was named before naming placed it, as an older save.
        using var s = new MainScreen();
        var data = BaseDataManager.getInstance();
        Assert.Equal((true, BaseDataManager.OwnPosition), (data.hasCreateCompany(), data.companyPos));
        var list = Open(s);
        Assert.Equal("青龙集团" + PanelSect.SelfMark, Label(list, BaseDataManager.OwnPosition).text);

        UITest.Click(s.Game.Host, list.GetPart("btnSect_0"));
        s.Game.Host.Step(2);
        var page = UIManager.getInstance().GetUI<PanelCompany>(EnumUIType.PanelCompany)!;
        // Companies are numbered from 101 by position, so button 0 leads to 101 as button 4 leads
        // to 105.
        Assert.Equal(WorldTables.MapPoints.Get(101)!.name, page.GetPart<Text>("txtCompany").text);
        Assert.Equal("青龙集团", data.CompanyName);
    }
}
