using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Popups;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Members;

namespace Game.Battle;

/// <summary>
/// The school ranking: every school of the school table with its score, best first; the player's
/// company (106) is named in the header, and a tap on another school challenges it to a school battle.
/// </summary>
public sealed class PanelSchoolRank : UIBase
{
    public const string NoOwnFighters = "请先创建员工";
    public const string NoOpponentFighters = "对手没有可以出战的员工";
    public const string NotYourself = "第一中学是自己，不能自己挑战自己吧";

    public readonly List<SchoolData> schoolList = new();
    UIScrollView scrollViewComponent = null!;

    public override EnumUIType GetUIType() => EnumUIType.PanelSchoolRank;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        GetPart<Button>("closeBtn2").OnClick.AddListener(Close);
        var scroll = GetPart("ScrollView");
        scrollViewComponent = scroll.GetComponent<UIScrollView>() ?? scroll.AddComponent<UIScrollView>();
        scrollViewComponent.itemPrefab = GetPart("cell");

        schoolList.Clear();
        schoolList.AddRange(GameLogic.schoolDict.Values.OrderByDescending(s => s.score));
        var own = GameLogic.schoolDict.GetValueOrDefault(GameDefine.SELF_COMPANY_ID);
        GetPart<Text>("textRank").text = StringUtils.Text(own?.score ?? 0);
        scrollViewComponent.refresh(schoolList, FillCell);
        scrollViewComponent.scrollToPos(0, 0);
    }

    void FillCell(GameObject cell, SchoolData school, int index)
    {
        GetPart<Text>(cell, "textRank").text = StringUtils.Text(index + 1);
        GetPart<Text>(cell, "textName").text = "第<color=#ff00ff>" + StringUtils.Text(school.schoolId) + "</color>中学";
        GetPart<Text>(cell, "textSorce").text = StringUtils.Text(school.score);
        var button = cell.GetComponent<Button>() ?? cell.AddComponent<Button>();
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => Challenge(school.schoolId));
    }

    /// <summary>Challenges school <paramref name="s"/> with the player's company, unless a side has no one to send.</summary>
    public static void Challenge(int s)
    {
        ShowLog.LogColor("-----------textName = " + StringUtils.Text(s), "cc00cc");
        var members = MemberManager.getInstance();
        // The member manager answers the player's own roster for company 1.
        var own = members.GetSchoolNpcListByScene(1, 1);
        var opponents = members.GetSchoolNpcListByScene(1, s);
        var refusal = own.Count == 0 ? NoOwnFighters
            : opponents.Count == 0 ? NoOpponentFighters
            : s == GameDefine.SELF_COMPANY_ID ? NotYourself
            : null;
        if (refusal != null)
        {
            Dialogs.Ask(refusal, static () => { });
            return;
        }
        FightManager.CreateSchoolBattle(GameDefine.SELF_COMPANY_ID, s, FightManager.getBattleId());
    }
}
