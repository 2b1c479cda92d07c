namespace MakeupFactory.Game;

/// <summary>Where a line keeps its count, chosen colour and used colours in the shared progress state.</summary>
public sealed record LineFields(
    GeneralClass.CountField Count,
    GeneralClass.ColourField Chosen,
    IReadOnlyList<GeneralClass.FlagField> Used,
    IReadOnlyList<GeneralClass.CountField> Restart);
