/*
 * Tells what a JsonValue holds; parsed integers beyond 32 bits become Long, beyond 64 Double.
 */
namespace Engine.Json;

public enum JsonKind
{
    Null,
    Object,
    Array,
    String,
    Int,
    Long,
    Double,
    Bool,
}
