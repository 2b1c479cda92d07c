namespace MakeupFactory.Platform;

/// <summary>
/// How the networks reach the game: event handlers and callbacks behind the engine's fault edge, and
/// AppLovin's texts sent by name to its listener object in the live scene.
/// </summary>
internal sealed class AdDelivery
{
    private Engine? engine;

    public void Bind(Engine owner)
    {
        if (engine is not null && engine != owner)
        {
            throw new InvalidOperationException("these ad networks serve another engine already");
        }
        engine = owner;
    }

    public void Raise(EventHandler? handler, object sender, string where)
    {
        if (handler is null)
        {
            return;
        }
        foreach (var one in handler.GetInvocationList())
        {
            try
            {
                ((EventHandler)one)(sender, EventArgs.Empty);
            }
            catch (Exception fault) when (engine is not null)
            {
                engine.Faults.Report(fault, where);
            }
        }
    }

    public void Raise<T>(EventHandler<T>? handler, object sender, T args, string where)
    {
        if (handler is null)
        {
            return;
        }
        foreach (var one in handler.GetInvocationList())
        {
            try
            {
                ((EventHandler<T>)one)(sender, args);
            }
            catch (Exception fault) when (engine is not null)
            {
                engine.Faults.Report(fault, where);
            }
        }
    }

    public void Call<T>(Action<T>? callback, T result, string where)
    {
        try
        {
            callback?.Invoke(result);
        }
        catch (Exception fault) when (engine is not null)
        {
            engine.Faults.Report(fault, where);
        }
    }

    /// <summary>Sends an event text to the listener object if the live scene has one of that name; else nothing arrives.</summary>
    public void SendToListener(string? listenerName, string text)
    {
        var owner = engine ?? throw new InvalidOperationException("the ad networks have not been given to an engine");
        if (string.IsNullOrEmpty(listenerName) || owner.Scenes.TryFind(listenerName) is not { } listener)
        {
            return;
        }
        owner.Messages.Send(listener, AppLovinEventTexts.ListenerMessage, text);
    }
}
