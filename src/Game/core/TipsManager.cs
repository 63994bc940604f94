namespace Game;

/// <summary>One-line floating messages: centre tips and the queue of right-side tips.</summary>
public sealed class TipsManager : SingletonMono<TipsManager>
{
    readonly List<(string text, bool isWarning)> tips = new();
    readonly Queue<string> rightTips = new();

    /// <summary>Centre tips shown so far in this scene, oldest first.</summary>
    public IReadOnlyList<(string text, bool isWarning)> Tips => tips;

    /// <summary>Right-side tips waiting for their turn.</summary>
    public IReadOnlyCollection<string> RightTips => rightTips;

    public static void AddTips(string text, bool isWarning = false) => getInstance().tips.Add((text, isWarning));

    public static void AddRightTips(string text) => getInstance().rightTips.Enqueue(text);
}
