using System.Text.RegularExpressions;
using Engine.Host;
using Game.Core.Config;

namespace Game.Core.Config;

/// <summary>Player texts from "language_config", with {0}, {1} … filled from the arguments.</summary>
public static partial class LanguageBase
{
    /// <summary>
    /// The text of an id with its placeholders filled by the arguments' invariant text forms;
    /// "" for an unknown id. Never throws: a placeholder without an argument becomes empty
    /// (logged once per id), extra arguments are ignored, stray braces stay as written.
    /// </summary>
    public static string GetString(string id, params object?[]? args)
    {
        var content = CoreTables.Language.Get(id)?.content;
        if (string.IsNullOrEmpty(content))
            return "";
        args ??= [];
        var unfilled = false;
        var text = Token().Replace(content, m =>
        {
            if (m.Value == "{{")
                return "{";
            if (m.Value == "}}")
                return "}";
            if (int.TryParse(m.Groups[1].ValueSpan, out var n) && n < args.Length)
                return StringUtils.Text(args[n]);
            unfilled = true;
            return "";
        });
        if (unfilled && WarnedIds.Current.Add(id))
            ShowLog.Warning($"text {id} has a placeholder beyond its {args.Length} argument(s); it was left empty");
        return text;
    }

    // Ids already warned about in this run, so a text shown every frame logs once.
    sealed class WarnedIds : HashSet<string>
    {
        public static WarnedIds Current => GameHost.Current.GetOrAdd(static _ => new WarnedIds());
    }

    // "{{" and "}}" are escaped braces, as in composite formatting.
    [GeneratedRegex(@"\{\{|\}\}|\{(\d+)\}")]
    private static partial Regex Token();
}
