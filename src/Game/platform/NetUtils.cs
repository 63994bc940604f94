using Game.Core;

namespace Game.Platform;

/// <summary>The link to the game's server. With no server address set, the game plays offline.</summary>
public sealed class NetUtils : SingletonMono<NetUtils>
{
    public static bool IsOnline => !string.IsNullOrEmpty(RunSettings.Current.ServerAddress);
}
