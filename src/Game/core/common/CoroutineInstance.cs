namespace Game.Core.Common;

/// <summary>A scene object for timed routines of code that is not a scene object itself.</summary>
public sealed class CoroutineInstance : SingletonMono<CoroutineInstance>
{
}
