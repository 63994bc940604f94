using Engine.Host;
using Game.Platform;

namespace Game.Core.Common;

/// <summary>Diagnostic lines, written only while the remote log switch is on.</summary>
public static class ShowLog
{
    public const string ColorRed = "A90000";
    public const string ColorBlue = "0000ff";
    public const string ColorGreen = "00ff00";
    public const string ColorPurple = "cc00cc";

    const string Prefix = "wexo----log--";

    /// <summary>Whether diagnostic lines are written: a caller that builds a costly line asks first.</summary>
    public static bool On => GameHost.CurrentOrNull != null && NATIVE_CONFIG.isShowLog != 0;

    public static void Log(string message, string detail = "")
    {
        if (!On)
            return;
        Engine.Log.Info(Format(message, detail));
    }

    public static void LogColor(string message, string color, string detail = "")
    {
        if (!On)
            return;
        Engine.Log.Info($"<color=#{color}>{Prefix}, {message}, {detail}</color>");
    }

    /// <summary>A problem the player or maintainer must hear of: written whatever the log switch says.</summary>
    public static void Warning(string message) => Engine.Log.Warning(message);

    internal static string Format(string message, string detail) =>
        detail.Length == 0 ? $"{Prefix}  {message}" : $"{Prefix}  {message}  -----  {detail}";
}
