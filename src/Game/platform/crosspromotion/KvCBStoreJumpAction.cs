/// <summary>How a promoted game's store page opens: inside the game or in the store's own app.</summary>
public enum KvCBStoreJumpAction
{
    InApp = 0,
    JumpOut = 1,
}
