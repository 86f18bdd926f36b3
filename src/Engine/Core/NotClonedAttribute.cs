namespace Ridgefire.Engine;

/// <summary>Marks a public field that clones do not copy: it starts fresh in every clone.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }
