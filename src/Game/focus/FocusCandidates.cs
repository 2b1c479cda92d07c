using System.Numerics;
using System.Runtime.InteropServices;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The controls that can be pressed now, gathered once a frame while the focus shows: the covering
/// ad's close or skip button while an ad covers the scene; else, while an item is carried, every
/// trigger zone of the scene (a trigger collider with something that hears its contacts); else every enabled touch button and every draggable item with a live
/// collider. Lists are kept and refilled, so a frame allocates nothing.
/// </summary>
public sealed class FocusCandidates
{
    private readonly Engine engine;
    private readonly TrackedParts<TouchButton> buttons;
    private readonly TrackedParts<dg> items;
    private readonly TrackedParts<BoxCollider> colliders;
    private readonly List<FocusTarget> targets = [];
    private readonly List<Vector2> centres = [];
    private readonly HashSet<GameObject> before = [];
    private bool forgotten = true;

    public FocusCandidates(Engine engine)
    {
        this.engine = engine;
        buttons = engine.Components.Track<TouchButton>();
        items = engine.Components.Track<dg>();
        colliders = engine.Components.Track<BoxCollider>();
    }

    public IReadOnlyList<FocusTarget> Targets => targets;

    /// <summary>The centres of <see cref="Targets"/>, in the same order.</summary>
    public ReadOnlySpan<Vector2> Centres => CollectionsMarshal.AsSpan(centres);

    public int Count => targets.Count;

    /// <summary>The one control that came on since the gathering before (a Next button revealed), or -1 when none or several did.</summary>
    public int CameOn { get; private set; } = -1;

    /// <summary>Forgets what was there before: the next gathering finds nothing newly on (a new scene).</summary>
    public void Forget() => forgotten = true;

    public void Gather(GameObject? carried)
    {
        Collect(carried);
        CameOn = -1;
        if (!forgotten)
        {
            var came = 0;
            for (var i = 0; i < targets.Count; i++)
            {
                if (targets[i].Object is { } obj && !before.Contains(obj))
                {
                    CameOn = i;
                    came++;
                }
            }
            // Several at once (a scene's controls coming in) say nothing of which is wanted.
            CameOn = came == 1 ? CameOn : -1;
        }
        forgotten = false;
        before.Clear();
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].Object is { } obj)
            {
                before.Add(obj);
            }
        }
    }

    private void Collect(GameObject? carried)
    {
        targets.Clear();
        centres.Clear();
        if (engine.Ads.BlocksInput)
        {
            GatherAdButton();
            return;
        }
        var camera = engine.MainCamera;
        if (camera is null)
        {
            return;
        }
        if (carried is not null)
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                if (colliders[i] is { IsLive: true, IsTrigger: true } box && !ReferenceEquals(box.GameObject, carried) && HearsContacts(box.GameObject))
                {
                    Add(FocusKind.Zone, box, camera);
                }
            }
            return;
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (button.IsActiveAndEnabled && !button.IsDestroyPending && button.GameObject.GetComponent<BoxCollider>() is { IsLive: true } box)
            {
                Add(FocusKind.Button, box, camera);
            }
        }
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsActiveAndEnabled && !item.IsDestroyPending && item.GameObject.GetComponent<BoxCollider>() is { IsLive: true } box)
            {
                Add(FocusKind.Item, box, camera);
            }
        }
    }

    /// <summary>The index of the same control, or -1.</summary>
    public int IndexOf(in FocusTarget target)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].SameAs(target))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The index of the control on this object, or -1.</summary>
    public int IndexOf(GameObject obj)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (ReferenceEquals(targets[i].Object, obj))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The control whose centre is nearest a design point, or -1 when there is none.</summary>
    public int Nearest(Vector2 point)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < centres.Count; i++)
        {
            var distance = Vector2.DistanceSquared(centres[i], point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    /// <summary>A world point in design pixels.</summary>
    public Vector2 ToDesign(Vector3 world) =>
        engine.MainCamera is { } camera ? engine.Screen.ToDesign(camera.WorldToScreen(world with { Z = 0f }, engine.Screen)) : Vector2.Zero;

    /// <summary>A zone is a trigger with something on it that hears what enters.</summary>
    private static bool HearsContacts(GameObject zone)
    {
        var components = zone.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerReceiver && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    private void GatherAdButton()
    {
        var overlays = engine.Ads.Overlays;
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            var ad = overlays[i];
            if (!ad.IsModal)
            {
                continue;
            }
            var button = ad.Kind == AdOverlayKind.Interstitial ? ad.CloseButton : ad.SkipButton;
            if (!button.IsEmpty)
            {
                targets.Add(new FocusTarget(FocusKind.AdButton, null, ad, button));
                centres.Add(new Vector2(button.X + (button.Width / 2f), button.Y + (button.Height / 2f)));
            }
            return;
        }
    }

    /// <summary>Where an object's collider is (or its sprite, while it has none), in design pixels; empty without either or a camera.</summary>
    public AdRect RectOf(GameObject obj)
    {
        var (box, sprite) = PlacedBy(obj);
        return RectOf(obj, box, sprite);
    }

    /// <summary>The parts an object's place is read from: its collider, or without one its sprite.</summary>
    public static (BoxCollider? Box, Sprite? Sprite) PlacedBy(GameObject obj)
    {
        var box = obj.GetComponent<BoxCollider>();
        return (box, box is null ? obj.GetComponent<Sprite>() : null);
    }

    /// <summary>As <see cref="RectOf(GameObject)"/>, for a caller that keeps the parts <see cref="PlacedBy"/> found.</summary>
    public AdRect RectOf(GameObject obj, BoxCollider? box, Sprite? sprite)
    {
        if (engine.MainCamera is not { } camera)
        {
            return default;
        }
        if (box is not null)
        {
            return RectOf(box, camera);
        }
        if (sprite is null)
        {
            return default;
        }
        var scale = obj.Transform.LossyScale;
        var half = new Vector3(sprite.Size.X * MathF.Abs(scale.X), sprite.Size.Y * MathF.Abs(scale.Y), 0f) * 0.5f;
        var at = obj.Transform.Position;
        return RectOf(new WorldBox(at - half, at + half), camera);
    }

    private AdRect RectOf(BoxCollider box, Camera camera) => RectOf(box.WorldBounds, camera);

    private AdRect RectOf(WorldBox bounds, Camera camera)
    {
        var a = engine.Screen.ToDesign(camera.WorldToScreen(bounds.Min with { Z = 0f }, engine.Screen));
        var b = engine.Screen.ToDesign(camera.WorldToScreen(bounds.Max with { Z = 0f }, engine.Screen));
        return new AdRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private void Add(FocusKind kind, BoxCollider box, Camera camera)
    {
        var rect = RectOf(box, camera);
        targets.Add(new FocusTarget(kind, box.GameObject, null, rect));
        centres.Add(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }
}
