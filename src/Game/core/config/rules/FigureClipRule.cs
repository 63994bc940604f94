/*
 * Loads the text of each figure the content lists, parses it and passes on the parser's errors; a
 * figure with no text is reported and skipped, so the others are still checked.
 */
using Engine.Figure;

namespace Game.Core.Config.Rules;

/// <summary>Every figure file parses with all its clips, tracks, keys and events.</summary>
public sealed class FigureClipRule : IContentRule
{
    public string Name => "figure clips";

    public void Check(ContentContext content, List<string> problems)
    {
        foreach (var name in content.Figures)
        {
            var text = content.Assets.LoadText(FigureData.Folder + name);
            if (text == null)
            {
                problems.Add($"figure '{FigureData.Folder}{name}' not found");
                continue;
            }
            // The parsed figure itself is discarded.
            FigureData.Parse(name, text, out var errors);
            problems.AddRange(errors);
        }
    }
}
