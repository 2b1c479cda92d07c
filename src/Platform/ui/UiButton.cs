using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// The standard interface button: while clickable, a press and release over its collider sends its
/// click message (a method name bound in content) to its target, or to its own object. A button that
/// is not clickable is drawn greyed out.
/// </summary>
public sealed class UiButton : Component, IPointerHandler
{
    public bool Interactable = true;

    /// <summary>The method called on a click; empty sends nothing.</summary>
    public string OnClick = "";

    /// <summary>Receiver of the click; unset, the button's own object.</summary>
    public GameObject? Target;

    private bool pressed;

    public int Clicks { get; private set; }

    public void OnPointerDown(Vector2 screenPosition) => pressed = Interactable;

    public void OnPointerDrag(Vector2 screenPosition)
    {
    }

    public void OnPointerUp(Vector2 screenPosition)
    {
        var wasPressed = pressed;
        pressed = false;
        if (!wasPressed || !Interactable || !IsOver(screenPosition))
        {
            return;
        }
        Clicks++;
        if (OnClick.Length > 0)
        {
            Engine.Messages.Send(Target ?? GameObject, OnClick);
        }
    }

    private bool IsOver(Vector2 screenPosition)
    {
        var camera = GameObject.GetComponentInParents<Camera>() ?? Engine.MainCamera;
        var collider = GameObject.GetComponent<BoxCollider>();
        return camera is not null && collider is not null
            && collider.Raycast(camera.ScreenPointToRay(screenPosition), float.PositiveInfinity, out _);
    }
}
