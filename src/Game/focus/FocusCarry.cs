using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// An item picked up by keyboard or gamepad: held as a guided press of the pointer, so its drag part
/// hears press, drag and release as from the mouse; taken to a zone along a short straight path and
/// held over it until the zone takes it (or a while passes), then let go, so it goes home as after
/// a mouse drag. The same trigger contacts, consumption and snap back follow.
/// </summary>
public sealed class FocusCarry(Engine engine)
{
    /// <summary>Frames of the path from the item to the zone, as a quick drag.</summary>
    public const int PathFrames = 12;

    /// <summary>Frames the item is held over the zone at most, waiting for it to be taken.</summary>
    public const int HoldFrames = 60;

    private Vector3 from;
    private GameObject? zone;
    private int frame;

    /// <summary>The item held, or null.</summary>
    public GameObject? Item { get; private set; }

    /// <summary>On its way to a zone (or held over it); presses wait until it is let go.</summary>
    public bool IsMoving => zone is not null;

    public bool PickUp(GameObject item)
    {
        if (Item is not null || item.GetComponent<BoxCollider>() is not { IsLive: true } box)
        {
            return false;
        }
        from = box.WorldBounds.Center with { Z = 0f };
        if (!engine.Pointer.Guide(item, Pixel(from)))
        {
            return false;
        }
        Item = item;
        zone = null;
        return true;
    }

    public void CarryTo(GameObject target)
    {
        if (Item is not null && zone is null)
        {
            zone = target;
            frame = 0;
        }
    }

    /// <summary>Lets go where the item is: it goes home, as after a mouse drag.</summary>
    public void PutDown()
    {
        if (Item is not null)
        {
            engine.Pointer.EndGuide();
        }
        Item = null;
        zone = null;
    }

    /// <summary>Once a frame, before the pointer's delivery: the next point of the path, or the end of the carry.</summary>
    public void Step()
    {
        if (Item is null)
        {
            return;
        }
        // The scene went, or something else let go.
        if (!engine.Pointer.IsGuided || Item.IsRemoved)
        {
            Item = null;
            zone = null;
            return;
        }
        if (zone is null)
        {
            engine.Pointer.GuideTo(Pixel(from));
            return;
        }
        frame++;
        var to = (zone.IsRemoved ? from : zone.GetComponent<BoxCollider>()?.WorldBounds.Center ?? zone.Transform.Position) with { Z = 0f };
        engine.Pointer.GuideTo(Pixel(Vector3.Lerp(from, to, Math.Min(1f, frame / (float)PathFrames))));
        var taken = Item.IsDestroyPending || Item.GetComponent<BoxCollider>() is not { IsLive: true };
        if ((frame > PathFrames && taken) || frame > PathFrames + HoldFrames)
        {
            PutDown();
        }
    }

    private Vector2 Pixel(Vector3 world) => engine.MainCamera is { } camera ? camera.WorldToScreen(world, engine.Screen) : Vector2.Zero;
}
