namespace Trellis;

/// <summary>A picture request waiting for its packing.</summary>
public sealed class GetTextureData
{
    public string name = string.Empty;
    public OnCallBackTexRect? callback;
    public OnCallBackSprite? getSpriteCallBack;
}
