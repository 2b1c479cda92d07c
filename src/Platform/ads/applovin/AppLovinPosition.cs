namespace MakeupFactory.Platform;

/// <summary>AppLovin's banner position codes; any other value is a coordinate in design pixels.</summary>
public static class AppLovinPosition
{
    /// <summary>Centred along that axis.</summary>
    public const float Center = -10000f;

    /// <summary>Against the top edge.</summary>
    public const float Top = -40000f;

    /// <summary>The top-left corner of a box of <paramref name="size"/> placed by a code along an axis of <paramref name="frame"/>.</summary>
    public static float Resolve(float code, float size, float frame) => code switch
    {
        Center => (frame - size) / 2f,
        Top => 0f,
        _ => Math.Clamp(code, 0f, Math.Max(0f, frame - size)),
    };
}
