using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The hint of a drag: its sprite shows while <see cref="item"/> can be dragged (it has a drag part
/// and a live collider) and is not being held, and hides otherwise. One hand at a time: it waits
/// while a pointer hint of the scene shows, or while an earlier drag hint's item can be dragged. A
/// looping clip on the hint can act out the move from the item to its machine.
/// </summary>
public sealed class DragHint : Behaviour, IContentChecked
{
    private GameObject? dragged;
    // The later hints, which wait on this one's item.
    private readonly UpdateWakers later = new();

    /// <summary>The item to drag.</summary>
    [ContentField]
#pragma warning disable IDE1006 // Content names the field in lower case.
    public GameObject? item
#pragma warning restore IDE1006
    {
        get => dragged;
        set
        {
            if (ReferenceEquals(dragged, value))
            {
                return;
            }
            dragged = value;
            WakeFromRest();
            later.WakeAll();
        }
    }

    private Sprite? sprite;
    private bool shown;
    private DragHint[] before = [];
    private Sprite[] pointers = [];
    private CachedPart<dg> itemDrag;
    private CachedPart<BoxCollider> itemCollider;
    // Later hints ask an earlier one's item every frame: the answer is kept while what it reads stays
    // (which parts are live, the item, the object the pointer holds).
    private int draggableVersion = -1;
    private GameObject? draggableItem;
    private GameObject? draggableHeld;
    private bool draggable;

    /// <summary>Whether the hand shows now.</summary>
    public bool IsShown => shown;

    /// <summary>Whether the item can be dragged now, whether or not the hand waits its turn.</summary>
    public bool ItemDraggable
    {
        get
        {
            var engine = Engine;
            var version = engine.Components.LiveVersion;
            var held = engine.Pointer.Target;
            if (version != draggableVersion || !ReferenceEquals(item, draggableItem) || !ReferenceEquals(held, draggableHeld))
            {
                draggable = item is { IsRemoved: false, IsDestroyPending: false, ActiveInHierarchy: true }
                    && itemDrag.Of(item) is { IsActiveAndEnabled: true }
                    && itemCollider.Of(item) is { IsLive: true }
                    && held != item;
                (draggableVersion, draggableItem, draggableHeld) = (version, item, held);
            }
            return draggable;
        }
    }

    public void CheckContent(ContentContext context, string path)
    {
        if (item is null)
        {
            throw context.Error(path + "." + nameof(item), "needs the name of the item to drag");
        }
        if (GameObject.GetComponent<Sprite>() is null)
        {
            throw context.Error(path, $"object \"{GameObject.Name}\" has no Sprite to show");
        }
    }

    protected override void Start()
    {
        sprite = GameObject.Require<Sprite>();
        if (GameObject.Scene is { } scene)
        {
            var all = scene.AllObjects();
            var mine = all.IndexOf(GameObject);
            before = [.. all.Take(mine).Select(o => o.GetComponent<DragHint>()).OfType<DragHint>()];
            pointers = [.. all.Where(o => PointerHints.IsPointer(o.Name)).Select(o => o.GetComponent<Sprite>()).OfType<Sprite>()];
        }
        Show(false);
        // What the hand's showing reads changes only with the live parts, the object pressed and the
        // pointer hints' sprites: it rests from one of those changes to the next.
        Engine.Components.WakeOnLiveChange(this);
        Engine.Pointer.WakeOnTargetChange(this);
        foreach (var pointer in pointers)
        {
            pointer.WakeOnChange(this);
        }
        foreach (var hint in before)
        {
            hint.later.Add(this);
        }
    }

    protected override void Update()
    {
        Refresh();
        RestUntilWoken();
    }

    /// <summary>Shows or hides the hand as the scene is now; a step that takes the items away calls it so no hand lingers a frame.</summary>
    public void Refresh()
    {
        if (sprite is null)
        {
            return;
        }
        var show = ItemDraggable && !PointerShown() && !EarlierWaiting();
        if (show != shown)
        {
            Show(show);
        }
    }

    private bool PointerShown()
    {
        foreach (var pointer in pointers)
        {
            if (pointer.Tint.A > 0f && !pointer.GameObject.IsRemoved)
            {
                return true;
            }
        }
        return false;
    }

    private bool EarlierWaiting()
    {
        foreach (var hint in before)
        {
            if (!hint.GameObject.IsRemoved && hint.ItemDraggable)
            {
                return true;
            }
        }
        return false;
    }

    private void Show(bool value)
    {
        shown = value;
        sprite!.Tint = Color.WhiteWithAlpha(value ? 1f : 0f);
    }
}
