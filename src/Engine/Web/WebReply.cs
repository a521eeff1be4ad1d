namespace Engine.Web;

/// <summary>What a server answered: its status code and its body.</summary>
public sealed record WebReply(int StatusCode, byte[] Body);
