/*
 * Loads, parses and builds each layout the content lists. A fault at one stage skips the later
 * stages for that layout only, so a single run covers the whole list.
 */
using Engine.Scene;
using Engine.UI;

namespace Game.Core.Config.Rules;

/// <summary>Every layout file parses and builds.</summary>
public sealed class LayoutRule : IContentRule
{
    public string Name => "layouts";

    public void Check(ContentContext content, List<string> problems)
    {
        foreach (var name in content.Layouts)
        {
            var path = PrefabLoader.Folder + name;
            var text = content.Assets.LoadText(path);
            if (text == null)
            {
                problems.Add($"layout '{path}' not found");
                continue;
            }
            Prefab prefab;
            try
            {
                prefab = PrefabLoader.Parse(path, text);
            }
            catch (PrefabFormatException e)
            {
                // Only format errors become problem lines; another exception type would leave
                // Check and end the run of this rule.
                problems.Add(e.Describe(path));
                continue;
            }
            // Building can fail after a good parse, so it is tried as well; the built object is
            // destroyed at once to leave nothing behind.
            var built = prefab.Instantiate();
            if (built == null)
                problems.Add($"layout '{path}' could not be built; the log says why");
            else
                GameObject.DestroyImmediate(built);
        }
    }
}
