namespace Ashvale.Engine.Core;

/// <summary>
/// Orders a component class against the others: lower values start, update and step first.
/// Components without it have order 0; ties keep creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
