namespace Tarvo.Engine;

/// <summary>
/// Marks state that belongs to one object and must not travel with a copy: on a field, that field; on a class (a
/// list of click listeners, an event's handlers), every field of that type. <c>Instantiate</c> leaves such fields
/// as the copy's constructor made them.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class, Inherited = true)]
public sealed class NotCopiedAttribute : Attribute
{
}
