namespace Engine.Json;

/// <summary>Keeps a public field out of what <see cref="JsonFieldSerializer"/> saves.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSavedFieldAttribute : Attribute;
