using Engine.Host;
using Engine.Prefs;

namespace Game.Core.Save;

/// <summary>
/// Tells the player when progress is not reaching the disk: once when saving starts to fail, and
/// again only after a save has succeeded in between. The store keeps the changes and the next
/// save retries them.
/// </summary>
public static class SaveWatch
{
    public static void Install(GameHost host)
    {
        var told = false;
        host.Preferences.SaveFinished += failure =>
        {
            if (failure == null)
            {
                told = false;
                return;
            }
            if (told)
                return;
            told = true;
            PlayerNotices.Tell($"存档写入失败，进度暂未保存：{Reason(failure.Fault)}。游戏会继续重试。", failure.Detail);
        };
    }

    /// <summary>The fault in the player's words.</summary>
    public static string Reason(SaveFault fault) => fault switch
    {
        SaveFault.ReadOnly => "存档文件或文件夹是只读的",
        SaveFault.DiskFull => "磁盘已满",
        SaveFault.InputOutput => "磁盘读写出错",
        _ => "存档文件无法写入",
    };
}
