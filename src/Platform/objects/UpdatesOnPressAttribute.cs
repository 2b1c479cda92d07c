namespace MakeupFactory.Platform;

/// <summary>
/// On a part type whose Update does nothing in a frame that brings no press (no key, no button
/// going down, no touch beginning): the update walk passes its parts over in those frames, and
/// most frames bring none. The other parts update in the same order either way.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UpdatesOnPressAttribute : Attribute;
