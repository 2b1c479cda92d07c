using MakeupFactory.Platform;

namespace MakeupFactory.Game;

public enum FocusKind
{
    None,

    /// <summary>An enabled touch button.</summary>
    Button,

    /// <summary>A draggable item: a press picks it up.</summary>
    Item,

    /// <summary>A trigger zone a carried item can be taken to.</summary>
    Zone,

    /// <summary>The close button of an interstitial or the skip button of a video.</summary>
    AdButton,
}

/// <summary>One control the focus can rest on, and where it is in design pixels.</summary>
public readonly record struct FocusTarget(FocusKind Kind, GameObject? Object, AdOverlay? Ad, AdRect Rect)
{
    public static readonly FocusTarget None = default;

    public bool IsNone => Kind == FocusKind.None;

    public System.Numerics.Vector2 Centre => new(Rect.X + (Rect.Width / 2f), Rect.Y + (Rect.Height / 2f));

    /// <summary>The same control (its place may have moved).</summary>
    public bool SameAs(in FocusTarget other) => Kind == other.Kind && ReferenceEquals(Object, other.Object) && ReferenceEquals(Ad, other.Ad);
}
