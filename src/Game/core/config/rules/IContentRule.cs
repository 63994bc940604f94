namespace Game.Core.Config.Rules;

/// <summary>One concern of the content check. Each fault it finds is one line naming the file and the row or line.</summary>
public interface IContentRule
{
    /// <summary>What the rule checks, in a word or two.</summary>
    string Name { get; }

    void Check(ContentContext context, List<string> problems);
}
