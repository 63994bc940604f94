using System.Globalization;
using Engine.Host;
using Game.Core;
using Game.Members;

namespace Game.Battle;

/// <summary>Starts battles for the features that ask for one.</summary>
public static class FightManager
{
    /// <summary>A new battle id: the time now, "_", and a random number from 100000 up to 999999.</summary>
    public static string getBattleId() =>
        TimeUtils.currTime().ToString(CultureInfo.InvariantCulture) + "_"
        + GameHost.Current.Random.Next(100000, 999999).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The task battle of the player's members against one opponent, under the given id; its
    /// result is announced by event 10011. Battles are not in the game yet: the player is told.
    /// </summary>
    public static void CreateTaskBattle(List<Member> members, Member enemy, string battleId)
    {
        ShowLog.Warning($"task battle {battleId} ({members.Count} against {enemy.mName}): battles are not in the game yet");
        TipsManager.AddTips(Core.UI.UIManager.ComingSoonTip);
    }
}
