using Engine;

namespace Game;

/// <summary>Rewarded adverts; the desktop has no advert platform.</summary>
public sealed class AdManager : SingletonMono<AdManager>
{
}
