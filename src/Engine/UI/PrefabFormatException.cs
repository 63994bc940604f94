namespace Engine.UI;

/// <summary>A layout file that cannot be read: the fault, naming the node, and the line it is on (0 when unknown).</summary>
public sealed class PrefabFormatException(string message, int line) : Exception(message)
{
    public int Line { get; } = line;

    /// <summary>The fault as the log and the content check report it.</summary>
    public string Describe(string path) => $"layout '{path}' is malformed{(Line > 0 ? $" at line {Line}" : "")}: {Message}";
}
