/*
 * Asks for the company name, typed or drawn from the Schools table. The buttons all go through
 * onBtnClick, which draws, accepts or cancels. Accept cleans and checks the text, hands it to
 * BaseDataManager and sends the edit event. While the guide is running, cancel is refused and
 * accepting leads on to PanelKslp.
 */
using System.Numerics;
using Engine.UI;
using Game.Core.Config;
using Game.Core.Guide;
using Game.Core.UI;

namespace Game.Core.Popups;

/// <summary>The company-name dialog of the opening (and of the top bar): type a name or draw one.</summary>
public sealed class PanelGetName : UIBase
{
    const string AskText = "请选择随机一个名字";
    const int MaxDraws = 10;

    /// <summary>
    /// The row number drawn last; 0 means none yet, as rows count from 1.
    /// </summary>
    int lastRand;
    InputField textEditor = null!;

    public override EnumUIType GetUIType() => EnumUIType.PanelGetName;

    protected override void OnStart()
    {
        base.OnStart();
        textEditor = NameText.FindInput(gameObject);
        var btnOk = GetPart<Button>("btnOk");
        var btnCancel = GetPart<Button>("btnCancel");
        btnOk.OnClick.AddListener(() => onBtnClick("ok"));
        btnCancel.OnClick.AddListener(() => onBtnClick("cancel"));
        GetPart<Button>("btnRand").OnClick.AddListener(() => onBtnClick("rand"));

        // The opening's naming cannot be skipped.
        if (GuideManager.getInstance().needToDoGuide())
        {
            var rect = RectTransform.Of(btnOk.gameObject);
            rect.AnchoredPosition = new Vector2(0, rect.AnchoredPosition.Y);
            btnCancel.gameObject.SetActive(false);
        }
    }

    public void onBtnClick(string type)
    {
        switch (type)
        {
            case "rand":
                ShowRandomName();
                break;
            case "ok":
                Accept();
                break;
            case "cancel":
                // Checked here as well as in OnStart, because this public method can be reached
                // without the hidden button.
                if (GuideManager.getInstance().needToDoGuide())
                    TipsManager.AddTips(AskText, false);
                else
                    Close();
                break;
        }
    }

    void ShowRandomName()
    {
        var n = CoreTables.Schools.Rows.Count;
        if (n == 0)
        {
            ShowLog.Warning(ConfigList.SCHOOL_DATA + " has no names to draw from");
            return;
        }
        // Every row from 1 to n can come up; the one just shown is drawn again up to ten times in all.
        var k = Host.Random.Next(1, n + 1);
        // The first draw counts as one, so at most nine more follow. With a single row, the second
        // press draws 1 ten times and then accepts the repeat.
        for (var draws = 1; draws < MaxDraws && k == lastRand && lastRand != 0; draws++)
            k = Host.Random.Next(1, n + 1);
        // Remembered before the look-up, so a number without a row also counts as the last draw.
        lastRand = k;
        var name = CoreTables.Schools.Get(k)?.name;
        if (name == null)
        {
            ShowLog.Warning(ConfigList.SCHOOL_DATA + " has no row " + k);
            return;
        }
        textEditor.Text = NameText.Clean(name);
    }

    void Accept()
    {
        var name = NameText.Clean(textEditor.Text);
        // The prompt itself is refused as a name, just like blank text.
        if (name.Trim().Length == 0 || name.Trim() == AskText)
        {
            TipsManager.AddTips(AskText, false);
            return;
        }
        // The name is handed over before the event goes out, so its handlers run after the change.
        BaseDataManager.getInstance().NameCompany(name);
        new EventData(EventID.EVENT_EDIT_NAME).Send();
        var guide = GuideManager.getInstance();
        if (guide.needToDoGuide())
        {
            // Completes step 2 of the guide's part 1; PanelKslp completes step 3 when its button
            // is pressed.
            guide.completeGuide(1, 2);
            UIManager.getInstance().OpenUI(EnumUIType.PanelKslp);
        }
        Close();
    }
}
