namespace Game;

/// <summary>One concern of the content check. Each fault found is one line "file: row: problem".</summary>
public interface IContentRule
{
    /// <summary>What the rule checks, in a word or two.</summary>
    string Name { get; }

    void Check(ContentContext context, List<string> problems);
}
