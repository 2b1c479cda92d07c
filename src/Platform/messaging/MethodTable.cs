using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace MakeupFactory.Platform;

/// <summary>The ways one public method name can be called on a behaviour type.</summary>
public sealed class MethodBinding
{
    public Action<Component>? NoArg { get; internal set; }

    public Action<Component, int>? IntArg { get; internal set; }

    public Action<Component, string>? TextArg { get; internal set; }
}

/// <summary>
/// The public methods of a behaviour type that may be called by name (declared by the game's own
/// classes, not by the engine's base classes), each turned into a delegate once. The calls go
/// through reflection's invokers rather than typed delegates made for each class, so that no code
/// has to be generated at run time (an ahead-of-time build has none).
/// </summary>
public sealed class MethodTable
{
    private static readonly ConcurrentDictionary<Type, MethodTable> Cache = new();
    private readonly Dictionary<string, MethodBinding> methods = new(StringComparer.Ordinal);

    private MethodTable([DynamicallyAccessedMembers(ReflectedMembers.OfParts)] Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type))
        {
            return;
        }
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!IsGameMethod(method) || method.ContainsGenericParameters || method.ReturnType != typeof(void))
            {
                continue;
            }
            var parameters = method.GetParameters();
            if (!methods.TryGetValue(method.Name, out var binding))
            {
                binding = new MethodBinding();
            }
            if (parameters.Length == 0)
            {
                binding.NoArg ??= NoArg(MethodInvoker.Create(method));
            }
            else if (parameters.Length == 1 && parameters[0].ParameterType == typeof(int))
            {
                binding.IntArg ??= WithInt(MethodInvoker.Create(method));
            }
            else if (parameters.Length == 1 && parameters[0].ParameterType == typeof(string))
            {
                binding.TextArg ??= WithText(MethodInvoker.Create(method));
            }
            else
            {
                continue;
            }
            methods[method.Name] = binding;
        }
    }

    public static MethodTable Of([DynamicallyAccessedMembers(ReflectedMembers.OfParts)] Type type) =>
        Cache.TryGetValue(type, out var table) ? table : Cache.GetOrAdd(type, new MethodTable(type));

    public MethodBinding? Find(string name) => methods.GetValueOrDefault(name);

    public bool Has(string name) => methods.ContainsKey(name);

    private static bool IsGameMethod(MethodInfo method)
    {
        var declaring = method.DeclaringType;
        return declaring is not null
            && declaring != typeof(Behaviour)
            && declaring != typeof(Component)
            && declaring != typeof(object)
            && typeof(Behaviour).IsAssignableFrom(declaring)
            && !method.IsSpecialName;
    }

    // Invokers hand exceptions through unwrapped, as a direct call would.
    private static Action<Component> NoArg(MethodInvoker call) => c => call.Invoke(c);

    private static Action<Component, int> WithInt(MethodInvoker call) => (c, arg) => call.Invoke(c, BoxedInts.Of(arg));

    private static Action<Component, string> WithText(MethodInvoker call) => (c, arg) => call.Invoke(c, arg);
}
