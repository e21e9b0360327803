namespace Umbrafold.Engine.Storage;

/// <summary>A content file is wrong. The message names the file and the fault, for a designer to act on.</summary>
public sealed class ContentException(string message) : Exception(message);
