using System.Globalization;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Platform;

namespace Game.World;

/// <summary>
/// The school list: one button per map position, named after the school drawn there. Before the
/// player's company is placed (naming it places it at its own seat), a tap claims one (the company
/// takes that school's name); afterwards the player's own button closes the list and every other
/// opens that company's page.
/// </summary>
public sealed class PanelSect : UIBase
{
    public const string SelfMark = "(自己)";
    public const int Positions = 6;

    public override EnumUIType GetUIType() => EnumUIType.PanelSect;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        var names = SectManager.getInstance().GetData().nameIdList;
        for (var i = 0; i < Positions; i++)
        {
            if (TryGetPart("btnSect_" + i.ToString(CultureInfo.InvariantCulture)) is not { } button)
            {
                ShowLog.Warning($"PanelSect: the layout has no btnSect_{i}");
                continue;
            }
            var name = i < names.Count ? CoreTables.Schools.Get(names[i])?.name ?? "" : "";
            if (name.Length == 0)
                ShowLog.Warning($"PanelSect: no school is drawn for position {i}");
            extendButton(button.GetComponent<Button>()!, i, name);
        }
    }

    void extendButton(Button button, int index, string name)
    {
        var data = BaseDataManager.getInstance();
        var own = data.hasCreateCompany() && index == data.companyPos;
        UIBase.GetPart<Text>(button.gameObject, "Text").text = own ? data.CompanyName + SelfMark : name;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => OnChoose(index, name));
    }

    void OnChoose(int index, string name)
    {
        var data = BaseDataManager.getInstance();
        if (!data.hasCreateCompany())
        {
            data.ClaimCompany(index, name);
            GlobalManager.onToMainScene();
        }
        else if (index == data.companyPos)
        {
            Close();
        }
        else
        {
            UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelCompany, WorldTables.MapPoints.Get(ComFunc.GetCompanyId(index))!);
        }
    }
}
