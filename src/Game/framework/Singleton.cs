/// <summary>The minimal singleton: made on first use, no lock and no hook.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? instance;

    public static T S => instance ??= new T();
}
