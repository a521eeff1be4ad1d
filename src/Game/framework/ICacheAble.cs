namespace Movran;

/// <summary>An object that can lie in a pool; <c>cacheFlag</c> is true while it does.</summary>
public interface ICacheAble
{
    void OnCacheReset();

    bool cacheFlag { get; set; }
}
