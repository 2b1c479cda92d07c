namespace MakeupFactory.Platform;

/// <summary>Where an AdMob banner sits: along the top or the bottom edge, horizontally centred.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
