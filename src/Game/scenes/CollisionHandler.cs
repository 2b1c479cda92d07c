using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The intake of a machine. An item dragged in is consumed: hidden (or destroyed) with its collider
/// off, and its machine copy (a "temp…" object already placed at the machine) shown; then the scene
/// takes over. While a machine copy stays inside, every physics step moves a little of its content
/// from one sprite to another. The scene's director states which items its zones take and what
/// follows (<see cref="DirectorStatement.Intakes"/>); the zone acts only while the level tag is that
/// director's, and tells the items apart by the name of the object that touches it.
/// </summary>
public sealed class CollisionHandler : SceneBehaviour, ITriggerReceiver, IContentChecked
{
    private static readonly ObjectNeed Director = Reach.Of("scene", typeof(ISceneDirector));

    // Every physics step asks for the director while an item stays, so the lookups are kept until the scene changes.
    private CachedFind sceneObject = new("scene");
    private CachedPart<ISceneDirector> director;
    private BoxCollider? lastItem;
    private DirectorStatement? lastStatement;
    private Intake? lastRow;

    /// <summary>The director it asks, and in the tester's scene what the tester's return comes back to.</summary>
    public override IEnumerable<ObjectNeed> NamesReached(SceneOutline scene, ContentLibrary content) =>
        scene.Contains(typeof(Scene4)) ? [Director, Reach.Sprite("pointer1"), Reach.Button("wal")] : [Director];

    public void CheckContent(ContentContext context, string path)
    {
        if (GameObject.GetComponent<BoxCollider>() is not { IsTrigger: true })
        {
            throw context.Error(path, $"object \"{GameObject.Name}\" needs a trigger BoxCollider to take items in");
        }
    }

    public void OnTriggerEnter(BoxCollider other) => RowOf(other)?.Enter?.Invoke(this);

    public void OnTriggerStay(BoxCollider other) => RowOf(other)?.Stay?.Invoke(this);

    /// <summary>The tester has been carried out of the machine: the lever is next.</summary>
    public void handlewall()
    {
        Tint("pointer1", 1f);
        SetButton("wal", true);
    }

    /// <summary>The live scene's row for the item, while the level tag is its director's; else none.</summary>
    private Intake? RowOf(BoxCollider item)
    {
        if (sceneObject.In(Engine.Scenes) is not { } obj || director.Of(obj) is not { Tag: { } tag } live || GeneralClass.Level != tag)
        {
            return null;
        }
        // An object's name never changes, so the row of the item that stayed last step is still its row.
        var statement = live.Statement;
        if (!ReferenceEquals(item, lastItem) || !ReferenceEquals(statement, lastStatement))
        {
            lastRow = statement.IntakeOf(item.GameObject.Name);
            lastItem = item;
            lastStatement = statement;
        }
        return lastRow;
    }
}
