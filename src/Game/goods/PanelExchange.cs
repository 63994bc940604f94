using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Platform;

namespace Game.Goods;

/// <summary>The redeem-code screen: the code typed is sent to the server.</summary>
public sealed class PanelExchange : UIBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelExchange;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        var input = GetPart<InputField>("txtInput");
        GetPart<Button>("okBtn").OnClick.AddListener(() => Send(input.Text));
    }

    /// <summary>Sends a trimmed code; an empty one is refused with a tip and sends nothing.</summary>
    public static bool Send(string text)
    {
        var code = text.Trim();
        if (StringUtils.isNull(code))
        {
            TipsManager.AddTips("请输入正确的兑换码");
            return false;
        }
        GmInf.getInstance().doExchange(code);
        return true;
    }
}
