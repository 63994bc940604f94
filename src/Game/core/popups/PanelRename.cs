using Engine.UI;
using Game.Core.UI;

namespace Game.Core.Popups;

/// <summary>The rename dialog: the typed name goes to the caller's callback.</summary>
public sealed class PanelRename : UIBase
{
    const string PlaceholderText = "输入名字";

    InputField textEditor = null!;
    Action<string>? callBack;

    public override EnumUIType GetUIType() => EnumUIType.PanelRename;

    protected override void OnLoadData()
    {
        if (GetUIParams().Length > 0)
            callBack = GetUIParams()[0] as Action<string>;
    }

    protected override void OnStart()
    {
        base.OnStart();
        textEditor = NameText.FindInput(gameObject);
        GetPart<Button>("btnOk").OnClick.AddListener(OnOk);
        GetPart<Button>("btnCancel").OnClick.AddListener(Close);
    }

    void OnOk()
    {
        var name = NameText.Clean(textEditor.Text);
        // An untouched field (empty, or still the hint) names nobody.
        if (name.Trim().Length == 0 || name == PlaceholderText)
        {
            ShowLog.LogColor("请输入名字", "cc00cc");
            return;
        }
        callBack?.Invoke(name);
        Close();
    }
}
