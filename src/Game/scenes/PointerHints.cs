namespace MakeupFactory.Game;

/// <summary>One pointer hint of a scene and the controls it points at (a group, such as the colour handles, lists each).</summary>
public sealed record HintAt(string Hint, params string[] Controls);

/// <summary>The pointer hint sprites: "pointer", "pointer1" to "pointer4" by name.</summary>
public static class PointerHints
{
    public static bool IsPointer(string name) =>
        name.StartsWith("pointer", StringComparison.Ordinal) && name.AsSpan(7).IndexOfAnyExceptInRange('0', '9') < 0;
}

/// <summary>A scene director that can say which control its hint hand points at now (null while none shows).</summary>
public interface IHintsTheWay
{
    Platform.GameObject? HintedControl { get; }
}
