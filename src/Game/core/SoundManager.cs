using Engine;

namespace Game;

/// <summary>Music and sound effects under the player's switches.</summary>
public sealed class SoundManager : SingletonMono<SoundManager>
{
}
