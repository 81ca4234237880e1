namespace Brickvale.Automation;

/// <summary>A script line that cannot run; the message names the line.</summary>
public sealed class ScriptError(string message) : Exception(message);
