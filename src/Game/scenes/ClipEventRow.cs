namespace MakeupFactory.Game;

/// <summary>One clip event that the relay hands to the scene: the relay's method the clip names, and what it does here.</summary>
public sealed record ClipEventRow(string Method, Action Run);
