using System.Collections.Concurrent;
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
/// classes, not by the engine's base classes), each turned into a delegate once.
/// </summary>
public sealed class MethodTable
{
    private static readonly ConcurrentDictionary<Type, MethodTable> Cache = new();
    private static readonly MethodInfo WrapNoArgMethod = typeof(MethodTable).GetMethod(nameof(WrapNoArg), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapIntMethod = typeof(MethodTable).GetMethod(nameof(WrapInt), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapTextMethod = typeof(MethodTable).GetMethod(nameof(WrapText), BindingFlags.NonPublic | BindingFlags.Static)!;
    private readonly Dictionary<string, MethodBinding> methods = new(StringComparer.Ordinal);

    private MethodTable(Type type)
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
            var declaring = method.DeclaringType!;
            if (parameters.Length == 0)
            {
                binding.NoArg ??= (Action<Component>)WrapNoArgMethod.MakeGenericMethod(declaring).Invoke(null, [method])!;
            }
            else if (parameters.Length == 1 && parameters[0].ParameterType == typeof(int))
            {
                binding.IntArg ??= (Action<Component, int>)WrapIntMethod.MakeGenericMethod(declaring).Invoke(null, [method])!;
            }
            else if (parameters.Length == 1 && parameters[0].ParameterType == typeof(string))
            {
                binding.TextArg ??= (Action<Component, string>)WrapTextMethod.MakeGenericMethod(declaring).Invoke(null, [method])!;
            }
            else
            {
                continue;
            }
            methods[method.Name] = binding;
        }
    }

    public static MethodTable Of(Type type) => Cache.GetOrAdd(type, static t => new MethodTable(t));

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

    private static Action<Component> WrapNoArg<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }

    private static Action<Component, int> WrapInt<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T, int>>();
        return (c, arg) => call((T)c, arg);
    }

    private static Action<Component, string> WrapText<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T, string>>();
        return (c, arg) => call((T)c, arg);
    }
}
