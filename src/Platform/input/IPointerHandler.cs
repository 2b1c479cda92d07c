using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// A part that hears the pointer (the mouse, or the first touch) pressed on its object's collider,
/// then dragged and released. Positions are window pixels.
/// </summary>
public interface IPointerHandler
{
    /// <summary>The pointer went down and this object's collider was the nearest under it.</summary>
    void OnPointerDown(Vector2 screenPosition);

    /// <summary>Each frame after the press while the pointer stays down, wherever it is.</summary>
    void OnPointerDrag(Vector2 screenPosition);

    /// <summary>The pointer that pressed this object was lifted, wherever it is.</summary>
    void OnPointerUp(Vector2 screenPosition);
}
