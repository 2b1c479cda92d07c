namespace MakeupFactory.Game;

/// <summary>One item a machine's trigger zone takes in: what happens as it enters, and on each physics step it stays.</summary>
/// <param name="Item">The name of the object the zone takes.</param>
/// <param name="Enter">Runs when the item enters the zone (the zone is handed in for a tween that comes back to it).</param>
/// <param name="Stay">Runs on every physics step while the item is inside.</param>
public sealed record Intake(string Item, Action<CollisionHandler>? Enter, Action<CollisionHandler>? Stay = null);
