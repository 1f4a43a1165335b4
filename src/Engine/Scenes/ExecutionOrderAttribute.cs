namespace Tharsa.Engine.Scenes;

/// <summary>
/// Puts a component type earlier (negative) or later (positive) than others within each step of a
/// frame; equal orders keep creation order. Use it where one component's step must see another's
/// result, e.g. a loader that must run before its readers start.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
