using Game.Core;

namespace Game.Modes;

/// <summary>The fog trial's state.</summary>
public enum MiWuState
{
    gameOver = 1,
    ready = 2,
    start = 3,
}

/// <summary>The fog trial: its season and state, as the other features ask for it.</summary>
public sealed class MiWuGameManager : SingletonMono<MiWuGameManager>
{
    public MiWuState gameState = MiWuState.gameOver;

    public bool CheckIsGameState(MiWuState state) => gameState == state;
}
