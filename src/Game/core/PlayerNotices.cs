using Engine;

namespace Game;

/// <summary>
/// Problems the player must hear of (an unreadable save, a damaged store). They are logged at
/// once and kept until a screen shows them.
/// </summary>
public sealed class PlayerNotices
{
    readonly List<string> pending = new();

    public static PlayerNotices Current
    {
        get
        {
            var host = GameHost.Current;
            var n = host.GetSingleton<PlayerNotices>();
            if (n == null)
            {
                n = new PlayerNotices();
                host.SetSingleton(n);
            }
            return n;
        }
    }

    public IReadOnlyList<string> Pending => pending;

    public static void Tell(string message)
    {
        ShowLog.Warning(message);
        Current.pending.Add(message);
    }

    /// <summary>Hands the waiting notices to a screen that shows them.</summary>
    public List<string> Take()
    {
        var taken = new List<string>(pending);
        pending.Clear();
        return taken;
    }
}
