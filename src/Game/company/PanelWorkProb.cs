using System.Globalization;
using Engine.UI;
using Game.Goods;
using Game.World;

namespace Game.Company;

/// <summary>
/// The card of an event: a commission's bonus (a work_talent_config id, at most 1000) or a cauldron
/// changing hands (a god_ding_change_config id above 1000, with the two names its text takes).
/// Cards asked for while one is shown wait their turn, each shown once.
/// </summary>
public sealed class PanelWorkProb : UIBase
{
    public const string DefaultPicture = "event_1";
    const int LastBonusId = 1000;

    readonly Queue<EventCardArgs> waiting = new();
    Text txtDesc = null!;
    Image imgDesc = null!;

    public override EnumUIType GetUIType() => EnumUIType.PanelWorkProb;

    /// <summary>Shows a card now, or after the one on screen when a card is already shown.</summary>
    public static void Show(EventCardArgs card)
    {
        var ui = UIManager.getInstance();
        if (ui.GetUI<PanelWorkProb>(EnumUIType.PanelWorkProb) is { } open)
            open.waiting.Enqueue(card);
        else
            ui.OpenUI(EnumUIType.PanelWorkProb, card);
    }

    /// <summary>The cards still to show after this one.</summary>
    public int Waiting => waiting.Count;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        txtDesc = GetPart<Text>("txtDesc");
        imgDesc = GetPart<Image>("imgDesc");
        GetPart<Button>("sureBtn").OnClick.AddListener(Next);
        if (GetArgs<EventCardArgs>() is { } card)
            ShowCard(card);
    }

    // The next waiting card, or the panel closes.
    void Next()
    {
        if (waiting.TryDequeue(out var card))
            ShowCard(card);
        else
            Close();
    }

    void ShowCard(EventCardArgs card)
    {
        var (text, picture) = Read(card);
        txtDesc.text = text;
        imgDesc.Sprite = "Images/PanelWorkEvent/" + (StringUtils.isNull(picture) ? DefaultPicture : picture);
    }

    // The card's text and picture; the record of a cauldron's change and the tasks waiting for a bonus are told.
    static (string text, string picture) Read(EventCardArgs card)
    {
        if (!int.TryParse(card.Id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            ShowLog.Warning($"event card \"{card.Id}\" is no id");
            return ("", "");
        }
        if (id > LastBonusId)
        {
            if (WorldTables.ResultCards.Get(id) is not { } change)
            {
                ShowLog.Warning($"{ConfigList.GOD_DING_CHANGE_CONFIG} has no card {id}");
                return ("", "");
            }
            var text = string.Format(CultureInfo.InvariantCulture, change.desc, card.Text0, card.Text1);
            RecordManager.getInstance().InsertRecord(text, RecordType.GodDing);
            return (text, change.res);
        }
        if (CompanyTables.WorkEggs.Get(id) is not { } bonus)
        {
            ShowLog.Warning($"{ConfigList.WORK_TALENT_CONFIG} has no bonus {id}");
            return ("", "");
        }
        TaskManager.getInstance().checkWorkCaiDanTask(card.Id);
        return (bonus.desc, bonus.res);
    }
}

/// <summary>What an event card shows: its id, and for a cauldron's change the two names of its text.</summary>
public sealed record EventCardArgs(string Id, string Text0 = "", string Text1 = "");
