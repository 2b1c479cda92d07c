using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The hint of a drag: its sprite shows while <see cref="item"/> can be dragged (it has a drag part
/// and a live collider) and is not being held, and hides otherwise. A looping clip on the hint can
/// act out the move from the item to its machine.
/// </summary>
public sealed class DragHint : Behaviour, IContentChecked
{
    /// <summary>The item to drag.</summary>
    public GameObject? item;

    private Sprite? sprite;
    private bool shown;

    /// <summary>Whether the hint shows now: its item can be dragged.</summary>
    public bool IsShown => shown;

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
        Show(false);
    }

    protected override void Update()
    {
        var draggable = item is { IsRemoved: false, IsDestroyPending: false, ActiveInHierarchy: true }
            && item.GetComponent<dg>() is { IsActiveAndEnabled: true }
            && item.GetComponent<BoxCollider>() is { IsLive: true }
            && Engine.Pointer.Target != item;
        if (draggable != shown)
        {
            Show(draggable);
        }
    }

    private void Show(bool value)
    {
        shown = value;
        sprite!.Tint = Color.WhiteWithAlpha(value ? 1f : 0f);
    }
}
