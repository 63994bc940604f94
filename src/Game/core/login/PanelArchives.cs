using Engine.Host;
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using Game.Core.Popups;
using Game.Core.Save;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Core.Login;

/// <summary>The three save slots with a summary of each: continue a slot, or restart it as a new generation.</summary>
public sealed class PanelArchives : UIBase
{
    const string NewCompanyText = "创建公司";
    const string ContinueText = "继续经营";

    static readonly string[] SlotNames = ["一", "二", "三"];

    UIScrollView scrollViewComponent = null!;

    public override EnumUIType GetUIType() => EnumUIType.PanelArchives;

    static IPreferences Store => GameHost.Current.Preferences;

    protected override void OnStart()
    {
        base.OnStart();
        GetPart<Button>("btnClose").OnClick.AddListener(Close);
        SetScrollView();
    }

    public void SetScrollView()
    {
        var scroll = GetPart("ScrollView");
        scrollViewComponent = scroll.GetComponent<UIScrollView>() ?? scroll.AddComponent<UIScrollView>();
        scrollViewComponent.itemPrefab = GetPart("item");
        scrollViewComponent.refresh([1, 2, 3], SetItemFunc);
        scrollViewComponent.scrollToPos(0, 0);
    }

    /// <summary>Fills the cell of one slot.</summary>
    public void SetItemFunc(GameObject cell, int slot, int index)
    {
        var g = ArchiveSlots.Generation(slot);
        var summary = GetPart<Text>(cell, "txtIndex");
        summary.Color = ColorCommon.Color_1;
        GetPart<Text>(cell, "txtSlot").text = "存档" + SlotNames[slot - 1];

        var stored = g > 0 ? Store.GetValue(DataManager.getKey(SaveKeyDefine.DEFAULT_SAVE_DATA, DataManager.getNowArchives(slot, g))) : null;
        var empty = stored is not { } value || (value.Kind == PrefKind.String && string.IsNullOrEmpty(value.Text));
        summary.gameObject.SetActive(!empty);
        GetPart(cell, "txtEmpty").SetActive(empty);
        if (stored is { } found && !empty)
            summary.text = Summary(found.Kind == PrefKind.String ? found.Text ?? "" : null);

        // A slot without a saved game starts a new company there.
        var start = GetPart<Button>(cell, "btnStart");
        GetPart<Text>(start.gameObject, "Text").text = empty ? NewCompanyText : ContinueText;
        start.OnClick.RemoveAllListeners();
        start.OnClick.AddListener(() => setNowArchives(slot, g <= 0 ? 1 : g));

        var restart = GetPart<Button>(cell, "btnReStart");
        restart.gameObject.SetActive(g > 0);
        restart.OnClick.RemoveAllListeners();
        restart.OnClick.AddListener(() =>
        {
            if (g <= 0)
                return;
            Dialogs.Ask("确定重新开始吗？", () =>
            {
                DataManager.delKeyByIndex(slot, g);
                setNowArchives(slot, g + 1);
            }, guarded: true);
        });
    }

    // A record stored as another kind (text null) is no more readable than broken text.
    static string Summary(string? text)
    {
        var record = text == null ? null : SaveJson.Read<DefaultSaveData>(text, out _);
        return record == null
            ? "存档数据无法读取"
            : $"名称：{NameText.Plain(record.companyName)} \n实力：{record.totalPower} \n月份：{record.worldTime}\n";
    }

    /// <summary>Enters a slot at a generation: that archive becomes the current one and the game starts in it.</summary>
    public void setNowArchives(int slot, int generation)
    {
        DataManager.setNowArchives(slot, generation);
        ArchiveEntry.ReloadArchive();
        ArchiveEntry.EnterGame(); // closes this list
    }
}
