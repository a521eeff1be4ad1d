namespace Engine.Storage;

/// <summary>The type a value was stored with; a value is only read back as that type.</summary>
public enum StoredValueKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
