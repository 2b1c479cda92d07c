namespace MakeupFactory.Platform;

/// <summary>
/// What a game keeps for the life of one engine (its run's state, its single managers): one object
/// of each type, made on first ask and gone with the engine, so two engines never share any of it.
/// </summary>
public sealed class EngineServices
{
    private readonly Dictionary<Type, object> services = [];

    /// <summary>The engine's one <typeparamref name="T"/>, made the first time it is asked for.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out var found))
        {
            return (T)found;
        }
        var made = new T();
        services.Add(typeof(T), made);
        return made;
    }
}
