namespace Engine.Json;

/// <summary>Saves a non-public field with <see cref="JsonFieldSerializer"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SavedFieldAttribute : Attribute;
