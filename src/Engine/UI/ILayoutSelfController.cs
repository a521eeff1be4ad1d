namespace Engine.UI;

/// <summary>A layout controller that sizes its own rect; it runs before the ones that place children.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
