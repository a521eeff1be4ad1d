namespace GAME_UI;

/// <summary>
/// The arithmetic of the prize wheel's turn. Angles are degrees, counter-clockwise positive, so
/// spinning makes them smaller; slot k rests under the pointer at k * 72 degrees.
/// </summary>
public static class WheelTurn
{
    public const int kSlots = 5;
    public const float kSlotDegrees = 360f / kSlots;

    /// <summary>
    /// The turn a slow-down must make from the rotation to rest at slot k: always in the spinning
    /// direction (negative), at least 180 and less than 540 degrees, a full 360 when it is there already.
    /// </summary>
    public static float StopAngle(float rotation, int k)
    {
        float d = DeltaAngle(k * kSlotDegrees - rotation);
        if (d > 0f)
            d -= 360f;
        if (d > -180f)
            d -= 360f;
        return d;
    }

    /// <summary>The slow-down's length on its own clock: from the speed down to rest, uniformly, over the angle.</summary>
    public static float SlowDownTime(float angle, float speed) => -2f * angle / speed;

    /// <summary>The turn of a slow-down at its clock t: from the speed down to rest, uniformly, reaching the angle at <see cref="SlowDownTime"/>.</summary>
    public static float SlowDownAngle(float t, float angle, float speed)
    {
        float duration = SlowDownTime(angle, speed);
        if (t >= duration)
            return angle;
        return speed / duration * t * t / 2f - speed * t;
    }

    /// <summary>The angle in the range 0 (included) to 360.</summary>
    public static float Normalized(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    // The shortest signed difference, in the range -180 (excluded) to 180.
    private static float DeltaAngle(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d <= -180f)
            d += 360f;
        return d;
    }
}
