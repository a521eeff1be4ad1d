namespace Engine.Storage;

/// <summary>One value of the store with the type it was stored with; only the field of its kind counts.</summary>
internal readonly record struct StoredValue(StoredValueKind Kind, int Int, float Float, string? Text);
