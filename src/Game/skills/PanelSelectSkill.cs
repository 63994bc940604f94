using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Guide;
using Game.Core.Popups;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Skills;

/// <summary>
/// The skill choice: the skills a research slot may take, less those a slot already holds. The
/// chosen row goes to the caller; in replace mode only after the player confirms.
/// </summary>
public sealed class PanelSelectSkill : UIBase
{
    UIScrollView scrollViewComponent = null!;
    public List<SkillRow> configList = [];
    Action<SkillRow>? callBackAction;
    public bool isReplace;
    GameObject tipsText = null!;
    GameObject tipsHome = null!;
    int slot;

    static SkillManager Skills => SkillManager.getInstance();

    public override EnumUIType GetUIType() => EnumUIType.PanelSelectSkill;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        var scroll = GetPart("ScrollView");
        scrollViewComponent = scroll.GetComponent<UIScrollView>() ?? scroll.AddComponent<UIScrollView>();
        scrollViewComponent.itemPrefab = GetPart("item");
        var parameters = GetUIParams();
        slot = parameters.Length > 0 && parameters[0] is int n ? n : -1;
        callBackAction = parameters.Length > 1 ? parameters[1] as Action<SkillRow> : null;
        isReplace = parameters.Length > 2 && parameters[2] is true;
        configList = Skills.GetSelectSkillListBySlot(slot);
        tipsText = GetPart("tipsText");
        tipsHome = tipsText.Parent!;
        UpdateContent();
    }

    public void SetClickCallBack(Action<SkillRow> callback) => callBackAction = callback;

    /// <summary>The rows offered: a skill any slot already holds is not offered again.</summary>
    public List<SkillRow> Offered()
    {
        var held = Enumerable.Range(0, 7)
            .Select(s => Skills.GetBaseSkillData(s.ToString(CultureInfo.InvariantCulture))?.skillId)
            .Where(id => id != null).ToHashSet();
        return configList.Where(row => !held.Contains(row.skillId)).ToList();
    }

    public void UpdateContent()
    {
        var rows = Offered();
        GetPart("txtEmpty").SetActive(rows.Count == 0);
        // The tip goes back to the panel before the cells it may stand under are made again.
        tipsText.SetParent(tipsHome);
        tipsText.SetActive(false);
        scrollViewComponent.refresh(rows, SetItemFunc);
        scrollViewComponent.scrollToPos(0, 0);
        if (GuideManager.getInstance().checkGuide(3, 0))
            GetPart("closeBtn").SetActive(false);
    }

    void SetItemFunc(GameObject cell, SkillRow row, int index)
    {
        var skill = Skills.GetBaseSkillData(slot.ToString(CultureInfo.InvariantCulture));
        GetPart<Text>(cell, "nameText").text = row.skillName;
        GetPart<Image>(cell, "ImageIcon").Sprite = "Images/Icon/" + row.skillIcon;
        var level = skill?.nowLv ?? 1;
        GetPart<Text>(cell, "descText").text = Describe(row, level);
        var chosen = skill != null && skill.skillId == row.skillId;
        var select = GetPart(cell, "selectBtn");
        select.SetActive(!chosen);
        GetPart(cell, "selectText").SetActive(chosen);
        var button = select.GetComponent<Button>()!;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => OnClick(row));
        // Under the last cell of an empty slot 0, the tip says what this first skill is for.
        if (index + 1 == configList.Count && slot == 0 && Skills.GetBaseSkillData("0") == null)
        {
            tipsText.SetActive(true);
            tipsText.SetParent(cell);
            RectTransform.Of(tipsText).AnchoredPosition = new System.Numerics.Vector2(0, -230);
        }
    }

    /// <summary>The row's description with each {n} filled from the skill's level row.</summary>
    public static string Describe(SkillRow row, int level) => SkillManager.FillInfo(row.info, Skills.ValueRow(row.skillId, Math.Max(1, level)));

    public void OnClick(SkillRow row)
    {
        if (callBackAction == null)
            return;
        if (BaseDataManager.getInstance().studyingSkillId > 0)
        {
            TipsManager.AddTips(LanguageBase.GetString("LANG_1045"));
            return;
        }
        if (!isReplace)
        {
            callBackAction(row);
            CloseSelf();
            return;
        }
        Dialogs.Ask(LanguageBase.GetString("LANG_1048"), () =>
        {
            callBackAction(row);
            CloseSelf();
        });
    }

    void CloseSelf() => UIManager.getInstance().CloseUI(EnumUIType.PanelSelectSkill);
}
