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

    public static void SetShowPvpFightPanel(bool isShow) => getInstance().showPvpFightPanel = isShow;

    public void OpenFightPanel()
    {
        if (GetFightBtnVisible())
            UIManager.getInstance().OpenUI(EnumUIType.PanelFight);
        else
            ShowLog.Log("----------没有可以显示的战斗-----------");
    }

    // Opens the fight view when it is not open and hands it one call of the battle's turn routine.
    static void ShowTurn(BattleData battleData, int f_curlife, int e_curlife, int[] damage, bool over,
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

    static void DropRow(BattleData listed)
    {
        if (listed.type != BattleType.Pvp)
            UIManager.getInstance().GetUI<PanelFight>(EnumUIType.PanelFight)?.RemoveBattle(listed);
    }
}
