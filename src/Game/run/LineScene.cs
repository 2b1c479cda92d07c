namespace MakeupFactory.Game;

/// <summary>A scene of a line and its way on to the next: the debug line, and the ad asked for first.</summary>
public sealed record LineScene(string Name, bool LogsNext, FlowAd Ad);
