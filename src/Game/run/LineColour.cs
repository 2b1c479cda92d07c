using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>One colour of a line, numbered as its handles or bottles send it.</summary>
/// <param name="Word">The word the scenes store and name its objects after ("redcup", "tempred"...).</param>
/// <param name="Stream">The particle effect that pours it.</param>
/// <param name="Swatch">The sprite the selection's card wears for a product of this colour.</param>
/// <param name="Value">How it is drawn over the scene (the pips).</param>
public sealed record LineColour(int Number, string Word, string Stream, string Swatch, Color Value);
