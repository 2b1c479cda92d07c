namespace MakeupFactory.Platform;

/// <summary>
/// A part's property that content sets as it sets a public field, under the same name: for a value
/// whose setter tells someone of the change.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ContentFieldAttribute : Attribute
{
}
