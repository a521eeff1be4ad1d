/*
 * Gives callers a count to read but not to set.
 */
namespace Movran;

public interface CountObserverAble
{
    int currentCount { get; }
}
