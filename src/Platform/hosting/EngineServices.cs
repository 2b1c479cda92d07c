namespace MakeupFactory.Platform;

/// <summary>
/// What a game keeps for the life of one engine (its run's state, its single managers): one object
/// of each type, made on first ask and gone with the engine, so two engines never share any of it.
/// </summary>
public sealed class EngineServices
{
    private readonly Dictionary<Type, object> services = [];

    /// <summary>The engine's one <typeparamref name="T"/>, made by <paramref name="make"/> from <paramref name="arg"/> the first time it is asked for.</summary>
    public T Get<T, TArg>(TArg arg, Func<TArg, T> make)
        where T : class
    {
        if (services.TryGetValue(typeof(T), out var found))
        {
            return (T)found;
        }
        var made = make(arg);
        services.Add(typeof(T), made);
        return made;
    }
}
