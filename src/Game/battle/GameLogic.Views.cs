using Game.Core;
using Game.Core.UI;
using Game.Members;

namespace Game.Battle;

// What the battle engine tells the fight view: whether it is shown, the turns to play, the rows to drop.
public sealed partial class GameLogic
{
    bool showFightPanel;
    bool showPvpFightPanel;

    /// <summary>Whether turns are handed to the fight view.</summary>
    public static bool ShowingFightPanel => getInstance().showFightPanel;

    public static void SetShowFightPanel(bool isShow) => getInstance().showFightPanel = isShow;

    /// <summary>Whether team fights are handed to the team fight view.</summary>
    public static bool ShowingPvpFightPanel => getInstance().showPvpFightPanel;

    public static void SetShowPvpFightPanel(bool isShow) => getInstance().showPvpFightPanel = isShow;

    public void OpenFightPanel()
    {
        if (GetFightBtnVisible())
            UIManager.getInstance().OpenUI(EnumUIType.PanelFight);
        else
            ShowLog.Log("----------没有可以显示的战斗-----------");
    }

    // Opens the fight view when it is not open and hands it one call of the battle's turn routine.
    static void ShowTurn(BattleData battleData, int f_curlife, int e_curlife, ReadOnlySpan<int> damage, bool over,
        List<Member> fPIds, List<Member> ePIds, bool isInit)
    {
        // A world of managers without screens (the benchmarks) has nothing to show.
        if (UIBase.UIRoot == null)
            return;
        var ui = UIManager.getInstance();
        if (!ui.hasOpen(EnumUIType.PanelFight))
            ui.OpenUI(EnumUIType.PanelFight);
        ui.GetUI<PanelFight>(EnumUIType.PanelFight)?.SetDamage(battleData, f_curlife, e_curlife, battleData.f_initlife, battleData.e_initlife,
            damage, over, fPIds, ePIds, isInit, null);
    }

    /// <summary>The open team fight view; when none is open and <paramref name="isNullOpen"/> is 1, it opens.</summary>
    public static PanelFight2? GetPanelFight2(int isNullOpen)
    {
        var ui = UIManager.getInstance();
        if (!ui.hasOpen(EnumUIType.PanelFight2) && isNullOpen == 1 && UIBase.UIRoot != null)
            ui.OpenUI(EnumUIType.PanelFight2);
        return ui.GetUI<PanelFight2>(EnumUIType.PanelFight2);
    }

    // Hands a team fight's start or turn to its view while the view is wanted.
    void ShowTeamTurn(BattleData battleData, FightDisplayTable ht)
    {
        if (!showPvpFightPanel || battleData.hidePnl != 0)
            return;
        GetPanelFight2(1)?.SetDamage(battleData, ht);
    }

    static void DropRow(BattleData listed)
    {
        var ui = UIManager.getInstance();
        if (listed.type == BattleType.Pvp)
            ui.GetUI<PanelFight2>(EnumUIType.PanelFight2)?.RemoveBattle(listed);
        else
            ui.GetUI<PanelFight>(EnumUIType.PanelFight)?.RemoveBattle(listed);
    }
}
