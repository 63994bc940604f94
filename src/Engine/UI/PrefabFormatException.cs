namespace Engine.UI;

/// <summary>A layout file that cannot be read: the fault, naming the node, and the line it is on (0 when unknown).</summary>
public sealed class PrefabFormatException(string message, int line) : Exception(message)
{
    public int Line { get; } = line;
}
