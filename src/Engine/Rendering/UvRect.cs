/*
 * Carries four floats as one immutable value, equal when all four match; accepts any range or
 * order.
 */
namespace Engine.Rendering;

public readonly record struct UvRect(float U0, float V0, float U1, float V1);
