using Game.Core;

namespace Game.Company;

/// <summary>The secretary, opened by a CEO-room research.</summary>
public sealed class SecretaryManager : SingletonMono<SecretaryManager>
{
    /// <summary>The research effect type that opens the secretary.</summary>
    public const int SECRETARY_TYPE_MAIN = 14;

    public bool CheckIsOpen() => PolicyManager.getInstance().GetStudyLevelByEffectType(SECRETARY_TYPE_MAIN) > 0;
}
