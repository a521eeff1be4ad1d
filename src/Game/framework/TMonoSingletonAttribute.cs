namespace Movran;

/// <summary>The scene path at which a component singleton is made, such as "[Tools]/Timer".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class TMonoSingletonAttribute : Attribute
{
    private readonly string m_AbsolutePath;

    public TMonoSingletonAttribute(string relativePath)
    {
        m_AbsolutePath = relativePath;
    }

    public string AbsolutePath => m_AbsolutePath;
}
