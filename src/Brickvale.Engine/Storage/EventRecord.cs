namespace Brickvale.Engine.Storage;

/// <summary>One logged analytics event; <see cref="Time"/> is UTC.</summary>
public readonly record struct EventRecord(long Id, DateTime Time, string Category, string Action, string Label);
