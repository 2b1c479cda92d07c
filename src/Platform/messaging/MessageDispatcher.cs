namespace MakeupFactory.Platform;

/// <summary>
/// Sends a message by method name to every behaviour of an object that has a public method of that
/// name. A message with an argument reaches a method that takes it, or else one that takes none.
/// </summary>
public sealed class MessageDispatcher
{
    private readonly FaultReporter faults;

    internal MessageDispatcher(FaultReporter faults) => this.faults = faults;

    /// <summary>Returns whether some behaviour received it; when none did, a missing receiver is reported.</summary>
    public bool Send(GameObject target, string message) => Dispatch(target, message, ArgKind.None, 0, null);

    public bool Send(GameObject target, string message, int arg) => Dispatch(target, message, ArgKind.Int, arg, null);

    public bool Send(GameObject target, string message, string arg) => Dispatch(target, message, ArgKind.Text, 0, arg);

    /// <summary>
    /// Whether a message would reach some behaviour of the target: with an integer argument a method
    /// that takes one or none, without one a method that takes none. For load-time checks.
    /// </summary>
    public static bool HasReceiver(GameObject target, string message, bool withInt)
    {
        foreach (var component in target.Components)
        {
            if (component is Behaviour && MethodTable.Of(component.GetType()).Find(message) is { } binding
                && (binding.NoArg is not null || (withInt && binding.IntArg is not null)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Calls a method by name on one behaviour, with the same rules and fault edge as a message.</summary>
    public bool Call(Component receiver, string method)
    {
        var binding = MethodTable.Of(receiver.GetType()).Find(method);
        if (binding?.NoArg is null)
        {
            faults.Report($"{receiver.GetType().Name} on \"{receiver.GameObject.Name}\" has no method {method}");
            return false;
        }
        Invoke(receiver, binding.NoArg, method);
        return true;
    }

    internal void Invoke(Component receiver, Action<Component> call, string method)
    {
        try
        {
            call(receiver);
        }
        catch (Exception fault)
        {
            faults.Report(fault, receiver, "." + method);
        }
    }

    private bool Dispatch(GameObject target, string message, ArgKind kind, int number, string? text)
    {
        var delivered = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var receiver = components[i];
            if (receiver is not Behaviour || receiver.IsRemoved)
            {
                continue;
            }
            var binding = MethodTable.Of(receiver.GetType()).Find(message);
            if (binding is null)
            {
                continue;
            }
            try
            {
                if (kind == ArgKind.Int && binding.IntArg is not null)
                {
                    binding.IntArg(receiver, number);
                }
                else if (kind == ArgKind.Text && binding.TextArg is not null)
                {
                    binding.TextArg(receiver, text!);
                }
                else if (binding.NoArg is not null)
                {
                    binding.NoArg(receiver);
                }
                else
                {
                    continue;
                }
                delivered = true;
            }
            catch (Exception fault)
            {
                delivered = true;
                faults.Report(fault, receiver, "." + message);
            }
        }
        if (!delivered)
        {
            faults.Report($"message {message} has no receiver on \"{target.Name}\"");
        }
        return delivered;
    }

    private enum ArgKind
    {
        None,
        Int,
        Text,
    }
}
