namespace Game;

/// <summary>The tutorial: guides made of steps, with a saved checkpoint.</summary>
public sealed class GuideManager : Singleton<GuideManager>
{
    /// <summary>Whether the tutorial stands at this guide and step.</summary>
    public bool checkGuide(int guideId, int step) => false;

    public void sendPoint(string point) => GmInf.getInstance().doTrace(point);
}
