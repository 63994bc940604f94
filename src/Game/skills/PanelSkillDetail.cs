using Engine.Scene;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.Guide;
using Game.Core.UI;

namespace Game.Skills;

/// <summary>
/// A research slot's skill: its levels and attributes, the research of its next level, the
/// replacement of slots 1 to 3 by another skill, and renaming. Slot 0 past level 5 shows what the
/// three main skills give instead. Opened with the slot (0 to 6).
/// </summary>
public sealed class PanelSkillDetail : SkillDetailBase
{
    /// <summary>The longest name the player may give a slot's skill: it fits the room's slot label.</summary>
    public const int NameLength = 7;
    const int GuideId = 4;
    // The power system's skills (100101 and up) show at their own size, the others half as large again.
    const int FirstPowerSkill = 100101;
    static readonly string[] Attributes = ["hp", "attack", "defense", "crit"];
    static readonly string[] ListNames = ["血量", "攻击", "防御"];
    static readonly int[] MainSkills = [SkillIds.SID_1001, SkillIds.SID_1002, SkillIds.SID_1003];

    public bool isShowSkillList;
    InputField nameField = null!;

    public override EnumUIType GetUIType() => EnumUIType.PanelSkillDetail;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        var parameters = GetUIParams();
        slotIndex = parameters.Length > 0 && parameters[0] is int slot ? slot : -1;
        ShowLog.LogColor("----------OnLoadData-----------slotIndex = " + Text(slotIndex), ShowLog.ColorPurple);
        if (slotIndex is < 0 or > BaseSkillSlot.SLOT_6 || Skills.GetBaseSkillData(Text(slotIndex)) is not { } held)
        {
            ShowLog.Warning($"the slot detail was opened for slot {slotIndex}, which holds no skill");
            Close();
            return;
        }
        ReadRows(held);
        // The room never charges coins for research: only the power system's slots show a price.
        var coin = slotIndex > BaseSkillSlot.SLOT_3 ? nextConfValue?.needCoin ?? 0 : 0;
        GetPart<Text>("needCoin").text = coin > 0 ? "需要金钱：" + Text(coin) : "";
        GetPart("action1Btn").SetActive(slotIndex is > BaseSkillSlot.SLOT_0 and <= BaseSkillSlot.SLOT_3);
        GetPart<Button>("action1Btn").OnClick.AddListener(OnReplace);
        GetPart<Button>("action2Btn").OnClick.AddListener(OnResearch);
        GetPart<Button>("changeNameText").OnClick.AddListener(OnRename);
        GetPart<Button>("sureBtn").OnClick.AddListener(OnSureName);
        nameField = GetPart<InputField>("txtInput");
        nameField.CharacterLimit = NameLength;
        GetPart("nameInput").SetActive(false);
        isShowSkillList = slotIndex == BaseSkillSlot.SLOT_0 && held.nowLv > 5;
        UpdateContent();
        CentreLoneButton();
    }

    // One action button left takes the middle.
    void CentreLoneButton()
    {
        var replace = GetPart("action1Btn");
        var research = GetPart("action2Btn");
        if (replace.ActiveSelf == research.ActiveSelf)
            return;
        var lone = RectTransform.Of(replace.ActiveSelf ? replace : research);
        lone.AnchoredPosition = lone.AnchoredPosition with { X = 0 };
    }

    protected override void OnCompleteEff(string text)
    {
        base.OnCompleteEff(text);
        if (text != "open")
            return;
        var guide = GuideManager.getInstance();
        guide.registerGuide(GetPart("action2Btn"), GuideId, 3);
        guide.completeGuide(GuideId, 2);
    }

    public void UpdateContent()
    {
        if (Skills.GetBaseSkillData(Text(slotIndex)) is { } now)
            skill = now;
        GetPart<Text>("nameText").text = ShownName();
        GetPart<Text>("levelText").text = $"第{Text(skill!.nowLv)}层/总共{Text(maxLevel)}层";
        ShowIcon(skill.skillId >= FirstPowerSkill ? 1f : 1.5f);
        ShowLevels();
        var rows = GetPart("attributeObj");
        Clear(rows);
        if (currConfValue == null)
            return;
        foreach (var attr in Attributes)
            AddAttribute(rows, attr);
        ShowDescription("");
        GetPart("oldContent").SetActive(!isShowSkillList);
        GetPart("skillList").SetActive(isShowSkillList);
        if (isShowSkillList)
            ShowSkillList();
    }

    void AddAttribute(GameObject rows, string attr)
    {
        var now = Value(currConfValue!, attr);
        if (now == 0)
            return;
        if (ResManager.getInstance().LoadInstance("Prefabs/Common/SkillAttributeItem") is not { } row)
            return;
        row.SetParent(rows);
        RectTransform.Of(row).LocalScale = System.Numerics.Vector3.One;
        GetPart<Image>(row, "ImageIcon").Sprite = "Images/PanelCeoRoom/lianxian_02";
        var name = SkillManager.GetSkillAttrString(attr);
        GetPart<Text>(row, "currText").text = "当前" + name + Text(now);
        GetPart<Text>(row, "nextText").text = isMaxLevel ? "下一级???" : "下一级" + name + Text(Value(nextConfValue!, attr));
        GetPart(row, "nextText").SetActive(!isMaxLevel);
    }

    static int Value(SkillLevelRow row, string attr) => attr switch
    {
        "hp" => row.hp,
        "attack" => row.attack,
        "defense" => row.defense,
        _ => row.crit,
    };

    /// <summary>Slot 0 past level 5: what each of the three main skills gives at this level and the next.</summary>
    void ShowSkillList()
    {
        GetPart<Text>("tips").text = LanguageBase.GetString("LANG_1106");
        GameObject[] items = [GetPart("SkillItems1001"), GetPart("SkillItems1002"), GetPart("SkillItems1003")];
        for (var i = 0; i < MainSkills.Length; i++)
        {
            var id = MainSkills[i];
            var conf = SkillTables.Skills.Get(id);
            var item = items[i];
            GetPart<Image>(item, "icon").Sprite = "Images/Icon/" + conf?.skillIcon;
            GetPart<Text>(item, "name").text = conf?.skillName ?? "";
            var now = Skills.ValueRow(id, skill!.nowLv);
            var next = Skills.ValueRow(id, skill.nowLv + 1);
            GameObject[] rows = [GetPart(item, "attItem1"), GetPart(item, "attItem2"), GetPart(item, "attItem3")];
            for (var n = 0; n < rows.Length; n++)
            {
                var row = rows[n];
                GetPart<Text>(row, "attName").text = ListNames[n];
                GetPart<Text>(row, "att1").text = Text(now == null ? 0 : Value(now, Attributes[n]));
                GetPart<Text>(row, "att2").text = next == null ? "" : Text(Value(next, Attributes[n]));
                GetPart(row, "att2").SetActive(!isMaxLevel);
                // One arrow, on the middle row, stands for the whole column.
                GetPart(row, "arrow").SetActive(!isMaxLevel && n == 1);
            }
        }
    }

    // ---- buttons ----

    void OnReplace()
    {
        var slot = slotIndex;
        Action<SkillRow> chosen = row =>
        {
            if (Base.studyingSkillId > 0)
                TipsManager.AddTips(LanguageBase.GetString("LANG_1045"));
            else
                Skills.ReplaceSkillId(row.skillId, slot);
        };
        UIManager.getInstance().OpenUI(EnumUIType.PanelSelectSkill, slot, chosen, true);
        Close();
    }

    void OnResearch()
    {
        if (slotIndex > BaseSkillSlot.SLOT_3)
        {
            // The power system researches its own slots; it says itself what it refuses (coin, a research running).
            if (PowerSysManager.getInstance().currData.studyLeftTime > 0)
            {
                TipsManager.AddTips(LanguageBase.GetString("LANG_1045"));
                return;
            }
            PowerSysManager.getInstance().CheckStartLearnSkill(currConf, slotIndex, nextConfValue);
            Close();
            return;
        }
        var guide = GuideManager.getInstance();
        if (Base.studyingSkillId > 0)
        {
            TipsManager.AddTips(LanguageBase.GetString("LANG_1045"));
            // The tutorial's own research may still run: the step is not held behind it.
            if (!guide.checkGuide(GuideId, 3))
                return;
        }
        else if (currConf != null)
        {
            Skills.CheckStartLearnSkill(currConf, slotIndex, false);
        }
        guide.completeGuide(GuideId, 3);
        Close();
    }

    void OnRename()
    {
        GetPart("nameInput").SetActive(true);
        nameField.SetTextWithoutNotify("");
        nameField.ActivateInputField();
    }

    void OnSureName()
    {
        GetPart("nameInput").SetActive(false);
        nameField.DeactivateInputField();
        Skills.ChangeSkillName(slotIndex, CleanName(nameField.Text));
        UpdateContent();
    }

    /// <summary>A typed name as stored: one line, at most <see cref="NameLength"/> characters; labels show it as plain text.</summary>
    public static string CleanName(string typed)
    {
        var line = new string(typed.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return line.Length > NameLength ? line[..NameLength] : line;
    }

    static BaseDataManager Base => BaseDataManager.getInstance();
}
