using System.Diagnostics.CodeAnalysis;

namespace MakeupFactory.Platform;

/// <summary>
/// What the engine reads of a part class at run time: content sets its public fields (and the
/// properties marked as content's fields), messages call
/// its public methods, the lifecycle asks which steps it overrides, and the scene builder makes it.
/// Said once so that an ahead-of-time build keeps exactly these members of every part class.
/// </summary>
internal static class ReflectedMembers
{
    public const DynamicallyAccessedMemberTypes OfParts =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties
        | DynamicallyAccessedMemberTypes.PublicMethods
        | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>What content reads of a model class inside a part (a clip, its tracks and keys).</summary>
    public const DynamicallyAccessedMemberTypes OfModels =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties;
}
