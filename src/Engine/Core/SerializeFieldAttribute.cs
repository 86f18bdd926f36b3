namespace Ridgefire.Engine;

/// <summary>Marks a non-public field that templates carry over to their clones.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
