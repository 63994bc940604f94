namespace Engine.UI;

/// <summary>A layout file that cannot be read; the message names the file, the node and the fault.</summary>
public sealed class PrefabFormatException(string message) : Exception(message);
