namespace MakeupFactory.Platform;

/// <summary>
/// The answer of <see cref="GameObject.GetComponent{T}"/> for one object, kept until that object's
/// parts change, for code that asks the same object every frame or step. A mutable struct: keep it
/// in a field that is not read-only and call it in place.
/// </summary>
public struct CachedPart<T>
    where T : class
{
    private GameObject? owner;
    private int version;
    private T? part;

    /// <summary>The first live part of type <typeparamref name="T"/> on <paramref name="obj"/>, or null.</summary>
    public T? Of(GameObject obj)
    {
        if (!ReferenceEquals(obj, owner) || version != obj.PartsVersion)
        {
            part = obj.GetComponent<T>();
            owner = obj;
            version = obj.PartsVersion;
        }
        return part;
    }
}
