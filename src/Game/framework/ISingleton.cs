namespace Movran;

/// <summary>Hook run once, right after a singleton has been made.</summary>
public interface ISingleton
{
    void OnSingletonInit();
}
