using Game.Core;

namespace Game.Platform;

/// <summary>Rewarded adverts; the desktop has no advert platform.</summary>
public sealed class AdManager : SingletonMono<AdManager>
{
}
